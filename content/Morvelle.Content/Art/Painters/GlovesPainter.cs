using SkiaSharp;
using static Morvelle.Content.Art.Geo;
using F = Morvelle.Content.Art.Figure;
using T = Morvelle.Content.Art.Tailor;

namespace Morvelle.Content.Art.Painters;

public sealed class GlovesPainter : IKindPainter
{
    public int KindSeq => 13;

    public void Paint(SKCanvas c, Piece piece)
    {
        var main = piece[0];
        var trim = piece[1];
        foreach (var left in new[] { true, false })
        {
            var h = left ? F.HandL : F.HandR;
            var o = left ? -1f : 1f;
            switch (piece.Shape)
            {
                case "mittens":
                case "knit":
                case "oven":
                {
                    var r = piece.Shape == "oven" ? 14 : 8;
                    using var mitt = Union(F.Hand(left, r), Ellipse(h.X - o * 30, h.Y - 6, 14, 20));
                    Ink.Fill(c, mitt, main);
                    if (piece.Shape == "knit") c.Clip(mitt, () => Patterns.Knit(c, mitt, Tint.Darken(main, 0.2f), 16));
                    if (piece.Shape == "oven") c.Clip(mitt, () => Patterns.Hearts(c, mitt, Tint.Alpha(trim, 0.8f), 14, 28));
                    Ink.Outline(c, mitt);
                    using var cuff = T.Cuff(left, 0.98f, 20, 0.12f);
                    Ink.Shape(c, cuff, trim, 5);
                    break;
                }
                case "white":
                case "lace":
                case "rubber":
                case "fingerless":
                {
                    using var glove = Union(F.Hand(left, 5), F.ArmShape(left, 4, piece.Shape is "lace" or "rubber" ? 0.6f : 0.78f, 0.92f));
                    Ink.Fill(c, glove, main);
                    if (piece.Shape == "lace") c.Clip(glove, () => Patterns.Dots(c, glove, trim, 4, 14));
                    Ink.Outline(c, glove);
                    for (var i = -1; i <= 1; i++)
                    {
                        using var finger = Curve(P(h.X + i * 13, h.Y + 20), P(h.X + i * 13, h.Y + 34));
                        Ink.Stroke(c, finger, Tint.Darken(main, 0.3f), 3.5f);
                    }
                    if (piece.Shape == "fingerless")
                    {
                        using var band = T.Cuff(left, 0.86f, 14, 0.05f);
                        Ink.Shape(c, band, trim, 4);
                    }
                    if (piece.Shape == "rubber") Ink.Gloss(c, h.X - 10, h.Y - 10, 8, 12, 0.6f);
                    break;
                }
                case "boxing":
                {
                    using var glove = Union(Circle(h.X, h.Y + 4, 50), Ellipse(h.X - o * 40, h.Y - 4, 20, 26));
                    Ink.Shape(c, glove, main);
                    Ink.Gloss(c, h.X + o * 8, h.Y - 18, 16, 10, 0.6f);
                    using var cuff = T.Cuff(left, 0.92f, 40, 0.12f);
                    Ink.Shape(c, cuff, trim, 5);
                    break;
                }
                case "paws":
                {
                    using var paw = F.Hand(left, 16);
                    Ink.Shape(c, paw, main);
                    using var pad = Union(Ellipse(h.X, h.Y + 14, 16, 13), Circle(h.X - 18, h.Y - 8, 7), Circle(h.X, h.Y - 14, 7), Circle(h.X + 18, h.Y - 8, 7));
                    Ink.Flat(c, pad, trim);
                    using var cuff = T.Cuff(left, 0.88f, 24, 0.1f);
                    Ink.Shape(c, cuff, main, 5);
                    break;
                }
                case "wristbands":
                case "bangles":
                {
                    var n = piece.Shape == "bangles" ? 3 : 1;
                    for (var i = 0; i < n; i++)
                    {
                        var t = 0.84f - i * 0.07f;
                        using var band = T.Cuff(left, t, piece.Shape == "bangles" ? 12 : 22, piece.Shape == "bangles" ? 0.04f : 0.12f);
                        Ink.Shape(c, band, i == 1 ? trim : main, 4.5f);
                    }
                    if (piece.Shape == "wristbands")
                    {
                        var p = F.Arm(left, 0.78f);
                        using var stripe = Capsule(P(p.X - 30, p.Y), P(p.X + 30, p.Y), 6);
                        c.Clip(T.Cuff(left, 0.84f, 22, 0.12f), () => Ink.Flat(c, stripe, trim));
                    }
                    break;
                }
                default: throw piece.Unknown();
            }
        }
    }
}
