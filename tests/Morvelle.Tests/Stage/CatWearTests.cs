using Morvelle.Database;

namespace Morvelle.Tests.Stage;

public sealed class CatWearTests
{
    private const int Main = CatInfo.MAIN_CAT_SLOT_SEQ;

    [Theory]
    [InlineData(1101, 1102, false)] // Hat: a single-group kind, the second hat replaces the first
    [InlineData(2001, 2001, true)] // Front: several at once, the second joins the first
    [InlineData(2501, 2501, true)] // overlay text: one more text piece every time
    public void ASecondWearReplacesASingleGroupKindAndJoinsAMultipleOne(int first, int second, bool joins)
    {
        using var f = new StageFixture();
        int kind = f.Item(first).catPartsKind.seq;
        f.Wear(first);
        int firstGroup = f.Cat.hashtableCatPartsKindPrefab[kind].Keys.Single();
        var firstObjects = f.Group(kind);

        f.Wear(second);

        var groups = f.Cat.hashtableCatPartsKindPrefab[kind];
        if (joins)
        {
            Assert.Equal([firstGroup, firstGroup + 1], groups.Keys.Order());
            Assert.Same(firstObjects, groups[firstGroup]);
        }
        else
        {
            // The replaced group's rows went first, so its number, freed at the top, is given out again.
            Assert.Equal([firstGroup], groups.Keys);
            Assert.All(firstObjects, go => Assert.True(go.IsDestroyed));
            Assert.All(f.Group(kind), go => Assert.Equal(second, go.GetComponent<CatParts>()!.catPartsItemSeq));
            Assert.Equal(f.Group(kind).Count, f.Game.Rows(Main).Count(r => r.KindSeq == kind));
        }
        Assert.Equal(0, f.TabRefreshes); // nothing removed: the tabs have nothing new to show
    }

    [Fact]
    public void EmptyRequiredKindsAreRefilledWithTheFollowingGroupNumbersInOneTransaction()
    {
        using var f = new StageFixture(s => s.AddDefaultEye());
        // Only the background's group −1 is stored, so the wear takes group 0.
        f.SetMainSlot(WornRow.Background);

        f.Wear(1101);

        var table = f.Cat.hashtableCatPartsKindPrefab;
        Assert.Equal([0], table[11].Keys);
        Assert.Equal([1], table[2].Keys); // Cat: head and lower body
        Assert.Equal([2], table[3].Keys); // Eye: the default eye
        Assert.Equal([3], table[4].Keys); // Mouth: no default piece, an empty group never stored
        Assert.Empty(table[4][3]);
        var rows = f.Game.Rows(Main).Where(r => r.KindSeq != 24).ToList();
        Assert.Equal([(0, Hat(1)), (0, Hat(2)), (1, 14), (1, 26), (2, 13)],
            rows.Select(r => (r.Group, r.SubItemSeq)).Order().ToList());

        // The empty Mouth group counts as worn, so the next wear refills nothing; being unstored,
        // its number is the next free one of the slot.
        f.Wear(2001);
        Assert.Equal([3], f.Cat.hashtableCatPartsKindPrefab[20].Keys);
        Assert.Equal([3], f.Cat.hashtableCatPartsKindPrefab[4].Keys);
        Assert.Equal(6, f.Game.Rows(Main).Count(r => r.KindSeq != 24));

        static int Hat(int n) => n == 1 ? StageFixture.Hat1 : StageFixture.Hat2;
    }

    [Fact]
    public void AFailingInsertStoresNoneOfTheWearRows()
    {
        using var f = new StageFixture(s => s.AddDefaultEye());
        f.SetMainSlot(WornRow.Background);
        f.Game.Execute("""
            CREATE TRIGGER refuse_eye BEFORE INSERT ON TB_WEAR_CAT_PARTS
            WHEN NEW.CAT_PARTS_SUB_ITEM_SEQ = 13 BEGIN SELECT RAISE(ABORT, 'refused'); END;
            """);

        Assert.ThrowsAny<Exception>(() => f.Cat.AddCatParts(f.Item(1101)));

        // The refilled eye came last in the one statement; the hat and body rows went with it.
        Assert.Equal([-1], f.Game.Rows(Main).Select(r => r.Group));
    }

