using SkiaSharp;
using static Morvelle.Content.Art.Geo;
using F = Morvelle.Content.Art.Figure;

namespace Morvelle.Content.Art.Painters;

public sealed class GlassesPainter : IKindPainter
{
    public int KindSeq => 15;

    public void Paint(SKCanvas c, Piece piece)
    {
        var frame = piece[0];
        var second = piece[1];
        SKPath LensAt(SKPoint e, bool left) => piece.Shape switch
        {
            "round" or "swirl" => Circle(e.X, e.Y, 56),
            "square" or "thick" => RoundRect(e.X - 62, e.Y - 46, e.X + 62, e.Y + 46, 16),
            "sunglasses" => Soft(26, P(e.X - 66, e.Y - 40), P(e.X + 66, e.Y - 40), P(e.X + 56, e.Y + 40), P(e.X - 56, e.Y + 40)),
            "heart" => Heart(e.X, e.Y + 4, 124),
            "star" => Star(e.X, e.Y, 72, 36),
            "cateye" => Soft(20, P(e.X - (left ? 74 : 58), e.Y - (left ? 50 : 30)), P(e.X + (left ? 58 : 74), e.Y - (left ? 30 : 50)), P(e.X + 52, e.Y + 40), P(e.X - 52, e.Y + 40)),
            "3d" => RoundRect(e.X - 62, e.Y - 40, e.X + 62, e.Y + 40, 8),
            _ => throw piece.Unknown(),
        };
        switch (piece.Shape)
        {
            case "monocle":
            {
                using var lens = Circle(F.EyeR.X, F.EyeR.Y, 58);
                Lens(c, lens, SKColors.White, 0.25f);
                Ink.Outline(c, lens, 12, frame);
                Ink.Outline(c, lens, 3);
                using var chain = Curve(P(F.EyeR.X + 40, F.EyeR.Y + 42), P(F.EyeR.X + 70, 820), P(F.EyeR.X + 40, 880));
                Ink.Dashed(c, chain, frame, 5, 6, 5);
                return;
            }
            case "goggles":
            {
                using var strap = Band(Curve(P(F.X - F.HeadRx - 10, 690), P(F.X, 676), P(F.X + F.HeadRx + 10, 690)), 30);
                Ink.Shape(c, strap, Tint.Darken(frame, 0.2f), 5);
                foreach (var e in new[] { F.EyeL, F.EyeR })
                {
                    using var rim = Circle(e.X, e.Y, 66);
                    Ink.Shape(c, rim, frame);
                    using var lens = Circle(e.X, e.Y, 48);
                    Lens(c, lens, second, 0.75f);
                    Ink.Outline(c, lens, 5);
                }
                return;
            }
            case "visor":
            {
                using var visor = Soft(40, P(F.X - 240, 650), P(F.X + 240, 650), P(F.X + 220, 770), P(F.X - 220, 770));
                Lens(c, visor, frame, 0.55f);
                Ink.Outline(c, visor, 6);
                using var band = RoundRect(F.X - 250, 640, F.X + 250, 664, 12);
                Ink.Shape(c, band, second, 5);
                return;
            }
        }
        using var lensL = LensAt(F.EyeL, true);
        using var lensR = LensAt(F.EyeR, false);
        var tint = piece.Shape switch
        {
            "sunglasses" => (frame, 0.92f),
            "heart" => (second, 0.8f),
            "star" => (second, 0.75f),
            "swirl" => (SKColors.White, 0.9f),
            _ => (SKColors.White, 0.22f),
        };
        if (piece.Shape == "3d")
        {
            Lens(c, lensL, piece[1], 0.6f);
            Lens(c, lensR, piece[2], 0.6f);
        }
        else
        {
            Lens(c, lensL, tint.Item1, tint.Item2);
            Lens(c, lensR, tint.Item1, tint.Item2);
        }
        if (piece.Shape == "swirl")
            foreach (var e in new[] { F.EyeL, F.EyeR })
            {
                using var sp = new SKPath();
                for (var t = 0f; t < 7 * MathF.PI; t += 0.2f)
                {
                    var r = 2 + t * 2.2f;
                    var pt = P(e.X + r * MathF.Cos(t), e.Y + r * MathF.Sin(t));
                    if (t == 0) sp.MoveTo(pt); else sp.LineTo(pt);
                }
                Ink.Stroke(c, sp, second, 5);
            }
        var width = piece.Shape == "thick" ? 16f : piece.Shape is "sunglasses" or "3d" ? 12 : 9;
        var rimColor = piece.Shape == "3d" ? piece[0] : piece.Shape == "sunglasses" ? second : frame;
        foreach (var lens in new[] { lensL, lensR })
        {
            Ink.Outline(c, lens, width + 6);
            Ink.Outline(c, lens, width, rimColor);
        }
        using var bridge = Curve(P(F.EyeL.X + 52, F.EyeL.Y - 10), P(F.X, F.EyeL.Y - 24), P(F.EyeR.X - 52, F.EyeR.Y - 10));
        Ink.Stroke(c, bridge, Ink.Line, width + 4);
        Ink.Stroke(c, bridge, rimColor, width - 2);
        foreach (var o in new[] { -1f, 1f })
        {
            var e = o < 0 ? F.EyeL : F.EyeR;
            using var arm = Curve(P(e.X + o * 60, e.Y - 14), P(F.X + o * (F.HeadRx + 4), e.Y - 24));
            Ink.Stroke(c, arm, Ink.Line, width + 2);
            Ink.Stroke(c, arm, rimColor, width - 4);
        }
    }

    private static void Lens(SKCanvas c, SKPath lens, SKColor tint, float alpha)
    {
        Ink.Flat(c, lens, Tint.Alpha(tint, alpha));
        var b = lens.Bounds;
        c.Clip(lens, () =>
        {
            using var shine = Turned(Rect(b.Left + b.Width * 0.15f, b.Top - 20, b.Left + b.Width * 0.32f, b.Bottom + 20), 25, b.MidX, b.MidY);
            Ink.Flat(c, shine, Tint.Alpha(SKColors.White, 0.45f));
        });
    }
}
