/*
 * Draws dresses and all-in-one outfits, either as the front layer or as the lining that sits
 * behind the legs. Paint first looks up the garment's measurements by shape name, then hands them
 * to Front or Back, so both layers work from the same hem and flare. Front merges bodice and lower
 * half into one silhouette, lets the tailoring helper dress it with sleeves and pattern, and then
 * adds the details of that garment on top. Back draws a seat for legged garments or a slightly
 * larger skirt for the others.
 */
using SkiaSharp;
using static Morvelle.Content.Art.Geo;
using F = Morvelle.Content.Art.Figure;
using T = Morvelle.Content.Art.Tailor;

namespace Morvelle.Content.Art.Painters;

/// <summary>Dresses and all-in-ones: onepiece1 the front, onepiece2 the skirt's back and lining behind the legs.</summary>
public sealed class OnepiecePainter : IKindPainter
{
    public int KindSeq => 32;

    /// <summary>
    /// Hem is a canvas height, so a larger value means a longer garment. A Sleeve of 0 means no
    /// sleeves at all, and Legs swaps the skirt for trousers, in which case Flare is not used.
    /// </summary>
    private sealed record Cut(float Hem, float Flare, float Sleeve, float Puff = 0, bool Legs = false);

    /// <summary>
    /// The list of supported garments. It runs before anything is drawn, so an unknown name throws
    /// here and the later switches need no default case. A new garment needs its row here first.
    /// </summary>
    private static Cut CutOf(Piece piece) => piece.Shape switch
    {
        "sundress" => new Cut(1214, 60, 0),
        "uniform" => new Cut(1210, 44, 0.34f),
        "gown" => new Cut(1290, 120, 0.3f, 18),
        "overalls" => new Cut(1282, 0, 0, 0, true),
        "yukata" => new Cut(1270, 24, 0.62f),
        "maid" => new Cut(1220, 70, 0.36f, 16),
        "jumpsuit" => new Cut(1280, 0, 0.86f, 0, true),
        "witch" => new Cut(1250, 80, 0.9f),
        "qipao" => new Cut(1250, 14, 0.2f),
        "onesie" => new Cut(1280, 0, 0.9f, 0, true),
        "tennis" => new Cut(1190, 50, 0),
        "polka" => new Cut(1220, 70, 0.32f, 14),
        _ => throw piece.Unknown(),
    };

    public void Paint(SKCanvas c, Piece piece)
    {
        var cut = CutOf(piece);
        if (piece.Type == 46) Back(c, piece, cut);
        else Front(c, piece, cut);
    }

    /// <summary>
    /// Builds the front silhouette as one path, so that no outline appears at the waist or where
    /// straps join. The caller disposes the result; the parts are released here once merged.
    /// </summary>
    private static SKPath Shape(Piece piece, Cut cut)
    {
        var strapped = piece.Shape is "sundress" or "overalls" or "tennis";
        // A strapped garment starts 54 lower than a sleeved one, leaving the shoulders bare for
        // the straps to cross.
        var top = strapped ? F.ShoulderY + 20 : F.ShoulderY - 34;
        // The bodice runs to 10 below the waist, while trousers start 10 above it and skirts 4
        // above. The overlap of 20 or 14 keeps the union free of a gap.
        using var bodice = T.Body(top, F.WaistY + 10, 10, 0, 0, 12);
        using var lower = cut.Legs ? T.Trousers(cut.Hem, 12, 0, F.WaistY - 10) : T.Skirt(cut.Hem, cut.Flare, F.WaistY - 4, 12);
        if (!strapped) return Union(bodice, lower);
        // Each strap begins 20 inside the bodice's top and ends at ShoulderY - 34, the height
        // where a sleeved bodice would start.
        using var straps = Union(Capsule(P(F.X - 58, top + 20), P(F.X - 60, F.ShoulderY - 34), 22), Capsule(P(F.X + 58, top + 20), P(F.X + 60, F.ShoulderY - 34), 22));
        return Union(bodice, lower, straps);
    }

