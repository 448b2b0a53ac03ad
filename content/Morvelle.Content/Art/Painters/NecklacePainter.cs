/*
 * Draws neckwear in two separate layers, one in front of the neck and one behind it, according to
 * the piece's type and shape name. Paint sends the rear type to Back and otherwise draws the front
 * itself, mostly at fixed canvas heights centred on the figure's X. Patterned items follow a fixed
 * sequence of fill, clipped pattern, then outline, so the pattern stays inside and the edge stays
 * crisp. Bell is public and takes its own position and colour, so it can be drawn apart from a
 * necklace.
 */
using SkiaSharp;
using static Morvelle.Content.Art.Geo;
using F = Morvelle.Content.Art.Figure;

namespace Morvelle.Content.Art.Painters;

/// <summary>Necklaces and neckwear: necklace1 the front, necklace2 the strand behind the neck.</summary>
public sealed class NecklacePainter : IKindPainter
{
    public int KindSeq => 18;

    public void Paint(SKCanvas c, Piece piece)
    {
        var main = piece[0];
        var second = piece[1];
        // The rear layer returns early, before the front strand is built; the two layers are never
        // drawn in the same call.
        if (piece.Type == 20)
        {
            Back(c, piece);
            return;
        }
        // The front strand hangs from 850 at the sides to 918 in the middle. The bell, heart and
        // star cases use it; the others lay out their own curve or points.
        using var strand = Curve(P(F.X - 96, 850), P(F.X - 60, 902), P(F.X, 918), P(F.X + 60, 902), P(F.X + 96, 850));
        switch (piece.Shape)
        {
            case "bell":
            {
                using var collar = Band(strand, 22);
                Ink.Shape(c, collar, main, 5);
                // The bell has a radius of 24, so centred at 944 its top is at 920, just under the
                // strand's lowest point, and it overlaps the collar.
                Bell(c, F.X, 944, second);
                break;
            }
            case "pearls":
                for (var i = 0; i <= 10; i++)
                {
                    // Dividing by a float matters, since integer division would give 0 for each
                    // pearl but the last. The sine then drops them from 852 at the ends to 922 at
                    // i = 5, where x is F.X.
                    var t = i / 10f;
                    var x = F.X - 100 + 200 * t;
                    var y = 852 + 70 * MathF.Sin(MathF.PI * t);
                    using var pearl = Circle(x, y, 12);
                    Ink.Shape(c, pearl, main, 3.5f);
                    Ink.Gloss(c, x - 4, y - 4, 4, 3);
                }
                break;
            case "heart":
            case "star":
            {
                // A wide dark stroke under a narrower coloured one leaves a rim of (9 - 5) / 2 = 2
                // on each side of the cord.
                Ink.Stroke(c, strand, Ink.Line, 9);
                Ink.Stroke(c, strand, main, 5);
                using var charm = piece.Shape == "heart" ? Heart(F.X, 950, 50) : Star(F.X, 950, 30, 14);
                Ink.Shape(c, charm, piece.Shape == "heart" ? second : second, 4.5f);
                Ink.Gloss(c, F.X - 9, 940, 6, 4);
                break;
            }
            case "bowtie":
                TopPainter.Bow(c, F.X, 906, 64, main);
                break;
            case "choker":
            {
                using var band = Band(Curve(P(F.X - 96, 852), P(F.X, 898), P(F.X + 96, 852)), 18);
                Ink.Shape(c, band, main, 5);
                using var heart = Heart(F.X, 918, 30);
                Ink.Shape(c, heart, second, 4);
                break;
            }
            case "lei":
                for (var i = 0; i <= 8; i++)
                {
                    var t = i / 8f;
                    var x = F.X - 120 + 240 * t;
                    var y = 856 + 86 * MathF.Sin(MathF.PI * t);
                    using var flower = Flower(x, y, 40, 5, i * 17);
                    // Even flowers take the main colour and odd ones the second. With nine
                    // flowers, both ends and the middle one are in the main colour.
                    Ink.Shape(c, flower, i % 2 == 0 ? main : second, 4);
                    using var mid = Circle(x, y, 6);
                    Ink.Flat(c, mid, piece[2]);
                }
                break;
            case "necktie":
            {
                using var knot = Soft(4, P(F.X - 18, 870), P(F.X + 18, 870), P(F.X + 12, 900), P(F.X - 12, 900));
                using var blade = Soft(6, P(F.X - 12, 898), P(F.X + 12, 898), P(F.X + 28, 1040), P(F.X, 1066), P(F.X - 28, 1040));
                // Fill is used here so that the stripes can go on before the outline.
                Ink.Fill(c, blade, main);
                c.Clip(blade, () => Patterns.Stripes(c, blade, Tint.Alpha(second, 0.7f), 8, 20, 40));
                Ink.Outline(c, blade);
                // The knot is drawn after the blade because it hides the blade's top edge: the
                // blade starts at 898 and the knot ends at 900.
                Ink.Shape(c, knot, main, 5);
                break;
            }
            case "chain":
                for (var i = 0; i <= 14; i++)
                {
                    var t = i / 14f;
                    var x = F.X - 100 + 200 * t;
                    var y = 852 + 72 * MathF.Sin(MathF.PI * t);
                    // Each link is turned 40 degrees further about its own centre, so neighbours
                    // lie at different angles. They are about 14 apart across but 20 long, which
                    // makes them overlap.
                    using var link = Turned(Ellipse(x, y, 10, 6), i * 40, x, y);
                    Ink.Outline(c, link, 8);
                    Ink.Outline(c, link, 4, main);
                }
                // The coin's top is at 948 - 20 = 928, close below the middle link's centre at 852
                // + 72 = 924. Drawing it after the loop puts it over the links.
                using (var coin = Circle(F.X, 948, 20))
                {
                    Ink.Shape(c, coin, main, 4.5f);
                    using var mark = Star(F.X, 948, 10, 4);
                    Ink.Flat(c, mark, Tint.Darken(main, 0.25f));
                }
                break;
            case "bandana":
            {
                using var cloth = Soft(10, P(F.X - 110, 852), P(F.X + 110, 852), P(F.X, 980));
                Ink.Fill(c, cloth, main);
                c.Clip(cloth, () => Patterns.Dots(c, cloth, second, 5, 24));
                Ink.Outline(c, cloth);
                break;
            }
            case "ribbon":
            {
                using var band = Band(Curve(P(F.X - 96, 852), P(F.X, 900), P(F.X + 96, 852)), 16);
                Ink.Shape(c, band, main, 5);
                TopPainter.Bow(c, F.X, 908, 56, main);
                break;
            }
            case "scarf":
            {
                using var wrap = Band(Curve(P(F.X - 130, 846), P(F.X, 900), P(F.X + 130, 846)), 46);
                Ink.Fill(c, wrap, main);
                c.Clip(wrap, () => Patterns.Stripes(c, wrap, second, 10, 22, 90));
                Ink.Outline(c, wrap);
                // The hanging end is drawn after the finished wrap, so it covers the wrap's lower
                // outline where the two meet.
                using var tail = Soft(10, P(F.X + 30, 880), P(F.X + 90, 880), P(F.X + 100, 1040), P(F.X + 44, 1040));
                Ink.Fill(c, tail, main);
                c.Clip(tail, () => Patterns.Stripes(c, tail, second, 10, 22));
                Ink.Outline(c, tail);
                break;
            }
            default: throw piece.Unknown();
        }
    }

