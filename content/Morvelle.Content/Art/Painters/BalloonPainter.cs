using SkiaSharp;
using static Morvelle.Content.Art.Geo;

namespace Morvelle.Content.Art.Painters;

/// <summary>Speech balloons with room for a typed text, their tail pointing down towards the cat's head.</summary>
public sealed class BalloonPainter : IKindPainter
{
    public int KindSeq => 23;

    private const float Rx = 200, Ry = 130;

    public void Paint(SKCanvas c, Piece piece)
    {
        var fill = piece[0];
        var x = piece.Point.X;
        var y = piece.Point.Y;
        var towards = x < 540 ? 1f : -1f;
        using var tail = Soft(8, P(x + towards * 40, y + Ry * 0.6f), P(x + towards * 120, y + Ry * 0.4f), P(x + towards * 170, y + Ry + 90));
        SKPath body = piece.Shape switch
        {
            "round" or "whisper" => Ellipse(x, y, Rx, Ry),
            "cloud" => Cloud(x, y, Rx - 40, Ry - 36, 11, 56),
            "heart" => Heart(x, y + 10, Rx * 1.6f),
            "shout" => Star(x, y, Rx + 20, Rx - 40, 16),
            "rect" => RoundRect(x - Rx, y - Ry + 10, x + Rx, y + Ry - 10, 40),
            "oval" => Ellipse(x, y, Rx + 20, Ry - 20),
            "star" => Star(x, y, Rx + 30, Rx - 50, 5),
            "cat" => Union(Ellipse(x, y + 10, Rx, Ry - 10), Soft(20, P(x - Rx + 10, y - 20), P(x - Rx + 40, y - Ry - 70), P(x - Rx + 140, y - Ry + 10)),
                Soft(20, P(x + Rx - 10, y - 20), P(x + Rx - 40, y - Ry - 70), P(x + Rx - 140, y - Ry + 10))),
            "scroll" => RoundRect(x - Rx, y - Ry + 20, x + Rx, y + Ry - 20, 16),
            "flower" => Flower(x, y, Rx * 1.05f, 8),
            _ => throw piece.Unknown(),
        };
        using (body)
        {
            if (piece.Shape == "cloud")
                foreach (var (dx, dy, r) in new[] { (110f, 150f, 24f), (150f, 196f, 14f) })
                    using (var puff = Circle(x + towards * dx, y + dy, r)) Ink.Shape(c, puff, fill, 5);
            using var shape = piece.Shape is "cloud" or "scroll" ? new SKPath(body) : Union(body, tail);
            if (piece.Shape == "whisper")
            {
                Ink.Fill(c, shape, fill);
                Ink.Dashed(c, shape, Ink.Line, 7, 22, 16);
            }
            else Ink.Shape(c, shape, fill);
            if (piece.Shape == "scroll")
                foreach (var o in new[] { -1f, 1f })
                {
                    using var roll = RoundRect(x + o * Rx - 26, y - Ry + 4, x + o * Rx + 26, y + Ry - 4, 24);
                    Ink.Shape(c, roll, Tint.Darken(fill, 0.1f));
                }
            if (piece.Shape is "heart" or "star" or "flower")
                Ink.Gloss(c, x - Rx * 0.45f, y - Ry * 0.45f, 22, 12, 0.7f);
            else
                Ink.Gloss(c, x - Rx * 0.6f, y - Ry * 0.4f, 18, 10, 0.7f);
        }
    }
}
