using System.Numerics;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Languages;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;
using Morvelle.Views;

namespace Morvelle.Scenes;

/// <summary>The stored pop-up templates under "Prefabs/", built in code.</summary>
internal static class ViewTemplates
{
    /// <summary>The maker's page that the more-games offer opens; fixed here, never from input.</summary>
    public const string MoreGamesUrl = "https://vaskel.com/games";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Register()
    {
        Templates.Register(AlertViewController.TemplatePath, BuildAlertView);
        Templates.Register(LoadingViewController.TemplatePath, BuildLoadingView);
        Templates.Register(OverlayViewController.TemplatePath, BuildOverlayView);
        Templates.Register(NoticeViewController.TemplatePath, BuildNoticeView);
        Templates.Register(MoreGameViewController.TemplatePath, BuildMoreGameView);
        Templates.Register(ToastViewController.TemplatePath, BuildToastView);
    }

    /// <summary>A full-screen root that dims what is behind and takes every touch.</summary>
    internal static GameObject Backdrop(string name, Color color, bool closableByBack)
    {
        GameObject root = Ui.Fill(name, null);
        if (closableByBack)
            root.Tag = GamePopup.Tag;
        Ui.Picture(root, null, color, raycast: true);
        root.AddComponent<LetterboxShade>();
        return root;
    }

    internal static GameObject Card(Transform parent, float width, float height)
    {
        GameObject card = Ui.Rect("Panel", parent, Centre, Centre, Vector2.Zero, new Vector2(width, height));
        Ui.Picture(card, UiPictures.Panel, Palette.Cream, raycast: true);
        return card;
    }

    /// <summary>A tinted pill with a white label, sized for a row of buttons.</summary>
    internal static (Button Button, Text Label) PillButton(string name, Transform parent, Color color, Action? onClick)
    {
        GameObject go = GameObject.CreateUI(name, parent);
        LayoutElement size = go.AddComponent<LayoutElement>();
        size.PreferredWidth = 340;
        size.PreferredHeight = 132;
        Ui.Picture(go, UiPictures.Pill, color);
        Button button = Ui.Button(go, onClick);
        Text label = Ui.Label(Ui.Fill("Label", go.Transform, 16, 16, 0, 10), "", 50, Palette.White, bold: true);
        return (button, label);
    }

    /// <summary>The round close button in a card's upper right corner.</summary>
    /// <param name="inset">how far <paramref name="card"/> stands inside the card whose corner the button marks</param>
    internal static Button CloseButton(Transform card, Action onClick, float inset = 0) =>
        Ui.RoundButton(card, new Vector2(1, 1), new Vector2(inset - 34, inset - 34), 112, Palette.Lavender, UiPictures.IconClose, onClick);

    private static GameObject BuildAlertView()
    {
        GameObject root = Backdrop("AlertView", Palette.Dim, closableByBack: true);
        AlertViewController alert = root.AddComponent<AlertViewController>();

        GameObject panel = Ui.Rect("Panel", root.Transform, Centre, Centre, Vector2.Zero, new Vector2(880, 0));
        Ui.Picture(panel, UiPictures.Panel, Palette.Cream, raycast: true);
        Ui.Column(panel, new Padding(80, 80, 90, 80), 48);
        panel.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        root.AddComponent<AlertViewContent>().panel = panel;

        GameObject title = GameObject.CreateUI("Title", panel.Transform);
        alert.titleLabel = Ui.Label(title, "", 58, Palette.PinkDeep, bold: true);
        title.SetActive(false);

        GameObject picture = GameObject.CreateUI("Picture", panel.Transform);
        alert.imageSp = Ui.Picture(picture, null, Palette.White);
        alert.imageSp.PreserveAspect = true;
        picture.AddComponent<LayoutElement>().PreferredHeight = 220;
        picture.SetActive(false);

        alert.messageLabel = Ui.Label(GameObject.CreateUI("Message", panel.Transform), "", 48, Palette.Ink);

        GameObject buttons = GameObject.CreateUI("Buttons", panel.Transform);
        HorizontalLayoutGroup row = buttons.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 44;
        row.ChildAlignment = Alignment.MiddleCenter;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        (alert.cancelButton, alert.cancelButtonLabel) = PillButton("CancelButton", buttons.Transform, Palette.Lavender, alert.OnPressCancelButton);
        (alert.okButton, alert.okButtonLabel) = PillButton("OkButton", buttons.Transform, Palette.Pink, alert.OnPressOKButton);
        return root;
    }

