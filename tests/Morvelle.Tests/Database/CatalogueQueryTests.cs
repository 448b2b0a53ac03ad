using Microsoft.Data.Sqlite;
using Morvelle.Database;
using Morvelle.Dressing;
using static Morvelle.Database.CatPartsItem;

namespace Morvelle.Tests.Database;

public sealed class CatalogueQueryTests
{
    private static CatPartsKind Kind(int seq) => new(seq, "kind_" + seq);

    [Fact]
    public void TabsLeaveOutTheKindsThatAreNeverTabsAndFollowTheTabOrder()
    {
        var catalogue = CatalogueBuilder.WithDefaults().Kind(1, "kind_special", 5).Kind(7, "kind_face", 6)
            .Kind(16, "kind_ear_l", 7).Kind(17, "kind_ear_r", 8).Kind(19, "kind_tailac", 9)
            .Kind(3, "kind_eye", 4).Kind(8, "kind_top", 2);
        using TestGame game = TestGame.Installed(catalogue);

        List<CatPartsKind> kinds = game.Db.GetListCatPartsKind();

        Assert.Equal([2, 8, 3, 24], kinds.Select(k => k.seq));
        Assert.Equal("kind_top", kinds[1].imgName);
        Assert.Equal(CatPartsKind.CatPartsKindType.Top, kinds[1].catPartsKindType);
    }

    [Fact]
    public void ItemsListPacksThenSecretsThenTheRestWithEmptyNumbersLast()
    {
        // Stored in a scrambled order; the ordinary items keep theirs.
        var catalogue = CatalogueBuilder.WithDefaults().Kind(8, "kind_top", 2)
            .Product(3).Product(5)
            .SecretRow(4, 1, 1, productSeq: 3).SecretRow(9, 1, 2, productSeq: 5)
            .Item(801, 8, "0001")
            .Item(802, 8, "0002", isSecret: true, secretSeq: 4)
            .Item(803, 8, "0003", isPay: true, productSeq: 3)
            .Item(804, 8, "0004", isPay: true)
            .Item(805, 8, "0005", isSecret: true, secretSeq: 9)
            .Item(806, 8, "0006", isPay: true, productSeq: 5)
            .Item(807, 8, "0007", theme: 1)
            .Removes(806, 9).Removes(801, 11).Removes(806, 3);
        using TestGame game = TestGame.Installed(catalogue);
        CatPartsKind top = Kind(8);

        List<CatPartsItem> items = game.Db.GetListCatPartsItem(top);

        Assert.Equal([806, 803, 804, 805, 802, 801, 807], items.Select(i => i.seq));
        Assert.All(items, i => Assert.Same(top, i.catPartsKind));
        Assert.Equal([9, 3], items[0].listRemoveCatPartsKindSeq);
        Assert.Equal([11], items[5].listRemoveCatPartsKindSeq);
        Assert.Empty(items[1].listRemoveCatPartsKindSeq);
        Assert.Equal((5, 0, true, false), (items[0].productSeq, items[0].secretSeq, items[0].isPay, items[0].isSecret));
        Assert.Equal((0, 0), (items[2].productSeq, items[2].secretSeq));
        Assert.Equal((0, 9, true), (items[3].productSeq, items[3].secretSeq, items[3].isSecret));
        Assert.Equal(CatPartsItemTheme.HALLOWEEN, items[6].catPartsItemTheme);
        Assert.Equal(CatPartsItemTheme.NONE, items[5].catPartsItemTheme);
        Assert.Equal([CatPartsSubItemType.Top1, CatPartsSubItemType.Top2], items[0].listCatPartsSubItemType);
    }

