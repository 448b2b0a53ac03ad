using System.Diagnostics;
using System.Text.Json;
using Morvelle.Database;
using Morvelle.Engine.Scene;
using Morvelle.Platform;
using Morvelle.Preferences;
using Morvelle.Rewards;
using Morvelle.Scenes;
using Morvelle.Tests.Support;

namespace Morvelle.Tests.Rewards;

/// <summary>
/// The ad service on its own, headless, with the real ads layer behind it (short load times) and
/// a secret button whose next secret needs three views.
/// </summary>
internal sealed class AdsScene : IDisposable
{
    public AdsScene(TimeSpan? loadLatency = null, bool failLoads = false, int width = 540, int height = 960)
    {
        Popups = new PopupScene(width, height);
        AdTemplates.Register();
        if (failLoads)
            GameSettings.AdsForceLoadFailure.Set(1);
        AdsSdk.LoadLatency = loadLatency ?? TimeSpan.FromMilliseconds(10);
        AdsSdk.RewardSeconds = 0.5f;
        AdsSdk.SkipAfterSeconds = 0.25f;

        MainLayerTop = Ui.Fill("MainLayerTop", Popups.Canvas.Transform);
        GameObject button = GameObject.CreateUI("Secret", Popups.Canvas.Transform);
        Secret = button.AddComponent<AdController>();
        Secret.nextSecret = new Secret(1, 1, 1, 3);
        Ads = new GameObject("AdsManager").AddComponent<AdsManager>();
        Ads.mainCanvas = Popups.Canvas;
        Ads.goMainLayerTop = MainLayerTop;
        Ads.adController = Secret;
        Popups.Host.Step();
    }

    public PopupScene Popups { get; }

    public AdsManager Ads { get; }

    public AdController Secret { get; }

    public GameObject MainLayerTop { get; }

    public void Dispose() => Popups.Dispose();

    /// <summary>Runs frames until the condition holds; ad events come from another thread, so this waits in real time too.</summary>
    public void StepUntil(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(10))
                throw new TimeoutException("The ads did not get there in time.");
            Popups.Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>The "kind" of every "view_ad" event written so far, in order.</summary>
    public static List<string> ViewAdKinds()
    {
        Assert.True(Analytics.Flush(TimeSpan.FromSeconds(10)));
        if (!File.Exists(Analytics.FilePath))
            return [];
        return [.. File.ReadAllLines(Analytics.FilePath)
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.GetProperty("name").GetString() == "view_ad")
            .Select(e => e.GetProperty("parameters").GetProperty("kind").GetString()!)];
    }
}
