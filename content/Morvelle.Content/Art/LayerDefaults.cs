using Morvelle.Database;
using SkiaSharp;

namespace Morvelle.Content.Art;

/// <summary>
/// Where a piece of each layer sits when its item has no position row: x from the design's centre
/// line, y from the top, in design pixels (the game's table, which places the pieces at run time).
/// </summary>
public static class LayerDefaults
{
    public const int DesignWidth = 1080;
    public const int DesignHeight = 1920;
    public const float CentreX = DesignWidth / 2f;

    /// <summary>The default point of a layer on the design canvas (x from the left edge).</summary>
    public static SKPoint Point(int layerSeq)
    {
        if (!CatalogueRules.IsLayer(layerSeq)) return new SKPoint(0, 0);
        (int x, int y) = CatalogueRules.DefaultPosition(layerSeq);
        return new SKPoint(CentreX + x, y);
    }
}
