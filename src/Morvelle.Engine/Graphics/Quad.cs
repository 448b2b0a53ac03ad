using System.Numerics;

namespace Morvelle.Engine.Graphics;

/// <summary>Four corners of a drawn picture in target pixels (origin bottom-left, y up).</summary>
public readonly record struct Quad(Vector2 BottomLeft, Vector2 BottomRight, Vector2 TopRight, Vector2 TopLeft)
{
    public static Quad FromRect(Rect r) =>
        new(new(r.XMin, r.YMin), new(r.XMax, r.YMin), new(r.XMax, r.YMax), new(r.XMin, r.YMax));

    /// <summary>Maps a rect of local space through <paramref name="toTarget"/>.</summary>
    public static Quad FromRect(Rect r, Matrix3x2 toTarget) => FromRect(r).Transform(toTarget);

    public Quad Transform(Matrix3x2 m) => new(
        Vector2.Transform(BottomLeft, m), Vector2.Transform(BottomRight, m),
        Vector2.Transform(TopRight, m), Vector2.Transform(TopLeft, m));

    /// <summary>The same quad shifted by <paramref name="by"/>.</summary>
    public Quad Moved(Vector2 by) => new(BottomLeft + by, BottomRight + by, TopRight + by, TopLeft + by);

    /// <summary>The quad grown by the fractions <paramref name="u"/> of its width and <paramref name="v"/> of its height on each side.</summary>
    public Quad Grown(float u, float v) => new(At(-u, -v), At(1 + u, -v), At(1 + u, 1 + v), At(-u, 1 + v));

    /// <summary>The point at (u, v) of the quad seen as a parallelogram from its bottom-left corner.</summary>
    public Vector2 At(float u, float v) => BottomLeft + (BottomRight - BottomLeft) * u + (TopLeft - BottomLeft) * v;

    public Rect Bounds
    {
        get
        {
            var min = Vector2.Min(Vector2.Min(BottomLeft, BottomRight), Vector2.Min(TopRight, TopLeft));
            var max = Vector2.Max(Vector2.Max(BottomLeft, BottomRight), Vector2.Max(TopRight, TopLeft));
            return Rect.MinMax(min, max);
        }
    }
}
