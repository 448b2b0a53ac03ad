using System.Numerics;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Rendering;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;

namespace Morvelle.Engine.Tests.UI;

public sealed class PickingTests : IDisposable
{
    private static readonly Vector2 Middle = new(540, 960);
    private readonly UiScene _ui = new();

    public PickingTests()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>();
    }

    public void Dispose() => _ui.Dispose();

    private static Image Panel(string name, Transform parent, float size, Vector2 at = default) =>
        UiScene.With<Image>(UiScene.Box(name, parent, size, size, at));

    /// <summary>A world canvas at the origin, 100 canvas units to the world unit (1 px per unit at this camera).</summary>
    private static Canvas WorldCanvas(string name, float z = 0)
    {
        var go = GameObject.CreateUI(name, null);
        go.Transform.Position = new Vector3(0, 0, z);
        go.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1);
        go.RectTransform!.SizeDelta = new Vector2(1080, 1920);
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        return canvas;
    }

    private static GameObject? Pick(Vector2 at) => UIPicker.Instance.Pick(at);

    [Fact]
    public void OverlayCanvasesAreAboveWorldCanvasesAndOrderDecidesBetweenOverlays()
    {
        var world = Panel("world", WorldCanvas("stage").Transform, 400);
        var overlay = Panel("overlay", _ui.Root, 200);
        Assert.Same(overlay.GameObject, Pick(Middle));
        // outside the overlay panel, the world canvas answers (its 400 units are 400 px here)
        Assert.Same(world.GameObject, Pick(Middle + new Vector2(150, 0)));
        Assert.Null(Pick(Middle + new Vector2(250, 0)));

        var popupGo = GameObject.CreateUI("popup", null);
        popupGo.AddComponent<CanvasScaler>();
        var popup = popupGo.AddComponent<Canvas>();
        popup.SortingOrder = 5;
        var dialog = Panel("dialog", popup.Transform, 100);
        Assert.Same(dialog.GameObject, Pick(Middle));
        popup.SortingOrder = -5;
        Assert.Same(overlay.GameObject, Pick(Middle));
    }

    [Fact]
    public void TheFrontMostGraphicWinsAndPassThroughGraphicsAreSkipped()
    {
        var back = Panel("back", _ui.Root, 400);
        var front = Panel("front", _ui.Root, 200);
        var child = Panel("child", back.Transform, 100);
        Assert.Same(front.GameObject, Pick(Middle));

        front.RaycastTarget = false;
        Assert.Same(child.GameObject, Pick(Middle));
        child.GameObject.SetActive(false);
        Assert.Same(back.GameObject, Pick(Middle));
        back.Enabled = false;
        Assert.Null(Pick(Middle));
    }

    [Fact]
    public void AMaskHidesWhatLiesOutsideIt()
    {
        var viewport = Panel("viewport", _ui.Root, 200);
        viewport.RaycastTarget = false;
        UiScene.With<RectMask>(viewport.RectTransform!);
        var inside = Panel("inside", viewport.Transform, 100);
        var outside = Panel("outside", viewport.Transform, 100, new Vector2(0, 300));
        Assert.Same(inside.GameObject, Pick(Middle));
        Assert.Null(Pick(Middle + new Vector2(0, 300)));
        Assert.NotNull(outside);

        // a mask within a mask: its own graphic and its children answer only within both
        var inner = Panel("inner", viewport.Transform, 200, new Vector2(150, 0));
        UiScene.With<RectMask>(inner.RectTransform!);
        var deep = Panel("deep", inner.Transform, 200);
        Assert.Same(deep.GameObject, Pick(Middle + new Vector2(75, 0)));
        deep.RaycastTarget = false;
        Assert.Same(inner.GameObject, Pick(Middle + new Vector2(75, 0)));
        var behind = Panel("behind", _ui.Root, 800);
        behind.Transform.SetAsFirstSibling();
        Assert.Same(behind.GameObject, Pick(Middle + new Vector2(150, 0)));
        Assert.Same(behind.GameObject, Pick(Middle + new Vector2(0, 300)));
    }

    [Fact]
    public void ARotatedAndScaledGraphicIsHitWhereItIsDrawn()
    {
        var panel = Panel("panel", _ui.Root, 200);
        panel.RectTransform!.SizeDelta = new Vector2(400, 40);
        panel.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        Assert.Same(panel.GameObject, Pick(Middle + new Vector2(0, 150)));
        Assert.Null(Pick(Middle + new Vector2(150, 0)));
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        Assert.Null(Pick(Middle + new Vector2(0, 150)));
        Assert.Same(panel.GameObject, Pick(Middle + new Vector2(0, 90)));
    }

    [Fact]
    public void AWorldCanvasDrawsThroughTheCamera()
    {
        var canvas = WorldCanvas("stage");
        canvas.Transform.Position = new Vector3(1, 2, 0);
        Panel("panel", canvas.Transform, 100);
        var context = new RecordingDrawContext(1080, 1920);
        canvas.Draw(context, Camera.Main);
        var call = Assert.Single(context.Calls);
        // one world unit is 100 px; the canvas stands 1 right and 2 up of the view's centre
        Assert.Equal(new Rect(540 + 100 - 50, 960 + 200 - 50, 100, 100), Round(call.Dest.Bounds));
    }

    private static Rect Round(Rect r) => new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));
}
