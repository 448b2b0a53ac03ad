/*
 * Paints a cat's head or body, chosen by piece.Type, in one of ten coats. Paint rejects unknown
 * coats, then Head or Body builds the silhouettes from Figure. Each main part is filled with the
 * coat colour, marked under a clip to its own path, and outlined last, so markings may overrun the
 * edge and still never cover the line. HeadMarks supplies the face patterns for Head, while Body
 * decides its patterns part by part. Nothing is kept between calls.
 */
using SkiaSharp;
using static Morvelle.Content.Art.Geo;
using F = Morvelle.Content.Art.Figure;

namespace Morvelle.Content.Art.Painters;

/// <summary>The cat itself in its coats: head (with ears, nose and whiskers) and body (with tail and paws).</summary>
public sealed class CatPainter : IKindPainter
{
    public int KindSeq => 2;

    public void Paint(SKCanvas c, Piece piece)
    {
        // This check has to come first because nothing later catches a bad name: the default
        // branch in HeadMarks would paint it like a plain coat, and Body would just skip the
        // patterns. A new coat must be added here as well as where it is drawn.
        if (piece.Shape is not ("plain" or "tabby" or "tuxedo" or "calico" or "point" or "socks" or "fold" or "spots" or "fluffy" or "star"))
            throw piece.Unknown();
        // Type 14 is the head; any other type is painted as a body.
        if (piece.Type == 14) Head(c, piece);
        else Body(c, piece);
    }

    private static void Head(SKCanvas c, Piece piece)
    {
        var coat = piece[0];
        var mark = piece[1];
        var pink = piece[2];
        // The same value goes to the outer and inner ear paths, so the two keep matching when the
        // ears fold.
        var fold = piece.Shape == "fold" ? 1f : 0f;
        var parts = new List<SKPath> { F.Head(), F.EarL(fold), Mirror(F.EarL(fold), F.X) };
        // Adds three cheek tufts per side, at y 735, 769 and 803. The tips reach 26, 20 and 14
        // past the head's edge, so they shrink downwards. They join the parts before the union and
        // so share the head's outline.
        if (piece.Shape == "fluffy")
            for (var i = 0; i < 3; i++)
            {
                var y = 735 + i * 34;
                parts.Add(Soft(8, P(F.X - F.HeadRx + 20, y - 24), P(F.X - F.HeadRx - 26 + i * 6, y), P(F.X - F.HeadRx + 24, y + 22)));
                parts.Add(Soft(8, P(F.X + F.HeadRx - 20, y - 24), P(F.X + F.HeadRx + 26 - i * 6, y), P(F.X + F.HeadRx - 24, y + 22)));
            }
        // Merging head, ears and tufts into one path avoids outlines running across the places
        // where they overlap.
        using var shape = Union([.. parts]);
        Ink.Fill(c, shape, coat);
        c.Clip(shape, () => HeadMarks(c, piece.Shape, mark, piece[3]));
        // The point coat paints its ears in the mark colour, so the inner ear is blended towards
        // it. The inner ears are drawn after HeadMarks, which would otherwise cover them.
        var innerEar = piece.Shape == "point" ? Tint.Mix(mark, pink, 0.35f) : pink;
        using (var ear = F.EarInnerL(fold)) Ink.Flat(c, ear, innerEar);
        using (var ear = Mirror(F.EarInnerL(fold), F.X)) Ink.Flat(c, ear, innerEar);
        Ink.Outline(c, shape);
        // nose and whiskers
        using (var nose = Soft(7, P(F.Nose.X - 15, F.Nose.Y - 8), P(F.Nose.X + 15, F.Nose.Y - 8), P(F.Nose.X, F.Nose.Y + 9)))
        {
            Ink.Flat(c, nose, Tint.Darken(pink, 0.15f));
            Ink.Outline(c, nose, 3.5f);
        }
        // The usual line colour would be lost on a dark plain coat, so a red value below 90
        // switches to a lightened coat colour. A coat with red 40 gets pale whiskers; one with red
        // 200 gets the translucent line colour.
        var whisker = piece.Shape is "plain" && coat.Red < 90 ? Tint.Lighten(coat, 0.5f) : Tint.Alpha(Ink.Line, 0.7f);
        for (var i = -1; i <= 1; i++)
        {
            // The whiskers start 18 apart near the nose and end 36 apart, with tips at y 704, 740
            // and 776, which makes the fan. The right side is a mirror image about F.X.
            using var l = Curve(P(368, 748 + i * 18), P(330, 742 + i * 26), P(300, 740 + i * 36));
            using var r = Mirror(l, F.X);
            Ink.Stroke(c, l, whisker, 4);
            Ink.Stroke(c, r, whisker, 4);
        }
    }

