/*
 * Paints two eyebrows, one per loop pass. Each shape becomes a closed path, mostly a curve widened
 * by Band, which is then filled and given a thin, darker outline. Offsets are multiplied by o, so
 * one set of numbers serves both sides.
 */
using SkiaSharp;
using static Morvelle.Content.Art.Geo;
using F = Morvelle.Content.Art.Figure;

namespace Morvelle.Content.Art.Painters;

public sealed class EyebrowPainter : IKindPainter
{
    public int KindSeq => 5;

    public void Paint(SKCanvas c, Piece piece)
    {
        var color = piece[0];
        foreach (var left in new[] { true, false })
        {
            var b = left ? F.BrowL : F.BrowR;
            var o = left ? -1f : 1f; // towards the outer side
            // Subtracting o * n moves towards the nose and adding it moves outwards. Angry thus
            // starts 12 low at the nose and ends 12 high outside. Raised is the exception: it has
            // separate numbers per side, with the right brow's middle 26 above its anchor against
            // 4 on the left.
            SKPath brow = piece.Shape switch
            {
                "arc" => Band(Curve(P(b.X - o * 30, b.Y + 6), P(b.X, b.Y - 6), P(b.X + o * 30, b.Y + 4)), 9),
                "thick" => Band(Curve(P(b.X - o * 32, b.Y + 4), P(b.X, b.Y - 8), P(b.X + o * 34, b.Y + 2)), 17),
                "thin" => Band(Curve(P(b.X - o * 34, b.Y + 4), P(b.X, b.Y - 8), P(b.X + o * 36, b.Y)), 5),
                "angry" => Band(Curve(P(b.X - o * 34, b.Y + 12), P(b.X + o * 34, b.Y - 12)), 12, SKStrokeCap.Round),
                "worried" => Band(Curve(P(b.X - o * 32, b.Y - 12), P(b.X, b.Y - 4), P(b.X + o * 32, b.Y + 8)), 9),
                "maro" => Ellipse(b.X - o * 8, b.Y, 16, 11),
                "raised" => left
                    ? Band(Curve(P(b.X + 30, b.Y + 4), P(b.X, b.Y - 4), P(b.X - 30, b.Y + 2)), 9)
                    : Band(Curve(P(b.X - 30, b.Y - 10), P(b.X, b.Y - 26), P(b.X + 32, b.Y - 14)), 9),
                "wavy" => Band(Curve(P(b.X - o * 34, b.Y + 2), P(b.X - o * 12, b.Y - 8), P(b.X + o * 10, b.Y + 2), P(b.X + o * 32, b.Y - 8)), 8),
                "flat" => Band(Curve(P(b.X - o * 26, b.Y), P(b.X + o * 26, b.Y)), 13, SKStrokeCap.Round),
                "arch" => Band(Curve(P(b.X - o * 34, b.Y + 10), P(b.X + o * 6, b.Y - 14), P(b.X + o * 36, b.Y + 6)), 11),
                "pink" => Band(Curve(P(b.X - o * 28, b.Y + 2), P(b.X, b.Y - 6), P(b.X + o * 28, b.Y + 2)), 7),
                _ => throw piece.Unknown(),
            };
            // The switch creates the path without a using, so this block owns it and disposes it.
            using (brow)
            {
                Ink.Flat(c, brow, color);
                Ink.Outline(c, brow, 2.5f, Tint.Darken(color, 0.5f));
            }
        }
    }
}
