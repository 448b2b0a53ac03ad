using Morvelle.Database;
using Morvelle.Dressing;

namespace Morvelle.Tests.Database;

public sealed class PackagedCatalogueTests
{
    [Fact]
    public void TheBuiltCatalogueInstallsStartsAndDressesWithEveryItem()
    {
        using var game = TestGame.Packaged();

        Assert.Null(DBManager.LastInstallError);
        List<StoredRow> initial = game.Rows(CatInfo.INIT_CAT_SLOT_SEQ);
        Assert.Equal([14, 26, 37], initial.Select(r => r.SubItemSeq).Order());
        Assert.Equal([1, 1, 2], initial.OrderBy(r => r.SubItemSeq).Select(r => r.Group));
        Assert.Equal(initial.Count, game.Rows(CatInfo.MAIN_CAT_SLOT_SEQ).Count);
        Assert.NotNull(CatInfo.catPartsItemOverlayText);

        List<CatPartsKind> kinds = game.Db.GetListCatPartsKind();
        Assert.DoesNotContain(kinds, k => k.seq is 1 or 7 or 16 or 17 or 19 or 25);
        foreach (CatPartsKind kind in kinds)
        {
            List<CatPartsItem> items = game.Db.GetListCatPartsItem(kind);
            Assert.NotEmpty(items);
            foreach (CatPartsItem item in items)
            {
                List<CatPartsSubItem> pieces = game.Db.GetCatPartsSubItem(item, CatInfo.MAIN_CAT_SLOT_SEQ);
                Assert.NotEmpty(pieces);
                Assert.All(pieces, p => Assert.Contains(p.catPartsSubItemType, item.listCatPartsSubItemType));
            }
        }
        Assert.Empty(new Wardrobe(game.Db).Reload().RemovedKinds);
    }
}