    /// <summary>
    /// Draws the face pattern in flat colour. It relies on the caller's clip to the head path,
    /// since several shapes start outside the head. The second patch colour is used by calico
    /// alone.
    /// </summary>
    private static void HeadMarks(SKCanvas c, string shape, SKColor mark, SKColor patch2)
    {
        switch (shape)
        {
            case "tabby":
                for (var i = -1; i <= 1; i++)
                {
                    // The middle forehead stripe ends at HeadTop + 60 and its neighbours at
                    // HeadTop + 44, each neighbour leaning in from 36 to 30 off centre.
                    using var s = Capsule(P(F.X + i * 36, F.HeadTop - 10), P(F.X + i * 30, F.HeadTop + 60 - Math.Abs(i) * 16), 20);
                    Ink.Flat(c, s, mark);
                }
                for (var i = 0; i < 2; i++)
                {
                    // These stripes begin 10 outside the head's edge so that the clip gives them a
                    // clean end on the outline.
                    using var l = Capsule(P(F.X - F.HeadRx - 10, 690 + i * 38), P(F.X - F.HeadRx + 48, 700 + i * 34), 16);
                    using var r = Mirror(l, F.X);
                    Ink.Flat(c, l, mark);
                    Ink.Flat(c, r, mark);
                }
                break;
            case "tuxedo":
            case "socks":
                using (var muzzle = Blob(P(F.X, 700), P(F.X + 80, 742), P(F.X + 96, 812), P(F.X, 880), P(F.X - 96, 812), P(F.X - 80, 742)))
                    Ink.Flat(c, muzzle, mark);
                break;
            case "calico":
                using (var a = Blob(P(300, 420), P(470, 470), P(500, 600), P(420, 660), P(320, 640)))
                    Ink.Flat(c, a, mark);
                using (var b = Blob(P(640, 530), P(720, 420), P(800, 560), P(760, 650), P(680, 620)))
                    Ink.Flat(c, b, patch2);
                break;
            case "point":
                // The mask is slightly see-through, but the ears get the full mark colour. They
                // use the unfolded ear path, which fits because point and fold are separate coats.
                using (var mask = Ellipse(F.X, 765, 118, 92)) Ink.Flat(c, mask, Tint.Alpha(mark, 0.85f));
                using (var l = F.EarL()) Ink.Flat(c, l, mark);
                using (var r = Mirror(F.EarL(), F.X)) Ink.Flat(c, r, mark);
                break;
            case "spots":
                foreach (var (x, y, r) in new[] { (480f, 570f, 16f), (530f, 545f, 12f), (610f, 565f, 17f), (380f, 680f, 14f), (720f, 690f, 13f), (395f, 815f, 11f), (705f, 820f, 12f) })
                {
                    using var s = Ellipse(x, y, r * 1.2f, r);
                    Ink.Flat(c, s, mark);
                }
                break;
            case "fluffy":
                using (var cheeks = Ellipse(F.X, 800, 150, 70)) Ink.Flat(c, cheeks, Tint.Alpha(SKColors.White, 0.6f));
                break;
            case "star":
                using (var s = Star(F.X, F.HeadTop + 50, 34, 15)) Ink.Flat(c, s, mark);
                using (var s = Star(F.X - 150, 610, 14, 6)) Ink.Flat(c, s, mark);
                using (var s = Star(F.X + 150, 610, 14, 6)) Ink.Flat(c, s, mark);
                break;
            default:
                // Reached by plain and fold. A dark mark would muddy the muzzle, so a channel sum
                // under 200 switches to a faint white: (60, 60, 60) sums to 180 and gets white,
                // (70, 70, 70) sums to 210 and keeps the mark at 0.45.
                var dark = mark.Red + mark.Green + mark.Blue < 200;
                using (var muzzle = Ellipse(F.X, 790, 92, 62)) Ink.Flat(c, muzzle, dark ? Tint.Alpha(SKColors.White, 0.16f) : Tint.Alpha(mark, 0.45f));
                break;
        }
    }

