using System.Numerics;
using Microsoft.Data.Sqlite;
using Morvelle.Browser;
using Morvelle.Core;
using Morvelle.Database;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Resources;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;
using Morvelle.Tests.Support;
using static Morvelle.Database.CatPartsKind;

namespace Morvelle.Tests.Browser;

public sealed class ItemGridTests : MainScreenTest
{
    private ItemScrollContent Grid => game.Main.itemScrollContent!;

    private ScrollRect Scroll => game.Main.goItemScrollView!.GetComponent<ScrollRect>()!;

    private List<GameObject> CellObjects()
    {
        var cells = new List<GameObject>();
        for (int i = 0; i < Grid.Transform.ChildCount; i++)
        {
            GameObject cell = Grid.Transform.GetChild(i).GameObject;
            if (cell.ActiveSelf && !cell.IsDestroyed)
                cells.Add(cell);
        }
        return cells;
    }

    private void Show(CatPartsKindType type, int scrollMove)
    {
        Grid.catPartsKind = new CatPartsKind((int)type, "kind_" + type.ToString().ToLowerInvariant());
        Grid.CreateContent(scrollMove);
        game.Host.Step(2);
    }

    [Fact]
    public void TheTextKindStartsWithTheStyleCellThenTheAddTextCellThenItsItems()
    {
        Show(CatPartsKindType.Text, 1);

        List<GameObject> cells = CellObjects();
        EtcItemContent style = cells[0].GetComponent<EtcItemContent>()!;
        EtcItemContent addText = cells[1].GetComponent<EtcItemContent>()!;
        Assert.Equal(EtcItemContent.EtcItemContentType.TextSetting, style.etcItemContentType);
        Assert.Equal(EtcItemContent.EtcItemContentType.AddText, addText.etcItemContentType);
        Assert.Same(cells[0], Grid.goEtcItemContentTextSetting);
        Assert.Same(cells[1], Grid.goEtcItemContentAddText);
        Assert.All(cells.Skip(2), c => Assert.NotNull(c.GetComponent<ItemContent>()));
        Assert.Equal(game.Main.dbManager!.GetListCatPartsItem(Grid.catPartsKind!).Count, cells.Count - 2);
        Assert.True(style.button!.Interactable);
        Assert.True(addText.button!.Interactable);
    }

    [Fact]
    public void OtherKindsHaveNoExtraCellsAndThePlaceholderShowsOnlyForAnEmptyKind()
    {
        Show(CatPartsKindType.Hat, 0);
        Assert.All(CellObjects(), c => Assert.NotNull(c.GetComponent<ItemContent>()));
        Assert.Null(Grid.goEtcItemContentAddText);
        Assert.False(Grid.goEmptyItem!.ActiveSelf);

        // The overlay-text kind is never a tab and lists no item for the grid.
        Grid.catPartsKind = new CatPartsKind(1, "kind_special");
        Grid.CreateContent(0);
        game.Host.Step();
        Assert.Empty(CellObjects());
        Assert.True(Grid.goEmptyItem.ActiveSelf);
    }

    [Fact]
    public void TheAddTextCellShowsTheStoredTextColour()
    {
        Settings.SetInt("TextSettingColorIndex", 11);
        Show(CatPartsKindType.Text, 0);

        EtcItemContent addText = Grid.goEtcItemContentAddText!.GetComponent<EtcItemContent>()!;
        Assert.Equal("item_txt02_012_n", addText.spriteN?.Name);
        Assert.Equal("item_txt02_012_p", addText.spriteP?.Name);
        Assert.Same(addText.spriteP, addText.button!.StateSprites.Pressed);

        Settings.SetInt("TextSettingColorIndex", 0);
        Grid.CompleteEtcItemContent((int)EtcItemContent.EtcItemContentType.TextSetting);
        Assert.Equal("item_txt02_001_n", addText.spriteN?.Name);

        // A hand-edited settings file must not send the cell after a picture that does not exist.
        Settings.SetInt("TextSettingColorIndex", 99999);
        Grid.CompleteEtcItemContent((int)EtcItemContent.EtcItemContentType.TextSetting);
        Assert.Equal("item_txt02_001_n", addText.spriteN?.Name);
    }