    private static void Front(SKCanvas c, Piece piece, Cut cut)
    {
        var fabric = piece[0];
        var trim = piece[1];
        using var shape = Shape(piece, cut);
        // Yukata and witch pass an extra 22 to both sleeves, the others 0. Sleeveless cuts get an
        // empty array, so the code below needs no null check.
        var sleeves = cut.Sleeve > 0
            ? new[] { T.Sleeve(true, cut.Sleeve, 18, cut.Puff, piece.Shape is "yukata" or "witch" ? 22 : 0), T.Sleeve(false, cut.Sleeve, 18, cut.Puff, piece.Shape is "yukata" or "witch" ? 22 : 0) }
            : [];
        // Patterns are drawn from inside this callback, on the part it is handed, before any of
        // the details further down. Shapes without a case stay in plain fabric.
        T.Dress(c, shape, fabric, part =>
        {
            switch (piece.Shape)
            {
                case "polka": Patterns.Dots(c, part, trim, 9, 44); break;
                case "yukata": Patterns.Hearts(c, part, Tint.Alpha(trim, 0.85f), 20, 64); break;
                case "sundress":
                    Patterns.Stripes(c, part, Tint.Alpha(trim, 0.55f), 10, 30, 90);
                    break;
                case "gown":
                    // The gown ignores the part and lays a lighter skirt over the dress instead,
                    // with its hem at 1290 - 40 = 1250 and a flare of 120 - 30 = 90, so a border
                    // of the darker fabric shows below it.
                    using (var layer = T.Skirt(cut.Hem - 40, cut.Flare - 30, F.WaistY + 30, 0)) Ink.Flat(c, layer, Tint.Lighten(fabric, 0.25f));
                    break;
                case "onesie": Patterns.Dots(c, part, Tint.Lighten(fabric, 0.35f), 6, 36); break;
            }
        }, sleeves);
        switch (piece.Shape)
        {
            case "sundress":
            case "tennis":
                using (var sash = T.Waistband(F.WaistY, 22, 14)) Ink.Shape(c, sash, trim, 5);
                if (piece.Shape == "sundress") TopPainter.Bow(c, F.X + 70, F.WaistY, 54, trim);
                else
                    c.Clip(shape, () => { using var band = Rect(300, cut.Hem - 22, 800, cut.Hem - 10); Ink.Flat(c, band, trim); });
                break;
            case "uniform":
            {
                using var collar = Soft(10, P(F.X - 96, F.ShoulderY - 20), P(F.X + 96, F.ShoulderY - 20), P(F.X + 40, 930), P(F.X, 960), P(F.X - 40, 930));
                Ink.Shape(c, collar, trim);
                TopPainter.Bow(c, F.X, 960, 34, piece[2]);
                // Seven pleats fan out because the spacing grows from 30 at the top to 42 at the
                // hem: the outer ones go from 90 to 126 off centre. The clip cuts off whatever
                // passes the skirt's edge.
                c.Clip(shape, () => { for (var i = -3; i <= 3; i++) T.Seam(c, fabric, P(F.X + i * 30, 1090), P(F.X + i * 42, cut.Hem)); });
                break;
            }
            case "gown":
                using (var belt = T.Waistband(F.WaistY, 20, 12)) Ink.Shape(c, belt, piece[2], 5);
                using (var gem = Star(F.X, F.WaistY, 18, 8)) Ink.Shape(c, gem, trim, 4);
                // The uneven offsets of -80, 20 and 110 scatter the roses. At 1230 they sit just
                // above the lighter layer's hem at 1250, so a change to the gown's hem means
                // moving them too.
                foreach (var x in new[] { F.X - 80, F.X + 20, F.X + 110 })
                {
                    using var rose = Flower(x, 1230, 22);
                    Ink.Shape(c, rose, trim, 3.5f);
                }
                break;
            case "overalls":
            {
                using var bib = Soft(10, P(F.X - 62, 930), P(F.X + 62, 930), P(F.X + 66, F.WaistY + 10), P(F.X - 66, F.WaistY + 10));
                Ink.Shape(c, bib, Tint.Lighten(fabric, 0.05f), 5);
                using var pocket = Soft(6, P(F.X - 36, 960), P(F.X + 36, 960), P(F.X + 32, 1010), P(F.X - 32, 1010));
                Ink.Shape(c, pocket, Tint.Darken(fabric, 0.06f), 4);
                // Equal start and end heights with a count of 1 place a single button. At 52 off
                // centre and 940 high, it falls inside the bib's upper corner, which is at 62 and
                // 930.
                T.Buttons(c, F.X - 52, 940, 940, 1, trim, 9);
                T.Buttons(c, F.X + 52, 940, 940, 1, trim, 9);
                foreach (var left in new[] { true, false })
                {
                    var a = left ? F.AnkleL : F.AnkleR;
                    // The cuff's lower edge is the hem itself, so the cuffs move with the trouser
                    // length.
                    using var cuff = RoundRect(a.X - 52, cut.Hem - 28, a.X + 52, cut.Hem, 8);
                    Ink.Shape(c, cuff, Tint.Lighten(fabric, 0.15f), 5);
                }
                break;
            }
            case "yukata":
            {
                // The sash has a fixed height of 1050 instead of following the waist, and the bow
                // uses the same number; change both together.
                using var obi = T.Waistband(1050, 54, 16);
                Ink.Shape(c, obi, trim);
                using var lapel = new SKPath();
                lapel.MoveTo(F.X - 60, F.ShoulderY - 20);
                lapel.LineTo(F.X + 30, 1020);
                Ink.Stroke(c, lapel, piece[2], 12);
                TopPainter.Bow(c, F.X + 90, 1050, 40, piece[2]);
                break;
            }
            case "maid":
            {
                using var apron = Soft(16, P(F.X - 70, 1060), P(F.X + 70, 1060), P(F.X + 100, 1190), P(F.X - 100, 1190));
                Ink.Shape(c, apron, trim);
                // The frill is centred at 1192 and drawn after the apron, so it hides the apron's
                // straight lower edge at 1190.
                using var frill = Cloud(F.X, 1192, 96, 6, 12, 10);
                Ink.Shape(c, frill, trim, 4);
                using var collar = Cloud(F.X, F.ShoulderY - 2, 76, 10, 8, 14);
                Ink.Shape(c, collar, trim, 4);
                TopPainter.Bow(c, F.X, 896, 30, new SKColor(0xe8, 0x4a, 0x5f));
                break;
            }
            case "jumpsuit":
            case "onesie":
            {
                using var zip = Curve(P(F.X, F.ShoulderY - 20), P(F.X, F.CrotchY));
                Ink.Stroke(c, zip, Tint.Darken(fabric, 0.35f), 5);
                // The belt path is built for both shapes but painted only for the jumpsuit.
                using var belt = T.Waistband(F.WaistY, 22, 16);
                if (piece.Shape == "jumpsuit") Ink.Shape(c, belt, trim, 5);
                else
                {
                    // The onesie's belly patch spans 950 to 1110 and is drawn after the zip, so it
                    // covers that stretch of it.
                    using var tummy = Ellipse(F.X, 1030, 70, 80);
                    Ink.Shape(c, tummy, trim, 5);
                }
                foreach (var left in new[] { true, false })
                {
                    // Cuffs take the same length value as the sleeves, which keeps them at the
                    // sleeve ends when the cut changes.
                    using var cuff = T.Cuff(left, cut.Sleeve, 22, 0.08f);
                    Ink.Shape(c, cuff, Tint.Darken(fabric, 0.1f), 5);
                }
                break;
            }
            case "witch":
            {
                using var laces = new SKPath();
                // Four crosses, each 26 high and 34 apart, from 930 down to 1058. MoveTo starts
                // each line afresh, so they all fit in one path and one stroke.
                for (var i = 0; i < 4; i++)
                {
                    laces.MoveTo(F.X - 22, 930 + i * 34);
                    laces.LineTo(F.X + 22, 956 + i * 34);
                    laces.MoveTo(F.X + 22, 930 + i * 34);
                    laces.LineTo(F.X - 22, 956 + i * 34);
                }
                Ink.Stroke(c, laces, trim, 5);
                c.Clip(shape, () =>
                {
                    var edge = new List<SKPoint>();
                    // Points alternate 40 above and 40 below the hem: at 1250 they go between 1210
                    // and 1290. The clip removes the half below the hem, so only the upper points
                    // of the zigzag show.
                    for (var x = 300; x <= 800; x += 40) { edge.Add(P(x, cut.Hem - 40)); edge.Add(P(x + 20, cut.Hem + 40)); }
                    using var zig = Band(Curve([.. edge]), 12);
                    Ink.Flat(c, zig, trim);
                });
                using var bat = Soft(4, P(F.X - 30, 1150), P(F.X - 10, 1140), P(F.X, 1130), P(F.X + 10, 1140), P(F.X + 30, 1150), P(F.X + 10, 1160), P(F.X, 1170), P(F.X - 10, 1160));
                Ink.Flat(c, bat, trim);
                break;
            }
            case "qipao":
            {
                using var collar = RoundRect(F.X - 76, 852, F.X + 76, 884, 12);
                Ink.Shape(c, collar, fabric, 5);
                using var flap = Curve(P(F.X - 10, 870), P(F.X + 50, 900), P(F.X + 84, 960));
                Ink.Stroke(c, flap, trim, 7);
                T.Buttons(c, F.X + 40, 894, 894, 1, trim, 7);
                // The slit is only a dark line ending at the hem; the silhouette itself is not
                // cut.
                using var slit = Curve(P(F.X + 98, 1160), P(F.X + 104, cut.Hem));
                Ink.Stroke(c, slit, Ink.Line, 5);
                using var flower = Flower(F.X - 50, 1000, 44);
                Ink.Shape(c, flower, trim, 4);
                break;
            }
            case "polka":
                // This bow has a fixed colour and does not follow the piece's trim, as is also the
                // case for the maid's collar bow.
                TopPainter.Bow(c, F.X, F.WaistY, 58, new SKColor(0xff, 0x6f, 0xa5));
                break;
        }
        // The sleeves live in an array, which a using cannot hold, so they are released by hand
        // once the cuffs and other details are done.
        foreach (var s in sleeves) s.Dispose();
    }

