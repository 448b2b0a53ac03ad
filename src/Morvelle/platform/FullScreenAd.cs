using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;

namespace Morvelle.Platform;

/// <summary>
/// One full-screen ad of the ads layer: loaded once, shown once as a card of the game's own look.
/// Call <see cref="LoadAd"/>, <see cref="IsLoaded"/> and <see cref="Show"/> on the main thread;
/// the events arrive on the ads thread (<see cref="AdEvents"/>), so listeners only note them.
/// </summary>
public abstract class FullScreenAd(string adUnitId)
{
    private const int Idle = 0, Loading = 1, Loaded = 2, Failed = 3, Showing = 4, Closed = 5;

    private int _state = Idle;

    public string AdUnitId { get; } = adUnitId;

    public event Action? OnAdLoaded;

    /// <summary>The load failed; the argument says why. The ad object stays failed.</summary>
    public event Action<string>? OnAdFailedToLoad;

    public event Action? OnAdOpening;

    public event Action<string>? OnAdFailedToShow;

    public event Action? OnAdClosed;

    /// <summary>The template of the card this ad shows as.</summary>
    protected abstract string CardTemplate { get; }

    /// <summary>Starts loading; the answer comes after <see cref="AdsSdk.LoadLatency"/> from a timer thread.</summary>
    public void LoadAd()
    {
        if (Interlocked.CompareExchange(ref _state, Loading, Idle) != Idle)
            return;
        bool fail = AdsSdk.LoadsFail;
        Task.Delay(AdsSdk.LoadLatency).ContinueWith(_ =>
        {
            if (fail)
            {
                Volatile.Write(ref _state, Failed);
                AdEvents.Post(() => OnAdFailedToLoad?.Invoke("No ad to show."));
            }
            else
            {
                Volatile.Write(ref _state, Loaded);
                AdEvents.Post(() => OnAdLoaded?.Invoke());
            }
        }, TaskScheduler.Default);
    }

    public bool IsLoaded() => Volatile.Read(ref _state) == Loaded;

    /// <summary>Opens the card over everything; an ad that is not loaded reports failing to show.</summary>
    public void Show()
    {
        if (Interlocked.CompareExchange(ref _state, Showing, Loaded) != Loaded)
        {
            AdEvents.Post(() => OnAdFailedToShow?.Invoke("The ad is not ready."));
            return;
        }
        AdCard? card = Templates.Get(CardTemplate)?.Instantiate(null).GetComponent<AdCard>();
        if (card is null)
        {
            Volatile.Write(ref _state, Closed);
            Log.Error($"The ad card \"{CardTemplate}\" cannot be shown.");
            AdEvents.Post(() => OnAdFailedToShow?.Invoke("The ad card is missing."));
            return;
        }
        card.ad = this;
        AdEvents.Post(() => OnAdOpening?.Invoke());
    }

    /// <summary>Whether watching the card to its end earns a reward.</summary>
    internal abstract bool IsRewarded { get; }

    /// <summary>The card was watched to its end.</summary>
    internal virtual void EarnReward()
    {
    }

    /// <summary>The card was closed, by the player or with its scene; reported once.</summary>
    internal void Close()
    {
        if (Interlocked.CompareExchange(ref _state, Closed, Showing) == Showing)
            AdEvents.Post(() => OnAdClosed?.Invoke());
    }
}
