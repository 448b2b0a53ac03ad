using System.Numerics;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Rendering;
using Morvelle.Engine.Scene;

namespace Morvelle.Engine.UI;

/// <summary>
/// The root of a UI tree. An overlay canvas covers the game view: its rect is the view in canvas
/// units (see <see cref="CanvasScaler"/>) and its transform maps canvas units to view pixels; it
/// draws after the world, overlay canvases in <see cref="SortingOrder"/>. A world canvas stands
/// in the world where its transform puts it (its scale is world units per canvas unit) and sorts
/// among the sprites. Canvases do not nest. The tree draws in hierarchy order, later siblings on top; layout is redone
/// only when something it depends on has changed.
/// </summary>
public sealed class Canvas : Renderable
{
    private static readonly List<Canvas> LiveList = [];

    // What one walk of the tree finds: its layout drivers, and the tree in drawing order with where
    // each object's subtree ends (for masks). Walked again only once the structure has changed.
    private readonly List<ILayoutDriver> _drivers = [];
    private readonly List<DrawNode> _drawOrder = [];
    private int? _treeFoundAt;
    private readonly Stack<(int End, Rect? Outside)> _openMasks = new();
    private readonly List<(int Mask, bool Inside)> _masksMet = [];
    private bool _layoutDirty = true;
    private RenderMode _renderMode = RenderMode.ScreenSpaceOverlay;
    private Placement? _placementBeforeFit;

    public RenderMode RenderMode
    {
        get => _renderMode;
        set
        {
            if (_renderMode == value) return;
            _renderMode = value;
            // made a world canvas after it was fitted to the view: give back the placement it had
            if (value == RenderMode.WorldSpace && _placementBeforeFit is { } before && RectTransform is { } rt)
            {
                (rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.SizeDelta, rt.LocalScale) = (before.AnchorMin, before.AnchorMax, before.Pivot, before.SizeDelta, before.LocalScale);
                rt.LocalPosition = before.LocalPosition;
            }
            _placementBeforeFit = null;
            _layoutDirty = true;
        }
    }

    public override bool IsScreenOverlay => RenderMode == RenderMode.ScreenSpaceOverlay;

    /// <summary>Layout passes run so far; lets a benchmark or test see that static trees cost none.</summary>
    internal int LayoutPasses { get; private set; }

    /// <summary>Screen pixels per canvas unit of an overlay canvas (1 without a scaler).</summary>
    public float ScaleFactor => RenderMode == RenderMode.ScreenSpaceOverlay && GameObject.GetComponent<CanvasScaler>() is { } scaler ? scaler.Scale : 1;

