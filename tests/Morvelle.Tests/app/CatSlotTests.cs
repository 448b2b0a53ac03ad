using Morvelle.App;
using Morvelle.Database;
using Morvelle.Engine.Languages;
using Morvelle.Engine.Scene;
using Morvelle.Platform;
using Morvelle.Rewards;
using Morvelle.Tests.Support;
using Morvelle.Views;
using static Morvelle.Database.CatPartsKind;

namespace Morvelle.Tests.App;

public sealed class CatSlotTests : MainScreenTest
{
    // The slots are used as a player uses them: with their layer open.
    public CatSlotTests()
    {
        Morvelle.Scenes.SlotLayerLayout.Open(Main.Transform.Find("CatSlotLayer")!.GameObject, Main.Transform.Find("MainLayer")!.GameObject);
        game.Host.Step(2);
    }

    private CatSlot[] Slots => [Main.catSlot1!, Main.catSlot2!, Main.catSlot3!];

    private int[] ShownSeqs => [.. Slots.Select(s => s.catSlotSeq)];

    private int[] Marked => [.. Slots.Where(s => s.isSelected).Select(s => s.catSlotSeq)];

    private static AlertViewController? OpenAlert() =>
        PopupScene.OpenPopups().Select(p => p.GetComponent<AlertViewController>()).LastOrDefault(a => a is not null);

    private CatPartsKind Kind(CatPartsKindType type) => Main.dbManager!.GetListCatPartsKind().Single(k => k.catPartsKindType == type);

    private void Wear(CatPartsKindType type, int index)
    {
        CatPartsItem item = Main.dbManager!.GetListCatPartsItem(Kind(type))[index];
        if (type == CatPartsKindType.Bg)
            Main.bg!.AddCatParts(item);
        else
            Main.cat!.AddCatParts(item);
        game.Host.Step(2);
    }

    private void Press(AlertViewController alert, bool ok)
    {
        if (ok)
            alert.OnPressOKButton();
        else
            alert.OnPressCancelButton();
        game.Host.Step(2);
    }

    [Theory]
    [InlineData("2", 2)]
    [InlineData("999", 999)]
    [InlineData("0", 1)]
    [InlineData("-5", 1)]
    [InlineData("1000", 999)]
    [InlineData("2147483647", 999)]
    [InlineData("abc", 3)]
    [InlineData("", 3)]
    [InlineData("99999999999", 3)]
    [InlineData("٣", 3)]
    [InlineData("3.0", 3)]
    public void ATypedPageShowsItsSlotsAndTextThatIsNoNumberChangesNothing(string typed, int page)
    {
        Main.InputCatSlotPage("3");

        Main.InputCatSlotPage(typed);

        Assert.Equal([page * 3 - 2, page * 3 - 1, page * 3], ShownSeqs);
        Assert.All(Slots, s => Assert.Equal(page, s.catSlotPage));
        Assert.Equal(page.ToString(), Main.goCatSlotPageInputField!.Content);
        Assert.Equal((page * 3 - 2).ToString(), Slots[0].textCatSlotNumber!.Content);
    }

    [Theory]
    [InlineData("1")]
    [InlineData("333")]
    [InlineData("334")]
    [InlineData("999")]
    public void EverySlotNumberStaysInsideItsRoundBadgeDarkOnThePlainOneAndLightOnTheSelected(string page)
    {
        Main.InputCatSlotPage(page);
        Main.SelectCatSlot(Slots[1].GameObject);

        foreach (CatSlot slot in Slots)
        {
            // Clear of the rim: inside the square the circle holds.
            float badge = slot.goCatSlotNumber!.RectTransform!.Rect.Width;
            Assert.InRange(slot.textCatSlotNumber!.PreferredWidth, 1f, badge * 0.68f);
            var c = slot.textCatSlotNumber.Color;
            float luminance = 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;
            Assert.True(slot.isSelected ? luminance > 0.9f : luminance < 0.4f, $"slot {slot.catSlotSeq}: {c}");
        }
        // Short numbers keep the full size; the four-digit ones are set smaller.
        foreach (CatSlot slot in Slots.Where(s => s.catSlotSeq < 100 || s.catSlotSeq >= 1000))
            Assert.Equal(slot.catSlotSeq < 100, slot.textCatSlotNumber!.FontSize == CatSlot.NumberFontSize);
    }

