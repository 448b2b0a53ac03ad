namespace Morvelle.Platform;

/// <summary>A banner size in density-independent units.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>
    /// The anchored adaptive banner for a portrait view this wide: about a seventh of the width,
    /// never under 50 or over 90 units tall.
    /// </summary>
    public static AdSize GetCurrentOrientationAnchoredAdaptiveBannerAdSizeWithWidth(int width) =>
        new(width, Math.Clamp((int)MathF.Round(width * 0.14f), 50, 90));
}
