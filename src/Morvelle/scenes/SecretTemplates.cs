using System.Numerics;
using Morvelle.Core;
using Morvelle.Database;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Languages;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;
using Morvelle.Views;

namespace Morvelle.Scenes;

/// <summary>The secret pop-ups: the gift picture, the level information and the paged gallery.</summary>
internal static class SecretTemplates
{
    public const string GalleryPage = "Prefabs/SecretGalleryContent";

    private const float PageWidth = 760;
    private const float PageHeight = 1040;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Register()
    {
        Templates.Register(GetSecretViewController.TemplatePath, BuildGetSecretView);
        Templates.Register(SecretViewController.TemplatePath, BuildSecretView);
        Templates.Register(SecretGalleryViewController.TemplatePath, BuildSecretGalleryView);
        Templates.Register(GalleryPage, BuildGalleryPage);
    }

    // The secret pictures' size, and the places they leave blank for words (picture pixels, top-left origin).
    private const float PictureWidth = 600, PictureHeight = 800;
    private static readonly (float Left, float Top, float Right, float Bottom, float Size) GiftRibbon = (70, 690, 530, 752, 44);
    private static readonly (float Left, float Top, float Right, float Bottom, float Size) LadderTitle = (80, 44, 520, 108, 44);
    private static readonly (float Left, float Top, float Right, float Bottom, float Size) LadderProgress = (40, 600, 560, 700, 70);

    /// <summary>A secret picture (600 × 800) in a card, kept in proportion.</summary>
    private static Image SecretPicture(Transform parent, string name, Vector2 position, float height)
    {
        GameObject go = Ui.Rect(name, parent, Centre, Centre, position, new Vector2(height * PictureWidth / PictureHeight, height));
        Image image = Ui.Picture(go, null, Palette.White);
        image.PreserveAspect = true;
        return image;
    }

    private static Text PictureLabel(Image picture, string name, (float Left, float Top, float Right, float Bottom, float Size) place, Color color) =>
        Ui.PictureWord(picture, name, new Vector2(PictureWidth, PictureHeight), place, color);

    /// <summary>A dimmed pop-up root with its own database component, its controller and its card.</summary>
    private static (GameObject Root, T View, GameObject Panel) SecretPopUp<T>(string name, float width, float height) where T : ViewController, new()
    {
        GameObject root = ViewTemplates.Backdrop(name, Palette.Dim, closableByBack: true);
        root.AddComponent<DBManager>();
        T view = root.AddComponent<T>();
        return (root, view, ViewTemplates.Card(root.Transform, width, height));
    }

    private static GameObject BuildGetSecretView()
    {
        (GameObject root, GetSecretViewController view, GameObject panel) = SecretPopUp<GetSecretViewController>("GetSecretView", 820, 1160);
        root.AddComponent<GetSecretViewContent>().panel = panel;

        view.image = SecretPicture(panel.Transform, "Picture", Vector2.Zero, 1000);
        view.label = PictureLabel(view.image, "Label", GiftRibbon, Palette.White);
        view.goImage = view.image.GameObject;
        GameObject message = Ui.Fill("Message", panel.Transform, 80, 80, 160, 160);
        view.text = Ui.Label(message, "", 52, Palette.Ink);
        view.goText = message;
        ViewTemplates.CloseButton(panel.Transform, view.Dismiss);
        return root;
    }

    private static GameObject BuildSecretView()
    {
        (GameObject root, SecretViewController view, GameObject panel) = SecretPopUp<SecretViewController>("SecretView", 860, 1420);
        view.image = SecretPicture(panel.Transform, "Picture", new Vector2(0, 110), 1000);
        PictureLabel(view.image, "Title", LadderTitle, Palette.White).GameObject.AddComponent<LocalizedText>().Key = "Texts.SecretGiftsTitle";
        view.textProgress = PictureLabel(view.image, "Progress", LadderProgress, Palette.White);
        view.progressColor = Color.FromRgba32(255, 143, 184);
        view.progressColorComplete = Color.FromRgba32(255, 212, 59);

        GameObject buttons = Ui.Rect("Buttons", panel.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(760, 132));
        HorizontalLayoutGroup row = buttons.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 40;
        row.ChildAlignment = Alignment.MiddleCenter;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        LabelledPill("GalleryButton", buttons.Transform, Palette.Sky, view.OnPressSecretGalleryButton, "Texts.SecretGallery");
        view.goWatchVideoButton = LabelledPill("WatchButton", buttons.Transform, Palette.Pink, view.OnPressWatchVideoButton, "Texts.SecretWatchVideo");
        ViewTemplates.CloseButton(panel.Transform, view.Dismiss);
        return root;
    }

    private static GameObject LabelledPill(string name, Transform parent, Color color, Action onClick, string key)
    {
        (Button button, Text label) = ViewTemplates.PillButton(name, parent, color, onClick);
        button.GetComponent<LayoutElement>()!.PreferredWidth = 360;
        label.GameObject.AddComponent<LocalizedText>().Key = key;
        return button.GameObject;
    }

    private static GameObject BuildSecretGalleryView()
    {
        GameObject root = ViewTemplates.Backdrop("SecretGalleryView", Palette.Dim, closableByBack: true);
        root.AddComponent<DBManager>();
        SecretGalleryViewController view = root.AddComponent<SecretGalleryViewController>();

        // The panel's left edge rests on the view's left edge: the pager's clamps start from there.
        GameObject panel = Ui.Rect("Panel", root.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(UIInfo.canvasWidth, PageHeight));
        Ui.Picture(panel, null, Color.Clear, raycast: true);
        SwipePager pager = panel.AddComponent<SwipePager>();
        pager.prefab = Templates.Get(GalleryPage);
        pager.dbManager = root.GetComponent<DBManager>();

        pager.goLeftArrow = Ui.RoundButton(root.Transform, new Vector2(0, 0.5f), new Vector2(80, 0), 120, Palette.Lavender, UiPictures.IconLeft, pager.ShowPreviousPage).GameObject;
        pager.goRightArrow = Ui.RoundButton(root.Transform, new Vector2(1, 0.5f), new Vector2(-80, 0), 120, Palette.Lavender, UiPictures.IconRight, pager.ShowNextPage).GameObject;
        ViewTemplates.CloseButton(Ui.Rect("Corner", root.Transform, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-40, PageHeight / 2 + 110), new Vector2(150, 150)).Transform, view.Dismiss);
        return root;
    }

    private static GameObject BuildGalleryPage()
    {
        GameObject page = GameObject.CreateUI("SecretGalleryContent", null);
        RectTransform rt = page.RectTransform!;
        rt.Pivot = new Vector2(0, 0.5f);
        rt.SizeDelta = new Vector2(PageWidth, PageHeight);
        Ui.Picture(page, UiPictures.Panel, Palette.Cream, raycast: true);
        SecretGalleryContent content = page.AddComponent<SecretGalleryContent>();
        content.image = SecretPicture(page.Transform, "Picture", Vector2.Zero, PageHeight - 80);
        content.image.RaycastTarget = false;
        content.label = PictureLabel(content.image, "Label", GiftRibbon, Palette.White);
        return page;
    }
}
