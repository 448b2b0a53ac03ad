/*
 * Draws a coat as separate passes on one canvas: Paint looks up the shape's measurements in CutOf,
 * then sends the piece by its type to Front, Back or Collar. Front and Back take hem, width and
 * flare from the same Cut, so a change in that table moves both, except for cape, whose outlines
 * are written out in each. Back and Collar also share Hood, one enlarging it and the other cutting
 * a face opening in it. No state is kept between calls, and within a pass the drawing order is the
 * layering.
 */
using SkiaSharp;
using static Morvelle.Content.Art.Geo;
using F = Morvelle.Content.Art.Figure;
using T = Morvelle.Content.Art.Tailor;

namespace Morvelle.Content.Art.Painters;

/// <summary>
/// Coats in three pieces: outer1 the open front with its sleeves, outer2 the back (or a hood or
/// cape behind the head), outer3 the collar or hood rim in front of the head.
/// </summary>
public sealed class OuterPainter : IKindPainter
{
    public int KindSeq => 10;

    /// <summary>
    /// Hem is a canvas y. Gap is half the width of the opening at its foot, since Panels puts the
    /// wedge's lower corners Gap to either side of F.X. The same Sleeve value goes to T.Sleeve and
    /// T.Cuff, which keeps cuffs in step with sleeves. Because this record takes the name Cut, the
    /// path operation of that name has to be written Geo.Cut inside the class.
    /// </summary>
    private sealed record Cut(float Hem, float Gap, float Sleeve = 0.9f, float Widen = 22, float Flare = 8, float SleeveFlare = 0);

    /// <summary>
    /// Every coat shape needs a row here, because Paint calls this before it looks at the type: an
    /// unlisted shape throws even when only its collar is wanted.
    /// </summary>
    private static Cut CutOf(Piece piece) => piece.Shape switch
    {
        "cardigan" => new Cut(1128, 26),
        "hood" => new Cut(1180, 10, 0.9f, 26, 14),
        "bomber" => new Cut(1106, 20, 0.9f, 26, 0),
        "trench" => new Cut(1236, 30, 0.9f, 24, 30),
        "cape" => new Cut(1160, 36, 0),
        "puffer" => new Cut(1140, 0, 0.9f, 34, 4),
        "blazer" => new Cut(1150, 40, 0.9f, 22, 6),
        "cathood" => new Cut(1150, 0, 0.9f, 26, 8),
        "haori" => new Cut(1226, 56, 0.76f, 24, 24, 26),
        "labcoat" => new Cut(1256, 36, 0.9f, 24, 20),
        "denim" => new Cut(1108, 24, 0.9f, 24, 0),
        "fur" => new Cut(1184, 30, 0.9f, 34, 14),
        _ => throw piece.Unknown(),
    };

    /// <summary>
    /// Back uses this to add a hood behind the head and Collar to draw a rim instead of a collar,
    /// so both passes must go by the same test.
    /// </summary>
    private static bool Hooded(Piece piece) => piece.Shape is "hood" or "cathood";

    public void Paint(SKCanvas c, Piece piece)
    {
        var cut = CutOf(piece);
        switch (piece.Type)
        {
            case 19: Front(c, piece, cut); break;
            case 23: Back(c, piece, cut); break;
            // Any type other than 19 and 23 is drawn as the collar; an unexpected one raises no
            // error here.
            default: Collar(c, piece); break;
        }
    }

    /// <summary>
    /// Builds the coat body and, when Gap is above zero, removes a wedge from it to leave two front
    /// panels. The caller owns the returned path.
    /// </summary>
    private static SKPath Panels(Cut cut)
    {
        var whole = T.Body(F.ShoulderY - 40, cut.Hem, cut.Widen, cut.Flare, 4);
        if (cut.Gap <= 0) return whole;
        // The wedge is 16 wide at the top and twice Gap at the foot. It starts 20 above the body
        // and ends 40 below it, so the cut passes through both edges. For cardigan, Hem 1128 and
        // Gap 26 put the lower corners at y 1168, 52 apart.
        using var gap = Poly(P(F.X - 8, F.ShoulderY - 60), P(F.X + 8, F.ShoulderY - 60), P(F.X + cut.Gap, cut.Hem + 40), P(F.X - cut.Gap, cut.Hem + 40));
        // The uncut body is released only after Geo.Cut has built its result from it.
        using (whole) return Geo.Cut(whole, gap);
    }

