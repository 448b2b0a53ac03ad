using SkiaSharp;
using static Morvelle.Content.Art.Geo;
using F = Morvelle.Content.Art.Figure;

namespace Morvelle.Content.Art.Painters;

/// <summary>Hats: hat1 is what shows in front of the head, hat2 the part behind it (far brim, back, tails).</summary>
public sealed class HatPainter : IKindPainter
{
    public int KindSeq => 11;

    private const float Top = F.HeadTop;

    // Crowns end at most about 190 px above the head's top: with the panel open the figure stands
    // 160 px higher, and a taller hat would reach under the banner.

    public void Paint(SKCanvas c, Piece piece)
    {
        var main = piece[0];
        var trim = piece[1];
        var front = piece.Type == 4;
        switch (piece.Shape)
        {
            case "beret":
                if (front)
                {
                    using var beret = Turned(Ellipse(F.X + 40, Top + 20, 170, 62), -8, F.X + 40, Top + 20);
                    Ink.Shape(c, beret, main);
                    using var stem = Capsule(P(F.X + 44, Top - 40), P(F.X + 52, Top - 62), 12);
                    Ink.Shape(c, stem, main, 5);
                    using var band = Turned(Band(Curve(P(F.X - 110, Top + 56), P(F.X + 40, Top + 66), P(F.X + 190, Top + 34)), 10), 0, 0, 0);
                    Ink.Flat(c, band, Tint.Darken(main, 0.2f));
                }
                else Under(c, Turned(Ellipse(F.X + 40, Top + 10, 176, 56), -8, F.X + 40, Top + 10), main);
                break;
            case "cap":
                if (front)
                {
                    using var crown = Intersect(Ellipse(F.X, Top + 60, 190, 130), Rect(300, 300, 800, Top + 70));
                    Ink.Fill(c, crown, main);
                    c.Clip(crown, () => { for (var i = -1; i <= 1; i++) Tailor.Seam(c, main, P(F.X + i * 60, Top - 70), P(F.X + i * 110, Top + 70)); });
                    Ink.Outline(c, crown);
                    using var bill = Soft(30, P(F.X - 190, Top + 56), P(F.X + 190, Top + 56), P(F.X + 150, Top + 100), P(F.X - 150, Top + 100));
                    Ink.Shape(c, bill, trim);
                    using var button = Circle(F.X, Top - 66, 12);
                    Ink.Shape(c, button, trim, 4);
                    using var logo = Star(F.X, Top + 6, 28, 12);
                    Ink.Shape(c, logo, trim, 4);
                }
                else Under(c, Ellipse(F.X, Top + 54, 196, 44), main);
                break;
            case "witch":
                if (front)
                {
                    using var brim = Intersect(Ellipse(F.X, Top + 50, 290, 54), Rect(200, Top + 50, 900, Top + 200));
                    Ink.Shape(c, brim, main);
                    using var cone = Soft(18, P(F.X - 150, Top + 56), P(F.X + 60, Top - 186), P(F.X + 150, Top - 156), P(F.X + 110, Top - 106), P(F.X + 150, Top + 56));
                    Ink.Shape(c, cone, main);
                    using var band = Intersect(cone, Rect(300, Top + 14, 800, Top + 50));
                    Ink.Shape(c, band, trim, 5);
                    using var buckle = RoundRect(F.X - 22, Top + 10, F.X + 22, Top + 54, 6);
                    Ink.Outline(c, buckle, 6, Tint.Darken(trim, 0.3f));
                    using var star = Star(F.X + 20, Top - 66, 20, 8);
                    Ink.Shape(c, star, trim, 4);
                }
                else Under(c, Ellipse(F.X, Top + 44, 290, 58), main);
                break;
            case "crown":
                if (front)
                {
                    using var crown = Soft(8, P(F.X - 120, Top + 40), P(F.X - 130, Top - 70), P(F.X - 70, Top - 20), P(F.X, Top - 100), P(F.X + 70, Top - 20), P(F.X + 130, Top - 70), P(F.X + 120, Top + 40));
                    Ink.Shape(c, crown, main);
                    foreach (var (x, col) in new[] { (F.X - 70, trim), (F.X, new SKColor(0x6e, 0xc6, 0xff)), (F.X + 70, trim) })
                    {
                        using var gem = Circle(x, Top + 12, 13);
                        Ink.Shape(c, gem, col, 4);
                        Ink.Gloss(c, x - 4, Top + 8, 4, 3);
                    }
                    foreach (var x in new[] { F.X - 130, F.X, F.X + 130 })
                    {
                        using var ball = Circle(x, x == F.X ? Top - 100 : Top - 70, 11);
                        Ink.Shape(c, ball, Tint.Lighten(main, 0.3f), 4);
                    }
                }
                else Under(c, Soft(8, P(F.X - 110, Top + 30), P(F.X - 100, Top - 50), P(F.X + 100, Top - 50), P(F.X + 110, Top + 30)), main);
                break;
            case "beanie":
                if (front)
                {
                    using var dome = Intersect(Ellipse(F.X, Top + 80, 226, 180), Rect(300, 300, 800, Top + 110));
                    Ink.Fill(c, dome, main);
                    c.Clip(dome, () => Patterns.Knit(c, dome, Tint.Darken(main, 0.18f), 26));
                    Ink.Outline(c, dome);
                    using var fold = RoundRect(F.X - 232, Top + 60, F.X + 232, Top + 126, 30);
                    Ink.Fill(c, fold, Tint.Darken(main, 0.08f));
                    c.Clip(fold, () => Patterns.Stripes(c, fold, Tint.Darken(main, 0.25f), 5, 16, 90));
                    Ink.Outline(c, fold);
                    using var pom = Cloud(F.X, Top - 110, 40, 40, 9, 18);
                    Ink.Shape(c, pom, trim);
                }
                else Under(c, Ellipse(F.X, Top + 100, 236, 50), main);
                break;
            case "tophat":
                if (front)
                {
                    using var brim = RoundRect(F.X - 180, Top + 20, F.X + 180, Top + 56, 18);
                    using var tube = Soft(10, P(F.X - 110, Top + 30), P(F.X - 120, Top - 180), P(F.X + 120, Top - 180), P(F.X + 110, Top + 30));
                    Ink.Shape(c, tube, main);
                    using var band = Intersect(tube, Rect(300, Top - 20, 800, Top + 20));
                    Ink.Shape(c, band, trim, 5);
                    Ink.Shape(c, brim, main);
                    Ink.Gloss(c, F.X - 70, Top - 100, 12, 50, 0.25f);
                }
                else Under(c, Ellipse(F.X, Top + 30, 186, 30), main);
                break;
            case "straw":
                if (front)
                {
                    using var brim = Cut(Ellipse(F.X, Top + 50, 300, 74), Ellipse(F.X, Top + 10, 170, 50));
                    using var frontBrim = Intersect(brim, Rect(200, Top + 30, 900, Top + 200));
                    Ink.Fill(c, frontBrim, main);
                    c.Clip(frontBrim, () => Patterns.Stripes(c, frontBrim, Tint.Darken(main, 0.12f), 4, 12, 70));
                    Ink.Outline(c, frontBrim);
                    using var crown = Intersect(Ellipse(F.X, Top + 20, 160, 120), Rect(300, 300, 800, Top + 50));
                    Ink.Fill(c, crown, main);
                    c.Clip(crown, () => Patterns.Stripes(c, crown, Tint.Darken(main, 0.12f), 4, 12, 70));
                    Ink.Outline(c, crown);
                    using var ribbon = Intersect(crown, Rect(300, Top - 10, 800, Top + 30));
                    Ink.Shape(c, ribbon, trim, 5);
                    using var flower = Flower(F.X + 120, Top + 8, 48);
                    Ink.Shape(c, flower, SKColors.White, 4);
                    using var mid = Circle(F.X + 120, Top + 8, 10);
                    Ink.Flat(c, mid, new SKColor(0xff, 0xd5, 0x4f));
                }
                else
                {
                    using var brim = Cut(Ellipse(F.X, Top + 50, 300, 74), Ellipse(F.X, Top + 10, 170, 50));
                    using var back = Intersect(brim, Rect(200, Top - 40, 900, Top + 60));
                    Ink.Shape(c, back, Tint.Darken(main, 0.15f));
                }
                break;
            case "ribbon":
                if (front) TopPainter.Bow(c, F.X + 110, Top + 20, 150, main);
                else
                    using (var tails = Union(Soft(8, P(F.X + 100, Top + 20), P(F.X + 200, Top + 200), P(F.X + 240, Top + 180)), Soft(8, P(F.X + 120, Top + 20), P(F.X + 260, Top + 120), P(F.X + 280, Top + 90))))
                        Ink.Shape(c, tails, Tint.Darken(main, 0.12f));
                break;
            case "flowers":
                if (front)
                    for (var i = 0; i < 7; i++)
                    {
                        var a = MathF.PI * (1.12f + i * 0.126f);
                        var x = F.X + 214 * MathF.Cos(a);
                        var y = F.HeadY + 30 + 190 * MathF.Sin(a);
                        using var flower = Flower(x, y, i % 2 == 0 ? 56 : 44, 5, i * 20);
                        Ink.Shape(c, flower, i % 2 == 0 ? main : trim, 4.5f);
                        using var mid = Circle(x, y, 9);
                        Ink.Flat(c, mid, i % 2 == 0 ? trim : main);
                    }
                else
                {
                    using var vine = Band(Curve(P(F.X - 220, 640), P(F.X - 150, 520), P(F.X, 490), P(F.X + 150, 520), P(F.X + 220, 640)), 16);
                    Ink.Shape(c, vine, piece[2], 4);
                    for (var i = 0; i < 6; i++)
                    {
                        var x = F.X - 190 + i * 76;
                        using var leaf = Turned(Ellipse(x, 500 + Math.Abs(i - 2.5f) * 22, 26, 12), i * 30 - 60, x, 500 + Math.Abs(i - 2.5f) * 22);
                        Ink.Shape(c, leaf, piece[2], 4);
                    }
                }
                break;
            case "party":
                if (front)
                {
                    using var cone = Soft(10, P(F.X - 40, Top + 30), P(F.X + 60, Top - 144), P(F.X + 130, Top + 20));
                    Ink.Fill(c, cone, main);
                    c.Clip(cone, () => Patterns.Stripes(c, cone, trim, 16, 22, -30));
                    Ink.Outline(c, cone);
                    using var pom = Cloud(F.X + 60, Top - 150, 22, 22, 7, 12);
                    Ink.Shape(c, pom, trim, 4.5f);
                    using var rim = Cloud(F.X + 46, Top + 28, 90, 8, 8, 12);
                    Ink.Shape(c, rim, SKColors.White, 4);
                }
                else
                    using (var strap = Band(Curve(P(F.X - 30, Top + 30), P(F.X - 190, 700), P(F.X - 170, 860)), 6))
                        Ink.Flat(c, strap, Tint.Darken(trim, 0.3f));
                break;
            case "chef":
                if (front)
                {
                    using var puff = Cloud(F.X, Top - 64, 130, 66, 9, 52);
                    Ink.Shape(c, puff, main);
                    using var band = RoundRect(F.X - 170, Top - 30, F.X + 170, Top + 60, 26);
                    Ink.Shape(c, band, main);
                    for (var i = -2; i <= 2; i++) Tailor.Seam(c, Tint.Darken(main, 0.3f), P(F.X + i * 60, Top - 20), P(F.X + i * 60, Top + 50));
                }
                else Under(c, Ellipse(F.X, Top + 40, 176, 40), piece[1]);
                break;
            case "bunny":
                if (front)
                {
                    using var band = Band(Curve(P(F.X - 200, 640), P(F.X - 150, 540), P(F.X, Top - 10), P(F.X + 150, 540), P(F.X + 200, 640)), 22);
                    Ink.Shape(c, band, trim, 5);
                    foreach (var o in new[] { -1f, 1f })
                    {
                        using var ear = Turned(Ellipse(F.X + o * 70, Top - 96, 42, 96), o * 12, F.X + o * 70, Top);
                        Ink.Shape(c, ear, main);
                        using var inner = Turned(Ellipse(F.X + o * 70, Top - 92, 21, 72), o * 12, F.X + o * 70, Top);
                        Ink.Flat(c, inner, trim);
                    }
                }
                else
                    using (var band = Band(Curve(P(F.X - 200, 640), P(F.X - 150, 520), P(F.X, Top - 20), P(F.X + 150, 520), P(F.X + 200, 640)), 14))
                        Ink.Shape(c, band, Tint.Darken(trim, 0.2f), 4);
                break;
            case "helmet":
                if (front)
                {
                    using var dome = Circle(F.X, 670, 290);
                    using var glass = new SKPaint { IsAntialias = true, Color = Tint.Alpha(trim, 0.22f) };
                    c.DrawPath(dome, glass);
                    Ink.Outline(c, dome, 8);
                    Ink.Gloss(c, F.X - 150, 520, 40, 80, 0.45f);
                    Ink.Gloss(c, F.X - 110, 440, 16, 22, 0.6f);
                    using var collar = Intersect(Grow(dome, 26), Rect(200, 870, 900, 1000));
                    using var ring = Cut(collar, dome);
                    Ink.Shape(c, ring, main);
                    using var antenna = Capsule(P(F.X + 190, 460), P(F.X + 214, 376), 8);
                    Ink.Shape(c, antenna, main, 4);
                    using var light = Circle(F.X + 216, 372, 16);
                    Ink.Shape(c, light, new SKColor(0xff, 0x6f, 0x91), 4);
                }
                else
                {
                    using var back = Circle(F.X, 670, 286);
                    Ink.Flat(c, back, Tint.Alpha(trim, 0.3f));
                    Ink.Outline(c, back, 5, Tint.Alpha(Ink.Line, 0.5f));
                }
                break;
            default: throw piece.Unknown();
        }
    }

    /// <summary>The far side of a hat, seen behind the head: darker, with its own outline.</summary>
    private static void Under(SKCanvas c, SKPath shape, SKColor main)
    {
        using (shape) Ink.Shape(c, shape, Tint.Darken(main, 0.3f));
    }
}
