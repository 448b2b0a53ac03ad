using System.Globalization;
using Microsoft.Data.Sqlite;
using Morvelle.Database;
using Morvelle.Engine.Scene;

namespace Morvelle.Tests.Database;

[Collection(DatabaseCollection.Name)]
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

    private static CatParts Piece(int slot, int group, int kindSeq, int itemSeq, int subItemSeq, float x = 0,
        float y = 0, string? text = "") => new()
        {
            catSlotSeq = slot,
            catPartsGroup = group,
            catPartsKindSeq = kindSeq,
            catPartsKindType = (CatPartsKind.CatPartsKindType)kindSeq,
            catPartsItemSeq = itemSeq,
            catPartsSubItemSeq = subItemSeq,
            positionX = x,
            positionY = y,
            overText = text,
            overTextColor = 3,
            overTextStyle = 0,
            overTextSize = 1,
        };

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
        CatParts balloon = Piece(CatInfo.MAIN_CAT_SLOT_SEQ, 1, 22, 2201, 1);
        game.Db.AddCatParts(balloon);

        balloon.overText = text;
        game.Db.UpdateCatParts(balloon);
        game.Db.AddCatParts([Piece(SaveSlot, 1, 22, 2201, 1, text: text)]);

        Assert.Equal(text, game.Db.GetListWearCatPartsWithCatSlotSeq(CatInfo.MAIN_CAT_SLOT_SEQ).Single().overText);
        Assert.Equal(text, game.Db.GetListWearCatPartsWithCatSlotSeq(SaveSlot).Single().overText);
        Assert.Equal(2, game.Rows(CatInfo.MAIN_CAT_SLOT_SEQ).Count + game.Rows(SaveSlot).Count);
    }

    [Fact]
    public void APieceWithoutTextIsStoredWithEmptyTextAndReadsBackEmpty()
    {
        using TestGame game = TestGame.Installed(Catalogue());
        game.Db.AddCatParts(Piece(CatInfo.MAIN_CAT_SLOT_SEQ, 1, 3, 301, 13, text: null));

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
            game.Db.AddCatParts(Piece(CatInfo.MAIN_CAT_SLOT_SEQ, 1, 3, 301, 13, 1.25f, -6.61f));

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
    public void OverlayTextPositionsAreStoredInWorldUnitsAndCopiesKeepThem()
    {
        const float s = 19.2f / 1600f;
        using TestGame game = TestGame.Installed(Catalogue());
        game.Db.overlayTextScale = s;
        CatParts overlay = Piece(CatInfo.MAIN_CAT_SLOT_SEQ, 3, 25, 2501, 38, 1, 2);
        CatParts eye = Piece(CatInfo.MAIN_CAT_SLOT_SEQ, 4, 3, 301, 13, 1, 2);
        game.Db.AddCatParts([overlay, eye]);
        Assert.All(game.Rows(CatInfo.MAIN_CAT_SLOT_SEQ), r => Assert.Equal(("1", "2"), (r.X, r.Y)));

        game.Db.UpdateCatParts(overlay);
        game.Db.UpdateCatParts(eye);

        List<CatPartsSubItem> main = game.Db.GetListMainWearCatParts(false);
        CatPartsSubItem stored = main.Single(p => p.seq == 38);
        Assert.Equal((s, 2 * s), (stored.initPositionX, stored.initPositionY), new NearlyEqual());
        Assert.Equal((1f, 2f), (main.Single(p => p.seq == 13).initPositionX, main.Single(p => p.seq == 13).initPositionY));

        game.Db.SaveCatPartsWithList(main, SaveSlot);
        CatPartsSubItem copy = game.Db.GetListWearCatPartsWithCatSlotSeq(SaveSlot).Single(p => p.seq == 38);
        Assert.Equal((stored.initPositionX, stored.initPositionY), (copy.initPositionX, copy.initPositionY));
    }

    [Fact]
    public void SavingTheStageWritesEveryPieceTwoLevelsDownAndScalesOnlyOverlayTexts()
    {
        using TestGame game = TestGame.Installed(Catalogue());
        game.Db.overlayTextScale = 0.01f;
        game.Wear(SaveSlot, 9, 3, 301, 13);
        var cat = new GameObject("cat");
        Transform canvasLayer = new GameObject("layer 0", cat.Transform).Transform;
        Transform eyeLayer = new GameObject("layer 13", cat.Transform).Transform;
        AddPiece(canvasLayer, Piece(0, 7, 25, 2501, 38, 100, -200, "hi"));
        AddPiece(eyeLayer, Piece(0, 5, 3, 301, 13, 0.5f, -7));
        AddPiece(eyeLayer, Piece(0, 6, 3, 301, 13, 0.25f, -7));
        var bg = new GameObject("bg");
        AddPiece(new GameObject("container", bg.Transform).Transform, Piece(0, -1, 24, 2401, 37, 0, -9.6f));

        game.Db.ReplaceCatPartsWithGo(SaveSlot, cat, bg);

        Assert.Equal(
        [
            new StoredRow(7, 25, 2501, 38, "1", "-2", "hi", 3, 0, 1),
            new StoredRow(5, 3, 301, 13, "0.5", "-7", "", 3, 0, 1),
            new StoredRow(6, 3, 301, 13, "0.25", "-7", "", 3, 0, 1),
            new StoredRow(-1, 24, 2401, 37, "0", "-9.6", "", 3, 0, 1),
        ], game.Rows(SaveSlot));
    }

    private static void AddPiece(Transform layer, CatParts values)
    {
        var go = new GameObject("piece", layer);
        CatParts catParts = go.AddComponent<CatParts>();
        catParts.catSlotSeq = values.catSlotSeq;
        catParts.catPartsGroup = values.catPartsGroup;
        catParts.catPartsKindSeq = values.catPartsKindSeq;
        catParts.catPartsKindType = values.catPartsKindType;
        catParts.catPartsItemSeq = values.catPartsItemSeq;
        catParts.catPartsSubItemSeq = values.catPartsSubItemSeq;
        catParts.positionX = values.positionX;
        catParts.positionY = values.positionY;
        catParts.overText = values.overText;
        catParts.overTextColor = values.overTextColor;
        catParts.overTextStyle = values.overTextStyle;
        catParts.overTextSize = values.overTextSize;
    }

    [Fact]
    public void LoadingASlotCopiesItsPiecesGroupsPositionsAndTextsIntoTheMainSlot()
    {
        using TestGame game = TestGame.Started(Catalogue());
        game.Wear(SaveSlot, 3, 2, 202, 14, "0.25", "-6.61");
        game.Wear(SaveSlot, 3, 2, 202, 26, "0.09", "-10.56");
        game.Wear(SaveSlot, 8, 22, 2201, 1, "1.5", "-2", "it's mine");
        game.Wear(SaveSlot, -1, 24, 2402, 37, "0", "-9.6");

        game.Db.LoadCatParts(SaveSlot);

        Assert.Equal(
            game.Rows(SaveSlot).OrderByDescending(r => r.SubItemSeq),
            game.Rows(CatInfo.MAIN_CAT_SLOT_SEQ));
    }

    [Fact]
    public void LoadingAnEmptySlotResetsTheMainSlotToTheInitialOutfit()
    {
        using TestGame game = TestGame.Started(Catalogue());
        game.Db.AddCatParts([Piece(CatInfo.MAIN_CAT_SLOT_SEQ, 5, 3, 301, 13)]);

        game.Db.LoadCatParts(SaveSlot);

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

        game.Db.DeleteCatParts(Piece(CatInfo.MAIN_CAT_SLOT_SEQ, 2, 3, 301, 13));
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

    public static TheoryData<string> FailingBatches => ["AddCatParts", "SaveCatPartsWithList", "LoadCatParts", "ReplaceCatPartsWithList", "ReplaceCatPartsWithGo"];

    [Theory]
    [MemberData(nameof(FailingBatches))]
    public void ABatchThatFailsHalfWayLeavesTheSlotAsItWas(string operation)
    {
        using TestGame game = TestGame.Installed(Catalogue());
        game.Wear(CatInfo.MAIN_CAT_SLOT_SEQ, 1, 3, 301, 13, "0.5", "-7");
        game.Wear(SaveSlot, 1, 3, 301, 13, "0.5", "-7");
        List<StoredRow> mainBefore = game.Rows(CatInfo.MAIN_CAT_SLOT_SEQ);
        List<StoredRow> saveBefore = game.Rows(SaveSlot);
        CatParts good = Piece(CatInfo.MAIN_CAT_SLOT_SEQ, 2, 22, 2201, 1, text: "fine");
        CatParts bad = Piece(CatInfo.MAIN_CAT_SLOT_SEQ, 3, 22, 2201, 1, text: "<refuse>");

        Action run = operation switch
        {
            "AddCatParts" => () => game.Db.AddCatParts([good, bad]),
            "SaveCatPartsWithList" => () =>
            {
                game.Wear(SourceSlot, 2, 22, 2201, 1, text: "fine");
                game.Wear(SourceSlot, 3, 22, 2201, 1, text: "<refuse>");
                game.Db.SaveCatPartsWithList(game.Db.GetListWearCatPartsWithCatSlotSeq(SourceSlot),
                    CatInfo.MAIN_CAT_SLOT_SEQ);
            }
            ,
            "LoadCatParts" => () =>
            {
                game.Wear(SourceSlot, 2, 22, 2201, 1, text: "fine");
                game.Wear(SourceSlot, 3, 22, 2201, 1, text: "<refuse>");
                game.Db.LoadCatParts(SourceSlot);
            }
            ,
            "ReplaceCatPartsWithList" => () =>
            {
                game.Wear(SourceSlot, 2, 22, 2201, 1, text: "fine");
                game.Wear(SourceSlot, 3, 22, 2201, 1, text: "<refuse>");
                game.Db.ReplaceCatPartsWithList(game.Db.GetListWearCatPartsWithCatSlotSeq(SourceSlot),
                    CatInfo.MAIN_CAT_SLOT_SEQ);
            }
            ,
            _ => () =>
            {
                var cat = new GameObject("cat");
                Transform layer = new GameObject("layer", cat.Transform).Transform;
                AddPiece(layer, good);
                AddPiece(layer, bad);
                game.Db.ReplaceCatPartsWithGo(SaveSlot, cat);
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
        game.Db.AddCatParts([Piece(CatInfo.MAIN_CAT_SLOT_SEQ, 12, 22, 2201, 1, text: "a"),
            Piece(CatInfo.MAIN_CAT_SLOT_SEQ, 15, 22, 2201, 1, text: "b")]);
        List<int> groups = game.Rows(CatInfo.MAIN_CAT_SLOT_SEQ).Select(r => r.Group).Order().ToList();

        game.Db.SaveCatPartsWithList(game.Db.GetListWearCatPartsWithCatSlotSeq(CatInfo.MAIN_CAT_SLOT_SEQ), SaveSlot);
        game.Db.DeleteCatPartsWithCatSlotSeq(CatInfo.MAIN_CAT_SLOT_SEQ);
        game.Db.LoadCatParts(SaveSlot);

        Assert.Equal(groups, game.Rows(CatInfo.MAIN_CAT_SLOT_SEQ).Select(r => r.Group).Order());
        Assert.Equal(groups, game.Rows(SaveSlot).Select(r => r.Group).Order());
    }

    private sealed class NearlyEqual : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) =>
            Math.Abs(a.Item1 - b.Item1) < 1e-6f && Math.Abs(a.Item2 - b.Item2) < 1e-6f;

        public int GetHashCode((float, float) value) => 0;
    }
}
