using SkiaSharp;
using static Morvelle.Content.Art.Geo;
using F = Morvelle.Content.Art.Figure;

namespace Morvelle.Content.Art.Painters;

/// <summary>Shared hair drawing: a silhouette filled with the hair colour, a shine band and strand lines.</summary>
public static class HairPainter
{
    public static void Draw(SKCanvas c, SKPath hair, SKColor color, SKColor shine, IEnumerable<SKPath>? strands = null)
    {
        Ink.Fill(c, hair, color);
        c.Clip(hair, () =>
        {
            using var ring = Band(Curve(P(F.X - 170, 600), P(F.X - 60, 556), P(F.X + 60, 556), P(F.X + 170, 600)), 22);
            Ink.Flat(c, ring, Tint.Alpha(shine, 0.75f));
            if (strands is null) return;
            foreach (var s in strands)
                using (s)
                    Ink.Stroke(c, s, Tint.Darken(color, 0.3f), 4);
        });
        Ink.Outline(c, hair);
    }

    /// <summary>Hair over the top of the head down to a fringe edge given left to right.</summary>
    public static SKPath Fringe(float grow, params SKPoint[] edge)
    {
        using var head = Grow(F.Head(), grow);
        var pts = new List<SKPoint> { P(200, edge[0].Y), P(200, 300), P(900, 300), P(900, edge[^1].Y) };
        pts.AddRange(edge.Reverse());
        using var region = Poly([.. pts]);
        return Intersect(head, region);
    }

    /// <summary>A tapering lock of hair along a line of points.</summary>
    public static SKPath Lock(float width, params SKPoint[] line)
    {
        using var centre = Curve(line);
        return Taper(centre, t => width / 2 * (0.18f + 0.82f * MathF.Pow(1 - t, 0.7f)));
    }

    /// <summary>A tail of hair: narrow at its tie, full in the middle, ending in a point.</summary>
    public static SKPath Tail(float width, params SKPoint[] line)
    {
        using var centre = Curve(line);
        return Taper(centre, t => width / 2 * (0.1f + MathF.Pow(MathF.Max(0, MathF.Sin(MathF.PI * (0.12f + 0.88f * t))), 0.8f)));
    }

    /// <summary>Scalloped edge points: n rounded strand tips between x0 and x1.</summary>
    public static SKPoint[] Scallops(float x0, float x1, int n, Func<float, float> y, float depth)
    {
        var pts = new List<SKPoint>();
        for (var i = 0; i <= n * 4; i++)
        {
            var t = i / (float)(n * 4);
            var x = x0 + (x1 - x0) * t;
            var phase = i % 4;
            var d = phase switch { 0 => 0, 1 => depth * 0.8f, 2 => depth, _ => depth * 0.8f };
            pts.Add(P(x, y(x) + d));
        }
        return [.. pts];
    }

    /// <summary>Zigzag edge points: n pointed strand tips between x0 and x1.</summary>
    public static SKPoint[] Points(float x0, float x1, int n, Func<float, float> y, float depth)
    {
        var pts = new List<SKPoint>();
        for (var i = 0; i <= n * 2; i++)
        {
            var x = x0 + (x1 - x0) * i / (n * 2);
            pts.Add(P(x, y(x) + (i % 2 == 1 ? depth : 0)));
        }
        return [.. pts];
    }
}
