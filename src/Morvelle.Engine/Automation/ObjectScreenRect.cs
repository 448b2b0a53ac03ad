using System.Numerics;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Physics;
using Morvelle.Engine.Rendering;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;

namespace Morvelle.Engine.Automation;

/// <summary>Where an object shows on the view, in view pixels (bottom-left origin).</summary>
internal static class ObjectScreenRect
{
    /// <summary>
    /// The bounding box of its UI rectangle, sprite or collider, or null for objects without
    /// any of them (or world objects while no camera looks).
    /// </summary>
    public static Rect? Of(GameObject gameObject)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        if (gameObject.RectTransform is { } rect)
        {
            rect.GetWorldCorners(corners);
            // An overlay canvas places its tree in view pixels; a world canvas is seen through the camera.
            Canvas? canvas = gameObject.GetComponentInParent<Canvas>(includeInactive: true);
            return canvas is { RenderMode: RenderMode.WorldSpace } ? ThroughCamera(corners) : Bounds(corners);
        }
        if (gameObject.GetComponent<SpriteRenderer>() is { Sprite: not null } sprite)
        {
            Rect b = sprite.Bounds;
            float z = gameObject.Transform.Position.Z;
            corners[0] = new Vector3(b.XMin, b.YMin, z);
            corners[1] = new Vector3(b.XMin, b.YMax, z);
            corners[2] = new Vector3(b.XMax, b.YMax, z);
            corners[3] = new Vector3(b.XMax, b.YMin, z);
            return ThroughCamera(corners);
        }
        if (gameObject.GetComponent<BoxCollider2D>() is { } box)
        {
            Vector2 half = box.Size / 2;
            Transform t = gameObject.Transform;
            corners[0] = t.TransformPoint(new Vector3(box.Offset - half, 0));
            corners[1] = t.TransformPoint(new Vector3(box.Offset.X - half.X, box.Offset.Y + half.Y, 0));
            corners[2] = t.TransformPoint(new Vector3(box.Offset + half, 0));
            corners[3] = t.TransformPoint(new Vector3(box.Offset.X + half.X, box.Offset.Y - half.Y, 0));
            return ThroughCamera(corners);
        }
        return null;
    }

    /// <summary>Where a text's glyphs stand (its block as drawn), in view pixels; null for objects without a text.</summary>
    public static Rect? OfText(GameObject gameObject)
    {
        if (gameObject.GetComponent<Text>() is not { } text || gameObject.RectTransform is not { } rect || text.ShownContent.Length == 0)
            return null;
        Rect b = text.BlockRect(text.BlockSize);
        Matrix4x4 m = rect.LocalToWorldMatrix;
        Span<Vector3> corners = stackalloc Vector3[4];
        corners[0] = Vector3.Transform(new Vector3(b.XMin, b.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(b.XMin, b.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(b.XMax, b.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(b.XMax, b.YMin, 0), m);
        Canvas? canvas = gameObject.GetComponentInParent<Canvas>(includeInactive: true);
        return canvas is { RenderMode: RenderMode.WorldSpace } ? ThroughCamera(corners) : Bounds(corners);
    }

    private static Rect? ThroughCamera(Span<Vector3> corners)
    {
        if (Camera.Main is not { } camera)
            return null;
        for (int i = 0; i < corners.Length; i++)
            corners[i] = camera.WorldToScreenPoint(corners[i]);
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
