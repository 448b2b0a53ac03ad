using System.Numerics;
using Morvelle.Engine.Interaction;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Rendering;
using Morvelle.Engine.Scene;

namespace Morvelle.Engine.UI;

/// <summary>
/// The pointer dispatcher's first hit test: the front-most raycast-target graphic under the
/// pointer over all live canvases, overlay canvases (highest sorting order first) above world
/// canvases (front-most first).
/// </summary>
public sealed class UIPicker : IPointerPicker
{
    private static readonly List<Canvas> Order = [];
    private static int _hoverFrame = -1;
    private static Vector2 _hoverPosition;
    private static Graphic? _hover;

    static UIPicker() => RunState.Register(() => (_hoverFrame, _hover) = (-1, null));

    public static UIPicker Instance { get; } = new();

    public GameObject? Pick(Vector2 screenPosition) => PickGraphic(screenPosition)?.GameObject;

    public static Graphic? PickGraphic(Vector2 screenPosition)
    {
        Order.Clear();
        Order.AddRange(Canvas.LiveCanvases);
        Order.Sort(FrontFirst);
        foreach (var canvas in Order)
        {
            canvas.UpdateLayout();
            if (canvas.Pick(screenPosition) is { } hit) return hit;
        }
        return null;
    }

    /// <summary>Whether the pointer is over <paramref name="target"/> or one of its children (and nothing covers it).</summary>
    public static bool IsPointerOver(GameObject target)
    {
        var position = Input.PointerPosition;
        if (_hoverFrame != Time.FrameCount || _hoverPosition != position)
        {
            _hoverFrame = Time.FrameCount;
            _hoverPosition = position;
            _hover = PickGraphic(position);
        }
        for (var t = _hover?.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == target) return true;
        }
        return false;
    }

    /// <summary>
    /// Whether a tap on the middle of <paramref name="target"/> (on a screen-space canvas) would
    /// reach it or one of its children: shown, and no pop-up or layer over it.
    /// </summary>
    public static bool IsUncovered(GameObject target)
    {
        if (!target.ActiveInHierarchy || target.RectTransform is not { } rect) return false;
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var middle = new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
        for (var t = PickGraphic(middle)?.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == target) return true;
        }
        return false;
    }

    private static int FrontFirst(Canvas a, Canvas b)
    {
        bool overlayA = a.RenderMode == RenderMode.ScreenSpaceOverlay, overlayB = b.RenderMode == RenderMode.ScreenSpaceOverlay;
        if (overlayA != overlayB) return overlayA ? -1 : 1;
        if (overlayA) return b.SortingOrder.CompareTo(a.SortingOrder);
        // world canvases by their own layer, order and depth (sorting groups around them are not weighed)
        int c = SortingLayers.IndexOf(b.SortingLayerName).CompareTo(SortingLayers.IndexOf(a.SortingLayerName));
        if (c == 0) c = b.SortingOrder.CompareTo(a.SortingOrder);
        if (c == 0) c = a.SortDepth.CompareTo(b.SortDepth);
        return c;
    }
}
