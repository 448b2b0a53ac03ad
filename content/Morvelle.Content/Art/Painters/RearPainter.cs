/*
 * Draws one large prop, each case of the switch on the shape name being complete in itself. Only
 * the x of the piece's point is used, moved 20 to the right; heights are absolute canvas values,
 * many of them tied to Ground. Colours 0 and 1 are read for every prop, colour 2 only for rainbow
 * and balloons. Later shapes cover earlier ones, and patterned surfaces are filled, patterned
 * inside a clip and then outlined, so that the pattern neither spills out nor hides the line.
 */
using SkiaSharp;
using static Morvelle.Content.Art.Geo;

namespace Morvelle.Content.Art.Painters;

/// <summary>Big props behind the figure, on its right, standing on the stage floor.</summary>
public sealed class RearPainter : IKindPainter
{
    public int KindSeq => 21;

    /// <summary>
    /// Canvas y of the floor. Changing it stretches parts whose top is a fixed number, such as the
    /// trunk or the chair legs, but moves the bicycle as a whole, since all its heights are
    /// measured from here.
    /// </summary>
    private const float Ground = 1340;

    public void Paint(SKCanvas c, Piece piece)
    {
        var main = piece[0];
        var second = piece[1];
        var x = piece.Point.X + 20;
        switch (piece.Shape)
        {
            case "tree":
            {
                // The trunk ends at y 900, behind the crown that is drawn next, so its top edge
                // does not show.
                using var trunk = Soft(20, P(x - 40, Ground), P(x - 26, 900), P(x + 26, 900), P(x + 40, Ground));
                Ink.Shape(c, trunk, second);
                using var crown = Cloud(x, 760, 150, 150, 9, 80);
                Ink.Shape(c, crown, main);
                // The second value is an absolute canvas y, although it is called dy; only dx is
                // an offset from x.
                foreach (var (dx, dy) in new[] { (-70f, 700f), (50f, 780f), (-20f, 860f), (90f, 670f) })
                {
                    using var apple = Circle(x + dx, dy, 16);
                    Ink.Shape(c, apple, new SKColor(0xff, 0x6b, 0x6b), 4);
                }
                break;
            }
            case "lamp":
            {
                using var pole = Capsule(P(x, 800), P(x, Ground - 20), 14);
                Ink.Shape(c, pole, second, 5);
                using var foot = Ellipse(x, Ground - 14, 70, 18);
                Ink.Shape(c, foot, second);
                // The blur needs a paint of its own. The disc comes after the pole and before the
                // shade, so the shade covers its middle and the light shows around it: its radius
                // is 130, the shade's half-width at the foot 110.
                using var glow = new SKPaint { IsAntialias = true, Color = Tint.Alpha(main, 0.35f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 30) };
                c.DrawCircle(x, 820, 130, glow);
                using var shade = Soft(16, P(x - 70, 700), P(x + 70, 700), P(x + 110, 830), P(x - 110, 830));
                Ink.Fill(c, shade, main);
                c.Clip(shade, () => Patterns.Stripes(c, shade, Tint.Darken(main, 0.1f), 10, 20, 90));
                Ink.Outline(c, shade);
                break;
            }
            case "armchair":
            {
                using var back = RoundRect(x - 130, 960, x + 130, 1200, 60);
                Ink.Shape(c, back, main);
                using var seat = RoundRect(x - 140, 1150, x + 140, 1250, 30);
                Ink.Shape(c, seat, Tint.Lighten(main, 0.1f));
                foreach (var o in new[] { -1f, 1f })
                {
                    // Each arm covers 110 to 190 from x, so it overlaps the seat, which ends at
                    // 140, and must be drawn after it.
                    using var arm = RoundRect(x + o * 150 - 40, 1080, x + o * 150 + 40, 1260, 36);
                    Ink.Shape(c, arm, main);
                    // The leg starts at 1250, 10 above the arm's lower edge at 1260, so no gap
                    // opens between them.
                    using var leg = RoundRect(x + o * 110 - 14, 1250, x + o * 110 + 14, Ground, 6);
                    Ink.Shape(c, leg, new SKColor(0x8b, 0x5a, 0x2b), 5);
                }
                using var pillow = RoundRect(x - 60, 1070, x + 60, 1160, 30);
                Ink.Shape(c, pillow, second);
                using var heart = Heart(x, 1112, 40);
                Ink.Flat(c, heart, main);
                break;
            }
            case "bicycle":
            {
                foreach (var dx in new[] { -120f, 120f })
                {
                    using var tyre = Circle(x + dx, Ground - 90, 86);
                    // The same circle is stroked 22 wide and then 12 wide in second, which leaves
                    // 5 of the first stroke showing on both sides.
                    Ink.Outline(c, tyre, 22);
                    Ink.Outline(c, tyre, 12, second);
                    // Each line is a full diameter, so the six turns from 0 to 150 degrees give
                    // twelve spokes; 180 would repeat the first.
                    for (var a = 0; a < 180; a += 30)
                    {
                        using var spoke = Turned(Curve(P(x + dx - 80, Ground - 90), P(x + dx + 80, Ground - 90)), a, x + dx, Ground - 90);
                        Ink.Stroke(c, spoke, Tint.Alpha(Ink.Line, 0.6f), 3);
                    }
                }
                using var frame = new SKPath();
                frame.MoveTo(x - 120, Ground - 90);
                frame.LineTo(x - 20, Ground - 90);
                frame.LineTo(x + 70, Ground - 220);
                frame.LineTo(x - 60, Ground - 220);
                frame.Close();
                // Starts a second contour for the fork, from the frame's upper front corner to the
                // front hub. Keeping both in one path puts the whole wide stroke down before the
                // coloured one, so no dark line cuts across the joints.
                frame.MoveTo(x + 70, Ground - 220);
                frame.LineTo(x + 120, Ground - 90);
                // A stroke of 20 under one of 12 leaves an edge of 4 on each side.
                Ink.Stroke(c, frame, Ink.Line, 20);
                Ink.Stroke(c, frame, main, 12);
                using var seat = Ellipse(x - 70, Ground - 236, 34, 12);
                Ink.Shape(c, seat, second, 5);
                using var bar = Curve(P(x + 60, Ground - 250), P(x + 90, Ground - 270));
                Ink.Stroke(c, bar, Ink.Line, 14);
                using var basket = Soft(8, P(x + 90, Ground - 250), P(x + 190, Ground - 250), P(x + 176, Ground - 180), P(x + 104, Ground - 180));
                Ink.Shape(c, basket, new SKColor(0xd4, 0xa3, 0x73));
                break;
            }
            case "rainbow":
            {
                // Listed from the outermost band to the innermost. The loop and its insets follow
                // the array's length.
                var colors = new[] { main, new SKColor(0xff, 0xa9, 0x4d), second, piece[2], new SKColor(0x4d, 0xab, 0xf7), new SKColor(0x84, 0x5e, 0xf7) };
                // Shifts everything below with it, arcs, outline and clouds, so the rainbow is
                // centred 60 to the left of the piece's point.
                x -= 80;
                for (var i = 0; i < colors.Length; i++)
                {
                    using var arc = new SKPath();
                    // Each step insets the rectangle by 24 per side, so the radius falls from 260
                    // to 140 over six bands, all centred on y 1080. Starting at 180 and sweeping
                    // 180 traces the upper half from left to right.
                    arc.AddArc(new SKRect(x - 260 + i * 24, 820 + i * 24, x + 260 - i * 24, 1340 - i * 24), 180, 180);
                    // At 26 the band is 2 wider than the step, so neighbours overlap and no gap
                    // shows between colours. Butt caps end the bands flush at y 1080.
                    using var band = Geo.Band(arc, 26, SKStrokeCap.Butt);
                    Ink.Fill(c, band, colors[i]);
                }
                using var outer = new SKPath();
                // The radius of 273 is the first arc's 260 plus half its band width of 26, which
                // puts the line on the rainbow's outer edge.
                outer.AddArc(new SKRect(x - 273, 807, x + 273, 1353), 180, 180);
                Ink.Stroke(c, outer, Ink.Line, 6);
                foreach (var dx in new[] { -240f, 240f })
                {
                    // The clouds come last, to sit over the cut ends of the bands.
                    using var cloud = Cloud(x + dx, 1090, 60, 32, 7, 30);
                    Ink.Shape(c, cloud, SKColors.White);
                }
                break;
            }
            case "cloud":
            {
                using var cloud = Cloud(x, 760, 170, 80, 9, 70);
                Ink.Shape(c, cloud, main);
                using var small = Cloud(x - 160, 960, 70, 34, 7, 34);
                Ink.Shape(c, small, second);
                foreach (var dx in new[] { -60f, 0f, 60f })
                {
                    using var drop = Blob(P(x + dx, 880), P(x + dx + 10, 900), P(x + dx, 910), P(x + dx - 10, 900));
                    Ink.Shape(c, drop, new SKColor(0x74, 0xb9, 0xff), 3);
                }
                // Smile and eyes are fixed around y 760, the height of the big cloud's centre, so
                // they have to be moved along with it.
                using var face = Curve(P(x - 20, 770), P(x, 782), P(x + 20, 770));
                Ink.Stroke(c, face, Ink.Line, 5);
                foreach (var o in new[] { -40f, 40f })
                {
                    using var eye = Circle(x + o, 750, 7);
                    Ink.Flat(c, eye, Ink.Line);
                }
                break;
            }
            case "sunflower":
                // Here top is the centre of the flower head and r sets its size: 90 gives 180 for
                // the petals and a disc of radius 45. Each flower is finished before the next
                // begins, so later ones overlap earlier ones.
                foreach (var (dx, top, r) in new[] { (-90f, 900f, 70f), (40f, 760f, 90f), (130f, 960f, 60f) })
                {
                    using var stem = Capsule(P(x + dx, top), P(x + dx, Ground), 16);
                    Ink.Shape(c, stem, second, 5);
                    using var leaf = Turned(Ellipse(x + dx + 40, top + 200, 44, 18), -30, x + dx + 40, top + 200);
                    Ink.Shape(c, leaf, second, 5);
                    using var petals = Flower(x + dx, top, r * 2, 12);
                    Ink.Shape(c, petals, main, 5);
                    using var disc = Circle(x + dx, top, r * 0.5f);
                    Ink.Fill(c, disc, new SKColor(0x8b, 0x5a, 0x2b));
                    c.Clip(disc, () => Patterns.Dots(c, disc, new SKColor(0x5d, 0x40, 0x37), 3, 12));
                    Ink.Outline(c, disc);
                }
                break;
            case "castle":
            {
                using var wall = Rect(x - 150, 950, x + 150, Ground);
                using var towers = Union(Rect(x - 200, 850, x - 110, Ground), Rect(x + 110, 850, x + 200, Ground), Rect(x - 50, 780, x + 50, Ground));
                // Joining wall and towers gives the castle one outline and one run of stripes,
                // with no lines where the parts overlap.
                using var body = Union(wall, towers);
                Ink.Fill(c, body, main);
                c.Clip(body, () => Patterns.Stripes(c, body, Tint.Darken(main, 0.06f), 4, 36));
                Ink.Outline(c, body);
                // The x values are tower centres: a side tower from 110 to 200 has its middle at
                // 155. A roof half-width of 60 over a tower half-width of 45 makes eaves of 15,
                // and 66 over 50 makes 16 in the middle.
                foreach (var (cx, top, w) in new[] { (x - 155, 850f, 60f), (x + 155, 850f, 60f), (x, 780f, 66f) })
                {
                    using var roof = Soft(6, P(cx - w, top), P(cx, top - 130), P(cx + w, top));
                    Ink.Shape(c, roof, second);
                    using var flag = Soft(3, P(cx, top - 130), P(cx, top - 170), P(cx + 34, top - 156));
                    Ink.Shape(c, flag, new SKColor(0xff, 0x6f, 0xa5), 4);
                }
                using var door = Soft(30, P(x - 44, Ground), P(x - 44, 1200), P(x, 1160), P(x + 44, 1200), P(x + 44, Ground));
                Ink.Shape(c, door, Tint.Darken(second, 0.2f));
                foreach (var cx in new[] { x - 155, x + 155, x })
                {
                    using var win = RoundRect(cx - 16, 900, cx + 16, 950, 16);
                    Ink.Shape(c, win, new SKColor(0xff, 0xe0, 0x66), 4);
                }
                break;
            }
            case "balloons":
            {
                // Matched by index with tops, so both arrays need the same length; a sixth balloon
                // without a colour would run past the end.
                var colors = new[] { main, second, piece[2], main, second };
                var tops = new[] { (-90f, 720f), (10f, 660f), (100f, 740f), (-40f, 830f), (70f, 860f) };
                // The strings have a loop of their own, ahead of the balloons, so that none
                // crosses in front of a balloon.
                for (var i = 0; i < tops.Length; i++)
                {
                    var (dx, y) = tops[i];
                    // Starts 2 below the balloon's lower edge, closes in to 0.3 of the sideways
                    // offset at y 1100, and meets the other strings at 1230, the top of the
                    // weight.
                    using var str = Curve(P(x + dx, y + 70), P(x + dx * 0.3f, 1100), P(x, 1230));
                    Ink.Stroke(c, str, Ink.Line, 3.5f);
                }
                for (var i = 0; i < tops.Length; i++)
                {
                    var (dx, y) = tops[i];
                    using var b = Ellipse(x + dx, y, 56, 68);
                    Ink.Shape(c, b, colors[i]);
                    Ink.Gloss(c, x + dx - 20, y - 24, 10, 16, 0.7f);
                }
                using var weight = RoundRect(x - 30, 1230, x + 30, 1280, 10);
                Ink.Shape(c, weight, new SKColor(0xff, 0x6f, 0xa5));
                break;
            }
            case "plant":
            {
                // Built here but drawn only after the leaves, so that it covers the stems, which
                // start at y 1170, just below its top at 1160.
                using var pot = Soft(14, P(x - 100, 1160), P(x + 100, 1160), P(x + 76, Ground), P(x - 76, Ground));
                foreach (var (a, len) in new[] { (-40f, 300f), (-10f, 380f), (25f, 340f), (55f, 260f), (-70f, 220f) })
                {
                    // The angle a is in degrees from upright, negative to the left. Taking off 90
                    // is needed because angle 0 points right and y grows downward. For -40 and a
                    // length of 300 the tip lies about 193 left of x and 230 up, near y 940.
                    var rad = (a - 90) * MathF.PI / 180;
                    var tip = P(x + len * MathF.Cos(rad), 1170 + len * MathF.Sin(rad));
                    using var stem = Curve(P(x, 1170), Lerp(P(x, 1170), tip, 0.6f), tip);
                    Ink.Stroke(c, stem, Tint.Darken(main, 0.3f), 6);
                    using var leaf = Turned(Ellipse(tip.X, tip.Y, 70, 44), a, tip.X, tip.Y);
                    Ink.Fill(c, leaf, main);
                    // The vein is laid out level and then turned by the same angle about the same
                    // tip as the leaf, so it stays on the leaf's long axis.
                    c.Clip(leaf, () => { using var vein = Curve(P(tip.X - 60, tip.Y), P(tip.X + 60, tip.Y)); using var v = Turned(vein, a, tip.X, tip.Y); Ink.Stroke(c, v, Tint.Darken(main, 0.3f), 4); });
                    Ink.Outline(c, leaf);
                }
                Ink.Shape(c, pot, second);
                using var rim = RoundRect(x - 110, 1150, x + 110, 1190, 12);
                Ink.Shape(c, rim, Tint.Lighten(second, 0.1f));
                break;
            }
            case "cattower":
            {
                using var post = RoundRect(x - 30, 800, x + 30, Ground, 10);
                Ink.Fill(c, post, second);
                c.Clip(post, () => Patterns.Stripes(c, post, Tint.Darken(second, 0.15f), 5, 12, 20));
                Ink.Outline(c, post);
                // A shelf spans y - 20 to y + 30, so the lowest, at Ground - 30, ends exactly on
                // the floor.
                foreach (var (y, w) in new[] { (800f, 130f), (1050f, 110f), (Ground - 30, 150f) })
                {
                    using var shelf = RoundRect(x - w, y - 20, x + w, y + 30, 24);
                    Ink.Shape(c, shelf, main);
                }
                // Fits between two shelves: the upper one ends at 830 and the middle one starts at
                // 1030.
                using var house = RoundRect(x - 100, 880, x + 100, 1020, 30);
                Ink.Shape(c, house, main);
                using var hole = Ellipse(x, 960, 50, 44);
                Ink.Flat(c, hole, Tint.Darken(main, 0.5f));
                using var ball = Circle(x + 90, 1110, 24);
                Ink.Shape(c, ball, new SKColor(0xff, 0x6f, 0xa5), 4.5f);
                // Runs from the ball's top (1110 - 24 = 1086) up to the right edge of the middle
                // shelf at x + 110, so the ball hangs from it. Moving that shelf or the ball means
                // moving this curve.
                using var yarn = Curve(P(x + 90, 1086), P(x + 96, 1070), P(x + 110, 1050));
                Ink.Stroke(c, yarn, Ink.Line, 4);
                break;
            }
            case "tombstone":
            {
                using var stone = Soft(90, P(x - 110, Ground - 10), P(x - 110, 980), P(x + 110, 980), P(x + 110, Ground - 10));
                Ink.Shape(c, stone, main);
                Letters.Draw(c, "RIP", x, 1100, 76, Tint.Darken(main, 0.2f));
                // Drawn after the stone to cover its base, which stops 10 above Ground.
                using var grass = Cloud(x, Ground - 10, 140, 14, 12, 16);
                Ink.Shape(c, grass, second, 5);
                using var ghost = Blob(P(x + 150, 900), P(x + 200, 940), P(x + 210, 1040), P(x + 180, 1020), P(x + 160, 1050), P(x + 130, 1020), P(x + 100, 1040), P(x + 110, 940));
                Ink.Shape(c, ghost, SKColors.White);
                foreach (var o in new[] { -16f, 16f })
                {
                    // The eyes are centred on x + 156, about midway across the ghost, which spans
                    // x + 100 to x + 210.
                    using var eye = Ellipse(x + 156 + o, 960, 7, 10);
                    Ink.Flat(c, eye, Ink.Line);
                }
                break;
            }
            default: throw piece.Unknown();
        }
    }
}
