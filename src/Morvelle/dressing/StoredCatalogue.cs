using Morvelle.Database;

namespace Morvelle.Dressing;

/// <summary>The wear rules' view of the installed catalogue file.</summary>
public sealed class StoredCatalogue(DBManager db) : IWearCatalogue
{
    // The query numbers the pieces for the main slot's next group; the rules number them themselves.
    public IReadOnlyList<CatPartsSubItem> PiecesOf(CatPartsItem item) => db.GetCatPartsSubItem(item, CatInfo.MAIN_CAT_SLOT_SEQ);

    public IReadOnlyList<CatPartsSubItem> Defaults => CatInfo.listInitCatPartsSubItem;
}
