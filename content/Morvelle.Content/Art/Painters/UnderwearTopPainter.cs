using SkiaSharp;
using static Morvelle.Content.Art.Geo;
using F = Morvelle.Content.Art.Figure;
using T = Morvelle.Content.Art.Tailor;

namespace Morvelle.Content.Art.Painters;

/// <summary>Inner tops under everything else: camisoles, tanks and thin long-sleeved layers.</summary>
public sealed class UnderwearTopPainter : IKindPainter
{
    public int KindSeq => 31;

    public void Paint(SKCanvas c, Piece piece)
    {
        var fabric = piece[0];
        var trim = piece[1];
        var strapped = piece.Shape is "cami" or "lace" or "frilly" or "tank" or "ribbed" or "tube";
        var sleeve = piece.Shape switch
        {
            "tee" => 0.28f,
            "turtleneck" or "thermal" => 0.9f,
            "raglan" => 0.84f,
            "striped" => 0.5f,
            _ => 0f,
        };
        if (!strapped && sleeve == 0 && piece.Shape is not ("tee" or "turtleneck" or "thermal" or "raglan" or "striped"))
            throw piece.Unknown();
        var top = piece.Shape == "tube" ? 920 : strapped ? F.ShoulderY + 10 : F.ShoulderY - 34;
        using var body = T.Body(top, 1086, 6, 0, 6, 12);
        var sleeves = sleeve > 0 ? new[] { T.Sleeve(true, sleeve, 10), T.Sleeve(false, sleeve, 10) } : [];
        SKPath shape = body;
        if (strapped && piece.Shape != "tube")
        {
            var w = piece.Shape == "tank" || piece.Shape == "ribbed" ? 26 : 12;
            shape = Union(body, Capsule(P(F.X - 56, top + 20), P(F.X - 52, F.ShoulderY - 34), w), Capsule(P(F.X + 56, top + 20), P(F.X + 52, F.ShoulderY - 34), w));
        }
        T.Dress(c, shape, fabric, part =>
        {
            switch (piece.Shape)
            {
                case "striped": Patterns.Stripes(c, part, trim, 12, 16); break;
                case "ribbed":
                case "turtleneck": Patterns.Stripes(c, part, Tint.Darken(fabric, 0.14f), 4, 12, 90); break;
                case "raglan":
                    if (part.Bounds.Width < 140) Ink.Flat(c, part, trim);
                    break;
                case "thermal": Patterns.Dots(c, part, Tint.Lighten(fabric, 0.3f), 3, 18); break;
            }
        }, sleeves);
        switch (piece.Shape)
        {
            case "cami":
            case "lace":
                using (var lace = Cloud(F.X, top + 8, 70, 6, 10, 9)) Ink.Shape(c, lace, trim, 3.5f);
                using (var bow = Heart(F.X, top + 26, 22)) Ink.Shape(c, bow, Tint.Darken(trim, 0.2f), 3);
                break;
            case "frilly":
                using (var frill = Cloud(F.X, 1080, 88, 8, 10, 12)) Ink.Shape(c, frill, trim, 4);
                break;
            case "tube":
                using (var band = T.Waistband(top + 8, 18, 8)) Ink.Shape(c, band, trim, 4);
                break;
            case "tee":
                T.Stitch(c, trim, P(F.X - 70, 1074), P(F.X + 70, 1074));
                break;
            case "tank":
                using (var tag = Heart(F.X, 960, 30)) Ink.Shape(c, tag, trim, 3.5f);
                break;
        }
        foreach (var s in sleeves) s.Dispose();
        if (!ReferenceEquals(shape, body)) shape.Dispose();
    }
}