    // A wear that fails at any of its writes (a kill at that moment is the same) keeps the outfit
    // it replaced: the deletes of the replaced and the stripped groups go back with the inserts.
    [Theory]
    [InlineData(1102, "BEFORE INSERT", "NEW.CAT_PARTS_ITEM_SEQ = 1102")] // new hat after the old hat's delete
    [InlineData(1002, "BEFORE DELETE", "OLD.CAT_PARTS_KIND_SEQ = 3")] // stripping the eye after the outer's rows
    [InlineData(2402, "BEFORE INSERT", "NEW.CAT_PARTS_ITEM_SEQ = 2402")] // new background after the old one's delete
    public void AWearFailingAtAnyWriteKeepsTheStoredOutfitItWouldReplace(int item, string when, string condition)
    {
        using var f = new StageFixture(s => s.AddDefaultEye());
        f.SetMainSlot(WornRow.Background, WornRow.Head, WornRow.Lower);
        f.Wear(301);
        f.Wear(1101);
        var before = f.Game.Rows(Main);
        f.Game.Execute($"CREATE TRIGGER refuse {when} ON TB_WEAR_CAT_PARTS WHEN {condition} BEGIN SELECT RAISE(ABORT, 'refused'); END;");

        var wearing = f.Item(item);
        Assert.ThrowsAny<Exception>(() =>
        {
            if (wearing.catPartsKind.seq == 24) f.Bg.AddCatParts(wearing);
            else f.Cat.AddCatParts(wearing);
        });

        Assert.Equal(before, f.Game.Rows(Main));
    }

    [Fact]
    public void WearingAnItemThatRemovesAKindStripsItAndRefusesItUntilAnItemBringsItBack()
    {
        using var f = new StageFixture(s => s.AddDefaultEye());
        f.Wear(301);
        Assert.Single(f.Group(3));

        f.Wear(1002); // an outer that removes Eye

        Assert.Equal([3], f.Cat.wardrobe.Outfit.RemovedKinds);
        Assert.Empty(f.Cat.hashtableCatPartsKindPrefab[3]);
        Assert.DoesNotContain(f.Game.Rows(Main), r => r.KindSeq == 3);

        var rowsBefore = f.Game.Rows(Main);
        int refreshesBefore = f.TabRefreshes;
        Assert.Empty(f.Alerts);
        f.Wear(302);
        Assert.Equal(["This part can't be worn right now."], f.Alerts);
        Assert.Equal(rowsBefore, f.Game.Rows(Main));
        Assert.Empty(f.Cat.hashtableCatPartsKindPrefab[3]);
        Assert.Equal(refreshesBefore, f.TabRefreshes);

        f.Wear(1001); // an outer that removes nothing: the default eye comes back
        Assert.Empty(f.Cat.wardrobe.Outfit.RemovedKinds);
        Assert.Equal(301, f.Group(3).Single().GetComponent<CatParts>()!.catPartsItemSeq);
    }

    [Fact]
    public void ARequiredKindThatTheNewOutfitRemovesEndsWithoutAGroup()
    {
        using var f = new StageFixture(s => s.AddDefaultEye());
        // Body and background only: Eye is empty and would be refilled by the wear.
        f.SetMainSlot(WornRow.Head, WornRow.Lower, WornRow.Background);

        f.Wear(1002);

        Assert.Empty(f.Cat.hashtableCatPartsKindPrefab[3]);
        Assert.DoesNotContain(f.Game.Rows(Main), r => r.KindSeq == 3);
        Assert.Equal(3, f.Group(10).Count);
    }

    [Fact]
    public void TheFirstWearIntoAnEmptyMainSlotTakesGroupOne()
    {
        using var f = new StageFixture();
        f.SetMainSlot();

        f.Wear(1501);

        Assert.Equal([1], f.Cat.hashtableCatPartsKindPrefab[15].Keys);
        Assert.Equal([2], f.Cat.hashtableCatPartsKindPrefab[2].Keys);
    }
}
