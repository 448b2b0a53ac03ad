using System.Numerics;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;
using Morvelle.Views;

namespace Morvelle.Scenes;

/// <summary>The stored pop-up templates under "Prefabs/", built in code.</summary>
internal static class ViewTemplates
{
    /// <summary>The maker's page that the more-games offer opens; fixed here, never from input.</summary>
    public const string MoreGamesUrl = "https://play.google.com/store/apps/developer?id=Vaskel";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Register()
    {
        Templates.Register(AlertViewController.TemplatePath, BuildAlertView);
        Templates.Register(LoadingViewController.TemplatePath, BuildLoadingView);
        Templates.Register(OverlayViewController.TemplatePath, BuildOverlayView);
        Templates.Register(NoticeViewController.TemplatePath, BuildNoticeView);
        Templates.Register(MoreGameViewController.TemplatePath, BuildMoreGameView);
    }

    /// <summary>A full-screen root that dims what is behind and takes every touch.</summary>
    private static GameObject Backdrop(string name, Color color, bool closableByBack)
    {
        GameObject root = Ui.Fill(name, null);
        if (closableByBack)
            root.Tag = GamePopup.Tag;
        Ui.Picture(root, null, color, raycast: true);
        return root;
    }

    private static GameObject Card(Transform parent, float width, float height)
    {
        GameObject card = Ui.Rect("Panel", parent, Centre, Centre, Vector2.Zero, new Vector2(width, height));
        Ui.Picture(card, UiPictures.Panel, Palette.Cream, raycast: true);
        return card;
    }

    private static (Button Button, Text Label) PillButton(string name, Transform parent, Color color, Action? onClick)
    {
        GameObject go = GameObject.CreateUI(name, parent);
        Ui.Picture(go, UiPictures.Pill, color);
        LayoutElement size = go.AddComponent<LayoutElement>();
        size.PreferredWidth = 330;
        size.PreferredHeight = 128;
        Button button = Ui.Button(go, onClick);
        Text label = Ui.Label(Ui.Fill("Label", go.Transform, 16, 16, 0, 8), "", 48, Palette.White, bold: true);
        return (button, label);
    }

    private static GameObject BuildAlertView()
    {
        GameObject root = Backdrop("AlertView", Palette.Dim, closableByBack: true);
        AlertViewController alert = root.AddComponent<AlertViewController>();

        GameObject panel = Ui.Rect("Panel", root.Transform, Centre, Centre, Vector2.Zero, new Vector2(880, 0));
        Ui.Picture(panel, UiPictures.Panel, Palette.Cream, raycast: true);
        VerticalLayoutGroup column = panel.AddComponent<VerticalLayoutGroup>();
        column.Padding = new Padding(70, 70, 80, 70);
        column.Spacing = 44;
        column.ChildAlignment = Alignment.UpperCenter;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;
        panel.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        root.AddComponent<AlertViewContent>().panel = panel;

        GameObject title = GameObject.CreateUI("Title", panel.Transform);
        alert.titleLabel = Ui.Label(title, "", 56, Palette.PinkDeep, bold: true);
        title.SetActive(false);

        GameObject picture = GameObject.CreateUI("Picture", panel.Transform);
        alert.imageSp = Ui.Picture(picture, null, Palette.White);
        alert.imageSp.PreserveAspect = true;
        LayoutElement pictureSize = picture.AddComponent<LayoutElement>();
        pictureSize.PreferredHeight = 220;
        picture.SetActive(false);

        alert.messageLabel = Ui.Label(GameObject.CreateUI("Message", panel.Transform), "", 46, Palette.Ink);

        GameObject buttons = GameObject.CreateUI("Buttons", panel.Transform);
        HorizontalLayoutGroup row = buttons.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 40;
        row.ChildAlignment = Alignment.MiddleCenter;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        (alert.cancelButton, alert.cancelButtonLabel) = PillButton("CancelButton", buttons.Transform, Palette.Lavender, alert.OnPressCancelButton);
        (alert.okButton, alert.okButtonLabel) = PillButton("OkButton", buttons.Transform, Palette.Pink, alert.OnPressOKButton);
        return root;
    }

