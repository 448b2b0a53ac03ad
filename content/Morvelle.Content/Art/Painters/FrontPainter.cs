using SkiaSharp;
using static Morvelle.Content.Art.Geo;

namespace Morvelle.Content.Art.Painters;

/// <summary>Props that stand in front of the figure, beside its left foot, around their catalogue point.</summary>
public sealed class FrontPainter : IKindPainter
{
    public int KindSeq => 20;

    public void Paint(SKCanvas c, Piece piece)
    {
        var main = piece[0];
        var second = piece[1];
        var x = piece.Point.X;
        var ground = piece.Point.Y + 110;
        c.Save();
        c.Scale(1.2f, 1.2f, x, ground);
        Prop(c, piece, x, ground, main, second);
        c.Restore();
    }

    private static void Prop(SKCanvas c, Piece piece, float x, float ground, SKColor main, SKColor second)
    {
        switch (piece.Shape)
        {
            case "balloon":
            {
                using var str = Curve(P(x, 1000), P(x - 20, 1100), P(x + 16, 1200), P(x, ground - 20));
                Ink.Stroke(c, str, Ink.Line, 4);
                using var balloon = Blob(P(x, 740), P(x + 86, 800), P(x + 70, 930), P(x, 990), P(x - 70, 930), P(x - 86, 800));
                Ink.Shape(c, balloon, main);
                Ink.Gloss(c, x - 34, 800, 14, 26, 0.7f);
                using var knot = Soft(4, P(x - 12, 1004), P(x + 12, 1004), P(x, 988));
                Ink.Shape(c, knot, main, 4);
                using var weight = RoundRect(x - 26, ground - 30, x + 26, ground, 8);
                Ink.Shape(c, weight, second, 5);
                break;
            }
            case "bouquet":
            {
                var y = piece.Point.Y - 40;
                foreach (var (dx, dy, col) in new[] { (-50f, -60f, main), (40f, -70f, piece[2]), (0f, -110f, main), (-10f, -30f, piece[2]), (60f, -20f, main) })
                {
                    using var leaf = Turned(Ellipse(x + dx * 1.2f, y + dy + 40, 30, 12), dx, x + dx, y + dy + 40);
                    Ink.Shape(c, leaf, second, 4);
                    using var f = Flower(x + dx, y + dy, 62, 5, dx);
                    Ink.Shape(c, f, col, 4.5f);
                    using var mid = Circle(x + dx, y + dy, 10);
                    Ink.Flat(c, mid, new SKColor(0xff, 0xd5, 0x4f));
                }
                using var wrap = Soft(14, P(x - 90, y + 10), P(x + 90, y + 10), P(x + 20, y + 170), P(x - 20, y + 170));
                Ink.Shape(c, wrap, new SKColor(0xff, 0xf1, 0xe6));
                TopPainter.Bow(c, x, y + 100, 50, new SKColor(0xff, 0x6f, 0xa5));
                break;
            }
            case "icecream":
            {
                var y = piece.Point.Y;
                using var cone = Soft(12, P(x - 60, y - 40), P(x + 60, y - 40), P(x, y + 120));
                Ink.Fill(c, cone, second);
                c.Clip(cone, () =>
                {
                    Patterns.Stripes(c, cone, Tint.Darken(second, 0.25f), 4, 22, 45);
                    Patterns.Stripes(c, cone, Tint.Darken(second, 0.25f), 4, 22, -45);
                });
                Ink.Outline(c, cone);
                using var scoop2 = Cloud(x, y - 80, 56, 40, 8, 20);
                Ink.Shape(c, scoop2, piece[2]);
                using var scoop1 = Cloud(x, y - 150, 50, 36, 8, 18);
                Ink.Shape(c, scoop1, main);
                using var cherry = Circle(x + 6, y - 204, 16);
                Ink.Shape(c, cherry, new SKColor(0xe8, 0x48, 0x5f), 4.5f);
                Ink.Gloss(c, x - 20, y - 166, 10, 6);
                break;
            }
            case "teddy":
            {
                var y = ground - 90;
                using var body = Ellipse(x, y, 70, 76);
                using var head = Circle(x, y - 110, 60);
                using var ears = Union(Circle(x - 48, y - 160, 24), Circle(x + 48, y - 160, 24));
                using var arms = Union(Ellipse(x - 72, y - 20, 24, 36), Ellipse(x + 72, y - 20, 24, 36));
                using var legs = Union(Ellipse(x - 42, y + 70, 32, 24), Ellipse(x + 42, y + 70, 32, 24));
                foreach (var p in new[] { ears, arms, legs, body, head }) Ink.Shape(c, p, main);
                using var belly = Ellipse(x, y + 6, 40, 44);
                Ink.Flat(c, belly, second);
                using var snout = Ellipse(x, y - 92, 26, 18);
                Ink.Shape(c, snout, second, 4);
                foreach (var o in new[] { -1f, 1f })
                {
                    using var eye = Circle(x + o * 22, y - 122, 7);
                    Ink.Flat(c, eye, Ink.Line);
                }
                using var nose = Ellipse(x, y - 98, 9, 6);
                Ink.Flat(c, nose, Ink.Line);
                TopPainter.Bow(c, x, y - 52, 40, new SKColor(0xff, 0x6f, 0xa5));
                break;
            }
            case "wand":
            {
                using var stick = Capsule(P(x - 40, ground - 40), P(x + 30, piece.Point.Y - 130), 14);
                Ink.Shape(c, stick, second, 4.5f);
                using var star = Star(x + 36, piece.Point.Y - 170, 60, 28);
                Ink.Shape(c, star, main);
                Ink.Gloss(c, x + 24, piece.Point.Y - 186, 10, 7);
                foreach (var (dx, dy, r) in new[] { (-50f, -220f, 14f), (110f, -120f, 12f), (90f, -250f, 9f) })
                {
                    using var s = Star(x + dx, piece.Point.Y + dy, r, r * 0.35f, 4);
                    Ink.Shape(c, s, second, 3);
                }
                break;
            }
            case "umbrella":
            {
                using var handle = Band(Curve(P(x, 900), P(x, ground - 40), P(x + 24, ground - 20), P(x + 40, ground - 44)), 10);
                Ink.Shape(c, handle, Ink.Line, 3);
                using var canopy = new SKPath();
                canopy.MoveTo(x - 150, 930);
                canopy.CubicTo(x - 150, 760, x + 150, 760, x + 150, 930);
                for (var i = 5; i >= 0; i--)
                    canopy.QuadTo(x - 150 + (i + 0.5f) * 50 + 25, 900, x - 150 + i * 50, 930);
                canopy.Close();
                Ink.Fill(c, canopy, main);
                c.Clip(canopy, () => Patterns.Dots(c, canopy, second, 12, 60));
                Ink.Outline(c, canopy);
                using var tip = Circle(x, 792, 10);
                Ink.Shape(c, tip, second, 4);
                break;
            }
            case "lollipop":
            {
                using var stick = Capsule(P(x, piece.Point.Y - 60), P(x, ground - 10), 14);
                Ink.Shape(c, stick, SKColors.White, 4.5f);
                using var candy = Circle(x, piece.Point.Y - 150, 96);
                Ink.Fill(c, candy, main);
                c.Clip(candy, () =>
                {
                    using var sp = new SKPath();
                    for (var t = 0f; t < 8 * MathF.PI; t += 0.15f)
                    {
                        var r = t * 3.8f;
                        var pt = P(x + r * MathF.Cos(t), piece.Point.Y - 150 + r * MathF.Sin(t));
                        if (t == 0) sp.MoveTo(pt); else sp.LineTo(pt);
                    }
                    Ink.Stroke(c, sp, second, 14);
                });
                Ink.Outline(c, candy);
                Ink.Gloss(c, x - 40, piece.Point.Y - 190, 16, 11, 0.7f);
                TopPainter.Bow(c, x, piece.Point.Y - 40, 40, new SKColor(0x6e, 0xc6, 0xff));
                break;
            }
            case "cake":
            {
                using var plate = Ellipse(x, ground - 14, 120, 22);
                Ink.Shape(c, plate, new SKColor(0xe6, 0xf0, 0xff), 5);
                using var bottom = RoundRect(x - 100, ground - 110, x + 100, ground - 16, 16);
                Ink.Shape(c, bottom, main);
                using var top = RoundRect(x - 70, ground - 180, x + 70, ground - 106, 14);
                Ink.Shape(c, top, second);
                using var icing = Cloud(x, ground - 108, 96, 10, 10, 14);
                Ink.Shape(c, icing, SKColors.White, 4.5f);
                for (var i = -1; i <= 1; i++)
                {
                    using var candle = RoundRect(x + i * 34 - 7, ground - 230, x + i * 34 + 7, ground - 180, 4);
                    Ink.Shape(c, candle, i == 0 ? piece[2] : new SKColor(0x6e, 0xc6, 0xff), 3.5f);
                    using var flame = Blob(P(x + i * 34, ground - 262), P(x + i * 34 + 9, ground - 240), P(x + i * 34, ground - 230), P(x + i * 34 - 9, ground - 240));
                    Ink.Shape(c, flame, new SKColor(0xff, 0xc9, 0x3c), 3);
                }
                foreach (var dx in new[] { -60f, -20f, 20f, 60f })
                {
                    using var berry = Circle(x + dx, ground - 60, 10);
                    Ink.Shape(c, berry, piece[2], 3.5f);
                }
                break;
            }
            case "gift":
            {
                using var box = RoundRect(x - 90, ground - 150, x + 90, ground - 10, 10);
                Ink.Shape(c, box, main);
                using var lid = RoundRect(x - 104, ground - 184, x + 104, ground - 140, 10);
                Ink.Shape(c, lid, Tint.Lighten(main, 0.1f));
                using var ribbonV = Rect(x - 16, ground - 184, x + 16, ground - 10);
                c.Clip(Union(box, lid), () => Ink.Flat(c, ribbonV, second));
                Ink.Outline(c, box);
                Ink.Outline(c, lid);
                TopPainter.Bow(c, x, ground - 190, 90, second);
                break;
            }
            case "guitar":
            {
                var cx = x;
                var cy = piece.Point.Y;
                c.Save();
                c.RotateDegrees(-22, cx, cy);
                using var neck = RoundRect(cx - 14, cy - 300, cx + 14, cy - 40, 6);
                Ink.Shape(c, neck, second, 5);
                using var head = RoundRect(cx - 22, cy - 350, cx + 22, cy - 290, 10);
                Ink.Shape(c, head, second, 5);
                using var body = Union(Circle(cx, cy - 10, 66), Circle(cx, cy + 80, 86));
                Ink.Shape(c, body, main);
                using var hole = Circle(cx, cy + 10, 22);
                Ink.Flat(c, hole, Tint.Darken(second, 0.3f));
                using var bridge = RoundRect(cx - 30, cy + 100, cx + 30, cy + 114, 4);
                Ink.Flat(c, bridge, second);
                for (var i = -1; i <= 1; i++)
                {
                    using var s = Curve(P(cx + i * 6, cy - 340), P(cx + i * 6, cy + 106));
                    Ink.Stroke(c, s, Tint.Alpha(SKColors.White, 0.8f), 2);
                }
                c.Restore();
                break;
            }
            case "sign":
            {
                using var post = RoundRect(x - 12, piece.Point.Y - 60, x + 12, ground, 6);
                Ink.Shape(c, post, second, 5);
                using var board = RoundRect(x - 120, piece.Point.Y - 200, x + 120, piece.Point.Y - 40, 20);
                Ink.Fill(c, board, main);
                c.Clip(board, () => Patterns.Stripes(c, board, Tint.Darken(main, 0.08f), 4, 24));
                Ink.Outline(c, board);
                Letters.Draw(c, "HI!", x, piece.Point.Y - 120, 92, new SKColor(0xff, 0x6f, 0xa5));
                break;
            }
            case "pumpkin":
            {
                var y = ground - 90;
                using var pumpkin = Union(Ellipse(x, y, 80, 86), Ellipse(x - 56, y, 64, 80), Ellipse(x + 56, y, 64, 80));
                Ink.Fill(c, pumpkin, main);
                c.Clip(pumpkin, () =>
                {
                    foreach (var dx in new[] { -40f, 40f })
                        Tailor.Seam(c, main, P(x + dx * 0.6f, y - 80), P(x + dx, y), P(x + dx * 0.6f, y + 80));
                });
                Ink.Outline(c, pumpkin);
                using var stem = Soft(6, P(x - 12, y - 80), P(x + 12, y - 80), P(x + 24, y - 120), P(x + 6, y - 124));
                Ink.Shape(c, stem, new SKColor(0x6a, 0xb0, 0x4c), 4.5f);
                foreach (var o in new[] { -1f, 1f })
                {
                    using var eye = Poly(P(x + o * 30, y - 40), P(x + o * 60, y - 4), P(x + o * 4, y - 4));
                    Ink.Flat(c, eye, second);
                }
                using var mouth = Soft(4, P(x - 60, y + 20), P(x - 30, y + 34), P(x - 15, y + 22), P(x, y + 36), P(x + 15, y + 22), P(x + 30, y + 34), P(x + 60, y + 20), P(x, y + 60));
                Ink.Flat(c, mouth, second);
                break;
            }
            default: throw piece.Unknown();
        }
    }
}
