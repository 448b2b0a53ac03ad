using SkiaSharp;

namespace Morvelle.Content.Art;

/// <summary>Path building blocks in design pixels (y down).</summary>
public static class Geo
{
    public static SKPoint P(float x, float y) => new(x, y);

    public static SKPath Ellipse(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    public static SKPath Circle(float cx, float cy, float r) => Ellipse(cx, cy, r, r);

    public static SKPath RoundRect(float l, float t, float r, float b, float radius)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(l, t, r, b), radius, radius);
        return p;
    }

    public static SKPath Rect(float l, float t, float r, float b)
    {
        var p = new SKPath();
        p.AddRect(new SKRect(l, t, r, b));
        return p;
    }

    public static SKPath Poly(params SKPoint[] pts)
    {
        var p = new SKPath();
        p.AddPoly(pts, true);
        return p;
    }

    /// <summary>A polygon with rounded corners: the soft silhouette every garment starts from.</summary>
    public static SKPath Soft(float radius, params SKPoint[] pts) => Rounded(Poly(pts), radius);

    public static SKPath Rounded(SKPath path, float radius)
    {
        using var paint = new SKPaint { Style = SKPaintStyle.Fill, PathEffect = SKPathEffect.CreateCorner(radius) };
        return paint.GetFillPath(path) ?? throw new InvalidOperationException("rounding a shape failed");
    }

    /// <summary>A thick line with round ends, as an area.</summary>
    public static SKPath Capsule(SKPoint a, SKPoint b, float width)
    {
        using var line = new SKPath();
        line.MoveTo(a);
        line.LineTo(b);
        return Band(line, width);
    }

    /// <summary>The area covered by stroking a path.</summary>
    public static SKPath Band(SKPath path, float width, SKStrokeCap cap = SKStrokeCap.Round)
    {
        using var paint = new SKPaint
        {
            Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = cap, StrokeJoin = SKStrokeJoin.Round,
        };
        return paint.GetFillPath(path) ?? throw new InvalidOperationException("stroking a line failed");
    }

    public static SKPath Grow(SKPath path, float by) => Union(path, Band(path, by * 2));

    public static SKPath Union(params SKPath[] paths) => Combine(SKPathOp.Union, paths);

    public static SKPath Intersect(SKPath a, SKPath b) => a.Op(b, SKPathOp.Intersect) ?? new SKPath();

    public static SKPath Cut(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference) ?? new SKPath();

    private static SKPath Combine(SKPathOp op, SKPath[] paths)
    {
        var result = new SKPath(paths[0]);
        for (var i = 1; i < paths.Length; i++)
        {
            var next = result.Op(paths[i], op) ?? Retry(result, paths[i], op);
            result.Dispose();
            result = next;
        }
        return result;
    }

    // Boolean operations give up on nearly touching curves; nudging the second shape by a hair helps.
    private static SKPath Retry(SKPath a, SKPath b, SKPathOp op)
    {
        foreach (var d in new[] { 0.37f, -0.53f, 0.91f })
        {
            using var moved = Moved(b, d, d * 0.7f);
            if (a.Op(moved, op) is { } r) return r;
        }
        throw new InvalidOperationException("path operation failed");
    }

    /// <summary>The mirror image about the vertical line x = axis.</summary>
    public static SKPath Mirror(SKPath path, float axis)
    {
        var m = SKMatrix.CreateScale(-1, 1, axis, 0);
        var p = new SKPath(path);
        p.Transform(in m);
        return p;
    }

    public static SKPath Moved(SKPath path, float dx, float dy)
    {
        var m = SKMatrix.CreateTranslation(dx, dy);
        var p = new SKPath(path);
        p.Transform(in m);
        return p;
    }

    public static SKPath Turned(SKPath path, float degrees, float px, float py)
    {
        var m = SKMatrix.CreateRotationDegrees(degrees, px, py);
        var p = new SKPath(path);
        p.Transform(in m);
        return p;
    }

    public static SKPath Scaled(SKPath path, float sx, float sy, float px, float py)
    {
        var m = SKMatrix.CreateScale(sx, sy, px, py);
        var p = new SKPath(path);
        p.Transform(in m);
        return p;
    }

    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float turn = 0)
    {
        var pts = new SKPoint[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            var a = (turn - 90 + i * 180f / points) * MathF.PI / 180;
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return Rounded(Poly(pts), outer * 0.12f);
    }

    public static SKPath Heart(float cx, float cy, float size)
    {
        var s = size / 2;
        var p = new SKPath();
        p.MoveTo(cx, cy + s * 0.95f);
        p.CubicTo(cx - s * 1.25f, cy + s * 0.1f, cx - s * 1.05f, cy - s * 1.05f, cx, cy - s * 0.45f);
        p.CubicTo(cx + s * 1.05f, cy - s * 1.05f, cx + s * 1.25f, cy + s * 0.1f, cx, cy + s * 0.95f);
        p.Close();
        // the two edges cross where the curve bends tighter than the ribbon is wide
        var simple = p.Simplify();
        if (simple is null) return p;
        p.Dispose();
        return simple;
    }

    /// <summary>A flower of round petals around a centre.</summary>
    public static SKPath Flower(float cx, float cy, float r, int petals = 5, float turn = 0)
    {
        var parts = new SKPath[petals + 1];
        for (var i = 0; i < petals; i++)
        {
            var a = (turn - 90 + i * 360f / petals) * MathF.PI / 180;
            parts[i] = Circle(cx + r * 0.55f * MathF.Cos(a), cy + r * 0.55f * MathF.Sin(a), r * 0.5f);
        }
        parts[petals] = Circle(cx, cy, r * 0.5f);
        return Union(parts);
    }

    /// <summary>A scalloped cloud: circles along an ellipse, filled in the middle.</summary>
    public static SKPath Cloud(float cx, float cy, float rx, float ry, int bumps, float bump)
    {
        var parts = new SKPath[bumps + 1];
        for (var i = 0; i < bumps; i++)
        {
            var a = i * 2 * MathF.PI / bumps;
            parts[i] = Circle(cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a), bump);
        }
        parts[bumps] = Ellipse(cx, cy, rx, ry);
        return Union(parts);
    }

    /// <summary>An open smooth line through points (Catmull-Rom), for strands, strings and seams.</summary>
    public static SKPath Curve(params SKPoint[] pts)
    {
        var p = new SKPath();
        p.MoveTo(pts[0]);
        for (var i = 0; i < pts.Length - 1; i++)
        {
            var p0 = pts[Math.Max(i - 1, 0)];
            var p1 = pts[i];
            var p2 = pts[i + 1];
            var p3 = pts[Math.Min(i + 2, pts.Length - 1)];
            p.CubicTo(
                p1.X + (p2.X - p0.X) / 6, p1.Y + (p2.Y - p0.Y) / 6,
                p2.X - (p3.X - p1.X) / 6, p2.Y - (p3.Y - p1.Y) / 6,
                p2.X, p2.Y);
        }
        return p;
    }

    /// <summary>A closed smooth shape through points.</summary>
    public static SKPath Blob(params SKPoint[] pts)
    {
        var n = pts.Length;
        var p = new SKPath();
        p.MoveTo(pts[0]);
        for (var i = 0; i < n; i++)
        {
            var p0 = pts[(i - 1 + n) % n];
            var p1 = pts[i];
            var p2 = pts[(i + 1) % n];
            var p3 = pts[(i + 2) % n];
            p.CubicTo(
                p1.X + (p2.X - p0.X) / 6, p1.Y + (p2.Y - p0.Y) / 6,
                p2.X - (p3.X - p1.X) / 6, p2.Y - (p3.Y - p1.Y) / 6,
                p2.X, p2.Y);
        }
        p.Close();
        // the two edges cross where the curve bends tighter than the ribbon is wide
        var simple = p.Simplify();
        if (simple is null) return p;
        p.Dispose();
        return simple;
    }

    /// <summary>A ribbon along a curve whose half width follows t from 0 (start) to 1 (end).</summary>
    public static SKPath Taper(SKPath centre, Func<float, float> halfWidth, int steps = 48)
    {
        using var measure = new SKPathMeasure(centre);
        var len = measure.Length;
        var leftSide = new SKPoint[steps + 1];
        var rightSide = new SKPoint[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (float)steps;
            measure.GetPositionAndTangent(len * t, out var pos, out var tan);
            var w = halfWidth(t);
            if (!float.IsFinite(w)) throw new ArgumentException($"ribbon width at {t} is not a number", nameof(halfWidth));
            leftSide[i] = new SKPoint(pos.X - tan.Y * w, pos.Y + tan.X * w);
            rightSide[i] = new SKPoint(pos.X + tan.Y * w, pos.Y - tan.X * w);
        }
        var p = new SKPath();
        p.MoveTo(leftSide[0]);
        for (var i = 1; i <= steps; i++) p.LineTo(leftSide[i]);
        for (var i = steps; i >= 0; i--) p.LineTo(rightSide[i]);
        p.Close();
        // the two edges cross where the curve bends tighter than the ribbon is wide
        var simple = p.Simplify();
        if (simple is null) return p;
        p.Dispose();
        return simple;
    }

    public static SKPoint Lerp(SKPoint a, SKPoint b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);
}
