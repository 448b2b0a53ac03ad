using Morvelle.Database;

namespace Morvelle.Content.Catalogue;

/// <summary>
/// The game's fixed rules per kind type, as the game's <see cref="CatalogueRules"/> keeps them,
/// with the builder's own names for the kinds it treats specially. The catalogue must agree.
/// </summary>
public static class KindTable
{
    public const int KindCount = CatalogueRules.KindCount;
    public const int LayerCount = CatalogueRules.LayerCount;
    public const int CatKind = 2;
    public const int BgKind = 24;
    public const int OverlayTextKind = 25;
    public const int OverlayTextLayer = 38;

    /// <summary>Figure layers that belong to the Cat kind but that no item wears.</summary>
    public static IReadOnlyList<int> UnwornLayers => CatalogueRules.UnwornLayers;

    /// <summary>Kinds that the tab strip leaves out.</summary>
    public static IReadOnlyList<int> HiddenKinds => CatalogueRules.HiddenKinds;

    /// <summary>Kinds whose item 0001 the start-up wears or needs.</summary>
    public static readonly int[] DefaultItemKinds = [CatKind, BgKind, OverlayTextKind];

    /// <summary>The layers an item of this kind wears, in the game's order; empty for Special and unknown kinds.</summary>
    public static IReadOnlyList<int> LayersOf(int kindSeq) => CatalogueRules.LayersOf(kindSeq);

    /// <summary>The kind whose items wear the layer; 0 for the layers no item wears.</summary>
    public static int KindOfLayer(int layerSeq)
    {
        for (var k = 1; k <= KindCount; k++)
            if (LayersOf(k).Contains(layerSeq))
                return k;
        return 0;
    }

    public static bool IsTab(int kindSeq) => CatalogueRules.IsTab(kindSeq);
}
