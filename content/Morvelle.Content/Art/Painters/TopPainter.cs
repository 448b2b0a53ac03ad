using SkiaSharp;
using static Morvelle.Content.Art.Geo;
using F = Morvelle.Content.Art.Figure;
using T = Morvelle.Content.Art.Tailor;

namespace Morvelle.Content.Art.Painters;

/// <summary>Tops: the front (top1) with sleeves over the arms, the back (top2) behind the body.</summary>
public sealed class TopPainter : IKindPainter
{
    public int KindSeq => 8;

    private sealed record Cut(float Hem, float Sleeve, float Widen = 10, float Flare = 0, float Puff = 0, float SleeveWiden = 16);

    private static Cut CutOf(Piece piece) => piece.Shape switch
    {
        "tee" or "heart" => new Cut(1100, 0.32f),
        "striped" => new Cut(1100, 0.84f),
        "sailor" => new Cut(1112, 0.34f, 12, 10),
        "hoodie" => new Cut(1122, 0.9f, 16, 0, 0, 22),
        "tank" => new Cut(1096, 0),
        "sweater" => new Cut(1112, 0.9f, 18, 0, 0, 22),
        "shirt" => new Cut(1112, 0.86f),
        "crop" => new Cut(1000, 0.3f),
        "blouse" => new Cut(1092, 0.38f, 12, 18, 16, 20),
        "turtleneck" => new Cut(1108, 0.9f, 12),
        "jersey" => new Cut(1120, 0.36f, 16, 0, 0, 22),
        _ => throw piece.Unknown(),
    };

    public void Paint(SKCanvas c, Piece piece)
    {
        var cut = CutOf(piece);
        var fabric = piece[0];
        var trim = piece[1];
        using var body = T.Body(F.ShoulderY - 34, cut.Hem, cut.Widen, cut.Flare);
        if (piece.Type == 24)
        {
            Back(c, piece, body);
            return;
        }
        var sleeves = cut.Sleeve > 0
            ? new[] { T.Sleeve(true, cut.Sleeve, cut.SleeveWiden, cut.Puff), T.Sleeve(false, cut.Sleeve, cut.SleeveWiden, cut.Puff) }
            : [];
        using var tank = piece.Shape == "tank" ? Tank() : null;
        T.Dress(c, tank ?? body, fabric, part => Print(c, piece, part), sleeves);
        Details(c, piece, cut);
        foreach (var s in sleeves) s.Dispose();
    }

    private static SKPath Tank()
    {
        using var body = T.Body(F.ShoulderY + 6, 1096, 10);
        using var straps = Union(Capsule(P(F.X - 62, F.ShoulderY + 20), P(F.X - 56, F.ShoulderY - 30), 26),
            Capsule(P(F.X + 62, F.ShoulderY + 20), P(F.X + 56, F.ShoulderY - 30), 26));
        return Union(body, straps);
    }

    private static void Print(SKCanvas c, Piece piece, SKPath part)
    {
        var b = part.Bounds;
        switch (piece.Shape)
        {
            case "striped": Patterns.Stripes(c, part, piece[1], 15, 17); break;
            case "sweater": Patterns.Knit(c, part, Tint.Darken(piece[0], 0.18f), 22); break;
            case "crop":
                using (var band = Rect(b.Left, 970, b.Right, 1010)) Ink.Flat(c, band, piece[1]);
                break;
            case "jersey":
                if (b.Width < 140)
                    using (var s = Rect(b.Left, b.Bottom - 34, b.Right, b.Bottom - 18)) Ink.Flat(c, s, piece[1]);
                break;
        }
    }

