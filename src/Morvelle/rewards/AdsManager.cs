using Morvelle.Core;
using Morvelle.Database;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Languages;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;
using Morvelle.Platform;
using Morvelle.Views;

namespace Morvelle.Rewards;

/// <summary>
/// The main screen's one way to the ads: the banner at the top, one rewarded ad kept loaded for
/// each use (GIF capture, ad-bound items, secrets) and one interstitial for saving a slot. The ads
/// report on their own thread, so their handlers only set flags; every effect the player sees
/// happens in the per-frame step.
/// </summary>
public sealed class AdsManager : Component
{
    public GameObject? mainCanvas;
    public GameObject? goMainLayerTop;
    public GameObject? goCatSlotTop;
    public AdController? adController;

    public BannerView? bannerView;
    public volatile RewardedAd? gifAd;
    public volatile RewardedAd? itemAd;
    public volatile RewardedAd? secretAd;
    public volatile InterstitialAd? saveSlotAd;

    public volatile bool isLoadingGifAd;
    public volatile bool isLoadingItemAd;
    public volatile bool isLoadingSecretAd;
    public volatile bool isLoadingSaveSlotAd;

    public volatile bool isAdGIF;
    public volatile bool isAdItem;
    public volatile bool isAdSecret;

    public Action? ItemComplete;

    public UIEvent onGIFRequestPermission = new();
    public UIEvent onGIFComplete = new();
    public UIEvent onItemComplete = new();

    public string androidBannerId = "";
    public string iOSBannerId = "";
    public string androidGifId = "";
    public string iOSGifId = "";
    public string androidItemId = "";
    public string iOSItemId = "";
    public string androidSaveSlotId = "";
    public string iOSSaveSlotId = "";
    public string androidSecretId = "";
    public string iOSSecretId = "";

    protected override void OnStart()
    {
        RequestBanner();
        RequestGIFVideo();
        RequestItemVideo();
        RequestSaveSlot();
        RequestSecretVideo();
    }

    protected override void OnUpdate()
    {
        if (isAdSecret)
        {
            adController?.AdViewComplete();
            isAdSecret = false;
            Analytics.LogEvent("view_ad", new AnalyticsParameter("kind", "secret"), new AnalyticsParameter("season", CatInfo.SECRET_SEASON));
        }
        if (isAdGIF)
        {
            onGIFComplete.Invoke();
            isAdGIF = false;
            Analytics.LogEvent("view_ad", new AnalyticsParameter("kind", "gif"));
        }
        if (isAdItem)
        {
            Action? complete = ItemComplete;
            ItemComplete = null;
            complete?.Invoke();
            onItemComplete.Invoke();
            isAdItem = false;
            Analytics.LogEvent("view_ad", new AnalyticsParameter("kind", "item"));
        }
    }

    public void UpdateBanner() => RequestBanner();

    public void WatchVideoWithItem(Action itemComplete)
    {
        if (itemAd is not null && itemAd.IsLoaded())
        {
            ItemComplete = itemComplete;
            itemAd.Show();
            return;
        }
        ShowLoadAd();
        RequestItemVideo();
    }

    /// <param name="dbManager">not used</param>
    public void WatchVideoWithGIF(DBManager? dbManager)
    {
        if (NativeGallery.CheckPermission() != GalleryPermission.Granted)
        {
            onGIFRequestPermission.Invoke();
            return;
        }
        if (gifAd is not null && gifAd.IsLoaded())
        {
            gifAd.Show();
            return;
        }
        ShowLoadAd();
        RequestGIFVideo();
    }

    /// <summary>Shows the secret ad, whose reward counts one view towards the next secret.</summary>
    /// <param name="dbManager">not used</param>
    public void WatchVideoWithSecret(DBManager? dbManager)
    {
        if (secretAd is not null && secretAd.IsLoaded())
        {
            secretAd.Show();
            return;
        }
        ShowLoadAd();
        RequestSecretVideo();
    }

