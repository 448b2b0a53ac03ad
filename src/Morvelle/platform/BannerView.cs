using Morvelle.Engine.Scene;

namespace Morvelle.Platform;

/// <summary>
/// A banner anchored at the top of the view. Its strip exists at once and stays empty until the
/// banner has loaded; a banner that fails to load leaves the strip empty. Events arrive on the ads
/// thread.
/// </summary>
public sealed class BannerView
{
    public const string TemplatePath = "Ads/Banner";

    private const int Idle = 0, Loading = 1, Loaded = 2, Failed = 3;

    private readonly GameObject? _strip;
    private int _state = Idle;

    public BannerView(string adUnitId, AdSize size)
    {
        AdUnitId = adUnitId;
        Size = size;
        _strip = Templates.Get(TemplatePath)?.Instantiate(null);
        if (_strip?.GetComponent<BannerStrip>() is { } view)
        {
            view.banner = this;
            view.SetHeight(GetHeightInPixels());
        }
    }

    public string AdUnitId { get; }

    public AdSize Size { get; }

    public event Action? OnBannerAdLoaded;

    public event Action<string>? OnBannerAdLoadFailed;

    public bool IsLoaded => Volatile.Read(ref _state) == Loaded;

    /// <summary>
    /// The banner's height in design pixels (the units of a 1080-wide canvas), so that moving a
    /// canvas object by it matches the strip at any window size.
    /// </summary>
    public float GetHeightInPixels() => Size.Height * AdsSdk.DesignPixelsPerDp;

    public void LoadAd()
    {
        if (Interlocked.CompareExchange(ref _state, Loading, Idle) != Idle)
            return;
        bool fail = AdsSdk.LoadsFail;
        Task.Delay(AdsSdk.LoadLatency).ContinueWith(_ =>
        {
            Volatile.Write(ref _state, fail ? Failed : Loaded);
            AdEvents.Post(fail ? () => OnBannerAdLoadFailed?.Invoke("No ad to show.") : () => OnBannerAdLoaded?.Invoke());
        }, TaskScheduler.Default);
    }

    public void Destroy()
    {
        if (_strip is not null)
            GameObject.Destroy(_strip);
    }
}
