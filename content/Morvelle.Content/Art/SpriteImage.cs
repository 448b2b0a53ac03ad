using SkiaSharp;

namespace Morvelle.Content.Art;

/// <summary>A drawn picture cropped out of its design canvas: Bounds says where it came from.</summary>
public sealed record SpriteImage(SKImage Image, SKRectI Bounds)
{
    /// <summary>
    /// The pivot that puts <paramref name="point"/> of the design canvas under the sprite's position:
    /// normalised, origin at the picture's bottom-left, y up.
    /// </summary>
    public (float X, float Y) PivotOf(SKPoint point) =>
        ((point.X - Bounds.Left) / Bounds.Width, (Bounds.Bottom - point.Y) / Bounds.Height);
}