    private static GameObject BuildLoadingView()
    {
        GameObject root = Ui.Fill("LoadingView", null);
        LoadingViewController loading = root.AddComponent<LoadingViewController>();
        loading.warmUp = Ui.Fill("WarmUp", root.Transform).Transform;
        Ui.Picture(Ui.Fill("Cover", root.Transform), null, Palette.Blush, raycast: true);
        GameObject logo = Ui.Rect("Logo", root.Transform, Centre, Centre, new Vector2(0, 280), new Vector2(720, 260));
        Ui.Picture(logo, UiPictures.Logo, Palette.White);
        GameObject spinner = Ui.Rect("Spinner", root.Transform, Centre, Centre, new Vector2(0, -120), new Vector2(190, 190));
        Ui.Picture(spinner, UiPictures.Spinner, Palette.Pink);
        loading.spinner = spinner.Transform;
        GameObject paw = Ui.Rect("Paw", root.Transform, Centre, Centre, new Vector2(0, -120), new Vector2(84, 84));
        Ui.Picture(paw, UiPictures.Paw, Palette.PinkDeep);
        return root;
    }

    private static GameObject BuildOverlayView()
    {
        GameObject root = Backdrop("OverlayView", Palette.Dim, closableByBack: false);
        OverlayViewController overlay = root.AddComponent<OverlayViewController>();
        GameObject track = Ui.Rect("Track", root.Transform, Centre, Centre, Vector2.Zero, new Vector2(760, 80));
        overlay.imageProgress = Ui.ProgressBar(track, 10, Palette.Pink);
        return root;
    }

    private static GameObject BuildNoticeView()
    {
        GameObject root = Backdrop("NoticeView", Palette.Dim, closableByBack: true);
        NoticeViewController notice = root.AddComponent<NoticeViewController>();
        GameObject panel = Card(root.Transform, 860, 1180);
        root.AddComponent<NoticeViewContent>().panel = panel;

        GameObject picture = Ui.Fill("Picture", panel.Transform, 40, 40, 40, 220);
        Image image = Ui.Picture(picture, UiPictures.NoticePicture, Palette.White);
        image.PreserveAspect = true;
        Ui.Button(picture, notice.ClickImage);
        Ui.PictureWord(image, "Word", new Vector2(780, 920), (60, 70, 720, 230, 150), Palette.PinkDeep).GameObject.AddComponent<LocalizedText>().Key = "Texts.NoticeNew";

        GameObject never = Ui.Rect("DoNotShowAgain", panel.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(300, 128));
        Ui.Picture(never, UiPictures.Pill, Palette.Lavender);
        Ui.Button(never, notice.DoNotShowAgain);
        Ui.Picture(Ui.Rect("Icon", never.Transform, Centre, Centre, Vector2.Zero, new Vector2(80, 80)), UiPictures.IconMute, Palette.White);
        CloseButton(panel.Transform, notice.Dismiss);
        return root;
    }

    /// <summary>A pill low over its parent; only the pill takes a tap, which sends it.</summary>
    private static GameObject BuildToastView()
    {
        GameObject root = Ui.Fill("ToastView", null);
        ToastViewController toast = root.AddComponent<ToastViewController>();
        GameObject panel = Ui.Rect("Panel", root.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 300), new Vector2(880, 150));
        Ui.Picture(panel, UiPictures.Pill, Palette.Ink);
        Ui.Button(panel, toast.Dismiss);
        toast.text = Ui.Label(Ui.Fill("Label", panel.Transform, 40, 40, 10, 10), "", 50, Palette.White, bold: true);
        toast.text.MinFontSize = 30;
        toast.text.Ellipsis = true;
        root.AddComponent<ToastViewContent>().panel = panel;
        return root;
    }

    private static GameObject BuildMoreGameView()
    {
        GameObject root = Backdrop("MoreGameView", Palette.Dim, closableByBack: true);
        MoreGameViewController more = root.AddComponent<MoreGameViewController>();
        more.androidLink = MoreGamesUrl;
        more.iOSLink = MoreGamesUrl;
        GameObject panel = Card(root.Transform, 860, 1000);
        root.AddComponent<MoreGameViewContent>().panel = panel;

        // The picture's own shape, so that its words sit where it leaves room for them.
        GameObject picture = Ui.Rect("Picture", panel.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(760, 680));
        Image image = Ui.Picture(picture, UiPictures.MoreGamesPicture, Palette.White);
        Ui.PictureWord(image, "Word", new Vector2(760, 680), (40, 500, 720, 620, 84), Palette.PinkDeep).GameObject.AddComponent<LocalizedText>().Key = "Texts.PlayMore";

        GameObject play = Ui.Rect("Play", panel.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(420, 140));
        Ui.Picture(play, UiPictures.Pill, Palette.Pink);
        Ui.Button(play, more.ClickPlay);
        Ui.Picture(Ui.Rect("Icon", play.Transform, Centre, Centre, Vector2.Zero, new Vector2(92, 92)), UiPictures.IconPlay, Palette.White);
        CloseButton(panel.Transform, more.Dismiss);
        return root;
    }
}
