using Morvelle.Core;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Hosting;
using Morvelle.Engine.Scene;
using Morvelle.Platform;
using Morvelle.Preferences;
using Morvelle.Rewards;
using Morvelle.Tests.Support;
using Morvelle.Views;

namespace Morvelle.Tests.Rewards;

public sealed class AdsManagerTests : IDisposable
{
    private AdsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private AdsManager Ads => _scene.Ads;

    private static string? OpenAlertMessage() =>
        PopupScene.OpenPopups().Select(p => p.GetComponent<AlertViewController>()?.messageLabel?.Content).LastOrDefault();

    /// <summary>Plays the card to its reward and closes it, as the player does.</summary>
    private void WatchToTheEnd(string card)
    {
        _scene.StepUntil(() => GameObject.Find(card + "/Panel/RewardEarned")?.ActiveSelf == true);
        _scene.Popups.Click(GameObject.Find(card + "/Panel/Close")!);
    }

    [Fact]
    public void RewardsReportedInOneFrameAreHandledOnTheNextInTheOrderSecretGifItem()
    {
        var order = new List<string>();
        Ads.onGIFComplete.AddListener(() => order.Add($"gif after {_scene.Secret.adViewCount} secret view(s)"));
        Ads.ItemComplete = () => order.Add("item action");
        Ads.onItemComplete.AddListener(() => order.Add("item event"));

        // What the three reward handlers do on the ads thread, all before the next frame.
        Ads.isAdItem = true;
        Ads.isAdGIF = true;
        Ads.isAdSecret = true;
        _scene.Popups.Host.Step();

        Assert.Equal(["gif after 1 secret view(s)", "item action", "item event"], order);
        Assert.Equal(["secret", "gif", "item"], AdsScene.ViewAdKinds());
        Assert.False(Ads.isAdSecret || Ads.isAdGIF || Ads.isAdItem);
        _scene.Popups.Host.Step();
        Assert.Equal(3, order.Count);
    }

    [Fact]
    public void AnItemRewardRunsItsActionOnceAndASecondRewardWithoutAWatchCallRunsNone()
    {
        int actions = 0, events = 0;
        Ads.onItemComplete.AddListener(() => events++);
        _scene.StepUntil(() => Ads.itemAd!.IsLoaded());
        RewardedAd watched = Ads.itemAd!;

        Ads.WatchVideoWithItem(() => actions++);
        Assert.NotNull(GameObject.Find("RewardedCard"));
        WatchToTheEnd("RewardedCard");
        _scene.StepUntil(() => events == 1);
        Assert.Equal(1, actions);
        Assert.Equal(["item"], AdsScene.ViewAdKinds());

        // Closing preloads the next ad.
        _scene.StepUntil(() => Ads.itemAd != watched && Ads.itemAd!.IsLoaded());
        Ads.isAdItem = true;
        _scene.Popups.Host.Step();
        Assert.Equal(1, actions);
        Assert.Equal(2, events);
        Assert.Equal(["item", "item"], AdsScene.ViewAdKinds());
    }

    [Fact]
    public void ClosingTheCardBeforeTheRewardHandlesNothingAndLoadsTheNextAd()
    {
        int actions = 0;
        _scene.StepUntil(() => Ads.itemAd!.IsLoaded());
        RewardedAd watched = Ads.itemAd!;

        Ads.WatchVideoWithItem(() => actions++);
        _scene.StepUntil(() => GameObject.Find("RewardedCard/Panel/Close")?.ActiveSelf == true);
        AdCard card = GameObject.Find("RewardedCard")!.GetComponent<AdCard>()!;
        Assert.False(card.IsRewardEarned);
        Assert.False(card.goRewardEarned!.ActiveSelf);
        _scene.Popups.Click(GameObject.Find("RewardedCard/Panel/Close")!);

        _scene.StepUntil(() => Ads.itemAd != watched && Ads.itemAd!.IsLoaded());
        Assert.Equal(0, actions);
        Assert.Empty(AdsScene.ViewAdKinds());
    }

    public static TheoryData<string> Uses() => ["item", "gif", "secret"];

    private static (Action Watch, Func<FullScreenAd?> Ad, Func<bool> Loading) Use(AdsManager ads, string use) => use switch
    {
        "item" => (() => ads.WatchVideoWithItem(() => Assert.Fail("no ad was shown")), () => ads.itemAd, () => ads.isLoadingItemAd),
        "gif" => (() => ads.WatchVideoWithGIF(null), () => ads.gifAd, () => ads.isLoadingGifAd),
        _ => (() => ads.WatchVideoWithSecret(null), () => ads.secretAd, () => ads.isLoadingSecretAd),
    };

