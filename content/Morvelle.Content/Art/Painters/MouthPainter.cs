/*
 * Draws one mouth onto a Skia canvas, choosing the drawing from the piece's shape name and taking
 * its colours from the piece. Paint is the entry point; it places the points relative to the
 * figure's mouth anchor, with y growing downwards. Omega supplies the base line for several
 * shapes, which then add details over it, while OpenMouth only builds a path that Paint fills,
 * clips to and outlines. No state is kept between calls, and later strokes cover earlier ones, so
 * the order inside each case matters.
 */
using SkiaSharp;
using static Morvelle.Content.Art.Geo;
using F = Morvelle.Content.Art.Figure;

namespace Morvelle.Content.Art.Painters;

public sealed class MouthPainter : IKindPainter
{
    public int KindSeq => 4;

    private static readonly SKColor Tongue = new(0xef, 0x7b, 0x8a);

    public void Paint(SKCanvas c, Piece piece)
    {
        var line = piece[0];
        var x = F.Mouth.X;
        var y = F.Mouth.Y;
        switch (piece.Shape)
        {
            case "cat": Omega(c, line); break;
            case "open":
                // OpenMouth hands over ownership of a native path, so it is held in a using until
                // the outline is done.
                using (var m = OpenMouth(x, y - 6, 34, 34))
                {
                    Ink.Flat(c, m, Tint.Darken(line, 0.1f));
                    // The tongue is centred at y + 30, below the lip's lowest point of about y +
                    // 24.6, so the clip leaves only its upper part inside the mouth.
                    c.Clip(m, () => { using var t = Ellipse(x, y + 30, 24, 16); Ink.Flat(c, t, piece[1]); });
                    // The outline comes last so that neither the dark fill nor the clipped tongue
                    // covers its inner half.
                    Ink.Outline(c, m, 5);
                }
                break;
            case "tongue":
                // The base line goes first so that the tongue hides the part of it that it hangs
                // over.
                Omega(c, line);
                using (var t = Blob(P(x - 16, y + 2), P(x + 16, y + 2), P(x + 14, y + 26), P(x, y + 34), P(x - 14, y + 26)))
                {
                    Ink.Shape(c, t, piece[1], 4.5f);
                    using var mid = Curve(P(x, y + 6), P(x, y + 20));
                    Ink.Stroke(c, mid, Tint.Darken(piece[1], 0.3f), 3);
                }
                break;
            case "fang":
                Omega(c, line);
                using (var fang = Soft(3, P(x + 6, y + 2), P(x + 22, y + 2), P(x + 14, y + 20)))
                    Ink.Shape(c, fang, SKColors.White, 3.5f);
                break;
            case "surprised":
                using (var o = Ellipse(x, y + 8, 17, 22))
                {
                    Ink.Flat(c, o, piece[1]);
                    Ink.Outline(c, o, 5);
                }
                break;
            case "wavy":
                // The points step 19 across and alternate between y + 6 and y - 4, which gives two
                // crests.
                using (var w = Curve(P(x - 38, y + 6), P(x - 19, y - 4), P(x, y + 6), P(x + 19, y - 4), P(x + 38, y + 6)))
                    Ink.Haloed(c, w, line, 6);
                break;
            case "laugh":
                using (var m = OpenMouth(x, y - 8, 58, 44))
                {
                    Ink.Flat(c, m, Tint.Darken(line, 0.1f));
                    c.Clip(m, () =>
                    {
                        using var t = Ellipse(x, y + 40, 36, 20);
                        Ink.Flat(c, t, piece[1]);
                        // The teeth reach 60 to each side while the mouth reaches 58, so the clip
                        // shapes their ends. They stop at y and the tongue starts at y + 20,
                        // leaving dark mouth between them.
                        using var teeth = Rect(x - 60, y - 10, x + 60, y);
                        Ink.Flat(c, teeth, SKColors.White);
                    });
                    Ink.Outline(c, m, 5);
                }
                break;
            case "pout":
                using (var p = Curve(P(x - 6, y - 10), P(x + 10, y - 2), P(x - 2, y + 6), P(x + 10, y + 14), P(x - 6, y + 22)))
                    Ink.Haloed(c, p, line, 7);
                break;
            case "grin":
                using (var g = new SKPath())
                {
                    g.MoveTo(x - 46, y - 4);
                    // With ends at y - 4 and controls at y + 34, the lip is lowest at 0.25 * -4 +
                    // 0.75 * 34, or y + 24.5.
                    g.CubicTo(x - 30, y + 34, x + 30, y + 34, x + 46, y - 4);
                    g.Close();
                    Ink.Flat(c, g, SKColors.White);
                    using var gap = Curve(P(x - 40, y + 6), P(x, y + 14), P(x + 40, y + 6));
                    Ink.Stroke(c, gap, Tint.Alpha(Ink.Line, 0.5f), 3);
                    // Three tooth lines at x - 16, x and x + 16. No clip is set, so their lower
                    // end at y + 22 has to stay within the lip, which is at about that height 16
                    // from the centre.
                    for (var i = -1; i <= 1; i++)
                    {
                        using var t = Curve(P(x + i * 16, y), P(x + i * 16, y + 22));
                        Ink.Stroke(c, t, Tint.Alpha(Ink.Line, 0.5f), 3);
                    }
                    Ink.Outline(c, g, 5.5f);
                }
                break;
            case "frown":
                using (var f = Curve(P(x - 30, y + 14), P(x, y - 2), P(x + 30, y + 14))) Ink.Haloed(c, f, line, 6);
                break;
            case "lipstick":
                // Merging two upper lobes and a wider lower one into a single path keeps the
                // overlapping edges from being outlined inside the lips.
                using (var lips = Union(Ellipse(x - 13, y + 2, 18, 12), Ellipse(x + 13, y + 2, 18, 12), Ellipse(x, y + 10, 24, 12)))
                {
                    Ink.Shape(c, lips, line, 4.5f);
                    using var seam = Curve(P(x - 24, y + 5), P(x, y + 8), P(x + 24, y + 5));
                    Ink.Stroke(c, seam, Tint.Darken(line, 0.4f), 3);
                    Ink.Gloss(c, x - 12, y - 2, 6, 3);
                }
                break;
            case "yum":
                using (var s = Curve(P(x - 36, y), P(x, y + 22), P(x + 36, y))) Ink.Haloed(c, s, line, 6);
                using (var t = Blob(P(x + 8, y + 14), P(x + 34, y + 6), P(x + 40, y + 22), P(x + 22, y + 34)))
                    Ink.Shape(c, t, piece[1], 4.5f);
                break;
            // An unlisted shape name raises an error instead of leaving the face without a mouth.
            default: throw piece.Unknown();
        }
    }