    /// <summary>
    /// Lays down body and sleeves first, then what belongs to each arm or side, then the middle, so
    /// that cuffs, lapels, belts and buttons end up on top of the cloth.
    /// </summary>
    private static void Front(SKCanvas c, Piece piece, Cut cut)
    {
        var fabric = piece[0];
        var trim = piece[1];
        if (piece.Shape == "cape")
        {
            using var shoulders = Cloud(F.X, F.ShoulderY + 10, 130, 50, 10, 30);
            using var capelet = Intersect(shoulders, Rect(300, 820, 800, 960));
            Ink.Shape(c, capelet, fabric);
            T.Buttons(c, F.X, 930, 930, 1, trim, 13);
            return;
        }
        using var body = Panels(cut);
        // Sleeves get Widen plus 4 and the cuffs below get 6 to 20 more than Widen, so a cuff is
        // cut wider than the sleeve it closes. Both paths belong to this method, which disposes
        // them at its end, once T.Dress has used them.
        var sleeves = new[] { T.Sleeve(true, cut.Sleeve, cut.Widen + 4, 0, cut.SleeveFlare), T.Sleeve(false, cut.Sleeve, cut.Widen + 4, 0, cut.SleeveFlare) };
        // The callback measures from the bounds of the part it is handed, not from fixed canvas
        // positions. Shapes without a case stay plain.
        T.Dress(c, body, fabric, part =>
        {
            switch (piece.Shape)
            {
                case "puffer":
                    var b = part.Bounds;
                    // Seams repeat every 46 while they are above the part's bottom: a part from y
                    // 800 to 1000 gets them at 840, 886, 932 and 978. Each runs 10 past both sides
                    // so that it cannot stop short of the edge.
                    for (var y = b.Top + 40; y < b.Bottom; y += 46)
                        T.Seam(c, fabric, P(b.Left - 10, y), P(b.MidX, y + 8), P(b.Right + 10, y));
                    break;
                case "cardigan": Patterns.Knit(c, part, Tint.Darken(fabric, 0.14f), 22); break;
                case "haori": Patterns.Stars(c, part, Tint.Alpha(trim, 0.8f), 12, 60); break;
                case "denim": T.Stitch(c, trim, P(part.Bounds.Left, part.Bounds.Bottom - 16), P(part.Bounds.Right, part.Bounds.Bottom - 16)); break;
            }
        }, sleeves);
        foreach (var left in new[] { true, false })
        {
            // Mirrors the details: offsets multiplied by -1 fall to the left of F.X, by +1 to the
            // right.
            var o = left ? -1f : 1f;
            switch (piece.Shape)
            {
                case "cardigan":
                    using (var cuff = T.Cuff(left, cut.Sleeve, cut.Widen + 8, 0.09f)) Ink.Shape(c, cuff, Tint.Darken(fabric, 0.1f), 5);
                    break;
                case "bomber":
                    using (var cuff = T.Cuff(left, cut.Sleeve, cut.Widen + 6, 0.09f)) Ink.Shape(c, cuff, trim, 5);
                    break;
                case "trench":
                case "blazer":
                case "labcoat":
                {
                    // The lowest corner lies Gap + 8 from F.X, which keeps it on the cloth beside
                    // the opening: 48 for blazer, where the wedge is no more than 40 from F.X
                    // above the hem.
                    using var lapel = Soft(8, P(F.X + o * 14, 870), P(F.X + o * 92, F.ShoulderY - 20), P(F.X + o * (cut.Gap + 8), 1000));
                    Ink.Shape(c, lapel, piece.Shape == "labcoat" ? fabric : Tint.Darken(fabric, 0.12f), 5);
                    using var pocket = Curve(P(F.X + o * 70, 1090), P(F.X + o * 120, 1092));
                    Ink.Stroke(c, pocket, Tint.Darken(fabric, 0.4f), 5);
                    break;
                }
                case "fur":
                    using (var cuff = T.Cuff(left, cut.Sleeve, cut.Widen + 20, 0.12f)) Ink.Shape(c, cuff, trim, 5);
                    break;
            }
        }
        switch (piece.Shape)
        {
            case "bomber":
                using (var hem = T.Waistband(cut.Hem - 12, 24, cut.Widen + 2)) Ink.Shape(c, hem, trim, 5);
                using (var patch = Star(F.X - 70, 960, 22, 10)) Ink.Shape(c, patch, trim, 4);
                break;
            case "trench":
                // The belt goes on before the buttons, because the two columns run from y 960 to
                // 1120 and pass its height.
                using (var belt = T.Waistband(1060, 26, cut.Widen + 4)) Ink.Shape(c, belt, Tint.Darken(fabric, 0.15f), 5);
                T.Buttons(c, F.X - 52, 960, 1120, 3, trim, 9);
                T.Buttons(c, F.X + 52, 960, 1120, 3, trim, 9);
                break;
            case "blazer":
                T.Buttons(c, F.X - 48, 1060, 1060, 1, trim, 11);
                using (var badge = Soft(6, P(F.X + 60, 950), P(F.X + 104, 950), P(F.X + 100, 990), P(F.X + 82, 1000), P(F.X + 64, 990))) Ink.Shape(c, badge, trim, 4);
                break;
            case "puffer":
            case "hood":
            case "cathood":
                using (var zip = Curve(P(F.X, F.ShoulderY - 30), P(F.X, cut.Hem)))
                    Ink.Stroke(c, zip, Tint.Darken(fabric, 0.35f), 5);
                if (piece.Shape != "puffer")
                    foreach (var o in new[] { -1f, 1f })
                    {
                        using var pocket = Soft(10, P(F.X + o * 30, 1060), P(F.X + o * 100, 1060), P(F.X + o * 108, 1120), P(F.X + o * 36, 1120));
                        Ink.Shape(c, pocket, Tint.Darken(fabric, 0.05f), 4.5f);
                    }
                if (piece.Shape == "cathood") TopPainter.Paw(c, F.X - 70, 960, trim);
                break;
            case "labcoat":
                T.Buttons(c, F.X - 42, 1040, 1180, 3, trim, 8);
                using (var pen = RoundRect(F.X + 70, 930, F.X + 82, 980, 5)) Ink.Shape(c, pen, trim, 3.5f);
                break;
            case "haori":
                using (var tie = Curve(P(F.X - 50, 1000), P(F.X, 1012), P(F.X + 50, 1000))) Ink.Stroke(c, tie, trim, 8);
                using (var knot = Circle(F.X, 1012, 11)) Ink.Shape(c, knot, trim, 4);
                break;
            case "denim":
                foreach (var o in new[] { -1f, 1f })
                {
                    using var pocket = Soft(6, P(F.X + o * 50, 950), P(F.X + o * 104, 950), P(F.X + o * 102, 996), P(F.X + o * 52, 996));
                    Ink.Shape(c, pocket, Tint.Darken(fabric, 0.06f), 4);
                }
                break;
        }
        foreach (var s in sleeves) s.Dispose();
    }

