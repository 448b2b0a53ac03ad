using System.Numerics;
using Morvelle.App;
using Morvelle.Browser;
using Morvelle.Core;
using Morvelle.Database;
using Morvelle.Engine.Interaction;
using Morvelle.Engine.Languages;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;
using Morvelle.Stage;
using Morvelle.Tests.Support;
using Morvelle.Views;
using static Morvelle.Database.CatPartsKind;

namespace Morvelle.Tests.App;

public sealed class MainCanvasTests : MainScreenTest
{
    private bool OpenMenuShown => Main.goRightOpenMenu!.ActiveSelf;

    private bool CloseMenuShown => Main.goRightCloseMenu!.ActiveSelf;

    private static AlertViewController? OpenAlert() =>
        PopupScene.OpenPopups().Select(p => p.GetComponent<AlertViewController>()).LastOrDefault(a => a is not null);

    private CatPartsKind Kind(CatPartsKindType type) => Main.dbManager!.GetListCatPartsKind().Single(k => k.catPartsKindType == type);

    private void Select(CatPartsKindType type) => Main.kindScrollContent!.SelectKind(Kind(type), 1);

    private void WearFirst(CatPartsKindType type)
    {
        Select(type);
        Main.cat!.AddCatParts(Main.dbManager!.GetListCatPartsItem(Kind(type))[0]);
    }

    [Fact]
    public void TheLayoutIsMeasuredForTheMovers()
    {
        Assert.Equal(3f, UIInfo.catMoveY, 4);
        float expected = (UIInfo.GetKindScrollHeight() + UIInfo.GetItemScrollHeight() - 14) * UIInfo.canvasResizeScaleY;
        Assert.Equal(expected, UIInfo.bottomMoveY, 3);
        // The trash can stands where the kind strip is: its middle, in world units above the view's bottom.
        float stripMiddleFromBottom = UIInfo.GetItemScrollHeight() + UIInfo.GetKindScrollHeight() / 2;
        Assert.Equal(stripMiddleFromBottom * UIInfo.worldSpaceCanvasScale, UIInfo.trashMoveY, 3);
    }

    [Fact]
    public void FigurePanelAndCanSlideTogetherAndTheSideMenusSwitchWhenAllHaveEnded()
    {
        Vector3 catUp = Main.cat!.Transform.Position;
        Vector3 panelUp = Main.bottom!.Transform.Position;
        Assert.True(OpenMenuShown);
        Assert.False(CloseMenuShown);

        Main.ToggleBottom();
        int frames = 0;
        while (!(UIInfo.isEndCatAnim && UIInfo.isEndBottomAnim && UIInfo.isEndTrashAnim))
        {
            game.Host.Step();
            frames++;
            if (!(UIInfo.isEndCatAnim && UIInfo.isEndBottomAnim && UIInfo.isEndTrashAnim))
                Assert.True(OpenMenuShown);
        }
        // All three land in the same frame; the switch comes on the next one.
        Assert.True(UIInfo.isEndCatAnim && UIInfo.isEndBottomAnim && UIInfo.isEndTrashAnim);
        Assert.InRange(frames, 5, 60);
        game.Host.Step();
        Assert.False(OpenMenuShown);
        Assert.True(CloseMenuShown);
        Assert.Equal(catUp.Y - UIInfo.catMoveY, Main.cat.Transform.Position.Y, 4);
        Assert.Equal(panelUp.Y - UIInfo.bottomMoveY, Main.bottom.Transform.Position.Y, 3);
        Assert.Equal(Main.trash!.endPosition, Main.trash.Transform.Position);

        Main.ToggleBottom();
        game.Host.Step(60);
        Assert.True(OpenMenuShown);
        Assert.False(CloseMenuShown);
        Assert.Equal(catUp, Main.cat.Transform.Position);
        Assert.Equal(panelUp, Main.bottom.Transform.Position);
    }

    [Fact]
    public void TogglingTwiceQuicklyTurnsBackFromWhereTheSlideIs()
    {
        Vector3 panelUp = Main.bottom!.Transform.Position;
        Main.ToggleBottom();
        game.Host.Step(3);
        float midway = Main.bottom.Transform.Position.Y;
        Assert.InRange(midway, panelUp.Y - UIInfo.bottomMoveY + 1, panelUp.Y - 1);

        Main.ToggleBottom();
        game.Host.Step();
        Assert.True(Main.bottom.Transform.Position.Y > midway);
        game.Host.Step(60);

        Assert.Equal(panelUp, Main.bottom.Transform.Position);
        Assert.True(OpenMenuShown);
        Assert.False(CloseMenuShown);
    }

    [Fact]
    public void FullScreenPlacesThePanelAndCanAtOnceAndMovesOnlyTheFigure()
    {
        Main.FullScreenBottom();

        Assert.False(UIInfo.isBottomOpen);
        Assert.Equal(Main.bottom!.endPosition, Main.bottom.Transform.Position);
        Assert.Equal(Main.trash!.endPosition, Main.trash.Transform.Position);
        Assert.True(UIInfo.isEndBottomAnim && UIInfo.isEndTrashAnim);
        Assert.False(UIInfo.isEndCatAnim);
        game.Host.Step(60);
        Assert.True(CloseMenuShown);

        // Already closed: the menus are brought in line at once.
        Main.goRightCloseMenu!.SetActive(false);
        Main.FullScreenBottom();
        Assert.True(CloseMenuShown);
    }

