using System.Numerics;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Physics;
using Morvelle.Engine.Platform;

namespace Morvelle.Engine.Rendering;

/// <summary>
/// Draws the scene: each enabled camera in depth order renders the world renderables into the
/// screen or its target, then screen overlays go on top. Also answers which colliders lie under
/// a screen point, front-most first (drawing order reversed).
/// </summary>
public static class Renderer
{
    private static readonly HashSet<(Type, string)> Reported = [];

    /// <summary>The running host's context; a null context until a host sets one.</summary>
    public static DrawContext Context { get; private set; } = new NullDrawContext();

    /// <summary>Renderables drawn in the last frame, all cameras and overlays counted.</summary>
    public static int DrawnLastFrame { get; private set; }

    public static void Use(DrawContext context) => Context = context;

    public static void RenderFrame()
    {
        var list = DrawList.Collect();
        var drawn = 0;
        var cameras = list.Cameras;
        // Black where no camera draws; a camera clearing the screen itself makes that redundant.
        if (!cameras.Exists(c => c.TargetTexture is null && c.ClearBackground)) Context.Clear(Color.Black);
        // By index: a camera drawn on its own meanwhile (a capture) walks the scene, which may
        // refill or re-sort these lists.
        for (var i = 0; i < cameras.Count; i++)
            drawn += Draw(cameras[i], list);
        for (var i = 0; i < list.Overlays.Count; i++)
        {
            if (TryDraw(list.Overlays[i].Renderable, null)) drawn++;
        }
        DrawnLastFrame = drawn;
    }

    /// <summary>Colliders under <paramref name="screenPoint"/> as the camera (default: main) sees them, front-most first.</summary>
    public static IReadOnlyList<BoxCollider2D> PickWorld(Vector2 screenPoint, Camera? camera = null)
    {
        camera ??= Camera.Main;
        if (camera is null) return [];
        var world = camera.ScreenToWorldPoint(new Vector3(screenPoint, 0));
        var point = new Vector2(world.X, world.Y);
        var colliders = DrawList.Collect().Colliders;
        var hits = new List<BoxCollider2D>();
        for (var i = colliders.Count - 1; i >= 0; i--)
        {
            if (colliders[i].Collider.OverlapPoint(point)) hits.Add(colliders[i].Collider);
        }
        return hits;
    }

    internal static void RenderCamera(Camera camera) => Draw(camera, DrawList.Collect());

    private static int Draw(Camera camera, DrawList list)
    {
        var target = camera.TargetTexture;
        if (target is not null) Context.BeginRenderTarget(target);
        if (camera.ClearBackground) Context.Clear(camera.BackgroundColor);
        var drawn = 0;
        for (var i = 0; i < list.World.Count; i++)
        {
            if (TryDraw(list.World[i].Renderable, camera)) drawn++;
        }
        if (target is not null) Context.EndRenderTarget();
        return drawn;
    }

    private static bool TryDraw(Renderable renderable, Camera? camera)
    {
        try
        {
            renderable.Draw(Context, camera);
            return true;
        }
        catch (Exception e)
        {
            // One line per object and kind of renderer, not one a frame.
            if (Reported.Add((renderable.GetType(), renderable.GameObject.Path)))
                Log.Error($"{renderable.GetType().Name} on '{renderable.GameObject.Path}' failed to draw: {e}");
            return false;
        }
    }
}
