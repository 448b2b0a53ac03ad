using Morvelle.Browser;
using Morvelle.Core;
using Morvelle.Database;
using Morvelle.Stage;
using Morvelle.Tests.Support;
using Morvelle.Views;
using static Morvelle.Database.CatPartsKind;

namespace Morvelle.Tests.Browser;

public sealed class KindTabsTests : MainScreenTest
{
    private KindContent[] Tabs => Main.kindScrollContent!.GetComponentsInChildren<KindContent>();

    private KindContent Tab(CatPartsKindType type) => Tabs.Single(t => t.catPartsKind!.catPartsKindType == type);

    private ItemContent[] Cells => Main.itemScrollContent!.GetComponentsInChildren<ItemContent>();

    private static AlertViewController? OpenAlert() =>
        PopupScene.OpenPopups().Select(p => p.GetComponent<AlertViewController>()).LastOrDefault(a => a is not null);

    /// <summary>Scrolls the strip until the tab is in view, as the player would, and clicks it.</summary>
    private void ClickTab(KindContent tab)
    {
        KindContent[] tabs = Tabs;
        var strip = Main.goKindScrollContent!.GetComponentInParent<Morvelle.Engine.UI.ScrollRect>()!;
        strip.HorizontalNormalizedPosition = Array.IndexOf(tabs, tab) / (float)(tabs.Length - 1);
        game.Click(tab.GameObject);
    }

    private void Wear(CatPartsKindType type, int index = 0)
    {
        ClickTab(Tab(type));
        game.Click(Cells[index].GameObject);
    }

    [Fact]
    public void OneTabPerKindAndTheSecondKindSelectedWithItsItems()
    {
        List<CatPartsKind> kinds = Main.dbManager!.GetListCatPartsKind();

        Assert.Equal(kinds.Select(k => k.seq), Tabs.Select(t => t.catPartsKind!.seq));
        Assert.Equal(kinds[1].seq, Main.selectedCatPartsKind!.seq);
        Assert.All(kinds, k => Assert.NotNull(k.spKindIconP));
        Assert.Same(Tabs[1].catPartsKind!.spKindIconP, Tabs[1].image!.Sprite);
        Assert.All(Tabs.Where((_, i) => i != 1), t => Assert.Same(t.catPartsKind!.spKindIconN, t.image!.Sprite));
        Assert.Equal(Main.dbManager.GetListCatPartsItem(kinds[1]).Count, Cells.Length);
    }

    [Fact]
    public void EveryTabCanBePickedAndShowsItsOwnItems()
    {
        foreach (KindContent tab in Tabs)
        {
            ClickTab(tab);

            Assert.Equal(tab.catPartsKind!.seq, Main.selectedCatPartsKind!.seq);
            Assert.Single(Tabs, t => t.image!.Sprite == t.catPartsKind!.spKindIconP);
            int items = Main.dbManager!.GetListCatPartsItem(tab.catPartsKind).Count;
            Assert.Equal(items, Cells.Length);
            Assert.All(Cells, c => Assert.Equal(tab.catPartsKind.seq, c.catPartsItem!.catPartsKind.seq));
        }
    }

    [Fact]
    public void KindsAnOutfitRemovesShowTheirGreyedIconAtOnce()
    {
        Wear(CatPartsKindType.Onepiece);

        Assert.All([Tab(CatPartsKindType.Top), Tab(CatPartsKindType.Bottom)],
            t => Assert.Same(t.catPartsKind!.spKindIconOFF, t.image!.Sprite));
        Assert.Same(Tab(CatPartsKindType.Onepiece).catPartsKind!.spKindIconP, Tab(CatPartsKindType.Onepiece).image!.Sprite);
    }

    [Fact]
    public void ARemovedKindIsRefusedWithTheAlertAndNothingChanges()
    {
        Wear(CatPartsKindType.Onepiece);
        KindContent top = Tab(CatPartsKindType.Top);
        Assert.Contains(top.catPartsKind!.seq, Main.wardrobe!.Outfit.RemovedKinds);
        CatPartsKind selected = Main.selectedCatPartsKind!;
        ItemContent[] cellsBefore = Cells;
        var iconBefore = top.image!.Sprite;

        ClickTab(top);

        AlertViewController alert = OpenAlert()!;
        Assert.Equal("This part can't be worn right now.", alert.messageLabel!.Content);
        Assert.False(alert.cancelButton!.GameObject.ActiveSelf);
        Assert.Same(selected, Main.selectedCatPartsKind);
        Assert.Equal(cellsBefore, Cells);
        Assert.Same(iconBefore, top.image.Sprite);
    }

    [Fact]
    public void AKindTypeThatNoTabHasSelectsNothing()
    {
        CatPartsKind selected = Main.selectedCatPartsKind!;

        Main.kindScrollContent!.SetKind(99);
        game.Host.Step();

        Assert.Same(selected, Main.selectedCatPartsKind);
        Assert.Null(OpenAlert());
    }

    [Fact]
    public void PickingTheSelectedTabAgainRebuildsTheGridAtItsTop()
    {
        // A low window, so that the hats' two rows scroll.
        Main.goItemScrollView!.RectTransform!.SizeDelta = new(UIInfo.canvasWidth, 150);
        ClickTab(Tab(CatPartsKindType.Hat));
        var scroll = Main.goItemScrollView.GetComponent<Morvelle.Engine.UI.ScrollRect>()!;
        scroll.VerticalNormalizedPosition = 0;
        game.Host.Step();
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        CatPartsItem first = Cells[0].catPartsItem!;

        Main.kindScrollContent!.SetKind((int)CatPartsKindType.Hat);
        game.Host.Step(2);

        // The cells stay; their items are read again.
        Assert.NotSame(first, Cells[0].catPartsItem);
        Assert.Equal(first.seq, Cells[0].catPartsItem!.seq);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void WearingAnItemFromTheGridStoresItInTheMainSlot()
    {
        Wear(CatPartsKindType.Hat, 2);

        CatPartsItem hat = Cells[2].catPartsItem!;
        Assert.Contains(WornRows.MainSlot(), r => r.Kind == (int)CatPartsKindType.Hat && r.Item == hat.seq);
        Cat cat = Main.cat!;
        Assert.Single(cat.hashtableCatPartsKindPrefab[(int)CatPartsKindType.Hat]);
    }

    [Fact]
    public void TheMouseWheelScrollsTheStripAndTheGrid()
    {
        var strip = Main.goKindScrollContent!.GetComponentInParent<Morvelle.Engine.UI.ScrollRect>()!;
        var grid = Main.goItemScrollView!.GetComponent<Morvelle.Engine.UI.ScrollRect>()!;
        Assert.Equal(0f, strip.HorizontalNormalizedPosition, 3);

        game.Host.Scroll(PopupScene.Centre(strip.GameObject), new(0, -3));
        Assert.True(strip.HorizontalNormalizedPosition > 0.05f);
        game.Host.Scroll(PopupScene.Centre(strip.GameObject), new(0, 3));
        Assert.Equal(0f, strip.HorizontalNormalizedPosition, 3);

        // A low window, so that the hats' two rows scroll.
        Main.goItemScrollView.RectTransform!.SizeDelta = new(UIInfo.canvasWidth, 150);
        ClickTab(Tab(CatPartsKindType.Hat));
        Assert.Equal(1f, grid.VerticalNormalizedPosition, 3);
        game.Host.Scroll(PopupScene.Centre(grid.GameObject), new(0, -1));
        Assert.True(grid.VerticalNormalizedPosition < 0.95f);
    }
}