    [Theory]
    [MemberData(nameof(Uses))]
    public void AWatchCallWhileTheAdLoadsSaysLoadAdAndStartsNoSecondRequest(string use)
    {
        _scene.Dispose();
        _scene = new AdsScene(loadLatency: TimeSpan.FromSeconds(30));
        (Action watch, Func<FullScreenAd?> ad, Func<bool> loading) = Use(_scene.Ads, use);
        FullScreenAd? requested = ad();
        Assert.True(loading());

        watch();
        _scene.Popups.Host.Step();

        Assert.Equal(Engine.Languages.Localization.Localize("Texts.LoadAd"), OpenAlertMessage());
        Assert.Same(requested, ad());
        Assert.True(loading());
        Assert.Null(GameObject.Find("RewardedCard"));
    }

    [Theory]
    [MemberData(nameof(Uses))]
    public void AFailedLoadIsTriedAgainByTheNextWatchCallWhichSaysLoadAd(string use)
    {
        _scene.Dispose();
        _scene = new AdsScene(failLoads: true);
        (Action watch, Func<FullScreenAd?> ad, Func<bool> loading) = Use(_scene.Ads, use);
        FullScreenAd failed = ad()!;
        _scene.StepUntil(() => !loading());
        Assert.False(failed.IsLoaded());

        // The request the watch call starts stays in flight while the test looks.
        AdsSdk.LoadLatency = TimeSpan.FromSeconds(30);
        watch();
        _scene.Popups.Host.Step();

        Assert.Equal(Engine.Languages.Localization.Localize("Texts.LoadAd"), OpenAlertMessage());
        Assert.NotSame(failed, ad());
        Assert.True(loading());
        Assert.Empty(AdsScene.ViewAdKinds());
    }

    [Fact]
    public void TheGifFlowAsksForTheGalleryPermissionFirstAndShowsNoAd()
    {
        int asked = 0;
        Ads.onGIFRequestPermission.AddListener(() => asked++);
        _scene.StepUntil(() => Ads.gifAd!.IsLoaded());
        GameSettings.GalleryPermission.Set("Denied");

        Ads.WatchVideoWithGIF(null);
        _scene.Popups.Host.Step();

        Assert.Equal(1, asked);
        Assert.Null(GameObject.Find("RewardedCard"));
        Assert.True(Ads.gifAd!.IsLoaded());
    }

    [Fact]
    public void TheSaveSlotInterstitialShowsWhenReadyAndIsAskedForQuietlyWhenNot()
    {
        _scene.StepUntil(() => Ads.saveSlotAd!.IsLoaded());
        // The next load must still be running at the check below, however slow the step.
        AdsSdk.LoadLatency = TimeSpan.FromSeconds(5);
        Ads.WatchAdWithSaveSlot();
        _scene.Popups.Host.Step();
        Assert.NotNull(GameObject.Find("InterstitialCard"));
        Assert.Null(GameObject.Find("InterstitialCard/Panel/RewardEarned"));

        // While it shows, the next one is not yet requested; a second call asks for one without a word.
        Ads.WatchAdWithSaveSlot();
        _scene.Popups.Host.Step();
        Assert.Null(OpenAlertMessage());
        Assert.True(Ads.isLoadingSaveSlotAd);
    }

    [Theory]
    [InlineData(150.9f, 80.7f, 230)]
    [InlineData(150.9f, null, 150)]
    [InlineData(131.25f, 0f, 131)]
    public void TheTopBarsMoveDownByTheBannerAndTheFirstCutOut(float banner, float? cutOut, int offset)
    {
        IReadOnlyList<Rect> cutOuts = cutOut is { } h ? [new Rect(400, 1920 - h, 280, h), new Rect(0, 0, 10, 300)] : [];
        Assert.Equal(offset, AdsManager.BannerOffset((int)banner, cutOuts));
    }

    [Theory]
    [InlineData(0f, 540)]
    [InlineData(500f, 500)]
    public void TheBannerIsAsWideAsTheSafeAreaOrTheScreenWhenTheSafeAreaHasNoWidth(float safeWidth, float width)
    {
        Assert.Equal(width, AdsManager.BannerWidthPixels(new Rect(20, 0, safeWidth, 900), 540));
    }

    [Fact]
    public void TheBannerRequestMovesTheBarsAtOnceBelowTheBannerAndTheCutOut()
    {
        HeadlessHost.SetScreen(540, 960, safeArea: new Rect(0, 0, 0, 0), cutOuts: [new Rect(200, 920, 140, 40.7f)]);
        Ads.UpdateBanner();

        // The view stands for a 411-unit-wide phone whatever the window size.
        Assert.Equal(411, Ads.bannerView!.Size.Width);
        Assert.Equal((int)Ads.bannerView.GetHeightInPixels(), UIInfo.adBannerHeight);
        Assert.Equal(-(UIInfo.adBannerHeight + 40), _scene.MainLayerTop.Transform.LocalPosition.Y);
    }
}