    [Fact]
    public void ASecretItemIsListedOnceItsSecretIsEarnedOrWhenTheSecretIsPartOfAPack()
    {
        var catalogue = CatalogueBuilder.WithDefaults().Kind(8, "kind_top", 2).Product(2)
            .SecretRow(1, 1, 1).SecretRow(2, 1, 2, productSeq: 2)
            .Item(801, 8, "0001")
            .Item(802, 8, "0002", isSecret: true, secretSeq: 1)
            .Item(803, 8, "0003", isSecret: true, secretSeq: 2);
        using TestGame game = TestGame.Installed(catalogue);

        Assert.Equal([803, 801], game.Db.GetListCatPartsItem(Kind(8)).Select(i => i.seq));

        game.Db.InsertSecret(1);

        Assert.Equal([803, 802, 801], game.Db.GetListCatPartsItem(Kind(8)).Select(i => i.seq));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AnEarnedAdItemReadsAsEarnedOnlyWhenItIsAdBound(bool isAd, bool earnedAfterwards)
    {
        var catalogue = CatalogueBuilder.WithDefaults().Kind(8, "kind_top", 2).Layer(21, 8, "top1", 21)
            .Item(801, 8, "0001", isAd: isAd).Item(802, 8, "0002", isAd: true);
        using TestGame game = TestGame.Installed(catalogue);
        game.Wear(CatInfo.MAIN_CAT_SLOT_SEQ, 5, 8, 801, 21);

        Assert.All(game.Db.GetListCatPartsItem(Kind(8)), i => Assert.False(i.isGetAd));
        Assert.False(game.Db.GetListMainWearCatParts(false).Single(p => p.seq == 21).catPartsItem.isGetAd);

        game.Db.InsertGetAdItem(801);

        List<CatPartsItem> items = game.Db.GetListCatPartsItem(Kind(8));
        Assert.Equal(earnedAfterwards, items.Single(i => i.seq == 801).isGetAd);
        Assert.Equal(isAd, items.Single(i => i.seq == 801).isAd);
        Assert.False(items.Single(i => i.seq == 802).isGetAd);
        Assert.Equal(earnedAfterwards,
            game.Db.GetListMainWearCatParts(false).Single(p => p.seq == 21).catPartsItem.isGetAd);
    }

    [Fact]
    public void AKindReadAgainIsAsStoredWhateverTheLastReadsItemsWentThrough()
    {
        var catalogue = CatalogueBuilder.WithDefaults().Kind(8, "kind_top", 2)
            .Item(801, 8, "0001", isAd: true).Item(802, 8, "0002").Removes(801, 11);
        using TestGame game = TestGame.Installed(catalogue);
        List<CatPartsItem> first = game.Db.GetListCatPartsItem(Kind(8));
        first.RemoveAt(1);

        List<CatPartsItem> again = game.Db.GetListCatPartsItem(Kind(8));

        Assert.Equal([801, 802], again.Select(i => i.seq));
        Assert.NotSame(first[0], again[0]);
        Assert.False(again[0].isGetAd);
        Assert.Equal([11], again[0].listRemoveCatPartsKindSeq);
        Assert.Equal([CatPartsSubItemType.Top1, CatPartsSubItemType.Top2], again[0].listCatPartsSubItemType);
    }

    [Fact]
    public void AKindReadAgainShowsWhatAnotherProgramCommittedAndWhatAFreshInstallHolds()
    {
        var catalogue = CatalogueBuilder.WithDefaults().Kind(8, "kind_top", 2).Item(801, 8, "0001");
        using TestGame game = TestGame.Installed(catalogue);
        Assert.Equal([801], game.Db.GetListCatPartsItem(Kind(8)).Select(i => i.seq));

        game.Execute("INSERT INTO TB_CAT_PARTS_ITEM VALUES (802, 8, '0002', 0, 0, 0, 0, NULL, NULL, NULL)");
        game.Execute("INSERT INTO TB_REMOVE_CAT_PARTS VALUES (801, 11)");

        List<CatPartsItem> changed = game.Db.GetListCatPartsItem(Kind(8));
        Assert.Equal([801, 802], changed.Select(i => i.seq));
        Assert.Equal([11], changed[0].listRemoveCatPartsKindSeq);

        // The file set aside and the packaged one installed again: the added item is gone with it.
        DBManager.SetAsideDamagedDB();
        Assert.True(game.Db.CopyDB(), DBManager.LastInstallError);

        List<CatPartsItem> fresh = game.Db.GetListCatPartsItem(Kind(8));
        Assert.Equal([801], fresh.Select(i => i.seq));
        Assert.Empty(fresh[0].listRemoveCatPartsKindSeq);
    }

    [Theory]
    [InlineData(new int[0], 1)]
    [InlineData(new[] { 1, 2, 7 }, 8)]
    [InlineData(new[] { CatInfo.BG_WEAR_CAT_PARTS_SEQ }, 0)]
    public void AWearTakesTheSlotsLargestGroupPlusOne(int[] groups, int expected)
    {
        var catalogue = CatalogueBuilder.WithDefaults().Kind(3, "kind_eye", 2).Layer(13, 3, "eye", 13)
            .Item(301, 3, "0001");
        using TestGame game = TestGame.Installed(catalogue);
        foreach (int group in groups)
            game.Wear(CatInfo.MAIN_CAT_SLOT_SEQ, group, 3, 301, 13);
        game.Wear(4, 50, 3, 301, 13); // another slot's groups do not count

        CatPartsSubItem piece = Assert.Single(game.Db.GetCatPartsSubItem(EyeItem(), CatInfo.MAIN_CAT_SLOT_SEQ));

        Assert.Equal(expected, piece.catPartsGroup);
        Assert.Equal(CatInfo.MAIN_CAT_SLOT_SEQ, piece.catSlotSeq);
    }

    private static CatPartsItem EyeItem() =>
        new(301, Kind(3), "0001", false, false, false, false, 0, 0, false, CatPartsItemTheme.NONE);

    [Fact]
    public void AWearsPiecesAreTheLayersOfTheItemThatTheCatalogueHasWithTheirPositions()
    {
        // The outer kind lacks its third layer; layer 99 belongs to the kind but to no item type.
        var catalogue = CatalogueBuilder.WithDefaults().Kind(10, "kind_outer", 2)
            .Layer(19, 10, "outer1", 19).Layer(23, 10, "outer2", 23).Layer(99, 10, "stray", 5)
            .Item(1001, 10, "0001").Item(1002, 10, "0002").Position(1001, 23, 540, 1000).Position(1002, 19, 0, 0);
        using TestGame game = TestGame.Installed(catalogue);
        var outer = new CatPartsItem(1001, Kind(10), "0001", false, false, false, false, 0, 0, false,
            CatPartsItemTheme.NONE);
        game.Wear(CatInfo.MAIN_CAT_SLOT_SEQ, 3, 10, 1002, 19);

        List<CatPartsSubItem> pieces = game.Db.GetCatPartsSubItem(outer, CatInfo.MAIN_CAT_SLOT_SEQ);

        Assert.Equal([19, 23], pieces.Select(p => p.seq));
        Assert.All(pieces, p => Assert.Equal(4, p.catPartsGroup));
        Assert.All(pieces, p => Assert.Same(outer, p.catPartsItem));
        Assert.Equal(("outer1", 19, false), (pieces[0].folderName, pieces[0].layerOrder, pieces[0].useNewPosition));
        Assert.Equal((0.11f, -9.12f), (pieces[0].initPositionX, pieces[0].initPositionY));
        Assert.True(pieces[1].useNewPosition);
        Assert.Equal((540, 1000), (pieces[1].newPositionX, pieces[1].newPositionY));
        Assert.Equal((0f, -10f), (pieces[1].initPositionX, pieces[1].initPositionY));
    }

    [Fact]
    public void TheOnePieceFormGivesTheKindsLayerInTheGivenSlotAndGroupOrNone()
    {
        var catalogue = CatalogueBuilder.WithDefaults().Position(2402, 37, 600, 900);
        using TestGame game = TestGame.Installed(catalogue);
        var bg = new CatPartsItem(2402, Kind(24), "0002", false, false, false, false, 0, 0, false,
            CatPartsItemTheme.NONE);

        CatPartsSubItem? piece = game.Db.GetCatPartsSubItem(37, CatInfo.MAIN_CAT_SLOT_SEQ,
            CatInfo.BG_WEAR_CAT_PARTS_SEQ, bg);

        Assert.NotNull(piece);
        Assert.Equal((37, "bg", 46, -2, -1), (piece.seq, piece.folderName, piece.layerOrder, piece.catSlotSeq,
            piece.catPartsGroup));
        Assert.Equal((0.6f, -9f), (piece.initPositionX, piece.initPositionY));
        Assert.Null(game.Db.GetCatPartsSubItem(14, CatInfo.MAIN_CAT_SLOT_SEQ, -1, bg));
    }

    [Fact]
    public void TheRemovedKindsAreThoseOfTheItemsWornInTheMainSlot()
    {
        var catalogue = CatalogueBuilder.WithDefaults().Kind(32, "kind_onepiece", 2).Layer(45, 32, "one1", 30)
            .Item(3201, 32, "0001").Item(3202, 32, "0002")
            .Removes(3201, 8).Removes(3201, 9).Removes(3202, 9).Removes(3202, 11);
        using TestGame game = TestGame.Installed(catalogue);
        game.Wear(CatInfo.MAIN_CAT_SLOT_SEQ, 1, 32, 3201, 45);
        game.Wear(CatInfo.MAIN_CAT_SLOT_SEQ, 2, 32, 3202, 45);
        game.Wear(7, 1, 32, 3202, 45);
        game.Wear(7, 2, 2, 201, 14);

        var wardrobe = new Wardrobe(game.Db);

        Assert.Equal([8, 9, 11], wardrobe.Reload().RemovedKinds);

        game.Db.DeleteCatPartsWithCatSlotSeq(CatInfo.MAIN_CAT_SLOT_SEQ);

        Assert.Empty(wardrobe.Reload().RemovedKinds);
    }

    [Fact]
    public void AFailedRemovedKindsQueryKeepsTheOldSet()
    {
        using TestGame game = TestGame.Installed(CatalogueBuilder.WithDefaults().Removes(202, 8));
        game.Wear(CatInfo.MAIN_CAT_SLOT_SEQ, 1, 2, 202, 14);
        var wardrobe = new Wardrobe(game.Db);
        Outfit before = wardrobe.Reload();
        game.Execute("DROP TABLE TB_REMOVE_CAT_PARTS");

        Assert.Throws<SqliteException>(() => wardrobe.Reload());

        Assert.Same(before, wardrobe.Outfit);
        Assert.Equal([8], before.RemovedKinds);
    }
}
