using System.Numerics;
using Morvelle.Engine.Hosting;
using Morvelle.Engine.Interaction;
using Morvelle.Engine.Languages;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;
using Morvelle.Scenes;

namespace Morvelle.Tests.Support;

/// <summary>A headless game with the pop-up templates, the English sheet and one overlay canvas to open pop-ups on.</summary>
internal sealed class PopupScene : IDisposable
{
    public PopupScene(int width = 540, int height = 960)
    {
        Host = new HeadlessHost(width, height);
        ViewTemplates.Register();
        Assert.True(Localization.Load("Localization"));
        Localization.CurrentLanguage = "English";
        Canvas = GameObject.CreateUI("Canvas", null);
        Canvas.AddComponent<Canvas>();
        CanvasScaler scaler = Canvas.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = 0.5f;
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public GameObject Canvas { get; }

    public void Dispose() => Host.Dispose();

    /// <summary>A tap on the middle of a UI object, as the mouse gives it.</summary>
    public void Click(GameObject go) => Host.Tap(Centre(go));

    public static Vector2 Centre(GameObject go)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        go.RectTransform!.GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
    }

    /// <summary>Pointer down on the object without letting go.</summary>
    public void Press(GameObject go)
    {
        Host.QueuedInput.Enqueue(new InputFrame { PointerPosition = Centre(go), PointerDown = true, PointerHeld = true });
        Host.Step();
    }

    public void Release(GameObject go)
    {
        Host.QueuedInput.Enqueue(new InputFrame { PointerPosition = Centre(go), PointerUp = true });
        Host.Step();
    }

    public static GameObject[] OpenPopups() => GameObject.FindAllWithTag(Morvelle.Views.GamePopup.Tag);
}
