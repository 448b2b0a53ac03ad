using Morvelle.Database;

namespace Morvelle.Dressing;

/// <summary>The wear rules' view of the installed catalogue file; its kinds, items and pieces are read once a run.</summary>
public sealed class StoredCatalogue(DBManager db) : IWearCatalogue
{
    private readonly Dictionary<int, IReadOnlyList<CatPartsItem>> _items = [];
    private readonly Dictionary<int, IReadOnlyList<CatPartsSubItem>> _pieces = [];
    private IReadOnlyList<CatPartsKind>? _kinds;

    // The query numbers the pieces for the main slot's next group; the rules number them themselves.
    public IReadOnlyList<CatPartsSubItem> PiecesOf(CatPartsItem item)
    {
        if (!_pieces.TryGetValue(item.seq, out IReadOnlyList<CatPartsSubItem>? pieces))
            _pieces[item.seq] = pieces = db.GetCatPartsSubItem(item, CatInfo.MAIN_CAT_SLOT_SEQ);
        return pieces;
    }

    public IReadOnlyList<CatPartsSubItem> Defaults => CatInfo.listInitCatPartsSubItem;

    public IReadOnlyList<CatPartsKind> Kinds => _kinds ??= db.GetListCatPartsKind();

    public IReadOnlyList<CatPartsItem> ItemsOf(CatPartsKind kind)
    {
        if (!_items.TryGetValue(kind.seq, out IReadOnlyList<CatPartsItem>? items))
            _items[kind.seq] = items = db.GetListCatPartsItem(kind);
        return items;
    }
}
