using System.Numerics;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Scene;

namespace Morvelle.Engine.Automation;

/// <summary>Where an object shows on the view, in view pixels (bottom-left origin).</summary>
internal static class ObjectScreenRect
{
    /// <summary>The bounding box of its rectangle, or null for objects without one.</summary>
    public static Rect? Of(GameObject gameObject)
    {
        if (gameObject.RectTransform is not { } rect)
            return null;
        // Screen-overlay canvases place their trees in view pixels.
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return Bounds(corners);
    }

    private static Rect Bounds(ReadOnlySpan<Vector3> points)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector3 p in points)
        {
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return Rect.MinMax(min, max);
    }
}
