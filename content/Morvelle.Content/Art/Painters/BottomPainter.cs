/*
 * Paints lower-body garments. Paint picks a recipe by piece.Shape, builds the garment's path from
 * the Tailor and Geo helpers, and draws it in the colours held by the piece. Later drawing covers
 * earlier drawing, so each recipe runs from back to front; where details must stay inside the
 * garment, it usually fills, draws the details under a clip, then outlines. Each recipe also calls
 * Waist for the band. The class keeps no state, and the finished garment path is disposed when its
 * case ends.
 */
using SkiaSharp;
using static Morvelle.Content.Art.Geo;
using F = Morvelle.Content.Art.Figure;
using T = Morvelle.Content.Art.Tailor;

namespace Morvelle.Content.Art.Painters;

/// <summary>Trousers, shorts and skirts from the waist down.</summary>
public sealed class BottomPainter : IKindPainter
{
    public int KindSeq => 9;

    public void Paint(SKCanvas c, Piece piece)
    {
        // Slot 0 is the main cloth and slot 1 the accent. Both are read before the shape is
        // checked, so a piece needs both colours whatever its shape.
        var fabric = piece[0];
        var trim = piece[1];
        switch (piece.Shape)
        {
            case "shorts":
                // Switch sections share one scope and C# does not allow a bare using declaration
                // directly in one, so each recipe wraps its path in a using statement or braces.
                // That also lets the name s be used again in later cases.
                using (var s = T.Trousers(1212, 12, 6))
                {
                    Ink.Shape(c, s, fabric);
                    Waist(c, fabric);
                    T.Stitch(c, trim, P(F.HipL.X - 40, 1200), P(F.HipL.X + 40, 1200));
                    T.Stitch(c, trim, P(F.HipR.X - 40, 1200), P(F.HipR.X + 40, 1200));
                }
                break;
            case "jeans":
            case "joggers":
            case "flares":
            {
                // The three long trousers differ in numbers first: flares pass 26 where jeans and
                // joggers pass 0, and joggers end at 1270 instead of 1285.
                var flare = piece.Shape == "flares" ? 26 : 0;
                var hem = piece.Shape == "joggers" ? 1270 : 1285;
                using var s = T.Trousers(hem, piece.Shape == "joggers" ? 14 : 10, flare);
                // Fill and Outline are separate calls here so that seams, cuffs and stripes can be
                // painted between them and the outline stays on top.
                Ink.Fill(c, s, fabric);
                if (piece.Shape == "jeans")
                {
                    T.Stitch(c, trim, P(F.HipL.X - 6, 1180), P(F.HipL.X - 4, 1276));
                    T.Stitch(c, trim, P(F.HipR.X + 6, 1180), P(F.HipR.X + 4, 1276));
                    T.Seam(c, fabric, P(F.X, 1076), P(F.X, 1160));
                    T.Seam(c, fabric, P(F.X - 80, 1080), P(F.X - 58, 1108), P(F.X - 30, 1106));
                    T.Seam(c, fabric, P(F.X + 80, 1080), P(F.X + 58, 1108), P(F.X + 30, 1106));
                }
                if (piece.Shape == "joggers")
                {
                    foreach (var left in new[] { true, false })
                    {
                        var a = left ? F.AnkleL : F.AnkleR;
                        // The cuff is centred on the ankle, 96 wide, and its lower edge is the
                        // hem: 1244 to 1270.
                        using var cuff = RoundRect(a.X - 48, hem - 26, a.X + 48, hem, 10);
                        Ink.Shape(c, cuff, Tint.Darken(fabric, 0.15f), 5);
                    }
                    using var stripeL = Rect(F.X - 128, 1080, F.X - 112, 1240);
                    using var stripeR = Rect(F.X + 112, 1080, F.X + 128, 1240);
                    // The stripes are plain rectangles, so the clip cuts them to the leg. The
                    // lambda uses paths that are disposed when this block ends, so Clip has to run
                    // it before returning.
                    c.Clip(s, () => { Ink.Flat(c, stripeL, trim); Ink.Flat(c, stripeR, trim); });
                }
                // The band spans x 300 to 800, wider than the legs need, and leaves it to the clip
                // to find the trouser edges.
                if (piece.Shape == "flares")
                    c.Clip(s, () => { using var band = Rect(300, 1240, 800, 1252); Ink.Flat(c, band, trim); });
                Ink.Outline(c, s);
                Waist(c, fabric);
                break;
            }
            case "cargo":
                using (var s = T.Trousers(1232, 16, 4))
                {
                    Ink.Shape(c, s, fabric);
                    Waist(c, fabric);
                    foreach (var x in new[] { F.HipL.X - 18, F.HipR.X + 18 })
                    {
                        // The flap covers y 1172 to 1188 and the pocket starts at 1176, so the
                        // flap must come second to hide the pocket's top edge.
                        using var pocket = Soft(6, P(x - 26, 1176), P(x + 26, 1176), P(x + 24, 1216), P(x - 24, 1216));
                        Ink.Shape(c, pocket, trim, 4.5f);
                        using var flap = RoundRect(x - 28, 1172, x + 28, 1188, 5);
                        Ink.Shape(c, flap, Tint.Darken(trim, 0.1f), 4);
                    }
                }
                break;
            case "pleated":
            case "plaid":
                using (var s = T.Skirt(1200, 46))
                {
                    Ink.Fill(c, s, fabric);
                    if (piece.Shape == "plaid") Patterns.Plaid(c, s, trim, 34);
                    c.Clip(s, () =>
                    {
                        // Seven pleats fan out from the waist: they are 30 apart at the top and 44
                        // at the bottom, so i = 3 runs from F.X + 90 to F.X + 132. They reach down
                        // to 1230, and the clip ends them at the skirt's edge.
                        for (var i = -3; i <= 3; i++)
                            T.Seam(c, fabric, P(F.X + i * 30, 1080), P(F.X + i * 44, 1230));
                    });
                    Ink.Outline(c, s);
                    if (piece.Shape == "pleated")
                        c.Clip(s, () => { using var line = Rect(300, 1180, 800, 1188); Ink.Flat(c, line, trim); });
                    Waist(c, fabric);
                }
                break;
            case "tutu":
                using (var under = Cloud(F.X, 1150, 150, 34, 14, 26))
                {
                    // The wider, paler layer goes down first so that it shows as a rim around the
                    // smaller top layer.
                    Ink.Shape(c, under, Tint.Lighten(fabric, 0.3f));
                    using var top = Cloud(F.X, 1128, 128, 28, 12, 24);
                    Ink.Shape(c, top, fabric);
                    Waist(c, trim);
                    using var sparkle = Star(F.X + 60, 1130, 14, 5, 4);
                    Ink.Flat(c, sparkle, SKColors.White);
                }
                break;
            case "longskirt":
                using (var s = T.Skirt(1278, 60))
                {
                    Ink.Fill(c, s, fabric);
                    c.Clip(s, () =>
                    {
                        using var lace = Rect(200, 1246, 900, 1300);
                        Ink.Flat(c, lace, trim);
                        Patterns.Dots(c, s, Tint.Alpha(trim, 0.7f), 5, 40);
                    });
                    Ink.Outline(c, s);
                    Waist(c, fabric);
                }
                break;
            case "bloomers":
                // Two leg puffs at 50 either side of F.X are merged with a body section that
                // reaches down to 1150. One merged path gives one outline, with no lines where the
                // parts overlap.
                using (var s = Union(Cloud(F.X - 50, 1160, 56, 38, 6, 18), Cloud(F.X + 50, 1160, 56, 38, 6, 18), T.Body(F.WaistY, 1150, 14, 10)))
                {
                    Ink.Shape(c, s, fabric);
                    foreach (var x in new[] { F.X - 52, F.X + 52 })
                    {
                        using var frill = Cloud(x, 1200, 46, 6, 8, 10);
                        Ink.Shape(c, frill, trim, 4);
                    }
                    Waist(c, trim);
                }
                break;
            case "suspender":
                using (var s = T.Skirt(1196, 40))
                {
                    Ink.Shape(c, s, fabric);
                    foreach (var o in new[] { -1f, 1f })
                    {
                        // The sign o mirrors the strap: it starts 54 from the centre at the waist
                        // and ends 64 from it, 10 above the shoulder.
                        using var strap = Capsule(P(F.X + o * 54, F.WaistY), P(F.X + o * 64, F.ShoulderY - 10), 24);
                        Ink.Shape(c, strap, fabric, 5);
                        T.Buttons(c, F.X + o * 54, F.WaistY + 2, F.WaistY + 2, 1, trim, 10);
                    }
                    Waist(c, fabric);
                }
                break;
            case "denimskirt":
                using (var s = T.Skirt(1190, 30, F.WaistY, 10, 4))
                {
                    Ink.Shape(c, s, fabric);
                    T.Stitch(c, trim, P(F.X - 120, 1176), P(F.X, 1180), P(F.X + 120, 1176));
                    T.Seam(c, fabric, P(F.X, 1076), P(F.X, 1190));
                    T.Buttons(c, F.X, 1062, 1062, 1, trim, 9);
                    Waist(c, fabric);
                }
                break;
            default: throw piece.Unknown();
        }
    }

    /// <summary>
    /// Draws the band slightly darker than the colour passed in, so it stands out from cloth of
    /// that same colour. Tutu and bloomers pass the trim instead. Call it after the garment is
    /// filled, or the fill will cover it.
    /// </summary>
    private static void Waist(SKCanvas c, SKColor fabric)
    {
        using var band = T.Waistband(F.WaistY, 26, 14);
        Ink.Shape(c, band, Tint.Darken(fabric, 0.08f), 5.5f);
    }
}
