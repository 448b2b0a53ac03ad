using SkiaSharp;
using static Morvelle.Content.Art.Geo;
using F = Morvelle.Content.Art.Figure;
using T = Morvelle.Content.Art.Tailor;

namespace Morvelle.Content.Art.Painters;

/// <summary>Sleeveless layers over the top: vests, a bolero, an apron, a corset.</summary>
public sealed class VestPainter : IKindPainter
{
    public int KindSeq => 28;

    public void Paint(SKCanvas c, Piece piece)
    {
        var fabric = piece[0];
        var trim = piece[1];
        const float top = F.ShoulderY - 30;
        switch (piece.Shape)
        {
            case "knit":
            case "sweatervest":
            case "argyle":
            {
                using var body = Cut(T.Body(top, 1104, 16, 0, 6), VNeck(960));
                Ink.Fill(c, body, fabric);
                c.Clip(body, () =>
                {
                    if (piece.Shape == "argyle") Argyle(c, body, piece[1], piece[2]);
                    else Patterns.Knit(c, body, Tint.Darken(fabric, 0.2f), 20);
                    using var rib = T.Waistband(1094, 22, 20);
                    Ink.Flat(c, rib, Tint.Darken(fabric, 0.14f));
                });
                Ink.Outline(c, body);
                using var v = VTrim(960);
                Ink.Stroke(c, v, piece.Shape == "knit" ? trim : Tint.Darken(fabric, 0.2f), 12);
                break;
            }
            case "denim":
            case "fur":
            case "bolero":
            {
                var hem = piece.Shape == "bolero" ? 968f : 1100;
                using var whole = T.Body(top, hem, 18, 0, piece.Shape == "bolero" ? -30 : 4, piece.Shape == "bolero" ? 40 : 16);
                using var open = Soft(20, P(F.X - 34, top - 20), P(F.X + 34, top - 20), P(F.X + 44, hem + 60), P(F.X - 44, hem + 60));
                using var body = Cut(whole, open);
                var shape = piece.Shape == "fur" ? Union(body, Fluff(body)) : new SKPath(body);
                Ink.Fill(c, shape, fabric);
                if (piece.Shape == "denim")
                {
                    foreach (var o in new[] { -1f, 1f })
                    {
                        using var pocket = Soft(6, P(F.X + o * 50, 940), P(F.X + o * 96, 940), P(F.X + o * 94, 986), P(F.X + o * 52, 986));
                        Ink.Shape(c, pocket, Tint.Darken(fabric, 0.06f), 4);
                        T.Buttons(c, F.X + o * 73, 950, 950, 1, trim, 6);
                    }
                    c.Clip(shape, () => T.Stitch(c, trim, P(F.X - 140, 1084), P(F.X + 140, 1084)));
                }
                if (piece.Shape == "bolero") T.Buttons(c, F.X - 48, 940, 940, 1, trim, 9);
                Ink.Outline(c, shape);
                shape.Dispose();
                break;
            }
            case "puffer":
            case "safety":
            {
                using var body = T.Body(top, 1112, 22, 0, 4, 22);
                Ink.Fill(c, body, fabric);
                c.Clip(body, () =>
                {
                    if (piece.Shape == "puffer")
                        for (var y = 920; y < 1110; y += 48)
                            T.Seam(c, fabric, P(F.X - 130, y), P(F.X, y + 6), P(F.X + 130, y));
                    else
                        foreach (var y in new[] { 980, 1060 })
                        {
                            using var band = Rect(300, y, 800, y + 22);
                            Ink.Flat(c, band, trim);
                        }
                });
                Ink.Outline(c, body);
                using var zip = Curve(P(F.X, top + 20), P(F.X, 1112));
                Ink.Stroke(c, zip, Tint.Darken(fabric, 0.35f), 5);
                break;
            }
            case "waistcoat":
            {
                using var whole = T.Body(top, 1090, 14, 0, 0);
                using var points = Poly(P(F.X - 160, 1090), P(F.X - 90, 1140), P(F.X, 1106), P(F.X + 90, 1140), P(F.X + 160, 1090), P(F.X + 160, 1060), P(F.X - 160, 1060));
                using var body = Cut(Union(whole, Intersect(points, T.Body(1000, 1160, 14))), VNeck(990));
                Ink.Shape(c, body, fabric);
                T.Buttons(c, F.X, 1010, 1090, 3, trim, 8);
                using var pocket = Curve(P(F.X - 90, 1040), P(F.X - 50, 1042));
                Ink.Stroke(c, pocket, Tint.Darken(fabric, 0.4f), 5);
                break;
            }
            case "apron":
            {
                using var bib = Soft(14, P(F.X - 66, 900), P(F.X + 66, 900), P(F.X + 72, 1010), P(F.X + 110, 1040), P(F.X + 100, 1170), P(F.X - 100, 1170), P(F.X - 110, 1040), P(F.X - 72, 1010));
                using var straps = Union(Capsule(P(F.X - 60, 905), P(F.X - 70, top), 16), Capsule(P(F.X + 60, 905), P(F.X + 70, top), 16));
                Ink.Shape(c, straps, fabric, 5);
                using var frill = Cloud(F.X, 1170, 96, 8, 12, 12);
                Ink.Shape(c, frill, trim, 4.5f);
                Ink.Shape(c, bib, fabric);
                using var heart = Heart(F.X, 1080, 56);
                Ink.Shape(c, heart, trim, 4.5f);
                using var band = T.Waistband(1030, 18, 20);
                Ink.Shape(c, band, trim, 4.5f);
                break;
            }
            case "corset":
            {
                using var body = T.Body(930, 1110, 10, 0, 10, 20);
                Ink.Fill(c, body, fabric);
                c.Clip(body, () => { for (var x = -80; x <= 80; x += 40) T.Seam(c, fabric, P(F.X + x, 930), P(F.X + x * 0.9f, 1110)); });
                Ink.Outline(c, body);
                using var lace = new SKPath();
                for (var i = 0; i < 5; i++)
                {
                    var y = 950 + i * 32;
                    lace.MoveTo(F.X - 18, y);
                    lace.LineTo(F.X + 18, y + 28);
                    lace.MoveTo(F.X + 18, y);
                    lace.LineTo(F.X - 18, y + 28);
                }
                Ink.Stroke(c, lace, trim, 5);
                TopPainter.Bow(c, F.X, 944, 34, trim);
                break;
            }
            default: throw piece.Unknown();
        }
    }