    [Fact]
    public void TheTextCellsComeBackOnALaterVisitShowingTheColourSetMeanwhileAndAnswerATapOnce()
    {
        Show(CatPartsKindType.Text, 0);
        GameObject style = Grid.goEtcItemContentTextSetting!, addText = Grid.goEtcItemContentAddText!;

        Show(CatPartsKindType.Hat, 0);
        Assert.DoesNotContain(style, CellObjects());
        Assert.DoesNotContain(addText, CellObjects());
        Settings.SetInt("TextSettingColorIndex", 5);
        Show(CatPartsKindType.Text, 0);

        List<GameObject> cells = CellObjects();
        Assert.Same(style, cells[0]);
        Assert.Same(addText, cells[1]);
        Assert.Equal("item_txt02_006_n", addText.GetComponent<EtcItemContent>()!.spriteN?.Name);
        game.Click(addText);
        Assert.Equal(1, WornRows.MainSlot().Count(r => r.Kind == 25));
    }

    [Fact]
    public void EveryPictureTheTextCellsCanShowIsPackagedForReadingAhead()
    {
        List<string> pictures = [.. EtcItemContent.Pictures];
        Assert.Equal(2 + 2 * CatInfo.arrayTextColor.Length, pictures.Distinct().Count());
        Assert.All(pictures, p => Assert.NotNull(Assets.LoadSprite(p)));
    }

    [Fact]
    public void TheAddTextCellAddsATextBalloonEachTime()
    {
        Show(CatPartsKindType.Text, 0);
        GameObject addText = Grid.goEtcItemContentAddText!;

        game.Click(addText);
        game.Click(addText);

        Assert.Equal(2, WornRows.MainSlot().Count(r => r.Kind == 25));
    }

    [Fact]
    public void ARebuildScrollsToTheTopWith1ToTheBottomWithAnotherValueAndNotAtAllWith0()
    {
        // A low window, so that two rows scroll.
        game.Main.goItemScrollView!.RectTransform!.SizeDelta = new(UIInfo.canvasWidth, 150);
        Show(CatPartsKindType.Hat, 2);
        Assert.Equal(0f, Scroll.VerticalNormalizedPosition, 3);

        Show(CatPartsKindType.Hat, 1);
        Assert.Equal(1f, Scroll.VerticalNormalizedPosition, 3);

        Scroll.VerticalNormalizedPosition = 0.5f;
        Show(CatPartsKindType.Hat, 0);
        Assert.Equal(0.5f, Scroll.VerticalNormalizedPosition, 2);

        // Two rebuilds in one frame: only the last one's scroll is carried out.
        Grid.CreateContent(1);
        Grid.CreateContent(2);
        game.Host.Step(2);
        Assert.Equal(0f, Scroll.VerticalNormalizedPosition, 3);
    }

    // Hats padded to 40 items in the installed file; the items beyond the packaged ones have no icon.
    private CatPartsKind PadHats(int count = 40)
    {
        // Written as another program would: the game's open connection sees it as a commit from outside.
        using var connection = new SqliteConnection(DBManager.GetConnectionString());
        connection.Open();
        using SqliteCommand pad = connection.CreateCommand();
        pad.CommandText = """
            WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < $count)
            INSERT INTO TB_CAT_PARTS_ITEM (CAT_PARTS_ITEM_SEQ, CAT_PARTS_KIND_SEQ, ITEM_NUMBER)
            SELECT 90000 + i, $kind, printf('9%03d', i) FROM n
            WHERE (SELECT COUNT(*) FROM TB_CAT_PARTS_ITEM WHERE CAT_PARTS_KIND_SEQ = $kind) + i <= $count
            """;
        pad.Parameters.AddWithValue("$kind", (int)CatPartsKindType.Hat);
        pad.Parameters.AddWithValue("$count", count);
        pad.ExecuteNonQuery();
        return game.Main.dbManager!.GetListCatPartsKind().Single(k => k.seq == (int)CatPartsKindType.Hat);
    }

