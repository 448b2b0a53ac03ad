/*
 * Draws one small companion around the piece's point, chosen by shape name. Paint sets an
 * enlarging transform, Pet draws the animal inside it, and the canvas is then restored. Kitten,
 * puppy, bunny, hamster and panda share the figure built in Critter, while the others have their
 * own cases; Eyes and Blush supply common face parts. Coordinates are offsets in units before
 * scaling, so a move of 10 shows as 12.5. Nothing is stored between calls, and later shapes cover
 * earlier ones.
 */
using SkiaSharp;
using static Morvelle.Content.Art.Geo;

namespace Morvelle.Content.Art.Painters;

/// <summary>Small companions, each drawn sitting (or floating) at its catalogue point.</summary>
public sealed class PetPainter : IKindPainter
{
    public int KindSeq => 33;

    public void Paint(SKCanvas c, Piece piece)
    {
        var main = piece[0];
        var second = piece[1];
        var x = piece.Point.X;
        var y = piece.Point.Y;
        // Save and Restore bracket the scale so that it does not carry over to whatever is drawn
        // next.
        c.Save();
        // Scaling about y + 70 holds that level still, so feet drawn there stay put while the rest
        // grows away from it. The chick's top at y - 90 is 160 above the pivot, becomes 200 above
        // it and lands at y - 130.
        c.Scale(1.25f, 1.25f, x, y + 70);
        Pet(c, piece, x, y, main, second);
        c.Restore();
    }