    private static SKPath VNeck(float depth) => Poly(P(F.X - 56, F.ShoulderY - 60), P(F.X + 56, F.ShoulderY - 60), P(F.X, depth));

    private static SKPath VTrim(float depth)
    {
        var p = new SKPath();
        p.MoveTo(F.X - 52, F.ShoulderY - 34);
        p.LineTo(F.X, depth);
        p.LineTo(F.X + 52, F.ShoulderY - 34);
        return p;
    }

    private static SKPath Fluff(SKPath body)
    {
        var b = body.Bounds;
        var parts = new List<SKPath>();
        for (var y = b.Top + 20; y < b.Bottom; y += 34)
        {
            parts.Add(Circle(F.X - 40, y, 20));
            parts.Add(Circle(F.X + 40, y, 20));
        }
        for (var x = b.Left + 20; x < b.Right; x += 34) parts.Add(Circle(x, b.Bottom - 8, 20));
        using var bumps = Union([.. parts]);
        using var open = Soft(20, P(F.X - 26, b.Top - 20), P(F.X + 26, b.Top - 20), P(F.X + 30, b.Bottom + 60), P(F.X - 30, b.Bottom + 60));
        return Cut(bumps, open);
    }

    private static void Argyle(SKCanvas c, SKPath area, SKColor a, SKColor b)
    {
        var bb = area.Bounds;
        var row = 0;
        for (var y = bb.Top; y < bb.Bottom + 60; y += 60, row++)
            for (var x = bb.Left + (row % 2) * 40; x < bb.Right + 80; x += 80)
            {
                using var d = Poly(P(x, y - 30), P(x + 40, y), P(x, y + 30), P(x - 40, y));
                Ink.Flat(c, d, Tint.Alpha(a, 0.8f));
            }
        Patterns.Stripes(c, area, Tint.Alpha(b, 0.8f), 3, 54, 37);
        Patterns.Stripes(c, area, Tint.Alpha(b, 0.8f), 3, 54, -37);
    }
}
