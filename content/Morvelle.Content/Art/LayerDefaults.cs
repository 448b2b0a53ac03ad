using SkiaSharp;

namespace Morvelle.Content.Art;

/// <summary>
/// Where a piece of each layer sits when its item has no position row: x from the design's centre
/// line, y from the top, in design pixels (the figure's runtime places pieces by the same table).
/// </summary>
public static class LayerDefaults
{
    public const int DesignWidth = 1080;
    public const int DesignHeight = 1920;
    public const float CentreX = DesignWidth / 2f;

    private static readonly (int X, int Y)[] Table =
    [
        (0, 477), (-264, 344), (-307, 1229), (90, 481), (255, 885), (-246, 885), (13, 863), (17, 1000),
        (0, 975), (-13, 775), (9, 732), (-14, 649), (5, 708), (25, 661), (17, 1000), (23, 1306),
        (0, 1341), (0, 1392), (11, 912), (13, 863), (26, 905), (9, 1047), (11, 912), (26, 905),
        (11, 1014), (9, 1056), (255, 885), (-246, 885), (0, 975), (11, 912), (90, 481), (17, 1000),
        (279, 1185), (231, 1212), (279, 1185), (301, 1028), (0, 960), (0, 477), (38, 696), (36, 695),
        (9, 940), (23, 1296), (43, 920), (14, 855), (10, 979), (10, 979), (-307, 1229),
    ];

    /// <summary>The default point of a layer on the design canvas (x from the left edge).</summary>
    public static SKPoint Point(int layerSeq) =>
        layerSeq is >= 1 and <= 47
            ? new SKPoint(CentreX + Table[layerSeq - 1].X, Table[layerSeq - 1].Y)
            : new SKPoint(0, 0);
}