    private static void Details(SKCanvas c, Piece piece, Cut cut)
    {
        var fabric = piece[0];
        var trim = piece[1];
        switch (piece.Shape)
        {
            case "tee":
                foreach (var left in new[] { true, false })
                    using (var cuff = T.Cuff(left, cut.Sleeve, 20, 0.08f)) Ink.Shape(c, cuff, trim, 5);
                Paw(c, F.X - 40, 960, trim);
                break;
            case "heart":
                using (var h = Heart(F.X, 975, 96)) Ink.Shape(c, h, trim, 5);
                Ink.Gloss(c, F.X - 22, 958, 10, 7);
                break;
            case "sailor":
            {
                using var collar = Soft(10, P(F.X - 96, F.ShoulderY - 20), P(F.X + 96, F.ShoulderY - 20), P(F.X + 40, 930), P(F.X, 962), P(F.X - 40, 930));
                Ink.Shape(c, collar, trim);
                using var line = Soft(6, P(F.X - 80, F.ShoulderY - 2), P(F.X - 22, 930), P(F.X, 944), P(F.X + 22, 930), P(F.X + 80, F.ShoulderY - 2));
                Ink.Stroke(c, line, SKColors.White, 5);
                Bow(c, F.X, 962, 34, piece[2]);
                break;
            }
            case "hoodie":
            {
                using var pocket = Soft(16, P(F.X - 62, 1020), P(F.X + 62, 1020), P(F.X + 80, 1092), P(F.X - 80, 1092));
                Ink.Shape(c, pocket, Tint.Darken(fabric, 0.06f), 5);
                using var hem = T.Waistband(1112, 22, 16);
                Ink.Shape(c, hem, Tint.Darken(fabric, 0.12f), 5);
                foreach (var left in new[] { true, false })
                {
                    using var cuff = T.Cuff(left, cut.Sleeve, 26, 0.08f);
                    Ink.Shape(c, cuff, Tint.Darken(fabric, 0.12f), 5);
                    var x = left ? F.X - 26 : F.X + 26;
                    using var cord = Curve(P(x, 880), P(x + (left ? -4 : 4), 920), P(x, 956));
                    Ink.Stroke(c, cord, trim, 6);
                    using var tip = Circle(x, 962, 7);
                    Ink.Shape(c, tip, trim, 3);
                }
                break;
            }
            case "tank":
                T.Stitch(c, piece[1], P(F.X - 80, 1080), P(F.X, 1088), P(F.X + 80, 1080));
                using (var s = Star(F.X + 30, 990, 26, 12)) Ink.Shape(c, s, piece[1], 4);
                break;
            case "sweater":
            {
                using var hem = T.Waistband(1100, 26, 20);
                Ink.Shape(c, hem, Tint.Darken(fabric, 0.1f), 5);
                foreach (var left in new[] { true, false })
                    using (var cuff = T.Cuff(left, cut.Sleeve, 26, 0.1f)) Ink.Shape(c, cuff, Tint.Darken(fabric, 0.1f), 5);
                using var h = Heart(F.X, 985, 70);
                Ink.Shape(c, h, trim, 5);
                break;
            }
            case "shirt":
            {
                foreach (var o in new[] { -1f, 1f })
                {
                    using var collar = Soft(6, P(F.X, 872), P(F.X + o * 70, F.ShoulderY - 14), P(F.X + o * 60, 906));
                    Ink.Shape(c, collar, trim, 5);
                }
                T.Seam(c, fabric, P(F.X, 890), P(F.X, cut.Hem));
                T.Buttons(c, F.X + 12, 920, 1080, 4, trim, 7);
                using var pocket = Soft(6, P(F.X - 70, 940), P(F.X - 26, 940), P(F.X - 28, 990), P(F.X - 68, 990));
                Ink.Shape(c, pocket, Tint.Darken(fabric, 0.05f), 4);
                foreach (var left in new[] { true, false })
                    using (var cuff = T.Cuff(left, cut.Sleeve, 20, 0.08f)) Ink.Shape(c, cuff, trim, 5);
                break;
            }
            case "crop":
                using (var s = Heart(F.X + 34, 930, 40)) Ink.Shape(c, s, trim, 4);
                break;
            case "blouse":
            {
                using var frill = Cloud(F.X, F.ShoulderY - 4, 78, 12, 9, 16);
                Ink.Shape(c, frill, SKColors.White, 5);
                Bow(c, F.X, 896, 32, trim);
                foreach (var left in new[] { true, false })
                {
                    var e = F.Arm(left, cut.Sleeve);
                    using var ruffle = Cloud(e.X, e.Y, 34, 8, 7, 10);
                    Ink.Shape(c, ruffle, SKColors.White, 4);
                }
                break;
            }
            case "turtleneck":
            {
                using var neck = RoundRect(F.X - 92, 846, F.X + 92, 896, 22);
                Ink.Shape(c, neck, Tint.Darken(fabric, 0.05f));
                c.Clip(neck, () => Patterns.Stripes(c, neck, Tint.Darken(fabric, 0.25f), 4, 14, 90));
                Ink.Outline(c, neck);
                for (var x = -60; x <= 60; x += 30) T.Seam(c, fabric, P(F.X + x, 910), P(F.X + x, 1090));
                break;
            }
            case "jersey":
            {
                using var v = new SKPath();
                v.MoveTo(F.X - 56, F.ShoulderY - 6);
                v.LineTo(F.X, 930);
                v.LineTo(F.X + 56, F.ShoulderY - 6);
                Ink.Stroke(c, v, trim, 12);
                Letters.Draw(c, "7", F.X, 1045, 92, trim);
                break;
            }
        }
    }