    private static float Bottom(GameObject go)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        go.RectTransform!.GetWorldCorners(corners);
        return corners[0].Y;
    }

    private void AssertCellsShowTheFirstItems(IReadOnlyList<CatPartsItem> items, int count)
    {
        List<GameObject> cells = CellObjects();
        Assert.Equal(count, cells.Count);
        for (int i = 0; i < count; i++)
        {
            ItemContent cell = cells[i].GetComponent<ItemContent>()!;
            Assert.Equal($"Item{items[i].seq}", cell.GameObject.Name);
            Assert.Equal(items[i].seq, cell.catPartsItem!.seq);
            Assert.Same(items[i].spItemIcon, cell.imageItem!.Sprite);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void ALongKindShowsTheCellsInViewInItsFirstFrameAndTheRestARowAFrame(int visits)
    {
        CatPartsKind hats = PadHats();
        List<CatPartsItem> items = game.Main.dbManager!.GetListCatPartsItem(hats);
        // A second visit finds a cell for every item already made: they too are handed over a row a frame.
        for (int visit = 1; visit < visits; visit++)
            Show(CatPartsKindType.Hat, 1);
        game.Host.Step(items.Count);
        Grid.catPartsKind = hats;
        Grid.CreateContent(1);

        // Packaged hats have their icons from the first frame on: none is drawn blank.
        Assert.All(CellObjects().Take(5), c => Assert.NotNull(c.GetComponent<ItemContent>()!.imageItem!.Sprite));
        game.Host.Step();
        int first = CellObjects().Count;
        Assert.InRange(first, UIInfo.ITEM_COLUMN_COUNT, items.Count - 1);
        Assert.Equal(0, first % UIInfo.ITEM_COLUMN_COUNT);
        AssertCellsShowTheFirstItems(items, first);
        Assert.True(Bottom(CellObjects()[^1]) < Bottom(game.Main.goItemScrollView!), "the cells made at once end above the view's bottom");

        for (int shown = first; shown < items.Count;)
        {
            game.Host.Step();
            shown = Math.Min(items.Count, shown + UIInfo.ITEM_COLUMN_COUNT);
            AssertCellsShowTheFirstItems(items, shown);
        }
    }

    /// <summary>
    /// The icons of a screenful below the view are worked out off the frame, none further down; scrolled
    /// to the bottom, the last rows' are, and those of the top rows that were never drawn are let go.
    /// </summary>
    [Fact]
    public async Task TheIconsAScreenfulAroundTheViewAreReadiedOffTheFrameAndNoFurther()
    {
        CatPartsKind hats = PadHats(100);
        // Icons of their own for the padded hats too, each cut from no file: a fresh texture per item.
        CatInfo.spriteAtlasItem = new SpriteAtlas("Test", game.Main.dbManager!.GetListCatPartsItem(hats).Select(item =>
        {
            string name = $"item_{item.catPartsKind!.seq:00}_{item.itemNumber}";
            return new Sprite(new Texture(8, 8, () => new Bitmap(8, 8), name: name), new Rect(0, 0, 8, 8), new Vector2(0.5f), name: name);
        }));
        List<CatPartsItem> items = game.Main.dbManager.GetListCatPartsItem(hats);
        Texture Icon(int i) => items[i].spItemIcon!.Texture;
        Grid.catPartsKind = hats;
        Grid.CreateContent(1);
        int now = CellObjects().Count(c => c.GetComponent<ItemContent>() is not null);
        game.Host.Step();
        await TexturePreparer.Idle;

        // Those in view and the next row at least; the last far below not.
        Assert.InRange(now, UIInfo.ITEM_COLUMN_COUNT, items.Count / 3);
        Assert.All(Enumerable.Range(0, now + UIInfo.ITEM_COLUMN_COUNT), i => Assert.True(Icon(i).IsPrepared, $"item {i} is not readied"));
        Assert.False(Icon(items.Count - 1).IsPrepared);

        game.Host.Step(items.Count / UIInfo.ITEM_COLUMN_COUNT);
        Scroll.VerticalNormalizedPosition = 0;
        game.Host.Step();
        await TexturePreparer.Idle;
        Assert.True(Icon(items.Count - 1).IsPrepared);
        Assert.False(Icon(UIInfo.ITEM_COLUMN_COUNT).IsPrepared);
    }

    [Fact]
    public void AnotherKindPickedWhileTheCellsAreStillComingShowsOnlyItsOwnItems()
    {
        Grid.catPartsKind = PadHats();
        Grid.CreateContent(1);
        game.Host.Step();

        CatPartsKind eyes = game.Main.dbManager!.GetListCatPartsKind().Single(k => k.seq == (int)CatPartsKindType.Eye);
        Grid.catPartsKind = eyes;
        Grid.CreateContent(1);
        game.Host.Step(10);

        List<CatPartsItem> items = game.Main.dbManager.GetListCatPartsItem(eyes);
        AssertCellsShowTheFirstItems(items, items.Count);
        Assert.All(Grid.GetComponentsInChildren<ItemContent>(includeInactive: true).Where(c => !c.GameObject.ActiveSelf),
            c => Assert.Null(c.catPartsItem));
    }
}
