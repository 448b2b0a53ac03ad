/*
 * Builds the hair over the forehead. Paint picks a style, merges its fringe, locks and extras into
 * one path, and collects inner strand lines separately. Both then go to Draw from HairPainter with
 * the hair and shine colours, so a style here just defines geometry. The clips style adds its
 * ornaments on top afterwards. Smaller y is higher on the canvas, which is how the hem formulas
 * should be read.
 */
using SkiaSharp;
using static Morvelle.Content.Art.Geo;
using static Morvelle.Content.Art.Painters.HairPainter;
using F = Morvelle.Content.Art.Figure;

namespace Morvelle.Content.Art.Painters;

/// <summary>Fringes over the forehead, in front of the eyes but under the eyebrows.</summary>
public sealed class FrontHairPainter : IKindPainter
{
    public int KindSeq => 26;

    public void Paint(SKCanvas c, Piece piece)
    {
        var hair = piece[0];
        // In the clips style, slot 1 colours the stars on the clips, so the shine is derived from
        // the hair instead.
        var shine = piece.Shape == "clips" ? Tint.Lighten(hair, 0.35f) : piece[1];
        // The fringe runs 16 past the head on both sides, so no scalp shows at the temples. Being
        // const, these need F.X and F.HeadRx to stay compile-time constants.
        const float l = F.X - F.HeadRx - 16, r = F.X + F.HeadRx + 16;
        // Makes a lock beside the face, starting 12 inside the head's edge, bowing 6 outwards at y
        // 700 and ending at 620 + length. Keep length above 80, or the tip lands above the middle
        // point and the lock folds back; the shortest in use is 90.
        SKPath Side(bool left, float length, float width = 46)
        {
            var x = left ? F.X - F.HeadRx + 12 : F.X + F.HeadRx - 12;
            var o = left ? -1 : 1;
            return Lock(width, P(x, 620), P(x + o * 6, 700), P(x - o * 2, 620 + length));
        }
        var strands = new List<SKPath>();
        SKPath shape;
        switch (piece.Shape)
        {
            case "bangs":
                // The two squared terms add up to -20, so the hem is at 612 in the centre and
                // rises to 592 at the head's edge.
                shape = Union(Fringe(14, Scallops(l, r, 6, x => 612 - 60 * Sq((x - F.X) / F.HeadRx) + 40 * Sq((x - F.X) / F.HeadRx), 30)), Side(true, 170), Side(false, 170));
                for (var i = -2; i <= 2; i++) strands.Add(Curve(P(F.X + i * 62, 540), P(F.X + i * 66, 610)));
                break;
            case "swept":
                // The hem climbs 0.24 per unit from left to right: 660 at l, 636 a hundred units
                // on. The shorter, thinner right lock follows that sweep.
                shape = Union(Fringe(14, Points(l, r, 5, x => 660 - (x - l) * 0.24f, 34)), Side(true, 140), Side(false, 90, 36));
                for (var i = 0; i < 4; i++) strands.Add(Curve(P(620 - i * 60, 540), P(560 - i * 66, 630 - i * 4)));
                break;
            case "curly":
            {
                var curls = new List<SKPath> { Fringe(18, Scallops(l, r, 7, _ => 598, 24)) };
                for (var i = 0; i < 9; i++)
                {
                    // Angles run from 1.05 to 1.85 pi, where the sine is negative, so the nine
                    // curls sit over the crown. The two circles added after the loop carry them
                    // down the sides.
                    var a = MathF.PI * (1.05f + i * 0.1f);
                    curls.Add(Circle(F.X + (F.HeadRx + 6) * MathF.Cos(a), 700 + (F.HeadRy + 6) * MathF.Sin(a), 34));
                }
                curls.Add(Circle(F.X - F.HeadRx + 8, 730, 32));
                curls.Add(Circle(F.X + F.HeadRx - 8, 730, 32));
                shape = Union([.. curls]);
                for (var i = -2; i <= 2; i++) strands.Add(Circle(F.X + i * 70, 568, 12));
                break;
            }
            case "spiky":
            {
                var spikes = new List<SKPath> { Fringe(16, Points(l, r, 6, _ => 600, 46)) };
                for (var i = 0; i < 5; i++)
                {
                    var x = F.X - 120 + i * 60;
                    // Five spikes, 60 apart, with tips 10 right of centre. Odd ones reach y 444
                    // and even ones 470, giving an uneven top.
                    spikes.Add(Soft(8, P(x - 34, 560), P(x + 10, 470 - (i % 2) * 26), P(x + 34, 560)));
                }
                shape = Union([.. spikes]);
                break;
            }
            case "hime":
                // A nearly straight hem, plus two side panels 56 wide that drop to 840.
                shape = Union(Fringe(14, P(l, 640), P(l + 70, 640), P(l + 70, 630), P(r - 70, 630), P(r - 70, 640), P(r, 640)),
                    Soft(8, P(F.X - F.HeadRx - 16, 600), P(F.X - F.HeadRx + 40, 600), P(F.X - F.HeadRx + 40, 840), P(F.X - F.HeadRx - 16, 840)),
                    Soft(8, P(F.X + F.HeadRx - 40, 600), P(F.X + F.HeadRx + 16, 600), P(F.X + F.HeadRx + 16, 840), P(F.X + F.HeadRx - 40, 840)));
                for (var i = -3; i <= 3; i++) strands.Add(Curve(P(F.X + i * 48, 560), P(F.X + i * 50, 626)));
                break;
            case "parted":
                // The hem is highest, at 560, on the parting and falls to both sides: 100 from the
                // centre adds 50 from the linear term, plus a little from the square.
                shape = Union(Fringe(14, Scallops(l, r, 4, x => 560 + 1.0f * MathF.Abs(x - F.X) * 0.5f + 40 * Sq((x - F.X) / F.HeadRx), 26)), Side(true, 150), Side(false, 150));
                strands.Add(Curve(P(F.X, 520), P(F.X - 10, 570)));
                strands.Add(Curve(P(F.X - 40, 540), P(F.X - 150, 620)));
                strands.Add(Curve(P(F.X + 40, 540), P(F.X + 150, 620)));
                break;
            case "wavy":
            {
                var edge = new List<SKPoint>();
                // Samples a sine wave every 10 units. It swings 18 either side of 606 and repeats
                // about every 176 units (2 pi times 28).
                for (var x = l; x <= r; x += 10) edge.Add(P(x, 606 + 18 * MathF.Sin((x - l) / 28f)));
                shape = Union(Fringe(16, [.. edge]), Lock(50, P(F.X - F.HeadRx + 10, 620), P(F.X - F.HeadRx - 10, 700), P(F.X - F.HeadRx + 12, 780), P(F.X - F.HeadRx - 6, 850)),
                    Lock(50, P(F.X + F.HeadRx - 10, 620), P(F.X + F.HeadRx + 10, 700), P(F.X + F.HeadRx - 12, 780), P(F.X + F.HeadRx + 6, 850)));
                for (var i = -2; i <= 2; i++) strands.Add(Curve(P(F.X + i * 64, 545), P(F.X + i * 64 + 12, 580), P(F.X + i * 64, 605)));
                break;
            }
            case "ahoge":
                // The loose curl is a widened curve reaching up to y 420. It starts at 530, low
                // enough to merge with the fringe in the union.
                shape = Union(Fringe(14, Points(l, r, 7, _ => 596, 30)),
                    Band(Curve(P(F.X + 6, 530), P(F.X + 30, 470), P(F.X - 10, 420), P(F.X - 40, 440)), 16), Side(true, 110, 40), Side(false, 110, 40));
                for (var i = -2; i <= 2; i++) strands.Add(Curve(P(F.X + i * 60, 548), P(F.X + i * 64, 606)));
                break;
            case "fringe":
                shape = Fringe(14, Scallops(l, r, 8, _ => 570, 16));
                break;
            case "swoop":
                // The hem rises from 700 at the left to 575 near the right, and the single lock
                // hangs on that shorter side.
                shape = Union(Fringe(14, P(l, 700), P(l + 60, 690), P(F.X - 110, 660), P(F.X - 30, 620), P(F.X + 60, 590), P(F.X + 150, 575), P(r, 600)),
                    Lock(52, P(F.X + F.HeadRx - 12, 600), P(F.X + F.HeadRx, 700), P(F.X + F.HeadRx - 10, 790)));
                for (var i = 0; i < 4; i++) strands.Add(Curve(P(F.X + 140 - i * 40, 548), P(F.X + 60 - i * 70, 600 + i * 18)));
                break;
            case "clips":
                shape = Union(Fringe(14, P(l, 660), P(F.X - 130, 620), P(F.X - 60, 600), P(F.X - 20, 560), P(F.X + 20, 560), P(F.X + 60, 600), P(F.X + 130, 620), P(r, 660)),
                    Side(true, 150), Side(false, 150));
                strands.Add(Curve(P(F.X - 10, 530), P(F.X - 100, 610)));
                strands.Add(Curve(P(F.X + 10, 530), P(F.X + 100, 610)));
                break;
            default: throw piece.Unknown();
        }
        // Takes ownership of the path built in the switch. The strands list may be empty, as for
        // spiky and fringe.
        using (shape) Draw(c, shape, hair, shine, strands);
        if (piece.Shape == "clips")
            foreach (var x in new[] { F.X - 120f, F.X + 120f })
            {
                // Tilts 20 degrees one way on the left and the other way on the right, about (x,
                // 605), the clip's centre. The star uses that same point, so it stays in the
                // middle. This runs after Draw so the hair does not cover the clips.
                using var clip = Turned(RoundRect(x - 34, 596, x + 34, 614, 9), x < F.X ? 20 : -20, x, 605);
                Ink.Shape(c, clip, SKColors.White, 4);
                using var star = Star(x, 605, 16, 7);
                Ink.Shape(c, star, piece[1], 3.5f);
            }
    }

    private static float Sq(float v) => v * v;
}