    /// <summary>The cat's ω mouth hanging from the nose.</summary>
    private static void Omega(SKCanvas c, SKColor line)
    {
        var x = F.Mouth.X;
        var y = F.Mouth.Y;
        using var m = new SKPath();
        m.MoveTo(x - 34, y - 8);
        // Two mirrored curves meet at (x, y - 10), forming the middle peak; each lobe sinks to
        // roughly y + 7.5.
        m.CubicTo(x - 30, y + 14, x - 4, y + 12, x, y - 10);
        m.CubicTo(x + 4, y + 12, x + 30, y + 14, x + 34, y - 8);
        // The stem ends exactly at that peak. It is drawn first, so the mouth line lies over the
        // join.
        using var stem = Curve(P(x, y - 24), P(x, y - 10));
        Ink.Haloed(c, stem, line, 5);
        Ink.Haloed(c, m, line, 6);
    }

    /// <summary>
    /// Builds a closed mouth with a slightly arched upper lip, which rises 4 above top in the
    /// middle. The caller must dispose the returned path.
    /// </summary>
    private static SKPath OpenMouth(float x, float top, float halfWidth, float depth)
    {
        var p = new SKPath();
        p.MoveTo(x - halfWidth, top);
        p.QuadTo(x, top - 8, x + halfWidth, top);
        // A cubic reaches only three quarters of the way to its controls, so the real drop is 0.75
        // * 1.2 = 0.9 of depth: a depth of 34 gives 30.6, and 44 gives 39.6.
        p.CubicTo(x + halfWidth, top + depth * 1.2f, x - halfWidth, top + depth * 1.2f, x - halfWidth, top);
        p.Close();
        return p;
    }
}
