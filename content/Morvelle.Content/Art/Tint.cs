using SkiaSharp;

namespace Morvelle.Content.Art;

/// <summary>Colour arithmetic for shading: every shade of a piece is derived from its catalogue colours.</summary>
public static class Tint
{
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)MathF.Round(a.Red + (b.Red - a.Red) * t),
        (byte)MathF.Round(a.Green + (b.Green - a.Green) * t),
        (byte)MathF.Round(a.Blue + (b.Blue - a.Blue) * t),
        (byte)MathF.Round(a.Alpha + (b.Alpha - a.Alpha) * t));

    public static SKColor Lighten(SKColor c, float t) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);

    /// <summary>Darkens towards a warm plum rather than black, so shadows stay soft and cute.</summary>
    public static SKColor Darken(SKColor c, float t) => Mix(c, new SKColor(0x3a, 0x22, 0x3a, c.Alpha), t);

    public static SKColor Alpha(SKColor c, float a) => c.WithAlpha((byte)MathF.Round(255 * a));

    public static SKColor Grey(SKColor c)
    {
        var l = (byte)MathF.Round(c.Red * 0.3f + c.Green * 0.59f + c.Blue * 0.11f);
        return new SKColor(l, l, l, c.Alpha);
    }
}
