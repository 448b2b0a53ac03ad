using System.Globalization;
using Microsoft.Data.Sqlite;
using Morvelle.Database;
using Morvelle.Dressing;

namespace Morvelle.Tests.Database;

public sealed class WornPartsTests
{
    private const int SaveSlot = 4;
    private const int SourceSlot = 7;

    // Body, background, a text kind and an overlay text; a trigger refuses a row whose text is
    // "<refuse>" in any slot but the source slot, to break a batch half-way.
    private static CatalogueBuilder Catalogue() => CatalogueBuilder.WithDefaults()
        .Kind(22, "kind_text", 20).Layer(1, 22, "text", 1).Item(2201, 22, "0001")
        .Kind(3, "kind_eye", 2).Layer(13, 3, "eye", 13).Item(301, 3, "0001")
        .Sql("""
            CREATE TRIGGER refuse_marked BEFORE INSERT ON TB_WEAR_CAT_PARTS WHEN NEW.OVER_TEXT = '<refuse>' AND NEW.CAT_SLOT_SEQ <> 7
            BEGIN SELECT RAISE(ABORT, 'refused'); END
            """);

    private static CatPartsSubItem Piece(int slot, int group, int kindSeq, int itemSeq, int subItemSeq, float x = 0,
        float y = 0, string? text = "") =>
        new(subItemSeq, "folder", subItemSeq, slot, group,
            new CatPartsItem(itemSeq, new CatPartsKind(kindSeq, "kind"), "0001", false, false, false, false, 0, 0, false,
                CatPartsItem.CatPartsItemTheme.NONE),
            x, y, text, 3, 0, 1);

    // Rows written as the wardrobe writes a change: in one transaction, committed off the frame.
    private static void Write(DBManager db, Action<WearTransaction> change)
    {
        using WearTransaction wear = db.BeginWear();
        change(wear);
        wear.Commit();
    }

    [Theory]
    [InlineData("it's good")]
    [InlineData("'); DELETE FROM TB_WEAR_CAT_PARTS; --")]
    [InlineData("two '' quotes and \"double\" ones")]
    [InlineData("$slot @x :y ?1 % _ \\ ; --")]
    [InlineData("line one\nline two\ttab")]
    [InlineData("고양이 ねこ 貓 кошка 🐱")]
    [InlineData("   ")]
    public void ATypedTextRoundTripsExactly(string text)
    {
        using TestGame game = TestGame.Installed(Catalogue());
        Write(game.Db, wear => wear.AddRows([Piece(CatInfo.MAIN_CAT_SLOT_SEQ, 1, 22, 2201, 1)], CatInfo.MAIN_CAT_SLOT_SEQ));

        Write(game.Db, wear => wear.UpdateRow(Piece(CatInfo.MAIN_CAT_SLOT_SEQ, 1, 22, 2201, 1, text: text)));
        Write(game.Db, wear => wear.AddRows([Piece(SaveSlot, 1, 22, 2201, 1, text: text)], SaveSlot));

        Assert.Equal(text, game.Db.GetListWearCatPartsWithCatSlotSeq(CatInfo.MAIN_CAT_SLOT_SEQ).Single().overText);
        Assert.Equal(text, game.Db.GetListWearCatPartsWithCatSlotSeq(SaveSlot).Single().overText);
        Assert.Equal(2, game.Rows(CatInfo.MAIN_CAT_SLOT_SEQ).Count + game.Rows(SaveSlot).Count);
    }

