using Morvelle.Database;

namespace Morvelle.Dressing;

/// <summary>
/// The wear rules' view of the installed catalogue file; its kinds and items are read once a run,
/// the pieces at every wear (they take the text style as it is then).
/// </summary>
public sealed class StoredCatalogue(DBManager db) : IWearCatalogue
{
    private readonly Dictionary<int, IReadOnlyList<CatPartsItem>> _items = [];
    private IReadOnlyList<CatPartsKind>? _kinds;

    // The query numbers the pieces for the main slot's next group; the rules number them themselves.
    public IReadOnlyList<CatPartsSubItem> PiecesOf(CatPartsItem item) => db.GetCatPartsSubItem(item, CatInfo.MAIN_CAT_SLOT_SEQ);

    public IReadOnlyList<CatPartsSubItem> Defaults => CatInfo.listInitCatPartsSubItem;

    public IReadOnlyList<CatPartsKind> Kinds => _kinds ??= db.GetListCatPartsKind();

    public IReadOnlyList<CatPartsItem> ItemsOf(CatPartsKind kind)
    {
        if (!_items.TryGetValue(kind.seq, out IReadOnlyList<CatPartsItem>? items))
            _items[kind.seq] = items = db.GetListCatPartsItem(kind);
        return items;
    }
}