    /// <summary>
    /// Uses main for the body and second for accents such as beak, fish, turtle shell or ghost
    /// glow. A shape without a case throws instead of leaving an empty picture.
    /// </summary>
    private static void Pet(SKCanvas c, Piece piece, float x, float y, SKColor main, SKColor second)
    {
        switch (piece.Shape)
        {
            case "kitten":
            case "puppy":
            case "bunny":
            case "hamster":
            case "panda":
                Critter(c, piece.Shape, x, y, main, second);
                break;
            case "chick":
            {
                using var body = Blob(P(x, y - 90), P(x + 70, y - 20), P(x + 60, y + 50), P(x, y + 66), P(x - 60, y + 50), P(x - 70, y - 20));
                Ink.Shape(c, body, main);
                using var wing = Turned(Ellipse(x + 50, y + 10, 26, 16), -30, x + 50, y + 10);
                Ink.Shape(c, wing, Tint.Darken(main, 0.08f), 5);
                using var beak = Soft(4, P(x - 14, y - 30), P(x + 14, y - 30), P(x, y - 12));
                Ink.Shape(c, beak, second, 4);
                Eyes(c, x, y - 48, 24, 8);
                // Thickening the curve into a band 8 wide makes the tuft a closed shape that can
                // take the body colour, which a bare line could not.
                using var tuft = Band(Curve(P(x - 6, y - 90), P(x, y - 112), P(x + 14, y - 118)), 8);
                Ink.Shape(c, tuft, main, 3.5f);
                foreach (var o in new[] { -1f, 1f })
                {
                    // The flat side lies at y + 70, the level Paint's scaling leaves in place. The
                    // body reaches down to y + 66, so the feet overlap it and must be drawn after
                    // it.
                    using var foot = Soft(3, P(x + o * 24 - 12, y + 70), P(x + o * 24 + 12, y + 70), P(x + o * 24, y + 58));
                    Ink.Shape(c, foot, second, 3.5f);
                }
                break;
            }
            case "fishbowl":
            {
                using var bowl = Circle(x, y - 30, 96);
                // The bowl spans y - 126 to y + 66 and the water starts at y - 70, which leaves
                // the top 56 empty. Intersecting gives the water the bowl's round sides.
                using var water = Intersect(bowl, Rect(x - 100, y - 70, x + 100, y + 80));
                Ink.Flat(c, bowl, Tint.Alpha(SKColors.White, 0.4f));
                Ink.Fill(c, water, Tint.Alpha(main, 0.85f));
                using var fish = Union(Ellipse(x - 10, y - 10, 36, 24), Soft(4, P(x + 20, y - 10), P(x + 50, y - 32), P(x + 50, y + 12)));
                Ink.Shape(c, fish, second, 4.5f);
                using var eye = Circle(x - 30, y - 14, 5);
                Ink.Flat(c, eye, Ink.Line);
                foreach (var (bx, by, r) in new[] { (-40f, -60f, 8f), (-20f, -90f, 6f), (-46f, -112f, 5f) })
                {
                    using var bubble = Circle(x + bx, y + by, r);
                    Ink.Outline(c, bubble, 3, SKColors.White);
                }
                using var rim = Ellipse(x, y - 118, 60, 12);
                // The outline waits until glass, water, fish and bubbles are down, so none of them
                // covers it; the rim then goes over its top.
                Ink.Outline(c, bowl);
                Ink.Shape(c, rim, Tint.Alpha(main, 0.6f), 5);
                Ink.Gloss(c, x - 56, y - 60, 12, 26, 0.6f);
                // The rectangle runs to y + 80, past the bowl's bottom at y + 66, and the
                // intersection trims it to the curved floor.
                using var pebbles = Intersect(bowl, Rect(x - 100, y + 44, x + 100, y + 80));
                Ink.Flat(c, pebbles, new SKColor(0xf3, 0xd9, 0xb1));
                break;
            }
            case "bird":
            {
                using var body = Ellipse(x, y, 70, 56);
                using var tail = Soft(6, P(x + 50, y - 10), P(x + 110, y - 40), P(x + 100, y + 10));
                // Merging body and tail first keeps an outline from crossing the bird where they
                // meet.
                using var bird = Union(body, tail);
                Ink.Shape(c, bird, main);
                using var belly = Ellipse(x - 10, y + 20, 40, 28);
                Ink.Flat(c, belly, Tint.Lighten(main, 0.5f));
                using var wing = Soft(10, P(x - 10, y - 20), P(x + 70, y - 70), P(x + 40, y + 10));
                Ink.Shape(c, wing, Tint.Darken(main, 0.1f), 5);
                using var beak = Soft(4, P(x - 68, y - 12), P(x - 96, y), P(x - 68, y + 8));
                Ink.Shape(c, beak, second, 4);
                // A spacing of 0 gives a single eye, since the bird is seen from the side, facing
                // left.
                Eyes(c, x - 30, y - 18, 0, 7);
                break;
            }
            case "frog":
            {
                using var body = Ellipse(x, y + 10, 84, 60);
                // The bumps sit 44 to either side, and the whites and pupils below repeat that 44,
                // so the values have to change together.
                using var eyes = Union(Circle(x - 44, y - 46, 30), Circle(x + 44, y - 46, 30));
                using var frog = Union(body, eyes);
                Ink.Shape(c, frog, main);
                foreach (var o in new[] { -44f, 44f })
                {
                    using var white = Circle(x + o, y - 48, 18);
                    Ink.Flat(c, white, second);
                    using var pupil = Circle(x + o, y - 46, 9);
                    Ink.Flat(c, pupil, Ink.Line);
                }
                using var mouth = Curve(P(x - 40, y + 4), P(x, y + 24), P(x + 40, y + 4));
                Ink.Stroke(c, mouth, Ink.Line, 5);
                Blush(c, x, y + 10, 60);
                break;
            }
            case "turtle":
            {
                // Head and legs are drawn before the shell, which then covers their inner ends.
                using var head = Circle(x - 90, y, 30);
                Ink.Shape(c, head, main);
                Eyes(c, x - 98, y - 6, 0, 6);
                foreach (var dx in new[] { -50f, 50f })
                {
                    using var leg = Ellipse(x + dx, y + 50, 22, 16);
                    Ink.Shape(c, leg, main, 5);
                }
                // Cutting the ellipse at y + 44 turns it into a dome with a flat base. The rim
                // drawn later, from y + 34 to y + 50, hides the cut edge.
                using var shell = Intersect(Ellipse(x, y + 30, 90, 86), Rect(x - 100, y - 70, x + 100, y + 44));
                Ink.Fill(c, shell, second);
                // The tiles go between the shell's fill and its outline: the clip keeps the outer
                // ones from sticking out, and the line stays on top of them.
                c.Clip(shell, () =>
                {
                    foreach (var (dx, dy) in new[] { (0f, -20f), (-44f, 10f), (44f, 10f) })
                    {
                        // With radii of 26 and 24 the points barely stand out, so the star reads
                        // as a rounded tile.
                        using var hex = Star(x + dx, y + dy, 26, 24, 6);
                        Ink.Flat(c, hex, Tint.Darken(second, 0.18f));
                    }
                });
                Ink.Outline(c, shell);
                using var rim = RoundRect(x - 96, y + 34, x + 96, y + 50, 8);
                Ink.Shape(c, rim, Tint.Darken(second, 0.1f), 5);
                break;
            }
            case "ghost":
            {
                using var ghost = Blob(P(x, y - 100), P(x + 70, y - 50), P(x + 74, y + 50), P(x + 40, y + 30), P(x + 14, y + 64), P(x - 16, y + 30), P(x - 44, y + 62), P(x - 74, y + 40), P(x - 70, y - 50));
                Ink.Shape(c, ghost, main);
                // The glow reaches down to y + 90, well below the ghost's wavy hem, so it has to
                // be clipped to the ghost.
                c.Clip(ghost, () => { using var glow = Ellipse(x, y + 60, 80, 30); Ink.Flat(c, glow, Tint.Alpha(second, 0.6f)); });
                Eyes(c, x, y - 30, 24, 9);
                using var mouth = Ellipse(x, y + 4, 10, 12);
                Ink.Flat(c, mouth, Ink.Line);
                Blush(c, x, y - 10, 46);
                break;
            }
            case "slime":
            {
                using var slime = Blob(P(x, y - 70), P(x + 60, y - 20), P(x + 90, y + 50), P(x, y + 64), P(x - 90, y + 50), P(x - 60, y - 20));
                Ink.Fill(c, slime, Tint.Alpha(main, 0.92f));
                Ink.Outline(c, slime);
                Ink.Gloss(c, x - 30, y - 36, 14, 10, 0.8f);
                Eyes(c, x, y, 28, 9);
                using var mouth = Curve(P(x - 12, y + 22), P(x, y + 30), P(x + 12, y + 22));
                Ink.Stroke(c, mouth, Ink.Line, 4);
                break;
            }
            default: throw piece.Unknown();
        }
    }

