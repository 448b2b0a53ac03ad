using SkiaSharp;
using static Morvelle.Content.Art.Geo;
using F = Morvelle.Content.Art.Figure;
using T = Morvelle.Content.Art.Tailor;

namespace Morvelle.Content.Art.Painters;

/// <summary>Socks and tights: leg tubes from the foot up to their own height.</summary>
public sealed class SocksPainter : IKindPainter
{
    public int KindSeq => 29;

    public void Paint(SKCanvas c, Piece piece)
    {
        var fabric = piece[0];
        var trim = piece[1];
        var top = piece.Shape switch
        {
            "ankle" or "frilly" => 1262f,
            "knee" or "polka" or "stars" or "hearts" or "legwarmers" => 1206,
            "striped" or "thighhigh" => 1164,
            "mismatch" => 1210,
            "tights" => F.WaistY,
            _ => throw piece.Unknown(),
        };
        foreach (var left in new[] { true, false })
        {
            var color = piece.Shape == "mismatch" && !left ? trim : fabric;
            var height = piece.Shape == "mismatch" && !left ? 1252f : top;
            using var leg = piece.Shape == "tights"
                ? Union(F.Leg(left, 6, F.HipY - 30), F.Foot(left, 4), T.Body(F.WaistY, F.CrotchY, 6, 0, 4))
                : Union(F.Leg(left, piece.Shape == "legwarmers" ? 22 : 6, height), F.Foot(left, 4));
            Ink.Fill(c, leg, color);
            c.Clip(leg, () =>
            {
                switch (piece.Shape)
                {
                    case "striped": Patterns.Stripes(c, leg, trim, 14, 14); break;
                    case "polka": Patterns.Dots(c, leg, trim, 6, 26); break;
                    case "stars": Patterns.Stars(c, leg, trim, 9, 30); break;
                    case "hearts": Patterns.Hearts(c, leg, trim, 16, 30); break;
                    case "legwarmers": Patterns.Knit(c, leg, Tint.Darken(fabric, 0.18f), 18); break;
                    case "thighhigh":
                        using (var band = Rect(300, height, 800, height + 26)) Ink.Flat(c, band, trim);
                        break;
                    case "tights": Patterns.Stripes(c, leg, Tint.Alpha(SKColors.White, 0.08f), 6, 18, 90); break;
                }
                if (piece.Shape is "ankle" or "knee")
                {
                    using var band = Rect(300, height, 800, height + 14);
                    Ink.Flat(c, band, trim);
                }
            });
            Ink.Outline(c, leg);
            if (piece.Shape == "frilly")
            {
                var a = left ? F.AnkleL : F.AnkleR;
                using var frill = Cloud(a.X, height + 4, 42, 6, 8, 10);
                Ink.Shape(c, frill, trim, 4);
            }
        }
    }
}