    private static void Back(SKCanvas c, Piece piece, SKPath body)
    {
        var fabric = piece[0];
        T.Back(c, body, fabric);
        switch (piece.Shape)
        {
            case "hoodie":
                using (var hood = Ellipse(F.X, 866, 176, 64)) Ink.Shape(c, hood, Tint.Darken(fabric, 0.1f));
                using (var inner = Ellipse(F.X, 852, 130, 36)) Ink.Flat(c, inner, Tint.Darken(fabric, 0.35f));
                break;
            case "sailor":
                using (var flap = Soft(8, P(F.X - 150, 850), P(F.X + 150, 850), P(F.X + 150, 960), P(F.X - 150, 960)))
                {
                    Ink.Shape(c, flap, piece[1]);
                    using var line = Soft(6, P(F.X - 134, 850), P(F.X - 134, 944), P(F.X + 134, 944), P(F.X + 134, 850));
                    Ink.Stroke(c, line, SKColors.White, 5);
                }
                break;
            case "blouse":
                Bow(c, F.X, 1070, 130, piece[1]);
                break;
        }
    }

    public static void Bow(SKCanvas c, float x, float y, float size, SKColor color)
    {
        var s = size / 2;
        using var tails = Union(Soft(4, P(x - 4, y), P(x - s * 0.7f, y + s * 1.3f), P(x - s * 0.2f, y + s * 1.2f)),
            Soft(4, P(x + 4, y), P(x + s * 0.7f, y + s * 1.3f), P(x + s * 0.2f, y + s * 1.2f)));
        Ink.Shape(c, tails, Tint.Darken(color, 0.08f), 4);
        using var loops = Union(Soft(s * 0.3f, P(x, y), P(x - s * 1.4f, y - s * 0.8f), P(x - s * 1.4f, y + s * 0.8f)),
            Soft(s * 0.3f, P(x, y), P(x + s * 1.4f, y - s * 0.8f), P(x + s * 1.4f, y + s * 0.8f)));
        Ink.Shape(c, loops, color, 4.5f);
        using var knot = Ellipse(x, y, s * 0.38f, s * 0.44f);
        Ink.Shape(c, knot, Tint.Darken(color, 0.06f), 4);
    }

    public static void Paw(SKCanvas c, float x, float y, SKColor color)
    {
        using var pad = Union(Ellipse(x, y + 8, 16, 13), Circle(x - 16, y - 10, 6.5f), Circle(x - 5, y - 17, 6.5f),
            Circle(x + 7, y - 17, 6.5f), Circle(x + 17, y - 9, 6.5f));
        Ink.Flat(c, pad, color);
    }
}
