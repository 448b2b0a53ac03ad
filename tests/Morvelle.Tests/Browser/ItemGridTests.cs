using Morvelle.App;
using Morvelle.Browser;
using Morvelle.Database;
using Morvelle.Engine.Platform;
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
}
