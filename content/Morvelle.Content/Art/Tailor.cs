using SkiaSharp;
using static Morvelle.Content.Art.Geo;
using F = Morvelle.Content.Art.Figure;

namespace Morvelle.Content.Art;

/// <summary>Garment silhouettes cut to the figure: bodies, sleeves, trouser legs and skirts.</summary>
public static class Tailor
{
    private static readonly (float Y, float Half)[] Profile =
    [
        (F.ShoulderY - 40, F.ShoulderHalf - 14), (F.ShoulderY, F.ShoulderHalf), (F.WaistY, F.WaistHalf),
        (F.HipY, F.HipHalf), (F.CrotchY, F.HipHalf - 8), (F.CrotchY + 200, F.HipHalf - 8),
    ];

    /// <summary>Half the body's width at a height.</summary>
    public static float HalfWidth(float y)
    {
        if (y <= Profile[0].Y) return Profile[0].Half;
        for (var i = 1; i < Profile.Length; i++)
            if (y <= Profile[i].Y)
            {
                var t = (y - Profile[i - 1].Y) / (Profile[i].Y - Profile[i - 1].Y);
                return Profile[i - 1].Half + (Profile[i].Half - Profile[i - 1].Half) * t;
            }
        return Profile[^1].Half;
    }

    /// <summary>
    /// A garment body from <paramref name="top"/> to <paramref name="hem"/>, <paramref name="widen"/> off the
    /// body, flaring out by <paramref name="flare"/> towards the hem, which sags by <paramref name="sag"/> in the middle.
    /// </summary>
    public static SKPath Body(float top, float hem, float widen = 10, float flare = 0, float sag = 8, float corner = 16)
    {
        var left = new List<SKPoint>();
        const int steps = 12;
        for (var i = 0; i <= steps; i++)
        {
            var y = top + (hem - top) * i / steps;
            var t = Math.Clamp((y - Math.Max(top, F.WaistY - 60)) / Math.Max(1, hem - Math.Max(top, F.WaistY - 60)), 0, 1);
            left.Add(P(F.X - HalfWidth(y) - widen - flare * t * t, y));
        }
        var pts = new List<SKPoint>(left);
        pts.Add(P(F.X - (F.X - left[^1].X) * 0.5f, hem + sag * 0.8f));
        pts.Add(P(F.X, hem + sag));
        pts.Add(P(F.X + (F.X - left[^1].X) * 0.5f, hem + sag * 0.8f));
        for (var i = left.Count - 1; i >= 0; i--) pts.Add(P(2 * F.X - left[i].X, left[i].Y));
        pts.Add(P(F.X + 30, top - 6));
        pts.Add(P(F.X - 30, top - 6));
        return Soft(corner, [.. pts]);
    }

    /// <summary>A sleeve over the arm down to <paramref name="length"/> (1 = wrist), with a rounded shoulder.</summary>
    public static SKPath Sleeve(bool left, float length, float widen = 16, float puff = 0, float flare = 0)
    {
        var w = F.ArmWidth + widen;
        var a = F.Arm(left, -0.04f);
        var b = F.Arm(left, length);
        using var centre = new SKPath();
        centre.MoveTo(a);
        centre.LineTo(b);
        using var tube = Taper(centre, t => w / 2 + flare * t * t, 12);
        var s = F.Arm(left, 0.06f);
        using var shoulder = Circle(s.X, s.Y, w / 2 + 4 + puff);
        return Union(tube, shoulder);
    }

    /// <summary>The cuff band at the end of a sleeve.</summary>
    public static SKPath Cuff(bool left, float length, float widen = 20, float depth = 0.07f)
    {
        using var centre = new SKPath();
        centre.MoveTo(F.Arm(left, length - depth));
        centre.LineTo(F.Arm(left, length));
        return Geo.Band(centre, F.ArmWidth + widen, SKStrokeCap.Butt);
    }

    public static SKPath Shirt(float hem, float sleeve, float widen = 10, float flare = 0, float sleeveWiden = 16, float puff = 0) =>
        Union(Body(F.ShoulderY - 34, hem, widen, flare), Sleeve(true, sleeve, sleeveWiden, puff), Sleeve(false, sleeve, sleeveWiden, puff));

