using System.Collections.Immutable;

namespace Morvelle.Database;

/// <summary>
/// The catalogue's fixed rules, kept once for the game and the content builder, which both
/// compile this file: the kinds that never become tabs, the layers no item wears, where each
/// layer's piece sits by default and which layers an item of each kind wears.
/// </summary>
internal static class CatalogueRules
{
    public const int KindCount = 33;
    public const int LayerCount = 47;

    /// <summary>Kinds that the tab strip leaves out.</summary>
    public static readonly ImmutableArray<int> HiddenKinds = [1, 7, 16, 17, 19, 25];

    /// <summary>Figure layers that belong to the body kind but that no item wears.</summary>
    public static readonly ImmutableArray<int> UnwornLayers = [17, 22, 34];

    // Design pixels, x from the centre line and y down from the top, for layers 1 to 47.
    private static readonly ImmutableArray<(int X, int Y)> DefaultPositions =
    [
        (0, 477), (-264, 344), (-307, 1229), (90, 481), (255, 885), (-246, 885), (13, 863), (17, 1000),
        (0, 975), (-13, 775), (9, 732), (-14, 649), (5, 708), (25, 661), (17, 1000), (23, 1306),
        (0, 1341), (0, 1392), (11, 912), (13, 863), (26, 905), (9, 1047), (11, 912), (26, 905),
        (11, 1014), (9, 1056), (255, 885), (-246, 885), (0, 975), (11, 912), (90, 481), (17, 1000),
        (279, 1185), (231, 1212), (279, 1185), (301, 1028), (0, 960), (0, 477), (38, 696), (36, 695),
        (9, 940), (23, 1296), (43, 920), (14, 855), (10, 979), (10, 979), (-307, 1229),
    ];

    // The layers a wear of an item fills, for kinds 1 to 33, in wearing order.
    private static readonly ImmutableArray<ImmutableArray<int>> WornLayers =
    [
        [], [14, 26], [13], [10], [12], [11], [9, 29], [21, 24], [25], [19, 23, 30], [4, 31],
        [16], [18], [15, 32], [8], [5, 27], [6, 28], [7, 20], [33, 35], [3], [36], [1], [2],
        [37], [38], [39], [40], [41], [42], [43], [44], [45, 46], [47],
    ];

    public static bool IsLayer(int layerSeq) => layerSeq is >= 1 and <= LayerCount;

    /// <summary>The default point of a layer in design pixels (x from the centre line, y down from the top).</summary>
    public static (int X, int Y) DefaultPosition(int layerSeq) => DefaultPositions[layerSeq - 1];

    /// <summary>The layers an item of the kind wears, in wearing order; none for the special kind and unknown kinds.</summary>
    public static IReadOnlyList<int> LayersOf(int kindSeq) =>
        kindSeq is >= 1 and <= KindCount ? WornLayers[kindSeq - 1] : [];

    public static bool IsTab(int kindSeq) => kindSeq is >= 1 and <= KindCount && !HiddenKinds.Contains(kindSeq);
}
