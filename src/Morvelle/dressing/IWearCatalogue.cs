using Morvelle.Database;

namespace Morvelle.Dressing;

/// <summary>What the wear rules read of the catalogue.</summary>
public interface IWearCatalogue
{
    /// <summary>The pieces a wear of the item places, at the catalogue's places, in the item's layer order.</summary>
    IReadOnlyList<CatPartsSubItem> PiecesOf(CatPartsItem item);

    /// <summary>The initial outfit: the default pieces that refill the required kinds and that a reset puts back.</summary>
    IReadOnlyList<CatPartsSubItem> Defaults { get; }

    /// <summary>The kinds the tabs offer, in tab order.</summary>
    IReadOnlyList<CatPartsKind> Kinds { get; }

    /// <summary>The items of a kind, in grid order.</summary>
    IReadOnlyList<CatPartsItem> ItemsOf(CatPartsKind kind);
}
