using Morvelle.Database;

namespace Morvelle.Dressing;

/// <summary>
/// The wear rules' view of the installed catalogue file; its kinds, items and each item's pieces
/// are read once a run. A wear's pieces are made anew each time, as they take the text style as
/// it is then.
/// </summary>
public sealed class StoredCatalogue(DBManager db) : IWearCatalogue
{
    private readonly Dictionary<int, IReadOnlyList<CatPartsItem>> _items = [];
    private readonly Dictionary<int, List<CatPartsSubItem>> _pieces = [];
    private IReadOnlyList<CatPartsKind>? _kinds;

    // The query numbers the pieces for the main slot's next group; the rules number them themselves.
    public IReadOnlyList<CatPartsSubItem> PiecesOf(CatPartsItem item)
    {
        if (!_pieces.TryGetValue(item.seq, out List<CatPartsSubItem>? read))
        {
            _pieces[item.seq] = read = db.GetCatPartsSubItem(item, CatInfo.MAIN_CAT_SLOT_SEQ);
            return read;
        }
        return [.. read.Select(p => new CatPartsSubItem(p.seq, p.folderName, p.layerOrder, p.catSlotSeq, p.catPartsGroup, item,
            p.useNewPosition, p.newPositionX, p.newPositionY))];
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