    [Fact]
    public void TheArrowsWrapAroundAtTheEnds()
    {
        Assert.Equal([1, 2, 3], ShownSeqs);
        Main.PrevCatSlotPage();
        Assert.Equal([2995, 2996, 2997], ShownSeqs);
        Main.NextCatSlotPage();
        Assert.Equal([1, 2, 3], ShownSeqs);
        Main.NextCatSlotPage();
        Assert.Equal([4, 5, 6], ShownSeqs);
    }

    [Fact]
    public void SaveLoadAndDeleteKeepTheDatabaseAndThePreviewsInStep()
    {
        List<WornRow> initial = WornRows.Read(CatInfo.INIT_CAT_SLOT_SEQ);
        Assert.Equal([1], Marked);
        Assert.All(Slots, s => Assert.True(s.isEmpty()));

        // An empty slot saves without a question.
        Main.SelectCatSlot(Slots[1].GameObject);
        Assert.Equal([2], Marked);
        Main.ShowAlertViewSaveCatSlot();
        game.Host.Step(2);
        Assert.Null(OpenAlert());
        List<WornRow> saved = WornRows.Read(2);
        Assert.Equal(WornRows.Look(WornRows.MainSlot()), WornRows.Look(saved));
        Assert.False(Slots[1].isEmpty());
        Assert.True(Slots[1].goCatSlotCat!.ActiveSelf);
        Assert.False(Slots[1].goCatSlotEmpty!.ActiveSelf);

        // Away on page 2 nothing is marked; back on page 1 slot 2 is marked again.
        Main.NextCatSlotPage();
        Assert.Empty(Marked);
        Main.PrevCatSlotPage();
        Assert.Equal([2], Marked);

        // A changed stage saved again: the question comes first, and Cancel keeps the old outfit.
        Wear(CatPartsKindType.Bg, 1);
        Wear(CatPartsKindType.Hat, 0);
        List<WornRow> changed = WornRows.MainSlot();
        Main.ShowAlertViewSaveCatSlot();
        AlertViewController question = OpenAlert()!;
        Assert.Equal(Localization.Localize("Texts.CatSlotReallySave"), question.messageLabel!.Content);
        Press(question, ok: false);
        Assert.Equal(saved, WornRows.Read(2));

        // Saved from page 2: slot 2 takes it, page 2's previews stay empty.
        Main.NextCatSlotPage();
        Main.ShowAlertViewSaveCatSlot();
        Press(OpenAlert()!, ok: true);
        Assert.Equal(WornRows.Look(changed), WornRows.Look(WornRows.Read(2)));
        Assert.All(Slots, s => Assert.True(s.isEmpty()));
        Main.PrevCatSlotPage();

        // Loaded onto a stage reset to the start-up outfit: exactly the slot's outfit, background included.
        Main.InitializationMain();
        game.Host.Step(2);
        Assert.NotEqual(WornRows.Look(changed), WornRows.Look(WornRows.MainSlot()));
        List<WornRow> slotBefore = WornRows.Read(2);
        Main.LoadCatSlot();
        game.Host.Step(2);
        Assert.Equal(WornRows.Look(slotBefore), WornRows.Look(WornRows.MainSlot()));
        Assert.Equal(slotBefore, WornRows.Read(2));
        Assert.Equal(slotBefore.Count, PartsOnStage());

        // Loading an empty slot does nothing and says nothing.
        Main.SelectCatSlot(Slots[2].GameObject);
        Main.LoadCatSlot();
        game.Host.Step(2);
        Assert.Null(OpenAlert());
        Assert.Equal(WornRows.Look(slotBefore), WornRows.Look(WornRows.MainSlot()));

        // Deleting one slot asks, then empties it; the selection stays.
        Main.SelectCatSlot(Slots[0].GameObject);
        Main.ShowAlertViewSaveCatSlot();
        Slots[1].DeleteCatSlot();
        AlertViewController delete = OpenAlert()!;
        Assert.Equal(Localization.Localize("Texts.CatSlotDelete"), delete.messageLabel!.Content);
        Press(delete, ok: true);
        Assert.Empty(WornRows.Read(2));
        Assert.NotEmpty(WornRows.Read(1));
        Assert.True(Slots[1].isEmpty());
        Assert.Equal([1], Marked);

        // Delete all: every page empty; the stage and the initial outfit stay.
        Main.InputCatSlotPage("999");
        Main.SelectCatSlot(Slots[2].GameObject);
        Main.ShowAlertViewSaveCatSlot();
        Assert.NotEmpty(WornRows.Read(2997));
        List<WornRow> stage = WornRows.MainSlot();
        Main.ShowAlertViewDeleteAllCatSlot();
        AlertViewController all = OpenAlert()!;
        Assert.Equal(Localization.Localize("Texts.ItemAllDelete"), all.messageLabel!.Content);
        Press(all, ok: true);
        Assert.All(Slots, s => Assert.True(s.isEmpty()));
        Assert.Empty(WornRows.Read(1));
        Assert.Empty(WornRows.Read(2997));
        Assert.Equal(stage, WornRows.MainSlot());
        Assert.Equal(initial, WornRows.Read(CatInfo.INIT_CAT_SLOT_SEQ));
    }