    [Fact]
    public void APieceWithoutTextIsStoredWithEmptyTextAndReadsBackEmpty()
    {
        using TestGame game = TestGame.Installed(Catalogue());
        Write(game.Db, wear => wear.AddRows([Piece(CatInfo.MAIN_CAT_SLOT_SEQ, 1, 3, 301, 13, text: null)], CatInfo.MAIN_CAT_SLOT_SEQ));

        Assert.Equal("", game.Rows(CatInfo.MAIN_CAT_SLOT_SEQ).Single().Text);
        Assert.Equal("", game.Db.GetListMainWearCatParts(false).Single().overText);
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("ru-RU")]
    [InlineData("en-US")]
    public void PositionsAreStoredWithADecimalPointWhateverTheSystemLanguage(string culture)
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            using TestGame game = TestGame.Installed(Catalogue());
            Write(game.Db, wear => wear.AddRows([Piece(CatInfo.MAIN_CAT_SLOT_SEQ, 1, 3, 301, 13, 1.25f, -6.61f)], CatInfo.MAIN_CAT_SLOT_SEQ));

            StoredRow row = game.Rows(CatInfo.MAIN_CAT_SLOT_SEQ).Single();
            Assert.Equal(("1.25", "-6.61"), (row.X, row.Y));
            CatPartsSubItem piece = game.Db.GetListMainWearCatParts(false).Single();
            Assert.Equal((1.25f, -6.61f), (piece.initPositionX, piece.initPositionY));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void LoadingASlotCopiesItsPiecesGroupsPositionsAndTextsIntoTheMainSlot()
    {
        using TestGame game = TestGame.Started(Catalogue());
        game.Wear(SaveSlot, 3, 2, 202, 14, "0.25", "-6.61");
        game.Wear(SaveSlot, 3, 2, 202, 26, "0.09", "-10.56");
        game.Wear(SaveSlot, 8, 22, 2201, 1, "1.5", "-2", "it's mine");
        game.Wear(SaveSlot, -1, 24, 2402, 37, "0", "-9.6");

        new Wardrobe(game.Db).LoadSlot(SaveSlot);

        Assert.Equal(
            game.Rows(SaveSlot).OrderBy(r => (r.Group, r.SubItemSeq)),
            game.Rows(CatInfo.MAIN_CAT_SLOT_SEQ).OrderBy(r => (r.Group, r.SubItemSeq)));
    }

    [Fact]
    public void LoadingAnEmptySlotResetsTheMainSlotToTheInitialOutfit()
    {
        using TestGame game = TestGame.Started(Catalogue());
        var wardrobe = new Wardrobe(game.Db);
        Assert.True(wardrobe.Wear(game.Db.GetListCatPartsItem(new CatPartsKind(3, "kind_eye")).Single()));

        wardrobe.LoadSlot(SaveSlot);

        Assert.Equal(game.Rows(CatInfo.INIT_CAT_SLOT_SEQ).OrderByDescending(r => r.SubItemSeq),
            game.Rows(CatInfo.MAIN_CAT_SLOT_SEQ).OrderByDescending(r => r.SubItemSeq));
    }

    [Fact]
    public void AWornRowWhoseItemLeftTheCatalogueIsNotReadBack()
    {
        using TestGame game = TestGame.Installed(Catalogue());
        game.Wear(SaveSlot, 1, 3, 399, 13);
        game.Wear(CatInfo.MAIN_CAT_SLOT_SEQ, 1, 3, 399, 13);
        game.Wear(CatInfo.MAIN_CAT_SLOT_SEQ, 2, 3, 301, 13);

        Assert.Empty(game.Db.GetListWearCatPartsWithCatSlotSeq(SaveSlot));
        Assert.Equal([301], game.Db.GetListMainWearCatParts(false).Select(p => p.catPartsItem.seq));
    }

    [Fact]
    public void TheMainSlotReadsApartIntoBackgroundAndEverythingElse()
    {
        using TestGame game = TestGame.Installed(Catalogue());
        game.Wear(CatInfo.MAIN_CAT_SLOT_SEQ, -1, 24, 2401, 37);
        game.Wear(CatInfo.MAIN_CAT_SLOT_SEQ, 1, 2, 201, 14);
        game.Wear(CatInfo.MAIN_CAT_SLOT_SEQ, 1, 2, 201, 26);
        game.Wear(CatInfo.MAIN_CAT_SLOT_SEQ, 2, 25, 2501, 38, text: "hello");
        game.Wear(SaveSlot, -1, 24, 2402, 37);

        CatPartsSubItem bg = Assert.Single(game.Db.GetListMainWearCatParts(true));
        List<CatPartsSubItem> rest = game.Db.GetListMainWearCatParts(false);

        Assert.Equal((37, 2401, -1, -2), (bg.seq, bg.catPartsItem.seq, bg.catPartsGroup, bg.catSlotSeq));
        Assert.Equal([38, 26, 14], rest.Select(p => p.seq));
        Assert.All(rest, p => Assert.Equal(CatInfo.MAIN_CAT_SLOT_SEQ, p.catSlotSeq));
        Assert.Equal("hello", rest[0].overText);
    }

