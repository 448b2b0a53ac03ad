using System.Numerics;
using Morvelle.Engine.Languages;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;
using Morvelle.Platform;
using Morvelle.Views;

namespace Morvelle.Scenes;

/// <summary>
/// The look of the ads layer's own ads: the banner strip and the full-screen cards, each on a
/// canvas of its own above the game's.
/// </summary>
internal static class AdTemplates
{
    private const int BannerSortingOrder = 50;
    private const int CardSortingOrder = 100;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1);

    public static void Register()
    {
        Templates.Register(BannerView.TemplatePath, BuildBanner);
        Templates.Register(RewardedAd.TemplatePath, () => BuildCard("RewardedCard", rewarded: true));
        Templates.Register(InterstitialAd.TemplatePath, () => BuildCard("InterstitialCard", rewarded: false));
    }

    private static GameObject OverlayCanvas(string name, int sortingOrder)
    {
        GameObject root = GameObject.CreateUI(name, null);
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        CanvasScaler scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = 0.5f;
        return root;
    }

    private static GameObject BuildBanner()
    {
        GameObject root = OverlayCanvas("Banner", BannerSortingOrder);
        GameObject strip = Ui.Rect("Strip", root.Transform, Top, Top, Vector2.Zero, new Vector2(1080, 0));
        BannerStrip banner = root.AddComponent<BannerStrip>();
        banner.rtStrip = strip.RectTransform;

        GameObject content = Ui.Fill("Content", strip.Transform);
        Ui.Picture(content, UiPictures.Strip, Palette.Cream, raycast: true);
        Ui.Picture(Ui.Rect("Ad", content.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(28, 0), new Vector2(64, 64)), UiPictures.BadgeAd, Palette.White);
        Ui.Picture(Ui.Fill("Logo", content.Transform, 120, 120, 14, 14), UiPictures.Logo, Palette.White).PreserveAspect = true;
        banner.goContent = content;
        return root;
    }

    private static GameObject BuildCard(string name, bool rewarded)
    {
        GameObject root = OverlayCanvas(name, CardSortingOrder);
        // The back key closes the card as its close button does (an early close earns nothing).
        root.Tag = GamePopup.Tag;
        Ui.Picture(Ui.Fill("Backdrop", root.Transform), null, Palette.Blush, raycast: true);
        AdCard card = root.AddComponent<AdCard>();

        GameObject panel = ViewTemplates.Card(root.Transform, 940, 1560);
        Ui.Picture(Ui.Rect("Ad", panel.Transform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -40), new Vector2(84, 84)), UiPictures.BadgeAd, Palette.White);
        Ui.Picture(Ui.Rect("Logo", panel.Transform, Top, Top, new Vector2(0, -150), new Vector2(720, 260)), UiPictures.Logo, Palette.White).PreserveAspect = true;
        Ui.Picture(Ui.Rect("Picture", panel.Transform, Centre, Centre, new Vector2(0, -40), new Vector2(760, 680)), UiPictures.MoreGamesPicture, Palette.White).PreserveAspect = true;

        GameObject countdown = Ui.Rect("Countdown", panel.Transform, new Vector2(1, 1), Centre, new Vector2(-96, -96), new Vector2(112, 112));
        Ui.Picture(countdown, UiPictures.Round, Palette.PinkDeep);
        card.countdownLabel = Ui.Label(Ui.Fill("Seconds", countdown.Transform, 0, 0, 0, 8), "", 56, Palette.White, bold: true);
        card.goCountdown = countdown;

        GameObject close = Ui.RoundButton(panel.Transform, new Vector2(1, 1), new Vector2(-96, -96), 112, Palette.Lavender, UiPictures.IconClose, card.OnPressClose).GameObject;
        close.Name = "Close";
        card.goClose = close;

        card.hintLabel = Ui.Label(Ui.Rect("Hint", panel.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(840, 90)), "", 50, Palette.Ink, bold: true);
        if (rewarded)
        {
            GameObject earned = Ui.Rect("RewardEarned", panel.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(720, 190));
            Ui.Picture(earned, UiPictures.Ribbon, Palette.Pink);
            Ui.Label(Ui.Fill("Label", earned.Transform, 90, 90, 30, 50), "", 58, Palette.White, bold: true)
                .GameObject.AddComponent<LocalizedText>().Key = AdCard.RewardEarnedKey;
            card.goRewardEarned = earned;
        }
        return root;
    }
}
