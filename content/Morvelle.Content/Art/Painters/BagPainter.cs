using SkiaSharp;
using static Morvelle.Content.Art.Geo;
using F = Morvelle.Content.Art.Figure;

namespace Morvelle.Content.Art.Painters;

public sealed class BagPainter : IKindPainter
{
    public int KindSeq => 30;

    public void Paint(SKCanvas c, Piece piece)
    {
        var main = piece[0];
        var second = piece[1];
        var strapColor = Tint.Darken(main, 0.25f);
        switch (piece.Shape)
        {
            case "crossbody":
            case "fish":
            case "boba":
            case "catbag":
            case "heart":
            {
                var right = piece.Shape == "heart";
                var at = right ? P(F.X + 150, 1110) : P(F.X - 140, 1100);
                Strap(c, right ? P(F.X - 70, 862) : P(F.X + 70, 862), at, strapColor);
                switch (piece.Shape)
                {
                    case "crossbody":
                    {
                        using var bag = RoundRect(at.X - 60, at.Y - 40, at.X + 60, at.Y + 50, 22);
                        Ink.Shape(c, bag, main);
                        using var flap = Soft(18, P(at.X - 60, at.Y - 40), P(at.X + 60, at.Y - 40), P(at.X + 60, at.Y), P(at.X, at.Y + 18), P(at.X - 60, at.Y));
                        Ink.Shape(c, flap, Tint.Darken(main, 0.06f), 5);
                        Tailor.Buttons(c, at.X, at.Y + 12, at.Y + 12, 1, second, 9);
                        break;
                    }
                    case "fish":
                    {
                        using var body = Ellipse(at.X, at.Y, 70, 42);
                        using var tail = Soft(8, P(at.X + 56, at.Y), P(at.X + 110, at.Y - 36), P(at.X + 110, at.Y + 36));
                        using var fish = Union(body, tail);
                        Ink.Fill(c, fish, main);
                        c.Clip(fish, () => Patterns.Stripes(c, fish, Tint.Alpha(second, 0.5f), 8, 22, 90));
                        Ink.Outline(c, fish);
                        using var eye = Circle(at.X - 36, at.Y - 8, 8);
                        Ink.Flat(c, eye, Ink.Line);
                        Ink.Gloss(c, at.X - 38, at.Y - 11, 3, 3);
                        break;
                    }
                    case "boba":
                    {
                        using var cup = Soft(16, P(at.X - 48, at.Y - 50), P(at.X + 48, at.Y - 50), P(at.X + 38, at.Y + 60), P(at.X - 38, at.Y + 60));
                        Ink.Fill(c, cup, main);
                        c.Clip(cup, () =>
                        {
                            for (var i = 0; i < 7; i++)
                            {
                                using var pearl = Circle(at.X - 30 + (i % 4) * 20, at.Y + 44 - (i / 4) * 16, 8);
                                Ink.Flat(c, pearl, second);
                            }
                        });
                        Ink.Outline(c, cup);
                        using var lid = Ellipse(at.X, at.Y - 50, 54, 14);
                        Ink.Shape(c, lid, SKColors.White, 5);
                        using var straw = Capsule(P(at.X + 10, at.Y - 56), P(at.X + 28, at.Y - 110), 14);
                        Ink.Shape(c, straw, new SKColor(0xff, 0x8f, 0xab), 4);
                        break;
                    }
                    case "catbag":
                    {
                        using var face = Union(Ellipse(at.X, at.Y + 6, 66, 52), Soft(10, P(at.X - 64, at.Y - 6), P(at.X - 50, at.Y - 72), P(at.X - 12, at.Y - 40)),
                            Soft(10, P(at.X + 64, at.Y - 6), P(at.X + 50, at.Y - 72), P(at.X + 12, at.Y - 40)));
                        Ink.Shape(c, face, main);
                        foreach (var o in new[] { -1f, 1f })
                        {
                            using var eye = Ellipse(at.X + o * 24, at.Y, 7, 9);
                            Ink.Flat(c, eye, Ink.Line);
                            using var blush = Ellipse(at.X + o * 40, at.Y + 20, 11, 7);
                            Ink.Flat(c, blush, second);
                        }
                        using var mouth = Curve(P(at.X - 10, at.Y + 16), P(at.X, at.Y + 22), P(at.X + 10, at.Y + 16));
                        Ink.Stroke(c, mouth, Ink.Line, 4);
                        break;
                    }
                    default:
                    {
                        using var heart = Heart(at.X, at.Y, 120);
                        Ink.Shape(c, heart, main);
                        Ink.Gloss(c, at.X - 26, at.Y - 24, 12, 8, 0.7f);
                        using var clasp = Circle(at.X, at.Y - 26, 9);
                        Ink.Shape(c, clasp, second, 4);
                        break;
                    }
                }
                break;
            }
            case "messenger":
            {
                var at = P(F.X + 130, 1110);
                Strap(c, P(F.X - 70, 862), at, strapColor);
                using var bag = RoundRect(at.X - 80, at.Y - 50, at.X + 80, at.Y + 56, 14);
                Ink.Shape(c, bag, main);
                using var flap = RoundRect(at.X - 80, at.Y - 50, at.X + 80, at.Y + 14, 14);
                Ink.Shape(c, flap, Tint.Darken(main, 0.08f), 5);
                using var buckle = RoundRect(at.X - 14, at.Y, at.X + 14, at.Y + 26, 4);
                Ink.Shape(c, buckle, second, 4);
                break;
            }
            case "tote":
            {
                var h = F.HandR;
                using var handles = Band(Curve(P(h.X - 44, h.Y + 30), P(h.X - 30, h.Y - 46), P(h.X + 30, h.Y - 46), P(h.X + 44, h.Y + 30)), 12);
                Ink.Shape(c, handles, Tint.Darken(main, 0.2f), 4.5f);
                using var bag = Soft(14, P(h.X - 70, h.Y + 20), P(h.X + 70, h.Y + 20), P(h.X + 80, h.Y + 150), P(h.X - 80, h.Y + 150));
                Ink.Shape(c, bag, main);
                using var leaf = Turned(Ellipse(h.X, h.Y + 86, 24, 12), -30, h.X, h.Y + 86);
                Ink.Shape(c, leaf, second, 4);
                using var leaf2 = Turned(Ellipse(h.X + 22, h.Y + 70, 18, 9), 40, h.X + 22, h.Y + 70);
                Ink.Shape(c, leaf2, second, 4);
                break;
            }
            case "clutch":
            {
                var h = F.HandL;
                using var bag = RoundRect(h.X - 70, h.Y - 20, h.X + 50, h.Y + 50, 12);
                Ink.Shape(c, bag, main);
                using var flap = Soft(8, P(h.X - 70, h.Y - 20), P(h.X + 50, h.Y - 20), P(h.X - 10, h.Y + 22));
                Ink.Shape(c, flap, Tint.Darken(main, 0.08f), 4.5f);
                using var gem = Star(h.X - 10, h.Y + 18, 12, 5);
                Ink.Shape(c, gem, second, 3.5f);
                break;
            }
            case "basket":
            {
                var h = F.HandL;
                using var handle = Band(Curve(P(h.X - 60, h.Y + 40), P(h.X, h.Y - 50), P(h.X + 60, h.Y + 40)), 12);
                Ink.Shape(c, handle, Tint.Darken(main, 0.15f), 4.5f);
                foreach (var (dx, col) in new[] { (-26f, second), (10f, new SKColor(0xff, 0xf1, 0x76)), (34f, second) })
                {
                    using var flower = Flower(h.X + dx, h.Y + 32, 30);
                    Ink.Shape(c, flower, col, 3.5f);
                }
                using var bag = Soft(12, P(h.X - 74, h.Y + 40), P(h.X + 74, h.Y + 40), P(h.X + 60, h.Y + 130), P(h.X - 60, h.Y + 130));
                Ink.Fill(c, bag, main);
                c.Clip(bag, () =>
                {
                    Patterns.Stripes(c, bag, Tint.Darken(main, 0.2f), 4, 16);
                    Patterns.Stripes(c, bag, Tint.Darken(main, 0.2f), 4, 22, 90);
                });
                Ink.Outline(c, bag);
                break;
            }
            case "pouch":
            {
                using var belt = Tailor.Waistband(1050, 18, 18);
                Ink.Shape(c, belt, strapColor, 5);
                using var bag = Soft(20, P(F.X - 80, 1030), P(F.X + 80, 1030), P(F.X + 70, 1110), P(F.X - 70, 1110));
                Ink.Shape(c, bag, main);
                using var zip = Curve(P(F.X - 60, 1054), P(F.X + 60, 1054));
                Ink.Stroke(c, zip, second, 5);
                using var tag = Circle(F.X + 50, 1060, 8);
                Ink.Shape(c, tag, second, 3.5f);
                break;
            }
            case "camera":
            {
                using var strap = Band(Curve(P(F.X - 90, 850), P(F.X - 60, 940), P(F.X, 960), P(F.X + 60, 940), P(F.X + 90, 850)), 10);
                Ink.Shape(c, strap, Tint.Lighten(main, 0.2f), 4);
                using var body = RoundRect(F.X - 70, 950, F.X + 70, 1040, 16);
                Ink.Shape(c, body, main);
                using var top = RoundRect(F.X - 30, 936, F.X + 20, 960, 6);
                Ink.Shape(c, top, main, 4.5f);
                using var lens = Circle(F.X, 996, 32);
                Ink.Shape(c, lens, second, 5);
                using var glass = Circle(F.X, 996, 20);
                Ink.Flat(c, glass, new SKColor(0x4a, 0x6f, 0xa0));
                Ink.Gloss(c, F.X - 8, 988, 7, 5);
                using var flash = RoundRect(F.X + 40, 962, F.X + 60, 976, 4);
                Ink.Flat(c, flash, new SKColor(0xff, 0xd5, 0x4f));
                break;
            }
            default: throw piece.Unknown();
        }
    }

    private static void Strap(SKCanvas c, SKPoint from, SKPoint to, SKColor color)
    {
        using var strap = Band(Curve(from, Lerp(from, to, 0.5f) + new SKPoint(0, 8), to), 14);
        Ink.Shape(c, strap, color, 4.5f);
    }
}
