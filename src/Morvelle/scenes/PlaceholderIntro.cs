using System.Numerics;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Rendering;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;

namespace Morvelle.Scenes;

/// <summary>A plain title screen standing in for the intro layout until it is built.</summary>
internal static class PlaceholderIntro
{
    public const string SceneName = "IntroScene";

    public static void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().BackgroundColor = Color.FromRgba32(255, 226, 234);

        GameObject canvas = GameObject.CreateUI("IntroCanvas", null);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();

        GameObject title = GameObject.CreateUI("Title", canvas.Transform);
        RectTransform rect = title.RectTransform!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        var text = title.AddComponent<Text>();
        text.Content = "Morvelle";
        text.FontSize = 120;
        text.Bold = true;
        text.Alignment = Alignment.MiddleCenter;
        text.Color = Color.FromRgba32(91, 58, 74);
    }
}
