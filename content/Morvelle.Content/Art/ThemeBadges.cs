using SkiaSharp;
using static Morvelle.Content.Art.Geo;

namespace Morvelle.Content.Art;

/// <summary>The seasonal corner badges of item cells ("item_halloween").</summary>
public static class ThemeBadges
{
    public const int Size = 56;

    public static IReadOnlyDictionary<string, SKImage> Draw() => new Dictionary<string, SKImage>
    {
        ["item_halloween"] = Raster.Draw(Size, Size, c =>
        {
            c.Scale(Size / 120f);
            using var pumpkin = Union(Ellipse(60, 66, 30, 38), Ellipse(38, 66, 28, 36), Ellipse(82, 66, 28, 36));
            var orange = new SKColor(0xff, 0x8c, 0x1a);
            Ink.Fill(c, pumpkin, orange);
            c.Clip(pumpkin, () =>
            {
                Tailor.Seam(c, orange, P(48, 32), P(44, 66), P(48, 100));
                Tailor.Seam(c, orange, P(72, 32), P(76, 66), P(72, 100));
            });
            Ink.Outline(c, pumpkin, 6);
            using var stem = Soft(4, P(54, 32), P(64, 32), P(72, 12), P(62, 10));
            Ink.Shape(c, stem, new SKColor(0x6a, 0xb0, 0x4c), 5);
            var dark = new SKColor(0x3a, 0x22, 0x3a);
            using var eyeL = Poly(P(38, 58), P(50, 58), P(44, 46));
            using var eyeR = Poly(P(70, 58), P(82, 58), P(76, 46));
            Ink.Flat(c, eyeL, dark);
            Ink.Flat(c, eyeR, dark);
            using var mouth = Soft(3, P(36, 76), P(48, 82), P(54, 76), P(60, 84), P(66, 76), P(72, 82), P(84, 76), P(60, 96));
            Ink.Flat(c, mouth, dark);
        }),
    };
}
