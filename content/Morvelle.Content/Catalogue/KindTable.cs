namespace Morvelle.Content.Catalogue;

/// <summary>
/// The game's fixed rules per kind type: which layers an item of the kind wears (in wear order)
/// and which kinds never become tabs. The catalogue must agree with them.
/// </summary>
public static class KindTable
{
    public const int KindCount = 33;
    public const int LayerCount = 47;
    public const int CatKind = 2;
    public const int BgKind = 24;
    public const int OverlayTextKind = 25;
    public const int OverlayTextLayer = 38;

    /// <summary>Figure layers that belong to the Cat kind but that no item wears.</summary>
    public static readonly int[] UnwornLayers = [17, 22, 34];

    /// <summary>Kinds that the tab strip leaves out.</summary>
    public static readonly int[] HiddenKinds = [1, 7, 16, 17, 19, 25];

    /// <summary>Kinds whose item 0001 the start-up wears or needs.</summary>
    public static readonly int[] DefaultItemKinds = [CatKind, BgKind, OverlayTextKind];

    private static readonly int[][] WornLayers =
    [
        [], [14, 26], [13], [10], [12], [11], [9, 29], [21, 24], [25], [19, 23, 30], [4, 31],
        [16], [18], [15, 32], [8], [5, 27], [6, 28], [7, 20], [33, 35], [3], [36], [1], [2],
        [37], [38], [39], [40], [41], [42], [43], [44], [45, 46], [47],
    ];

    /// <summary>The layers an item of this kind wears, in the game's order; empty for Special and unknown kinds.</summary>
    public static IReadOnlyList<int> LayersOf(int kindSeq) =>
        kindSeq is >= 1 and <= KindCount ? WornLayers[kindSeq - 1] : [];

    /// <summary>The kind whose items wear the layer; 0 for the layers no item wears.</summary>
    public static int KindOfLayer(int layerSeq)
    {
        for (var k = 1; k <= KindCount; k++)
            if (WornLayers[k - 1].Contains(layerSeq))
                return k;
        return 0;
    }

    public static bool IsTab(int kindSeq) => kindSeq is >= 1 and <= KindCount && !HiddenKinds.Contains(kindSeq);
}
