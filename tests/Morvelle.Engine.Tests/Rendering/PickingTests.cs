using System.Numerics;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Hosting;
using Morvelle.Engine.Interaction;
using Morvelle.Engine.Physics;
using Morvelle.Engine.Rendering;
using Morvelle.Engine.Scene;

namespace Morvelle.Engine.Tests.Rendering;

public sealed class PickingTests : IDisposable
{
    private readonly HeadlessHost _host = new(1080, 1920);

    public PickingTests()
    {
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>();
    }

    public void Dispose() => _host.Dispose();

    private static GameObject Piece(string name, Vector3 position, int order, int widthPx = 200)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite(new Texture(new Bitmap(widthPx, 100)), new Rect(0, 0, widthPx, 100), new Vector2(0, 0), name: name);
        r.SortingOrder = order;
        go.AddComponent<BoxCollider2D>(); // takes the sprite's size
        return go;
    }

    // Screen pixels of a world point under the 1080 × 1920 view.
    private static Vector2 Screen(float x, float y) => new(540 + x * 100, 960 + y * 100);

    [Fact]
    public void FrontMostFirstInReverseDrawingOrder()
    {
        var back = Piece("back", new Vector3(0, 0, 1), order: 0, widthPx: 300);
        var front = Piece("front", new Vector3(0, 0, 5), order: 1);
        var nearer = Piece("nearer-same-order", new Vector3(0, 0, 0), order: 0);

        Assert.Equal([front, nearer, back], Renderer.PickWorld(Screen(0.5f, 0.5f)).Select(c => c.GameObject));
        Assert.Equal([back], Renderer.PickWorld(Screen(2.5f, 0.5f)).Select(c => c.GameObject)); // only the wide one
        Assert.Empty(Renderer.PickWorld(Screen(0.5f, 1.5f)));
        Assert.Empty(Renderer.PickWorld(Screen(-0.01f, 0.5f))); // left of the pivot at the bottom-left corner
    }

    [Fact]
    public void ATapReachesTheTouchHandlerOfTheFrontPiece()
    {
        var back = Piece("back", new Vector3(0, 0, 0), order: 0);
        var front = Piece("front", new Vector3(0, 0, 0), order: 1);
        var backTouches = back.AddComponent<TouchCounter>();
        var frontTouches = front.AddComponent<TouchCounter>();

        _host.Tap(Screen(1, 0.5f));

        Assert.Equal((1, 1), (frontTouches.Downs, frontTouches.Ups));
        Assert.Equal(0, backTouches.Downs);
    }

    [Fact]
    public void RotatedAndScaledCollidersFollowTheirObject()
    {
        var go = Piece("turned", Vector3.Zero, 0);
        go.Transform.LocalScale = new Vector3(2, 2, 1);
        go.Transform.LocalEulerAngles = new Vector3(0, 0, 90); // now covers x −2..0, y 0..4
        var collider = go.GetComponent<BoxCollider2D>()!;
        Assert.True(collider.OverlapPoint(new Vector2(-1, 3.5f)));
        Assert.False(collider.OverlapPoint(new Vector2(1, 1)));
    }

    private sealed class TouchCounter : Component, ITouchHandler
    {
        public int Downs { get; private set; }
        public int Ups { get; private set; }

        public void OnTouchDown() => Downs++;
        public void OnTouchDrag() { }
        public void OnTouchUp() => Ups++;
    }
}