    /// <summary>The canvas rect's size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            FitToScreen();
            return RectTransform?.Rect.Size ?? Vector2.Zero;
        }
    }

    // A new run starts a new scene without disabling the old one's objects.
    static Canvas() => RunState.Register(LiveList.Clear);

    internal static IReadOnlyList<Canvas> LiveCanvases => LiveList;

    /// <summary>Asks for a layout pass before the next draw (changes the widgets see themselves need none).</summary>
    public void MarkLayoutDirty() => _layoutDirty = true;

    protected override void OnEnable()
    {
        LiveList.Add(this);
        _layoutDirty = true;
        // so that whoever measures the canvas when the scene starts reads the view's size
        FitToScreen();
    }

    protected override void OnDisable() => LiveList.Remove(this);

    protected override void OnLateUpdate() => UpdateLayout();

    /// <summary>Brings the overlay placement and the layout up to date; cheap when nothing changed.</summary>
    public void UpdateLayout()
    {
        if (RectTransform is not { } root) return;
        FitToScreen();
        FindTree(root);
        bool stale = _layoutDirty;
        foreach (var driver in _drivers)
        {
            if (stale) break;
            stale = driver.NeedsLayout();
        }
        if (!stale) return;
        _layoutDirty = false;
        Layout.Rebuild(root);
        LayoutPasses++;
        foreach (var driver in _drivers) driver.RecordLayout();
    }

    public override void Draw(DrawContext context, Camera? camera)
    {
        if (RectTransform is null) return;
        UpdateLayout(); // finds the tree as well
        if (!WorldToTarget(context, camera, out var worldToTarget, out float unitPixels)) return;
        DrawTree(context, worldToTarget, unitPixels);
    }

    // Layout is checked and the tree drawn or picked several times a frame; the walk is needed only after a change.
    private void FindTree(RectTransform root)
    {
        if (_treeFoundAt == SceneGraph.StructureVersion) return;
        _drivers.Clear();
        _drawOrder.Clear();
        CollectTree(root, outerMask: -1);
        _treeFoundAt = SceneGraph.StructureVersion;
    }

    /// <summary>
    /// Maps the canvas's world space to the draw target's pixels: an overlay's world space is the
    /// view itself; a world canvas goes through the camera.
    /// </summary>
    private bool WorldToTarget(DrawContext context, Camera? camera, out Matrix3x2 worldToTarget, out float unitPixels)
    {
        if (RenderMode == RenderMode.ScreenSpaceOverlay)
        {
            worldToTarget = Matrix3x2.CreateScale((float)context.TargetWidth / Screen.Width, (float)context.TargetHeight / Screen.Height);
            unitPixels = ScaleFactor * worldToTarget.M11;
            return true;
        }
        if (camera is null)
        {
            worldToTarget = default;
            unitPixels = 0;
            return false;
        }
        worldToTarget = To2D(camera.WorldToPixelMatrix);
        unitPixels = Transform.LossyScale.X * new Vector2(worldToTarget.M11, worldToTarget.M12).Length();
        return true;
    }


    private static Matrix3x2 To2D(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    private void CollectTree(Transform t, int outerMask)
    {
        var go = t.GameObject;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutDriver driver && components[i].Enabled) _drivers.Add(driver);
        }
        int at = _drawOrder.Count;
        var graphic = go.GetComponent<Graphic>() is { Enabled: true } g ? g : null;
        int mask = go.GetComponent<RectMask>() is { Enabled: true } && t is RectTransform ? at : outerMask;
        _drawOrder.Add(new DrawNode(t, graphic, 0, mask, outerMask));
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.ActiveSelf) CollectTree(child, mask);
        }
        _drawOrder[at] = _drawOrder[at] with { End = _drawOrder.Count };
    }

    private void DrawTree(DrawContext context, in Matrix3x2 worldToTarget, float unitPixels)
    {
        Rect? clip = context.Clip;
        _openMasks.Clear();
        for (int i = 0; i < _drawOrder.Count; i++)
        {
            while (_openMasks.Count > 0 && _openMasks.Peek().End == i)
            {
                clip = _openMasks.Pop().Outside;
                context.PopClip();
            }
            var (t, graphic, end, mask, _) = _drawOrder[i];
            Matrix3x2 toTarget = default;
            bool hasMatrix = false;
            if (graphic is not null)
            {
                toTarget = To2D(t.LocalToWorldMatrix) * worldToTarget;
                hasMatrix = true;
                // drawn only where it can be seen: long scrolled lists cost only their visible part
                if (clip is not { } c || Quad.FromRect(graphic.Rect, toTarget).Bounds.Overlaps(c))
                    graphic.Draw(context, toTarget, unitPixels);
            }
            if (mask == i)
            {
                if (!hasMatrix) toTarget = To2D(t.LocalToWorldMatrix) * worldToTarget;
                context.PushClip(Quad.FromRect(((RectTransform)t).Rect, toTarget).Bounds);
                _openMasks.Push((end, clip));
                clip = context.Clip;
            }
        }
        while (_openMasks.Count > 0)
        {
            _openMasks.Pop();
            context.PopClip();
        }
    }

    /// <summary>The front-most raycast target under a view-pixel point, or null.</summary>
    internal Graphic? Pick(Vector2 screenPoint)
    {
        if (RectTransform is not { } root || !ScreenToWorld(screenPoint, out var world)) return null;
        FindTree(root);
        // front-most first: the drawing order backwards; a mask hides its whole subtree, itself included
        _masksMet.Clear();
        for (int i = _drawOrder.Count - 1; i >= 0; i--)
        {
            var node = _drawOrder[i];
            if (node.Graphic is { RaycastTarget: true } graphic && InsideMasks(node.Mask, world) && graphic.Hits(Local(node.Transform, world)))
                return graphic;
        }
        return null;
    }

    // Whether the point lies within the mask at that place in the drawing order and every mask
    // around it; each mask is asked once a pick.
    private bool InsideMasks(int mask, Vector3 world)
    {
        for (; mask >= 0; mask = _drawOrder[mask].OuterMask)
        {
            if (!InsideMask(mask, world)) return false;
        }
        return true;
    }

    private bool InsideMask(int mask, Vector3 world)
    {
        foreach (var (met, inside) in _masksMet)
        {
            if (met == mask) return inside;
        }
        var rt = (RectTransform)_drawOrder[mask].Transform;
        bool contains = rt.Rect.Contains(Local(rt, world));
        _masksMet.Add((mask, contains));
        return contains;
    }

    private static Vector2 Local(Transform t, Vector3 world)
    {
        var p = t.InverseTransformPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private bool ScreenToWorld(Vector2 screenPoint, out Vector3 world)
    {
        if (RenderMode == RenderMode.ScreenSpaceOverlay)
        {
            world = new Vector3(screenPoint, 0);
            return true;
        }
        if (Camera.Main is not { } camera)
        {
            world = default;
            return false;
        }
        world = camera.ScreenToWorldPoint(new Vector3(screenPoint, 0));
        world.Z = Transform.Position.Z;
        return true;
    }

    /// <summary>A view-pixel point in the own space of <paramref name="rt"/>, through the canvas above it.</summary>
    public static bool ScreenToLocal(RectTransform rt, Vector2 screenPoint, out Vector2 local)
    {
        local = default;
        if (rt.GameObject.GetComponentInParent<Canvas>() is not { } canvas) return false;
        if (!canvas.ScreenToWorld(screenPoint, out var world)) return false;
        local = Local(rt, world);
        return true;
    }

    /// <summary>A point of <paramref name="rt"/>'s own space in view pixels.</summary>
    public static bool LocalToScreen(RectTransform rt, Vector2 local, out Vector2 screenPoint)
    {
        screenPoint = default;
        if (rt.GameObject.GetComponentInParent<Canvas>() is not { } canvas) return false;
        var world = rt.TransformPoint(new Vector3(local, 0));
        if (canvas.RenderMode == RenderMode.ScreenSpaceOverlay)
        {
            screenPoint = new Vector2(world.X, world.Y);
            return true;
        }
        if (Camera.Main is not { } camera) return false;
        var s = camera.WorldToScreenPoint(world);
        screenPoint = new Vector2(s.X, s.Y);
        return true;
    }

    // The overlay root is the view: centred on it, scaled to screen pixels.
    private void FitToScreen()
    {
        if (RenderMode != RenderMode.ScreenSpaceOverlay || RectTransform is not { } rt) return;
        _placementBeforeFit ??= new Placement(rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.SizeDelta, rt.LocalPosition, rt.LocalScale);
        float scale = ScaleFactor;
        var screen = new Vector2(Screen.Width, Screen.Height);
        var size = screen / scale;
        if (rt.SizeDelta != size) rt.SizeDelta = size;
        if (rt.AnchorMin != Vector2.Zero) rt.AnchorMin = Vector2.Zero;
        if (rt.AnchorMax != Vector2.Zero) rt.AnchorMax = Vector2.Zero;
        if (rt.Pivot != new Vector2(0.5f, 0.5f)) rt.Pivot = new Vector2(0.5f, 0.5f);
        var position = new Vector3(screen / 2, 0);
        if (rt.LocalPosition != position) rt.LocalPosition = position;
        var localScale = new Vector3(scale, scale, 1);
        if (rt.LocalScale != localScale) rt.LocalScale = localScale;
    }

    // Mask: the nearest mask at or above the object, by its place in the order (-1: none; its own
    // place when it masks); OuterMask: the nearest above it.
    private readonly record struct DrawNode(Transform Transform, Graphic? Graphic, int End, int Mask, int OuterMask);

    private readonly record struct Placement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 SizeDelta, Vector3 LocalPosition, Vector3 LocalScale);
}