    private static void Back(SKCanvas c, Piece piece, Cut cut)
    {
        var fabric = piece[0];
        var lining = Tint.Darken(fabric, 0.24f);
        // Legged garments need only a darker seat between the legs, and the onesie adds a round
        // tail in the second colour. The return keeps them from getting a skirt lining.
        if (cut.Legs)
        {
            using var seat = T.Body(F.WaistY - 20, F.CrotchY + 20, 22, 0, 6);
            Ink.Shape(c, seat, lining);
            if (piece.Shape == "onesie")
            {
                using var tail = Circle(F.X + 80, 1150, 30);
                Ink.Shape(c, tail, piece[1]);
            }
            return;
        }
        // Hem and flare are both 14 larger than on the front, so the lining shows around the
        // skirt's edge. A sundress, for example, gets 1228 and 74 instead of 1214 and 60.
        using var skirt = T.Skirt(cut.Hem + 14, cut.Flare + 14, F.WaistY, 14);
        Ink.Shape(c, skirt, lining);
        // The large bow is drawn over the lining. The maid's keeps the exact trim colour, matching
        // her apron, while the other three are darkened slightly.
        if (piece.Shape is "gown" or "maid" or "sundress" or "polka")
            TopPainter.Bow(c, F.X, F.WaistY + 10, 150, piece.Shape == "maid" ? piece[1] : Tint.Darken(piece[1], 0.05f));
    }
}
