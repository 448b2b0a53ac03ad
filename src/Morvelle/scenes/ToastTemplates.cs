using System.Numerics;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;
using Morvelle.Platform;

namespace Morvelle.Scenes;

/// <summary>The in-game notification: a card at the top of the screen, over everything else.</summary>
internal static class ToastTemplates
{
    public static void Register() => Templates.Register(DesktopNotification.ToastTemplatePath, BuildToast);

    private static GameObject BuildToast()
    {
        GameObject root = GameObject.CreateUI("NotificationToast", null);
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = 1000;
        CanvasScaler scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = 0.5f;
        NotificationToast toast = root.AddComponent<NotificationToast>();

        Vector2 top = new(0.5f, 1);
        GameObject card = Ui.Rect("Panel", root.Transform, top, top, new Vector2(0, -40), new Vector2(980, 0));
        Ui.Picture(card, UiPictures.Panel, Palette.Cream);
        Ui.Column(card, new Padding(60, 60, 40, 44), 12);
        card.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        toast.textTitle = Ui.Label(GameObject.CreateUI("Title", card.Transform), "", 48, Palette.PinkDeep, bold: true, alignment: Alignment.MiddleLeft);
        toast.textBody = Ui.Label(GameObject.CreateUI("Body", card.Transform), "", 42, Palette.Ink, alignment: Alignment.MiddleLeft);
        toast.textBody.Wrap = true;
        return root;
    }
}