    /// <summary>
    /// Draws tail, legs, torso and arms in that order, so each part overlaps the ones before it.
    /// Changing the order changes which outlines stay visible at the joints.
    /// </summary>
    private static void Body(SKCanvas c, Piece piece)
    {
        var coat = piece[0];
        var mark = piece[1];
        var shape = piece.Shape;
        // Equal to the coat when the paws have no colour of their own; the paw != coat tests below
        // then skip the extra painting.
        var paw = shape is "tuxedo" or "socks" ? mark : shape == "point" ? mark : coat;

        using (var tail = F.Tail())
        {
            Ink.Fill(c, tail, coat);
            c.Clip(tail, () =>
            {
                if (shape is "tabby" or "spots")
                    for (var i = 0; i < 3; i++)
                    {
                        // The rings climb along the tail, centred at (700, 1195), (750, 1155) and
                        // (800, 1115).
                        using var ring = Circle(700 + i * 50, 1195 - i * 40, 22);
                        Ink.Flat(c, ring, mark);
                    }
                if (shape is "point" or "tuxedo" or "calico" or "star" or "socks")
                {
                    using var tip = Circle(800, 1060, 40);
                    Ink.Flat(c, tip, shape == "calico" ? piece[3] : mark);
                }
            });
            Ink.Outline(c, tail);
        }

        using (var legs = Union(F.Leg(true), F.Leg(false), F.Foot(true), F.Foot(false)))
        {
            Ink.Fill(c, legs, coat);
            c.Clip(legs, () =>
            {
                if (paw != coat)
                {
                    // The rectangle adds the strip below y 1262 to the foot shapes, so no coat
                    // colour shows between them there; the clip removes what falls outside the
                    // legs.
                    using var feet = Union(F.Foot(true, 2), F.Foot(false, 2), Rect(420, 1262, 680, 1300));
                    Ink.Flat(c, feet, paw);
                }
                if (shape == "tabby")
                    for (var i = 0; i < 2; i++)
                    {
                        using var s = Rect(400, 1190 + i * 40, 700, 1204 + i * 40);
                        Ink.Flat(c, s, Tint.Alpha(mark, 0.8f));
                    }
            });
            Ink.Outline(c, legs);
            foreach (var f in new[] { F.FootL, F.FootR })
                for (var i = -1; i <= 1; i += 2)
                {
                    var dx = f == F.FootL ? -6 : 6;
                    using var toe = Curve(P(f.X + dx + i * 17, f.Y + 12), P(f.X + dx + i * 17, f.Y + 28));
                    Ink.Stroke(c, toe, Ink.Line, 4);
                }
        }

        using (var torso = F.Torso())
        {
            Ink.Fill(c, torso, coat);
            c.Clip(torso, () =>
            {
                // The belly is drawn before the patterns, so stripes, patches and spots lie over
                // it.
                var belly = shape is "tuxedo" or "socks" ? mark : Tint.Lighten(coat, 0.45f);
                using (var b = Ellipse(F.X, 1060, 58, 92)) Ink.Flat(c, b, belly);
                if (shape == "tabby")
                    for (var i = 0; i < 3; i++)
                    {
                        using var l = Capsule(P(F.X - 100, 950 + i * 50), P(F.X - 62, 958 + i * 50), 16);
                        using var r = Mirror(l, F.X);
                        Ink.Flat(c, l, mark);
                        Ink.Flat(c, r, mark);
                    }
                if (shape == "calico")
                {
                    using var a = Blob(P(560, 900), P(660, 930), P(650, 1040), P(590, 1010));
                    Ink.Flat(c, a, piece[3]);
                    using var b = Blob(P(450, 1050), P(520, 1080), P(500, 1160), P(440, 1140));
                    Ink.Flat(c, b, mark);
                }
                if (shape == "spots")
                    foreach (var (x, y) in new[] { (500f, 950f), (610f, 990f), (480f, 1100f), (620f, 1110f) })
                    {
                        using var s = Ellipse(x, y, 14, 11);
                        Ink.Flat(c, s, mark);
                    }
                if (shape == "fluffy")
                {
                    using var ruff = Cloud(F.X, 900, 70, 30, 7, 26);
                    Ink.Flat(c, ruff, Tint.Lighten(coat, 0.6f));
                }
            });
            Ink.Outline(c, torso);
        }

        foreach (var left in new[] { true, false })
        {
            // Arm and hand are merged for a single outline, and come after the torso so that they
            // sit in front of it.
            using var arm = Union(F.ArmShape(left, 0, 0, 0.92f), F.Hand(left));
            Ink.Fill(c, arm, coat);
            c.Clip(arm, () =>
            {
                if (paw != coat)
                {
                    using var h = F.Hand(left, 4);
                    Ink.Flat(c, h, paw);
                }
                if (shape == "tabby")
                    for (var i = 1; i <= 2; i++)
                    {
                        // Stripes sit where F.Arm returns its points for 0.25 and 0.5, so they
                        // follow the arm if the pose in Figure changes.
                        var p = F.Arm(left, 0.25f * i);
                        using var s = Capsule(P(p.X - 40, p.Y - 6), P(p.X + 40, p.Y + 6), 14);
                        Ink.Flat(c, s, mark);
                    }
            });
            Ink.Outline(c, arm);
            var h0 = left ? F.HandL : F.HandR;
            // The pad is drawn after the arm's outline and needs no clip, being a small ellipse 14
            // below the hand's centre.
            using var pad = Ellipse(h0.X, h0.Y + 14, 10, 8);
            Ink.Flat(c, pad, Tint.Alpha(piece[2], 0.9f));
        }
    }
}