    [Fact]
    public void ClearingAKindTakesItOffAndAKindThatCannotBeTakenOffSaysSo()
    {
        WearFirst(CatPartsKindType.Hat);
        Assert.Contains(WornRows.MainSlot(), r => r.Kind == (int)CatPartsKindType.Hat);

        Main.TrashSelectedKind();
        Assert.DoesNotContain(WornRows.MainSlot(), r => r.Kind == (int)CatPartsKindType.Hat);
        Assert.Empty(Main.cat!.hashtableCatPartsKindPrefab[(int)CatPartsKindType.Hat]);

        Select(CatPartsKindType.Cat);
        List<WornRow> before = WornRows.MainSlot();
        Main.TrashSelectedKind();
        Assert.Equal(Localization.Localize("Texts.ItemNoDelete"), OpenAlert()!.messageLabel!.Content);
        Assert.Equal(before, WornRows.MainSlot());
    }

    [Theory]
    [InlineData(CatPartsKindType.Text, 0)]
    [InlineData(CatPartsKindType.Balloon, 1)]
    public void ClearingTheTextKindAlsoClearsTheOverlayTexts(CatPartsKindType cleared, int textsLeft)
    {
        Main.cat!.AddCatParts(CatInfo.catPartsItemOverlayText!);
        WearFirst(cleared);

        Main.TrashSelectedKind();

        Assert.Equal(textsLeft, WornRows.MainSlot().Count(r => r.Kind == 25));
        Assert.DoesNotContain(WornRows.MainSlot(), r => r.Kind == (int)cleared);
    }

    [Fact]
    public void ResettingPutsBackTheFirstOutfitAndTheTabsFollow()
    {
        WearFirst(CatPartsKindType.Onepiece);
        WearFirst(CatPartsKindType.Hat);
        Assert.Contains((int)CatPartsKindType.Top, Main.wardrobe!.Outfit.RemovedKinds);

        Main.ShowAlertViewInitializationMain();
        AlertViewController prompt = OpenAlert()!;
        Assert.Equal(Localization.Localize("Texts.CatInitialize"), prompt.messageLabel!.Content);
        prompt.OnPressCancelButton();
        Assert.Contains(WornRows.MainSlot(), r => r.Kind == (int)CatPartsKindType.Hat);

        Main.ShowAlertViewInitializationMain();
        OpenAlert()!.OnPressOKButton();
        game.Host.Step(3);

        Assert.Equal(WornRows.Look(WornRows.Read(CatInfo.INIT_CAT_SLOT_SEQ)), WornRows.Look(WornRows.MainSlot()));
        Assert.Empty(Main.wardrobe!.Outfit.RemovedKinds);
        KindContent top = Main.kindScrollContent!.GetComponentsInChildren<KindContent>().Single(t => t.catPartsKind!.catPartsKindType == CatPartsKindType.Top);
        Assert.NotSame(top.catPartsKind!.spKindIconOFF, top.image!.Sprite);
    }

    [Fact]
    public void TheBackKeyClosesTheTopPopUpThenTheMoreMenuThenAsksToQuit()
    {
        GameObject popupMore = HeadlessGame.Find<KeyManager>("KeyManager").popupMore!;
        GameObject more = GameObject.Find("MainCanvas/MainLayer/MainLayerTop/More")!;
        game.Click(more);
        Assert.True(popupMore.ActiveSelf);
        Main.ShowMoreGameView();
        game.Host.Step();

        game.Host.PressKey(Key.Escape);
        game.Host.Step();
        Assert.Empty(PopupScene.OpenPopups());
        Assert.True(popupMore.ActiveSelf);

        game.Host.PressKey(Key.Escape);
        Assert.False(popupMore.ActiveSelf);

        game.Host.PressKey(Key.Escape);
        game.Host.Step();
        AlertViewController quit = OpenAlert()!;
        Assert.Equal(Localization.Localize("Texts.ReallyAppClose"), quit.messageLabel!.Content);
        Assert.Same(Main.Transform, quit.Transform.Parent);

        quit.OnPressOKButton();
        game.Wait(1.1f);
        Assert.True(game.Host.IsQuitRequested);
    }

    [Fact]
    public void TheBackKeyFirstEndsAnOpenTextEditKeepingTheTextAndOnlyThenAsksToQuit()
    {
        Main.cat!.AddCatParts(CatInfo.catPartsItemOverlayText!);
        game.Host.Step(2);
        TestInput input = Main.goCat!.GetComponentsInChildren<TestInput>().Single();
        input.InputOnOff(true);
        input.OpenKeyBoard();
        game.Host.Type("밤 산책 ✓");
        game.Host.Step();

        game.Host.PressKey(Key.Escape);
        game.Host.Step();

        Assert.False(input.text.IsFocused);
        Assert.Null(InputField.Focused);
        Assert.Null(OpenAlert());
        Assert.Equal("밤 산책 ✓", WornRows.MainSlot().Single(r => r.Kind == 25).Text);

        game.Host.PressKey(Key.Escape);
        game.Host.Step();
        Assert.Equal(Localization.Localize("Texts.ReallyAppClose"), OpenAlert()!.messageLabel!.Content);
    }
}