    /// <summary>Trousers from the waist: a seat over the hips and two legs down to <paramref name="hem"/>.</summary>
    public static SKPath Trousers(float hem, float widen = 10, float flare = 0, float waist = F.WaistY)
    {
        using var seat = Body(waist, F.CrotchY + 6, widen, 0, 4, 14);
        var legs = new SKPath[2];
        for (var i = 0; i < 2; i++)
        {
            var left = i == 0;
            var hip = left ? F.HipL : F.HipR;
            var ankle = left ? F.AnkleL : F.AnkleR;
            var t = (hem - hip.Y) / (ankle.Y - hip.Y);
            var end = Lerp(hip, ankle, t);
            var hw = F.LegWidth / 2 + widen;
            var o = left ? -1 : 1;
            legs[i] = Soft(12, P(hip.X - hw - 4, hip.Y - 20), P(hip.X + hw + 4, hip.Y - 20),
                P(end.X + hw + (o > 0 ? flare : 0) + (o < 0 ? flare * 0.3f : 0), hem),
                P(end.X - hw - (o < 0 ? flare : 0) - (o > 0 ? flare * 0.3f : 0), hem));
        }
        using var joined = Union(seat, legs[0], legs[1]);
        using var gap = Soft(3, P(F.X - 2, F.CrotchY + 2), P(F.X + 2, F.CrotchY + 2), P(F.X + 7, hem + 30), P(F.X - 7, hem + 30));
        return Cut(joined, gap);
    }

    /// <summary>A skirt from the waist to <paramref name="hem"/>, flaring out; the hem bows down.</summary>
    public static SKPath Skirt(float hem, float flare, float waist = F.WaistY, float widen = 10, float bow = 14)
    {
        var top = HalfWidth(waist) + widen;
        var bottom = top + flare;
        var p = new SKPath();
        p.MoveTo(F.X - top, waist);
        p.LineTo(F.X + top, waist);
        p.CubicTo(F.X + top + flare * 0.3f, waist + (hem - waist) * 0.4f, F.X + bottom, hem - 30, F.X + bottom, hem);
        p.QuadTo(F.X, hem + bow * 2, F.X - bottom, hem);
        p.CubicTo(F.X - bottom, hem - 30, F.X - top - flare * 0.3f, waist + (hem - waist) * 0.4f, F.X - top, waist);
        p.Close();
        using (p) return Rounded(p, 10);
    }

    /// <summary>A waistband across the body at a height.</summary>
    public static SKPath Waistband(float y, float depth, float widen = 12) =>
        RoundRect(F.X - HalfWidth(y) - widen, y - depth / 2, F.X + HalfWidth(y) + widen, y + depth / 2, depth / 2.5f);

    /// <summary>Darker copy of a silhouette for the back piece of a garment: what shows round its edges.</summary>
    public static void Back(SKCanvas c, SKPath front, SKColor color, float grow = 6, float drop = 12)
    {
        using var back = Moved(Grow(front, grow), 0, drop);
        Ink.Shape(c, back, Tint.Darken(color, 0.22f));
    }

    /// <summary>Lines of buttons down the front.</summary>
    public static void Buttons(SKCanvas c, float x, float y0, float y1, int n, SKColor color, float r = 9)
    {
        for (var i = 0; i < n; i++)
        {
            var y = n == 1 ? y0 : y0 + (y1 - y0) * i / (n - 1);
            using var b = Circle(x, y, r);
            Ink.Shape(c, b, color, 3.5f);
            Ink.Gloss(c, x - r * 0.3f, y - r * 0.35f, r * 0.3f, r * 0.25f);
        }
    }

    public static void Seam(SKCanvas c, SKColor fabric, params SKPoint[] pts)
    {
        using var s = Curve(pts);
        Ink.Stroke(c, s, Tint.Darken(fabric, 0.35f), 4);
    }

    public static void Stitch(SKCanvas c, SKColor color, params SKPoint[] pts)
    {
        using var s = Curve(pts);
        Ink.Dashed(c, s, color, 3, 8, 7);
    }

    /// <summary>
    /// A body piece and its sleeves: the body first, then each sleeve over it, so that the arms'
    /// outlines show on the chest; <paramref name="print"/> decorates every part inside its outline.
    /// </summary>
    public static void Dress(SKCanvas c, SKPath body, SKColor fabric, Action<SKPath>? print = null, params SKPath[] sleeves)
    {
        foreach (var part in sleeves.Prepend(body))
        {
            Ink.Fill(c, part, fabric);
            if (print is not null) c.Clip(part, () => print(part));
            Ink.Outline(c, part);
        }
    }
}