    [Fact]
    public void SavingASlotShowsTheInterstitialAndTheOutfitIsWrittenWithoutWaitingForIt()
    {
        AdsManager ads = Main.adsManager!;
        AdsSdk.LoadLatency = TimeSpan.FromMilliseconds(10);
        game.StepUntil(() => ads.saveSlotAd?.IsLoaded() == true);

        Main.SelectCatSlot(Slots[1].GameObject);
        Main.ShowAlertViewSaveCatSlot();
        game.Host.Step(2);
        AdCard card = HeadlessGame.Find<AdCard>("InterstitialCard");
        Assert.Equal(WornRows.Look(WornRows.MainSlot()), WornRows.Look(WornRows.Read(2)));

        // Closed, the next one is loaded; over the saved slot the question comes first and Cancel shows none.
        game.Wait(AdsSdk.SkipAfterSeconds + 0.1f);
        card.OnPressClose();
        game.StepUntil(() => GameObject.Find("InterstitialCard") is null && ads.saveSlotAd?.IsLoaded() == true);
        Main.ShowAlertViewSaveCatSlot();
        Press(OpenAlert()!, ok: false);
        Assert.Null(GameObject.Find("InterstitialCard"));
        Main.ShowAlertViewSaveCatSlot();
        Press(OpenAlert()!, ok: true);
        Assert.NotNull(GameObject.Find("InterstitialCard"));
    }

    [Fact]
    public void APreviewShowsEveryStoredPieceButOverlayTexts()
    {
        Main.SaveCatSlot();
        game.Host.Step(2);
        List<CatPartsSubItem> rows = Main.dbManager!.GetListWearCatPartsWithCatSlotSeq(1);
        int overlay = rows.Count(r => r.catPartsItem.catPartsKind.catPartsKindType == CatPartsKindType.OverlayText);

        GameObject[] pieces = [.. Children(Slots[0].catSlotCat!.GameObject)];

        Assert.Equal(rows.Count - overlay, pieces.Length);
        // Backmost first, so later pieces draw over earlier ones; each shows its own sprite at its size.
        Assert.Equal(rows.Where(r => r.catPartsItem.catPartsKind.catPartsKindType != CatPartsKindType.OverlayText).Select(r => r.layerOrder),
            pieces.Select(p => p.GetComponent<CatParts>()!.layerOrder));
        float ratio = Slots[0].catSlotCat!.resizeRatioY;
        Assert.All(pieces, p =>
        {
            CatParts cp = p.GetComponent<CatParts>()!;
            Assert.NotNull(cp.sp);
            Assert.Equal(cp.sp!.Size.X * 100 * ratio, p.RectTransform!.SizeDelta.X, 2);
        });
    }

    private int PartsOnStage() =>
        Main.goCat!.GetComponentsInChildren<CatParts>().Length + Main.goBg!.GetComponentsInChildren<CatParts>().Length;

    private static IEnumerable<GameObject> Children(GameObject go)
    {
        for (int i = 0; i < go.Transform.ChildCount; i++)
        {
            GameObject child = go.Transform.GetChild(i).GameObject;
            if (child.ActiveSelf)
                yield return child;
        }
    }
}