    /// <summary>A round sitting animal: body, head, ears by kind, face.</summary>
    private static void Critter(SKCanvas c, string kind, float x, float y, SKColor main, SKColor second)
    {
        // Ears and face are all measured from headY and move with it, while body, belly, tail and
        // paws are measured from y and stay.
        var headY = y - 60;
        // The last arm serves hamster, the one kind Pet passes without an arm of its own. A
        // further kind would get these round ears without any error.
        var ears = kind switch
        {
            "kitten" => Union(Soft(10, P(x - 66, headY - 10), P(x - 56, headY - 84), P(x - 10, headY - 50)), Soft(10, P(x + 66, headY - 10), P(x + 56, headY - 84), P(x + 10, headY - 50))),
            "puppy" => Union(Turned(Ellipse(x - 66, headY + 6, 24, 46), 20, x - 66, headY + 6), Turned(Ellipse(x + 66, headY + 6, 24, 46), -20, x + 66, headY + 6)),
            "bunny" => Union(Turned(Ellipse(x - 26, headY - 90, 20, 62), -8, x - 26, headY - 90), Turned(Ellipse(x + 26, headY - 90, 20, 62), 8, x + 26, headY - 90)),
            "panda" => Union(Circle(x - 50, headY - 44, 22), Circle(x + 50, headY - 44, 22)),
            _ => Union(Circle(x - 46, headY - 46, 18), Circle(x + 46, headY - 46, 18)),
        };
        var earColor = kind is "puppy" or "panda" ? second : main;
        using (ears)
        {
            // Ears go down before the head, which hides their roots. The puppy's must hang in
            // front, so they are left out here and drawn after the head.
            if (kind != "puppy") Ink.Shape(c, ears, earColor);
        }
        using var body = Ellipse(x, y + 20, 64, 56);
        Ink.Shape(c, body, main);
        if (kind == "kitten")
        {
            // The tail starts at a point inside the body ellipse, so no gap can open between the
            // two.
            using var tail = Band(Curve(P(x + 50, y + 50), P(x + 100, y + 30), P(x + 100, y - 20)), 20);
            Ink.Shape(c, tail, main, 5);
        }
        using var belly = Ellipse(x, y + 30, 36, 30);
        // The belly is a lighter second, but white cannot get lighter, so a white second gives way
        // to a lighter main. Only exact white counts: an off-white second is still used.
        Ink.Flat(c, belly, kind == "panda" ? SKColors.White : Tint.Lighten(second == SKColors.White ? main : second, 0.4f));
        foreach (var o in new[] { -1f, 1f })
        {
            using var paw = Ellipse(x + o * 34, y + 70, 22, 14);
            Ink.Shape(c, paw, kind == "panda" ? second : main, 5);
        }
        using var head = Ellipse(x, headY, 70, 60);
        Ink.Shape(c, head, main);
        if (kind == "puppy")
        {
            using var floppy = Union(Turned(Ellipse(x - 66, headY + 6, 24, 46), 20, x - 66, headY + 6), Turned(Ellipse(x + 66, headY + 6, 24, 46), -20, x + 66, headY + 6));
            Ink.Shape(c, floppy, second);
        }
        if (kind == "bunny")
            foreach (var o in new[] { -1f, 1f })
            {
                // Shares its centre and its lean of 8 degrees with the outer ear, so the 9 by 44
                // ellipse sits evenly within the 20 by 62 one. Change both together.
                using var inner = Turned(Ellipse(x + o * 26, headY - 90, 9, 44), o * 8, x + o * 26, headY - 90);
                Ink.Flat(c, inner, second);
            }
        if (kind == "panda")
            foreach (var o in new[] { -1f, 1f })
            {
                // The patches lean opposite ways, 30 degrees on the left and -30 on the right.
                // They have to come before Eyes, which draws on top of them.
                using var patch = Turned(Ellipse(x + o * 24, headY - 2, 18, 24), o * -30, x + o * 24, headY - 2);
                Ink.Flat(c, patch, second);
            }
        Eyes(c, x, headY - 4, 24, 8, kind == "panda");
        using var nose = Ellipse(x, headY + 14, 8, 6);
        Ink.Flat(c, nose, kind == "bunny" ? second : Ink.Line);
        using var mouth = new SKPath();
        // Two curves meet at headY + 20, exactly the lower edge of the nose (centre headY + 14,
        // half-height 6), so the mouth hangs from it.
        mouth.MoveTo(x - 14, headY + 22);
        mouth.QuadTo(x - 7, headY + 30, x, headY + 20);
        mouth.QuadTo(x + 7, headY + 30, x + 14, headY + 22);
        Ink.Stroke(c, mouth, Ink.Line, 4);
        Blush(c, x, headY + 16, 48);
        if (kind == "hamster")
        {
            // Centred 52 out with a half-width of 22, the cheeks reach 74, just past the head's
            // 70, which widens the face.
            using var cheeks = Union(Ellipse(x - 52, headY + 18, 22, 18), Ellipse(x + 52, headY + 18, 22, 18));
            Ink.Flat(c, cheeks, second);
        }
    }

