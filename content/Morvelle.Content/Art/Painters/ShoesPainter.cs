using SkiaSharp;
using static Morvelle.Content.Art.Geo;
using F = Morvelle.Content.Art.Figure;

namespace Morvelle.Content.Art.Painters;

public sealed class ShoesPainter : IKindPainter
{
    public int KindSeq => 12;

    public void Paint(SKCanvas c, Piece piece)
    {
        var main = piece[0];
        var trim = piece[1];
        foreach (var left in new[] { true, false })
        {
            var f = left ? F.FootL : F.FootR;
            var o = left ? -1f : 1f;
            var x = f.X + o * 6;
            var y = f.Y;
            SKPath Toe(float widen = 8, float lift = 0) => Ellipse(x + o * 4, y + 4 - lift, F.FootRx + widen, F.FootRy + widen * 0.6f);
            SKPath Shaft(float top, float widen) => Soft(12, P(x - 40 - widen, top), P(x + 40 + widen, top), P(x + 44 + widen, y + 4), P(x - 44 - widen, y + 4));
            SKPath Sole() => Intersect(Toe(10), Rect(x - 90, y + 16, x + 90, y + 60));
            switch (piece.Shape)
            {
                case "sneakers":
                case "hightops":
                {
                    var hi = piece.Shape == "hightops";
                    using var shoe = Union(Toe(), Shaft(hi ? 1214 : 1266, 4));
                    Ink.Shape(c, shoe, main);
                    using var sole = Sole();
                    Ink.Shape(c, sole, hi ? trim : Tint.Darken(trim, 0.05f), 5);
                    using var lace = new SKPath();
                    for (var i = 0; i < (hi ? 4 : 2); i++)
                    {
                        var ly = (hi ? 1236 : 1280) + i * 16;
                        lace.MoveTo(x - 16, ly);
                        lace.LineTo(x + 16, ly);
                    }
                    Ink.Stroke(c, lace, hi ? trim : Tint.Darken(main, 0.3f), 5);
                    if (!hi)
                        using (var swoosh = Curve(P(x - o * 30, y + 6), P(x, y + 12), P(x + o * 34, y - 4)))
                            Ink.Stroke(c, swoosh, trim, 7);
                    else
                        using (var star = Star(x - o * 20, 1250, 14, 6)) Ink.Shape(c, star, trim, 3.5f);
                    break;
                }
                case "maryjane":
                case "flats":
                case "loafers":
                {
                    using var shoe = Intersect(Toe(8), Rect(x - 90, y - 16, x + 90, y + 60));
                    Ink.Shape(c, shoe, main);
                    Ink.Gloss(c, x + o * 18, y + 2, 12, 6, 0.6f);
                    if (piece.Shape == "maryjane")
                    {
                        using var strap = Capsule(P(x - 42, y - 14), P(x + 42, y - 22), 12);
                        Ink.Shape(c, strap, main, 4.5f);
                        Tailor.Buttons(c, x + o * 32, y - 20, y - 20, 1, trim, 6);
                    }
                    else if (piece.Shape == "flats")
                        TopPainter.Bow(c, x, y - 10, 30, trim);
                    else
                    {
                        using var band = RoundRect(x - 24, y - 10, x + 24, y + 2, 5);
                        Ink.Shape(c, band, Tint.Darken(main, 0.2f), 4);
                        using var coin = Circle(x, y - 4, 5);
                        Ink.Flat(c, coin, trim);
                    }
                    break;
                }
                case "boots":
                case "rainboots":
                case "cowboy":
                {
                    var top = piece.Shape == "cowboy" ? 1196f : 1210;
                    using var shoe = Union(Toe(8), Shaft(top, piece.Shape == "rainboots" ? 10 : 4));
                    Ink.Shape(c, shoe, main);
                    using var sole = Sole();
                    Ink.Shape(c, sole, Tint.Darken(main, 0.35f), 5);
                    if (piece.Shape == "boots")
                    {
                        using var cuff = Cloud(x, top + 8, 46, 8, 8, 12);
                        Ink.Shape(c, cuff, trim, 4.5f);
                    }
                    else if (piece.Shape == "rainboots")
                    {
                        using var band = RoundRect(x - 54, top, x + 54, top + 18, 8);
                        Ink.Shape(c, band, trim, 4.5f);
                        Ink.Gloss(c, x - o * 24, top + 50, 8, 22, 0.5f);
                    }
                    else
                    {
                        using var star = Star(x, 1240, 16, 7);
                        Ink.Shape(c, star, trim, 4);
                        using var heel = Poly(P(x - o * 40, y + 20), P(x - o * 20, y + 20), P(x - o * 22, y + 44), P(x - o * 42, y + 44));
                        Ink.Shape(c, heel, Tint.Darken(main, 0.3f), 4);
                    }
                    break;
                }
                case "sandals":
                {
                    using var sole = Intersect(Toe(10), Rect(x - 90, y + 12, x + 90, y + 60));
                    Ink.Shape(c, sole, main, 5);
                    using var straps = Union(Capsule(P(x - 44, y - 2), P(x + 44, y - 6), 12), Capsule(P(x, y - 6), P(x, 1266), 12));
                    Ink.Shape(c, straps, main, 4.5f);
                    using var flower = Flower(x, y - 6, 24);
                    Ink.Shape(c, flower, trim, 3.5f);
                    break;
                }
                case "slippers":
                {
                    using var shoe = Ellipse(x + o * 4, y - 4, F.FootRx + 16, F.FootRy + 18);
                    Ink.Shape(c, shoe, main);
                    foreach (var ex in new[] { -18f, 18f })
                    {
                        using var ear = Ellipse(x + ex, y - 56, 11, 30);
                        Ink.Shape(c, ear, main, 4.5f);
                        using var inner = Ellipse(x + ex, y - 54, 5, 20);
                        Ink.Flat(c, inner, trim);
                    }
                    using var eyeL = Circle(x - 14, y - 10, 5);
                    using var eyeR = Circle(x + 14, y - 10, 5);
                    Ink.Flat(c, eyeL, Ink.Line);
                    Ink.Flat(c, eyeR, Ink.Line);
                    using var nose = Circle(x, y + 2, 6);
                    Ink.Flat(c, nose, trim);
                    break;
                }
                case "skates":
                {
                    using var shoe = Union(Toe(6, 20), Shaft(1220, 4));
                    Ink.Shape(c, shoe, main);
                    using var plate = RoundRect(x - 54, y + 8, x + 54, y + 22, 6);
                    Ink.Shape(c, plate, Tint.Darken(trim, 0.2f), 4);
                    foreach (var wx in new[] { -34f, 34f })
                    {
                        using var wheel = Circle(x + wx, y + 36, 15);
                        Ink.Shape(c, wheel, trim, 4.5f);
                    }
                    using var stripe = RoundRect(x - 44, 1236, x + 44, 1250, 6);
                    Ink.Shape(c, stripe, trim, 4);
                    break;
                }
                default: throw piece.Unknown();
            }
        }
    }
}