    [Fact]
    public void ASlotReadsHighestLayerOrderFirstWithFreshRecords()
    {
        using TestGame game = TestGame.Installed(Catalogue().Removes(201, 9));
        game.Wear(SaveSlot, 1, 2, 201, 14);
        game.Wear(SaveSlot, 1, 2, 201, 26);
        game.Wear(SaveSlot, 2, 3, 301, 13);
        game.Wear(SaveSlot, -1, 24, 2401, 37);

        List<CatPartsSubItem> pieces = game.Db.GetListWearCatPartsWithCatSlotSeq(SaveSlot);

        Assert.Equal([46, 26, 14, 13], pieces.Select(p => p.layerOrder));
        Assert.NotSame(pieces[1].catPartsItem, pieces[2].catPartsItem);
        Assert.Equal([9], pieces[1].catPartsItem.listRemoveCatPartsKindSeq);
        Assert.Equal([9], pieces[2].catPartsItem.listRemoveCatPartsKindSeq);
        Assert.Empty(pieces[3].catPartsItem.listRemoveCatPartsKindSeq);
        Assert.Equal(("lower", "0001", "kind_cat"),
            (pieces[1].folderName, pieces[1].catPartsItem.itemNumber, pieces[1].catPartsItem.catPartsKind.imgName));
        Assert.Equal((0, 1, 2), (pieces[3].overTextColor, pieces[3].overTextStyle, pieces[3].overTextSize));
    }

    [Fact]
    public void DeletingRemovesAGroupTheListedGroupsASlotOrEverySaveSlot()
    {
        using TestGame game = TestGame.Installed(Catalogue());
        foreach (int slot in new[] { CatInfo.INIT_CAT_SLOT_SEQ, CatInfo.MAIN_CAT_SLOT_SEQ, 1, SaveSlot, 2997 })
        {
            for (int group = 1; group <= 4; group++)
                game.Wear(slot, group, 3, 301, 13);
        }

        game.Db.DeleteCatParts(CatInfo.MAIN_CAT_SLOT_SEQ, [2]);
        game.Db.DeleteCatParts(CatInfo.MAIN_CAT_SLOT_SEQ, [1, 4]);
        game.Db.DeleteCatParts(CatInfo.MAIN_CAT_SLOT_SEQ, []);
        Assert.Equal([3], game.Rows(CatInfo.MAIN_CAT_SLOT_SEQ).Select(r => r.Group));

        game.Db.DeleteCatPartsWithCatSlotSeq(1);
        Assert.Empty(game.Rows(1));
        Assert.Equal(4, game.Rows(SaveSlot).Count);

        game.Db.DeleteAllCatPartsOnCatSlot();
        Assert.Empty(game.Rows(SaveSlot));
        Assert.Empty(game.Rows(2997));
        Assert.Equal(4, game.Rows(CatInfo.INIT_CAT_SLOT_SEQ).Count);
        Assert.Single(game.Rows(CatInfo.MAIN_CAT_SLOT_SEQ));
    }

    [Fact]
    public void DeletingNoGroupsDoesNotOpenTheDatabase()
    {
        using TestGame game = TestGame.Installed(Catalogue());
        DBManager.ReleaseFile();
        File.Delete(DBManager.InstalledPath);

        game.Db.DeleteCatParts(CatInfo.MAIN_CAT_SLOT_SEQ, []);

        Assert.False(File.Exists(DBManager.InstalledPath));
    }