    /// <summary>
    /// The spacing is measured from x to each eye, so 24 puts the two 48 apart, and exactly 0 draws
    /// one eye at x. The last argument only raises the highlight from 0.9 to full strength; Critter
    /// sets it for the panda.
    /// </summary>
    private static void Eyes(SKCanvas c, float x, float y, float apart, float r, bool white = false)
    {
        foreach (var o in apart == 0 ? new[] { 0f } : new[] { -1f, 1f })
        {
            using var eye = Ellipse(x + o * apart, y, r, r * 1.2f);
            Ink.Flat(c, eye, Ink.Line);
            // The highlight scales with the eye and sits up and to the left: for r = 8 it is 2.4
            // left, 3.2 up and 2.8 in radius.
            Ink.Gloss(c, x + o * apart - r * 0.3f, y - r * 0.4f, r * 0.35f, r * 0.35f, white ? 1 : 0.9f);
        }
    }

    /// <summary>
    /// As in Eyes, the spacing runs from x to each cheek: 48 puts them 96 apart.
    /// </summary>
    private static void Blush(SKCanvas c, float x, float y, float apart)
    {
        foreach (var o in new[] { -1f, 1f })
        {
            using var b = Ellipse(x + o * apart, y, 12, 7);
            Ink.Flat(c, b, Tint.Alpha(new SKColor(0xff, 0x8f, 0xa3), 0.6f));
        }
    }
}
