/*
 * Paints a pair of eyes, one per loop pass, around the eye points in Figure. Open eyes with an
 * iris mostly go through Round, which layers gradient, pupil, rims and highlights; the other
 * shapes build their own paths. Order matters within each eye: colour first, then outlines, then
 * gloss on top. Highlights keep the same offset in both eyes, as if lit from one side, while side
 * mirrors parts that belong on the outer edge.
 */
using SkiaSharp;
using static Morvelle.Content.Art.Geo;
using F = Morvelle.Content.Art.Figure;

namespace Morvelle.Content.Art.Painters;

public sealed class EyePainter : IKindPainter
{
    public int KindSeq => 3;

    public void Paint(SKCanvas c, Piece piece)
    {
        var iris = piece[0];
        foreach (var left in new[] { true, false })
        {
            var e = left ? F.EyeL : F.EyeR;
            // Points away from the nose: -1 for the left eye, 1 for the right.
            var side = left ? -1 : 1;
            switch (piece.Shape)
            {
                case "round": Round(c, e, iris, 34, 42); break;
                case "sparkle":
                    Round(c, e, iris, 38, 48, true);
                    // Added after Round so that the white star lies over the iris and pupil.
                    using (var s = Star(e.X + 12, e.Y + 18, 9, 3.5f, 4)) Ink.Flat(c, s, SKColors.White);
                    break;
                case "slit":
                    using (var eye = Ellipse(e.X, e.Y, 38, 40))
                    {
                        Ink.Fill(c, eye, iris);
                        using var pupil = Ellipse(e.X, e.Y, 9, 32);
                        Ink.Flat(c, pupil, Tint.Darken(iris, 0.85f));
                        // The wide pale stroke must come before the narrow dark one, which it
                        // would otherwise cover.
                        Ink.Outline(c, eye, 12, Tint.Alpha(SKColors.White, 0.8f));
                        Ink.Outline(c, eye, 5);
                        Ink.Gloss(c, e.X - 14, e.Y - 16, 8, 9);
                    }
                    break;
                case "happy":
                    using (var arc = Curve(P(e.X - 34, e.Y + 10), P(e.X, e.Y - 22), P(e.X + 34, e.Y + 10))) Ink.Haloed(c, arc, iris, 12);
                    break;
                case "sleepy":
                    // The ellipse spans e.Y - 30 to e.Y + 42 and the rectangle starts at e.Y + 4,
                    // so the intersection keeps just the lower part. The lid stroke drawn
                    // afterwards covers the flat cut.
                    using (var half = Intersect(Ellipse(e.X, e.Y + 6, 34, 36), Rect(e.X - 50, e.Y + 4, e.X + 50, e.Y + 60)))
                    {
                        Ink.Fill(c, half, iris);
                        Ink.Outline(c, half, 5);
                        Ink.Gloss(c, e.X - 12, e.Y + 16, 7, 6);
                    }
                    using (var lid = Curve(P(e.X - 40, e.Y + 2), P(e.X, e.Y + 6), P(e.X + 40, e.Y + 2))) Ink.Haloed(c, lid, Ink.Line, 8);
                    break;
                case "wink":
                    // The left eye stays open. The right becomes a chevron, with its tip towards
                    // the nose and its open ends on the outer side.
                    if (left) Round(c, e, iris, 34, 42);
                    else
                        using (var w = Curve(P(e.X + 30, e.Y - 22), P(e.X - 26, e.Y), P(e.X + 30, e.Y + 22))) Ink.Haloed(c, w, iris, 11);
                    break;
                case "star":
                    using (var s = Star(e.X, e.Y, 44, 20))
                    {
                        Ink.Shape(c, s, iris, 5);
                        Ink.Gloss(c, e.X - 10, e.Y - 10, 7, 7);
                    }
                    break;
                case "heart":
                    using (var h = Heart(e.X, e.Y, 82))
                    {
                        Ink.Shape(c, h, iris, 5);
                        Ink.Gloss(c, e.X - 16, e.Y - 12, 9, 7);
                    }
                    break;
                case "teary":
                    Round(c, e, iris, 38, 46, true);
                    // The first ellipse is 3 smaller each way than the eye, which keeps the water
                    // off the outline. The second starts at e.Y + 26, so the water fills just the
                    // bottom of the eye.
                    using (var water = Intersect(Ellipse(e.X, e.Y, 35, 43), Ellipse(e.X, e.Y + 52, 50, 26)))
                        Ink.Flat(c, water, Tint.Alpha(SKColors.White, 0.45f));
                    // The drop hangs from the outer corner, 36 from the centre, and partly
                    // overlaps the eye, so it is drawn last.
                    using (var drop = Blob(P(e.X + side * 36, e.Y + 30), P(e.X + side * 46, e.Y + 56), P(e.X + side * 36, e.Y + 66), P(e.X + side * 26, e.Y + 56)))
                        Ink.Shape(c, drop, new SKColor(0xa8, 0xdc, 0xff), 4);
                    break;
                case "dot":
                    using (var d = Ellipse(e.X, e.Y, 14, 17))
                    {
                        // The pale stroke goes under the fill here, leaving just its outer half as
                        // a halo around the dot.
                        Ink.Outline(c, d, 8, Tint.Alpha(SKColors.White, 0.8f));
                        Ink.Flat(c, d, iris);
                    }
                    Ink.Gloss(c, e.X - 4, e.Y - 6, 4, 4);
                    break;
                case "lashes":
                    Round(c, e, iris, 32, 40);
                    for (var i = 0; i < 3; i++)
                    {
                        // Lashes sit at -150, -122 and -94 degrees; y grows downwards, so negative
                        // angles point up. For the right eye, pi minus the angle flips the cosine
                        // and keeps the sine: -150 becomes 330, up and to the right.
                        var a = (-150 + i * 28) * MathF.PI / 180;
                        var dir = left ? a : MathF.PI - a;
                        // Starts 2 beyond the 32 by 40 eye, so the lash grows from the rim and not
                        // from inside the iris.
                        var from = P(e.X + 34 * MathF.Cos(dir), e.Y + 42 * MathF.Sin(dir));
                        var to = P(e.X + 54 * MathF.Cos(dir), e.Y + 58 * MathF.Sin(dir));
                        using var lash = Curve(from, to);
                        Ink.Stroke(c, lash, Ink.Line, 6);
                    }
                    break;
                case "spiral":
                    using (var eye = Circle(e.X, e.Y, 40))
                    {
                        Ink.Shape(c, eye, SKColors.White, 5);
                        using var sp = new SKPath();
                        // Three turns, with the radius growing from 2 to just under 38, which
                        // stays inside the circle of 40. Using side makes the two eyes spiral in
                        // opposite directions.
                        for (var t = 0f; t < 6 * MathF.PI; t += 0.2f)
                        {
                            var r = 2 + t * 1.9f;
                            var pt = P(e.X + side * r * MathF.Cos(t), e.Y + r * MathF.Sin(t));
                            if (t == 0) sp.MoveTo(pt); else sp.LineTo(pt);
                        }
                        Ink.Stroke(c, sp, iris, 5);
                    }
                    break;
                default: throw piece.Unknown();
            }
        }
    }