    public static TheoryData<string> FailingBatches => ["AddRows", "SaveCatPartsWithList", "LoadSlot", "ReplaceCatPartsWithList"];

    [Theory]
    [MemberData(nameof(FailingBatches))]
    public void ABatchThatFailsHalfWayLeavesTheSlotAsItWas(string operation)
    {
        using TestGame game = TestGame.Installed(Catalogue());
        game.Wear(CatInfo.MAIN_CAT_SLOT_SEQ, 1, 3, 301, 13, "0.5", "-7");
        game.Wear(SaveSlot, 1, 3, 301, 13, "0.5", "-7");
        List<StoredRow> mainBefore = game.Rows(CatInfo.MAIN_CAT_SLOT_SEQ);
        List<StoredRow> saveBefore = game.Rows(SaveSlot);
        CatPartsSubItem good = Piece(CatInfo.MAIN_CAT_SLOT_SEQ, 2, 22, 2201, 1, text: "fine");
        CatPartsSubItem bad = Piece(CatInfo.MAIN_CAT_SLOT_SEQ, 3, 22, 2201, 1, text: "<refuse>");

        Action run = operation switch
        {
            "AddRows" => () => Write(game.Db, wear => wear.AddRows([good, bad], CatInfo.MAIN_CAT_SLOT_SEQ)),
            "SaveCatPartsWithList" => () =>
            {
                game.Wear(SourceSlot, 2, 22, 2201, 1, text: "fine");
                game.Wear(SourceSlot, 3, 22, 2201, 1, text: "<refuse>");
                game.Db.SaveCatPartsWithList(game.Db.GetListWearCatPartsWithCatSlotSeq(SourceSlot),
                    CatInfo.MAIN_CAT_SLOT_SEQ);
            }
            ,
            "LoadSlot" => () =>
            {
                game.Wear(SourceSlot, 2, 22, 2201, 1, text: "fine");
                game.Wear(SourceSlot, 3, 22, 2201, 1, text: "<refuse>");
                new Wardrobe(game.Db).LoadSlot(SourceSlot);
            }
            ,
            _ => () =>
            {
                game.Wear(SourceSlot, 2, 22, 2201, 1, text: "fine");
                game.Wear(SourceSlot, 3, 22, 2201, 1, text: "<refuse>");
                game.Db.ReplaceCatPartsWithList(game.Db.GetListWearCatPartsWithCatSlotSeq(SourceSlot),
                    CatInfo.MAIN_CAT_SLOT_SEQ);
            }
            ,
        };

        SqliteException error = Assert.Throws<SqliteException>(run);

        Assert.Contains("refused", error.Message);
        Assert.Equal(mainBefore, game.Rows(CatInfo.MAIN_CAT_SLOT_SEQ));
        Assert.Equal(saveBefore, game.Rows(SaveSlot));
    }

    [Fact]
    public void GroupNumbersSurviveASaveToASlotAndALoadBack()
    {
        using TestGame game = TestGame.Started(Catalogue());
        game.Wear(CatInfo.MAIN_CAT_SLOT_SEQ, 12, 22, 2201, 1, text: "a");
        game.Wear(CatInfo.MAIN_CAT_SLOT_SEQ, 15, 22, 2201, 1, text: "b");
        List<int> groups = game.Rows(CatInfo.MAIN_CAT_SLOT_SEQ).Select(r => r.Group).Order().ToList();
        var wardrobe = new Wardrobe(game.Db);

        wardrobe.SaveSlot(SaveSlot);
        wardrobe.Apply(Outfit.Empty);
        wardrobe.LoadSlot(SaveSlot);

        Assert.Equal(groups, game.Rows(CatInfo.MAIN_CAT_SLOT_SEQ).Select(r => r.Group).Order());
        Assert.Equal(groups, game.Rows(SaveSlot).Select(r => r.Group).Order());
    }
}
