/*
 * Paints cheek decorations, running the same shape switch once for each cheek. Most shapes are
 * placed relative to that cheek's point in Figure, and the sign o mirrors those that differ from
 * side to side. Soft colour comes from Blush, while crisp shapes go through Ink. Bandaid breaks
 * the pattern, since its right-hand pass paints both cheeks.
 */
using SkiaSharp;
using static Morvelle.Content.Art.Geo;
using F = Morvelle.Content.Art.Figure;

namespace Morvelle.Content.Art.Painters;

public sealed class CheekPainter : IKindPainter
{
    public int KindSeq => 6;

    public void Paint(SKCanvas c, Piece piece)
    {
        var color = piece[0];
        foreach (var left in new[] { true, false })
        {
            var p = left ? F.CheekL : F.CheekR;
            var o = left ? -1f : 1f;
            // An unknown shape throws during the left pass, before anything is drawn.
            switch (piece.Shape)
            {
                case "round": Blush(c, p, 36, 26, color, 0.75f); break;
                case "oval": Blush(c, p, 48, 20, color, 0.7f); break;
                case "glow": Blush(c, p, 56, 40, color, 0.55f); break;
                case "lines":
                    Blush(c, p, 40, 24, color, 0.45f);
                    for (var i = -1; i <= 1; i++)
                    {
                        // Each stroke leans from 6 right of its centre at the top to 6 left at the
                        // bottom. The sign o is not used, so both cheeks slant the same way.
                        using var l = Curve(P(p.X + i * 16 + 6, p.Y - 12), P(p.X + i * 16 - 6, p.Y + 12));
                        Ink.Stroke(c, l, Tint.Darken(color, 0.2f), 5);
                    }
                    break;
                case "hearts":
                    using (var h = Heart(p.X, p.Y, 40)) Ink.Shape(c, h, color, 4);
                    break;
                case "stars":
                    using (var s = Star(p.X, p.Y, 24, 11)) Ink.Shape(c, s, color, 4);
                    break;
                case "freckles":
                    foreach (var (dx, dy) in new[] { (-16f, -6f), (0f, 4f), (16f, -4f), (-6f, 14f), (10f, 16f) })
                    {
                        using var d = Circle(p.X + dx, p.Y + dy, 4.5f);
                        Ink.Flat(c, d, color);
                    }
                    break;
                case "swirl":
                    Blush(c, p, 36, 26, color, 0.5f);
                    using (var sp = new SKPath())
                    {
                        // Two turns, with the radius growing from 1 to about 21. Multiplying the
                        // cosine by o makes the two spirals mirror each other.
                        for (var t = 0f; t < 4 * MathF.PI; t += 0.2f)
                        {
                            var r = 1 + t * 1.6f;
                            var pt = P(p.X + o * r * MathF.Cos(t), p.Y + r * MathF.Sin(t));
                            // The counter starts at exactly 0, so the first point opens the path;
                            // without MoveTo, the line would start from the canvas origin.
                            if (t == 0) sp.MoveTo(pt); else sp.LineTo(pt);
                        }
                        Ink.Stroke(c, sp, Tint.Darken(color, 0.25f), 4);
                    }
                    break;
                case "bandaid":
                    // Leaves the switch, not the loop. The left cheek still gets its blush, from
                    // the right-hand pass below, in a fixed colour because slot 0 is the
                    // bandage's.
                    if (left) break;
                    using (var band = Turned(RoundRect(p.X - 40, p.Y - 14, p.X + 40, p.Y + 14, 14), -25, p.X, p.Y))
                    {
                        Ink.Shape(c, band, color, 4);
                        // Turned by the same angle about the same point as the band, so the pad
                        // stays lined up with it.
                        using var pad = Turned(RoundRect(p.X - 14, p.Y - 10, p.X + 14, p.Y + 10, 4), -25, p.X, p.Y);
                        Ink.Flat(c, pad, piece[1]);
                    }
                    Blush(c, F.CheekL, 36, 26, new SKColor(0xff, 0x9f, 0xb2), 0.6f);
                    break;
                case "sparkles":
                    // The big sparkle sits 8 towards the outer side and the small one 18 towards
                    // the nose, on both cheeks.
                    using (var s = Star(p.X + o * 8, p.Y - 6, 20, 5, 4)) Ink.Shape(c, s, piece[1], 3.5f);
                    using (var s = Star(p.X - o * 18, p.Y + 14, 11, 3, 4)) Ink.Shape(c, s, color, 3);
                    break;
                case "flowers":
                    using (var f = Flower(p.X, p.Y, 30))
                    {
                        Ink.Shape(c, f, color, 3.5f);
                        using var mid = Circle(p.X, p.Y, 7);
                        Ink.Flat(c, mid, piece[1]);
                    }
                    break;
                default: throw piece.Unknown();
            }
        }
    }

    /// <summary>
    /// Draws a soft-edged oval. The blur is a quarter of the vertical radius, so ry 26 blurs by 6.5
    /// and ry 40 by 10, which keeps the softness in proportion. The filter must outlive the draw
    /// call, and both objects are released on return.
    /// </summary>
    private static void Blush(SKCanvas c, SKPoint p, float rx, float ry, SKColor color, float alpha)
    {
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, ry * 0.25f);
        using var paint = new SKPaint { IsAntialias = true, Color = Tint.Alpha(color, alpha), MaskFilter = blur };
        c.DrawOval(p.X, p.Y, rx, ry, paint);
    }
}