    private static void Back(SKCanvas c, Piece piece, Cut cut)
    {
        var fabric = piece[0];
        var lining = Tint.Darken(fabric, 0.25f);
        if (piece.Shape == "cape")
        {
            using var cape = Soft(40, P(F.X - 150, 850), P(F.X + 150, 850), P(F.X + 260, 1250), P(F.X, 1280), P(F.X - 260, 1250));
            Ink.Shape(c, cape, Tint.Darken(fabric, 0.1f));
            // The strip is a rectangle 700 wide against a cape of about 520, so the clip is what
            // makes it follow the cape's slanting sides and curved bottom.
            c.Clip(cape, () => { using var hem = Rect(200, 1230, 900, 1300); Ink.Flat(c, hem, piece[1]); });
            return;
        }
        // Hem, width and flare are 16, 8 and 10 more than in Panels, so the lining shows around
        // the front instead of vanishing behind it. For bomber the back ends at 1122, the front at
        // 1106.
        using var body = T.Body(F.ShoulderY - 40, cut.Hem + 16, cut.Widen + 8, cut.Flare + 10, 2);
        Ink.Shape(c, body, lining);
        if (Hooded(piece))
        {
            // Growing by 18 leaves a darker border around the rim that Collar draws with 0: the
            // top point is at y 386 here and at 404 there.
            using var hood = Hood(piece, 18);
            Ink.Shape(c, hood, Tint.Darken(fabric, 0.12f));
        }
        if (piece.Shape == "haori")
            foreach (var left in new[] { true, false })
            {
                var e = F.Arm(left, 0.7f);
                using var wing = Soft(20, P(e.X - 70, e.Y - 110), P(e.X + 70, e.Y - 110), P(e.X + 64, e.Y + 60), P(e.X - 64, e.Y + 60));
                Ink.Shape(c, wing, lining);
            }
    }