    private static GameObject BuildLoadingView()
    {
        GameObject root = Backdrop("LoadingView", Palette.Blush, closableByBack: false);
        LoadingViewController loading = root.AddComponent<LoadingViewController>();
        GameObject spinner = Ui.Rect("Spinner", root.Transform, Centre, Centre, new Vector2(0, 40), new Vector2(170, 170));
        Ui.Picture(spinner, UiPictures.Spinner, Palette.Pink);
        loading.spinner = spinner.Transform;
        GameObject paw = Ui.Rect("Paw", root.Transform, Centre, Centre, new Vector2(0, 40), new Vector2(80, 80));
        Ui.Picture(paw, UiPictures.Paw, Palette.PinkDeep);
        return root;
    }

    private static GameObject BuildOverlayView()
    {
        GameObject root = Backdrop("OverlayView", Palette.Dim, closableByBack: false);
        OverlayViewController overlay = root.AddComponent<OverlayViewController>();
        GameObject track = Ui.Rect("Track", root.Transform, Centre, Centre, Vector2.Zero, new Vector2(720, 64));
        Ui.Picture(track, UiPictures.Pill, Palette.Cream);
        GameObject bar = Ui.Fill("Progress", track.Transform, 10, 10, 10, 10);
        Image fill = Ui.Picture(bar, UiPictures.Pill, Palette.Pink);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0;
        overlay.imageProgress = fill;
        return root;
    }

    private static GameObject BuildNoticeView()
    {
        GameObject root = Backdrop("NoticeView", Palette.Dim, closableByBack: true);
        NoticeViewController notice = root.AddComponent<NoticeViewController>();
        GameObject panel = Card(root.Transform, 860, 1180);
        root.AddComponent<NoticeViewContent>().panel = panel;

        GameObject picture = Ui.Fill("Picture", panel.Transform, 40, 40, 40, 220);
        Ui.Picture(picture, UiPictures.NoticePicture, Palette.Blush);
        Ui.Button(picture, notice.ClickImage);

        GameObject never = Ui.Rect("DoNotShowAgain", panel.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-150, 50), new Vector2(260, 128));
        Ui.Picture(never, UiPictures.Pill, Palette.Lavender);
        Ui.Button(never, notice.DoNotShowAgain);
        Ui.Picture(Ui.Rect("Icon", never.Transform, Centre, Centre, Vector2.Zero, new Vector2(72, 72)), UiPictures.IconMute, Palette.White);

        GameObject close = Ui.Rect("Close", panel.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(150, 50), new Vector2(260, 128));
        Ui.Picture(close, UiPictures.Pill, Palette.Pink);
        Ui.Button(close, notice.Dismiss);
        Ui.Picture(Ui.Rect("Icon", close.Transform, Centre, Centre, Vector2.Zero, new Vector2(72, 72)), UiPictures.IconClose, Palette.White);
        return root;
    }

    private static GameObject BuildMoreGameView()
    {
        GameObject root = Backdrop("MoreGameView", Palette.Dim, closableByBack: true);
        MoreGameViewController more = root.AddComponent<MoreGameViewController>();
        more.androidLink = MoreGamesUrl;
        more.iOSLink = MoreGamesUrl;
        GameObject panel = Card(root.Transform, 860, 980);
        root.AddComponent<MoreGameViewContent>().panel = panel;

        GameObject picture = Ui.Fill("Picture", panel.Transform, 50, 50, 50, 250);
        Ui.Picture(picture, UiPictures.MoreGamesPicture, Palette.Blush);

        GameObject play = Ui.Rect("Play", panel.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(420, 140));
        Ui.Picture(play, UiPictures.Pill, Palette.Pink);
        Ui.Button(play, more.ClickPlay);
        Ui.Picture(Ui.Rect("Icon", play.Transform, Centre, Centre, Vector2.Zero, new Vector2(84, 84)), UiPictures.IconPlay, Palette.White);

        GameObject close = Ui.Rect("Close", panel.Transform, new Vector2(1, 1), Centre, new Vector2(-24, -24), new Vector2(110, 110));
        Ui.Picture(close, UiPictures.Round, Palette.Lavender);
        Ui.Button(close, more.Dismiss);
        Ui.Picture(Ui.Rect("Icon", close.Transform, Centre, Centre, Vector2.Zero, new Vector2(56, 56)), UiPictures.IconClose, Palette.White);
        return root;
    }
}