    /// <summary>A big glossy eye: dark top, iris colour towards the bottom, two highlights.</summary>
    private static void Round(SKCanvas c, SKPoint e, SKColor iris, float rx, float ry, bool bright = false)
    {
        // Sizes below are fractions of rx and ry, so pupil and highlights scale with the eye.
        using var eye = Ellipse(e.X, e.Y, rx, ry);
        // Runs from top to bottom, reaching the pure iris colour at 0.55 of the height: with ry 42
        // that is about 4 below the centre. Setting bright lightens just the bottom end, from 0.2
        // to 0.45.
        using (var shader = SKShader.CreateLinearGradient(P(e.X, e.Y - ry), P(e.X, e.Y + ry),
                   [Tint.Darken(iris, 0.55f), iris, Tint.Lighten(iris, bright ? 0.45f : 0.2f)], [0, 0.55f, 1], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { IsAntialias = true, Shader = shader })
            c.DrawPath(eye, paint);
        // See-through at 0.7, so the gradient still shows in the pupil.
        using (var pupil = Ellipse(e.X, e.Y + 2, rx * 0.5f, ry * 0.55f))
            Ink.Flat(c, pupil, Tint.Alpha(Tint.Darken(iris, 0.8f), 0.7f));
        // a pale rim keeps dark eyes readable on dark coats
        Ink.Outline(c, eye, 12, Tint.Alpha(SKColors.White, 0.8f));
        Ink.Outline(c, eye, 5);
        // The large highlight sits up and to the left, the small one down and to the right. Both
        // come after the outlines so that nothing dulls them.
        Ink.Gloss(c, e.X - rx * 0.32f, e.Y - ry * 0.38f, rx * 0.32f, ry * 0.3f, 0.95f);
        Ink.Gloss(c, e.X + rx * 0.36f, e.Y + ry * 0.34f, rx * 0.14f, ry * 0.12f, 0.9f);
    }
}