    /// <summary>A hood around the whole head and its ears; cat hoods carry their own ears.</summary>
    private static SKPath Hood(Piece piece, float grow)
    {
        // The top and sides move out by the full grow but the bottom by only 0.3 of it, so a grow
        // of 18 lowers the edge under the chin by just 5.4.
        var parts = new List<SKPath>
        {
            Blob(P(F.X, 404 - grow), P(F.X + 200 + grow, 470), P(F.X + F.HeadRx + 30 + grow, 700), P(F.X + 190 + grow, 890),
                P(F.X, 900 + grow * 0.3f), P(F.X - 190 - grow, 890), P(F.X - F.HeadRx - 30 - grow, 700), P(F.X - 200 - grow, 470)),
        };
        if (piece.Shape == "cathood")
        {
            // Only the ear tips rise with grow. The lower corners stay fixed and overlap the hood,
            // so Union can merge them into one outline.
            parts.Add(Soft(24, P(F.X - 210, 520), P(F.X - 190, 360 - grow), P(F.X - 80, 440)));
            parts.Add(Soft(24, P(F.X + 210, 520), P(F.X + 190, 360 - grow), P(F.X + 80, 440)));
        }
        return Union([.. parts]);
    }

    private static void Collar(SKCanvas c, Piece piece)
    {
        var fabric = piece[0];
        var trim = piece[1];
        if (Hooded(piece))
        {
            using var hood = Hood(piece, 0);
            using var face = Ellipse(F.X, 724, 182, 152);
            // Taking out the face ellipse leaves a ring, which can lie in front of the head
            // without covering the face.
            using var rim = Geo.Cut(hood, face);
            Ink.Shape(c, rim, fabric);
            if (piece.Shape == "cathood")
                foreach (var o in new[] { -1f, 1f })
                {
                    // These points lie inside the ears that Hood builds with a grow of 0 (tip at y
                    // 400 against 360), so fabric shows around the inner ear. Move them together
                    // with those ears.
                    using var inner = Soft(14, P(F.X + o * 186, 500), P(F.X + o * 186, 400), P(F.X + o * 110, 456));
                    Ink.Flat(c, inner, trim);
                }
            using var edge = Geo.Band(face, 14);
            // The band follows the face opening, and the intersection stops it from spilling past
            // the hood's silhouette.
            using var trimBand = Intersect(edge, hood);
            Ink.Shape(c, trimBand, piece.Shape == "hood" ? Tint.Darken(fabric, 0.1f) : trim, 4);
            return;
        }
        switch (piece.Shape)
        {
            case "cape":
            case "fur":
            {
                using var ruff = Cloud(F.X, 866, 120, 22, 11, 22);
                Ink.Shape(c, ruff, piece.Shape == "fur" ? trim : Tint.Darken(fabric, 0.08f));
                if (piece.Shape == "cape") T.Buttons(c, F.X, 880, 880, 1, trim, 11);
                break;
            }
            case "puffer":
            case "bomber":
            case "denim":
            case "cardigan":
            {
                using var band = Band(Curve(P(F.X - 124, 842), P(F.X - 70, 876), P(F.X, 884), P(F.X + 70, 876), P(F.X + 124, 842)), piece.Shape == "puffer" ? 40 : 26);
                Ink.Shape(c, band, piece.Shape == "bomber" ? trim : piece.Shape == "cardigan" ? Tint.Darken(fabric, 0.1f) : fabric);
                break;
            }
            // Reached by trench, blazer, haori and labcoat: unknown shapes were rejected in CutOf
            // and hooded ones returned above. A new coat shape gets these two flaps unless it is
            // given a case of its own.
            default:
                foreach (var o in new[] { -1f, 1f })
                {
                    using var flap = Soft(8, P(F.X + o * 8, 884), P(F.X + o * 96, 826), P(F.X + o * 126, 858), P(F.X + o * 60, 906));
                    Ink.Shape(c, flap, piece.Shape == "haori" ? trim : fabric);
                }
                break;
        }
    }
}