    /// <summary>The strand's back half behind the neck and whatever hangs behind (a scarf end, a knot).</summary>
    private static void Back(SKCanvas c, Piece piece)
    {
        var main = piece[0];
        // This curve bends upwards, from 858 at the sides to 826 in the middle, the opposite of
        // the front strand, so together they read as a loop around the neck.
        using var strand = Curve(P(F.X - 100, 858), P(F.X - 60, 832), P(F.X, 826), P(F.X + 60, 832), P(F.X + 100, 858));
        switch (piece.Shape)
        {
            case "scarf":
                using (var tail = Soft(10, P(F.X - 150, 850), P(F.X - 100, 850), P(F.X - 130, 1000), P(F.X - 180, 990)))
                    Ink.Shape(c, tail, Tint.Darken(main, 0.2f));
                break;
            case "bandana":
                using (var knot = Soft(8, P(F.X - 100, 840), P(F.X - 150, 820), P(F.X - 150, 870)))
                    Ink.Shape(c, knot, Tint.Darken(main, 0.2f));
                break;
            case "pearls":
            case "lei":
                using (var band = Band(strand, 20)) Ink.Shape(c, band, Tint.Darken(main, 0.2f), 4);
                break;
            default:
                // Collar-like pieces get a band 18 wide; the rest, such as heart, star and chain,
                // get 8. The bowtie and necktie use a darkened near-white here in place of their
                // main colour, as a shirt collar would look.
                using (var band = Band(strand, piece.Shape is "bell" or "choker" or "ribbon" or "bowtie" or "necktie" ? 18 : 8))
                    Ink.Shape(c, band, Tint.Darken(piece.Shape is "bowtie" or "necktie" ? new SKColor(0xf4, 0xf4, 0xf4) : main, 0.25f), 4);
                break;
        }
    }

    /// <summary>
    /// The position is the centre of the ball, not the point it hangs from; the top is 24 higher.
    /// The slot and dot use the shared line colour, so only the ball follows the colour passed in.
    /// </summary>
    public static void Bell(SKCanvas c, float x, float y, SKColor gold)
    {
        using var bell = Circle(x, y, 24);
        Ink.Shape(c, bell, gold, 5);
        using var slot = Capsule(P(x - 12, y + 4), P(x + 12, y + 4), 5);
        Ink.Flat(c, slot, Ink.Line);
        using var dot = Circle(x, y + 12, 4);
        Ink.Flat(c, dot, Ink.Line);
        Ink.Gloss(c, x - 8, y - 10, 7, 5);
    }
}