    /// <summary>Shows the interstitial if one is ready; the slot is saved either way, without waiting.</summary>
    public void WatchAdWithSaveSlot()
    {
        if (saveSlotAd is not null && saveSlotAd.IsLoaded())
            saveSlotAd.Show();
        else
            RequestSaveSlot();
    }

    /// <summary>The banner's width in pixels: the safe area's, unless the screen reports none.</summary>
    public static float BannerWidthPixels(Rect safeArea, int screenWidth) => safeArea.Width > 0 ? safeArea.Width : screenWidth;

    /// <summary>How far the top bars move down: the banner, and the first cut-out above it.</summary>
    public static int BannerOffset(int adBannerHeight, IReadOnlyList<Rect> cutOuts) =>
        cutOuts.Count > 0 ? adBannerHeight + (int)cutOuts[0].Height : adBannerHeight;

    private void RequestBanner()
    {
        bannerView?.Destroy();
        float width = BannerWidthPixels(Screen.SafeArea, Screen.Width);
        AdSize size = AdSize.GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth((int)(width / AdsSdk.GetDeviceScale()));
        bannerView = new BannerView(androidBannerId, size);
        UIInfo.adBannerHeight = (int)bannerView.GetHeightInPixels();
        int offset = BannerOffset(UIInfo.adBannerHeight, Screen.CutOuts);
        if (goMainLayerTop is not null)
            goMainLayerTop.Transform.LocalPosition = new(0, -offset, 0);
        if (goCatSlotTop?.RectTransform is { } slotTop)
            slotTop.AnchoredPosition = new(0, -offset);
        // A banner that fails to load leaves its space empty; nothing listens to its events.
        bannerView.LoadAd();
    }

    private void RequestGIFVideo()
    {
        if (IsReadyOrLoading(gifAd, isLoadingGifAd))
            return;
        isLoadingGifAd = true;
        gifAd = Load(new RewardedAd(androidGifId), () => isLoadingGifAd = false, () => isAdGIF = true, RequestGIFVideo);
    }

    private void RequestItemVideo()
    {
        if (IsReadyOrLoading(itemAd, isLoadingItemAd))
            return;
        isLoadingItemAd = true;
        itemAd = Load(new RewardedAd(androidItemId), () => isLoadingItemAd = false, () => isAdItem = true, RequestItemVideo);
    }

    private void RequestSecretVideo()
    {
        if (IsReadyOrLoading(secretAd, isLoadingSecretAd))
            return;
        isLoadingSecretAd = true;
        secretAd = Load(new RewardedAd(androidSecretId), () => isLoadingSecretAd = false, () => isAdSecret = true, RequestSecretVideo);
    }

    private void RequestSaveSlot()
    {
        if (IsReadyOrLoading(saveSlotAd, isLoadingSaveSlotAd))
            return;
        isLoadingSaveSlotAd = true;
        saveSlotAd = Load(new InterstitialAd(androidSaveSlotId), () => isLoadingSaveSlotAd = false, null, RequestSaveSlot);
    }

    private static bool IsReadyOrLoading(FullScreenAd? ad, bool loading) => ad is not null && ad.IsLoaded() || loading;

    /// <summary>Wires the handlers (flags only; closing preloads the next ad) and starts loading.</summary>
    private static T Load<T>(T ad, Action loadEnded, Action? earned, Action closed) where T : FullScreenAd
    {
        ad.OnAdLoaded += loadEnded;
        ad.OnAdFailedToLoad += _ => loadEnded();
        if (earned is not null && ad is RewardedAd rewarded)
            rewarded.OnUserEarnedReward += earned;
        ad.OnAdClosed += closed;
        ad.LoadAd();
        return ad;
    }

    private void ShowLoadAd()
    {
        if (mainCanvas is not null)
            AlertViewController.Show(mainCanvas, Localization.Localize("Texts.LoadAd"), null);
    }
}
