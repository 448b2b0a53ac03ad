using System.Numerics;
using Morvelle.Core;
using Morvelle.Database;
using Morvelle.Engine.Platform;
using Morvelle.Scenes;
using Morvelle.Stage;

namespace Morvelle.Tests.Stage;

public sealed class CatLoadTests
{
    private const int Main = CatInfo.MAIN_CAT_SLOT_SEQ;

    // An outfit no wear could leave: no mouth, an eye beside the outer that removes eyes, two fronts.
    private static readonly WornRow[] Stored =
    [
        WornRow.Head with { Group = 5 }, WornRow.Lower with { Group = 5 },
        new(3, 301, StageFixture.EyeLayer, 3, "0.05", "-7.08"),
        new(10, 1002, 19, 9, "0.11", "-9.12"), new(10, 1002, 23, 9, "0.11", "-9.12"), new(10, 1002, 30, 9, "0.11", "-9.12"),
        new(11, 1101, StageFixture.Hat1, 7, "1.5", "-4.25"), new(11, 1101, StageFixture.Hat2, 7, "1.5", "-4.25"),
        new(20, 2001, 3, 11, "-3.07", "-12.29"), new(20, 2001, 3, 12, "-2", "-12"),
        WornRow.Background,
    ];

    [Fact]
    public void LoadingShowsExactlyWhatIsStoredAndWritesNothing()
    {
        using var f = new StageFixture();
        f.SetMainSlot(Stored);
        var rows = f.Game.Rows(Main);

        f.Load(); // twice in a row: the same figure

        Assert.Equal(rows, f.Game.Rows(Main));
        Assert.Empty(f.Cat.hashtableCatPartsKindPrefab[4]); // Mouth is not refilled
        Assert.Single(f.Group(3)); // the eye stays although the outer removes it
        Assert.Equal([3], f.Cat.wardrobe.Outfit.RemovedKinds);
        Assert.Equal(1, f.TabRefreshes); // when the stored outfit's removed kinds first showed, not again


        var hat = f.Piece(11, StageFixture.Hat1).Transform;
        float figureY = f.Cat.Transform.Position.Y;
        Assert.Equal(1.5f, hat.Position.X);
        Assert.Equal(figureY - 4.25f, hat.Position.Y, 5);
        Assert.Equal(new Vector2(1.5f, -4.25f), new Vector2(hat.LocalPosition.X, hat.LocalPosition.Y));
        // Within a group the pieces come highest sub item first.
        Assert.Equal([30, 23, 19], f.Group(10).Select(go => go.GetComponent<CatParts>()!.catPartsSubItemSeq));
    }

    // A hand-edited or damaged row must not keep the rest of the outfit off the stage.
    [Theory]
    [InlineData("POSITION_X = NULL", true)]
    [InlineData("POSITION_X = 'abc'", true)]
    [InlineData("POSITION_Y = 'NaN'", true)]
    [InlineData("POSITION_Y = 12", true)] // stored as a number, not as text: still readable
    [InlineData("CAT_PARTS_GROUP = NULL", false)]
    public void ADamagedWornRowCostsAtMostItselfWithOneWarning(string damage, bool kept)
    {
        using var f = new StageFixture();
        f.SetMainSlot(Stored);
        f.Game.Execute($"UPDATE TB_WEAR_CAT_PARTS SET {damage} WHERE CAT_SLOT_SEQ = {Main} AND CAT_PARTS_SUB_ITEM_SEQ = {StageFixture.Hat1}");
        var warnings = new List<string>();
        void Listen(LogLevel level, string message)
        {
            if (level == LogLevel.Warning) warnings.Add(message);
        }
        Log.Written += Listen;
        try
        {
            f.Cat.wardrobe.Reload();
            f.Host.Step();
        }
        finally
        {
            Log.Written -= Listen;
        }

        // Every other group is on the stage as stored.
        Assert.Equal(3, f.Group(10).Count);
        Assert.Single(f.Group(3));
        Assert.Equal([11, 12], f.Cat.hashtableCatPartsKindPrefab[20].Keys.Order());
        Assert.Single(f.Bg.hashtableCatPartsKindPrefab[24][CatInfo.BG_WEAR_CAT_PARTS_SEQ]);
        var hats = f.Group(11).Select(go => go.GetComponent<CatParts>()!).ToList();
        if (damage == "POSITION_Y = 12")
        {
            Assert.Empty(warnings);
            Assert.Equal(12f, hats.Single(h => h.catPartsSubItemSeq == StageFixture.Hat1).positionY);
            return;
        }
        Assert.Single(warnings);
        if (kept)
        {
            var hat = hats.Single(h => h.catPartsSubItemSeq == StageFixture.Hat1);
            Assert.Equal(CatPartsSubItem.DefaultPosition(StageFixture.Hat1), (hat.positionX, hat.positionY));
            Assert.Equal(2, hats.Count);
        }
        else
        {
            Assert.Equal([StageFixture.Hat2], hats.Select(h => h.catPartsSubItemSeq));
        }
    }

    [Fact]
    public void AnEmptyMainSlotLoadsAnEmptyFigure()
    {
        using var f = new StageFixture();
        f.SetMainSlot();

        Assert.All(f.Cat.hashtableCatPartsKindPrefab.Values, Assert.Empty);
        // One inner table for every listed kind and one for the overlay text.
        Assert.Equal(f.Game.Db.GetListCatPartsKind().Select(k => k.seq).Append(25).Order(),
            f.Cat.hashtableCatPartsKindPrefab.Keys.Order());
    }

    [Fact]
    public void TrashingAPieceTakesOffItsWholeGroupAndKeepsTheRemovedKinds()
    {
        using var f = new StageFixture();
        f.SetMainSlot(Stored);
        var outer = f.Group(10);

        f.Cat.TrashCat(outer[1].GetComponent<CatParts>()!);
        f.Settle();

        Assert.All(outer, go => Assert.True(go.IsDestroyed));
        Assert.Empty(f.Cat.hashtableCatPartsKindPrefab[10]);
        Assert.DoesNotContain(f.Game.Rows(Main), r => r.Group == 9);
        Assert.Equal([3], f.Cat.wardrobe.Outfit.RemovedKinds); // until the next wear or load
        Assert.Equal(Stored.Length - 3, f.Game.Rows(Main).Count);
    }

    [Theory]
    [InlineData(20, 2)] // both fronts, one delete each
    [InlineData(3, 1)] // the eye: not refilled
    [InlineData(15, 0)] // nothing worn: nothing happens
    public void ClearingAKindTakesOffEveryGroupOfIt(int kindSeq, int groups)
    {
        using var f = new StageFixture();
        f.SetMainSlot(Stored);
        Assert.Equal(groups, f.Cat.hashtableCatPartsKindPrefab[kindSeq].Count);
        int before = f.Game.Rows(Main).Count;

        f.Cat.TrashSelectedCatPartsKind(kindSeq);
        f.Bg.TrashSelectedCatPartsKind(kindSeq);
        f.Settle();

        Assert.Empty(f.Cat.hashtableCatPartsKindPrefab[kindSeq]);
        Assert.Equal(before - Stored.Count(r => r.Kind == kindSeq), f.Game.Rows(Main).Count);
        Assert.Contains(f.Game.Rows(Main), r => r.KindSeq == 24); // the background stays
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f)] // one frame's step is longer than the whole way
    public void TheFigureLandsExactlyOnItsPlaceAndCallsBackOnceOnTheNextFrame(float frameTime)
    {
        using var f = new StageFixture();
        f.Host.FrameTime = frameTime;
        var raised = f.Cat.startPosition;
        Assert.Equal(StageLayout.FigureTop + UIInfo.catMoveY, raised.Y);
        Assert.Equal(raised - new Vector3(0, UIInfo.catMoveY, 0), f.Cat.endPosition);
        int calls = 0;

        UIInfo.isBottomOpen = false;
        f.Cat.ToggleCat(() => calls++);
        f.Cat.ToggleCat(() => calls += 100); // only the latest callback is kept
        int frames = 0;
        while (!UIInfo.isEndCatAnim)
        {
            f.Host.Step();
            frames++;
            Assert.Equal(0, calls);
            Assert.True(frames < 200);
        }
        Assert.Equal(f.Cat.endPosition, f.Cat.Transform.Position);
        // The head's pivot travelled with the figure.
        var head = f.Piece(2, StageFixture.Head).GetComponent<CatPartsPrefab>()!;
        StageAssert.Near(head.Transform.Position + CatPartsPrefab.PivotOffset, head.rotatePivot);

        f.Host.Step();
        Assert.Equal(100, calls);
        f.Host.Step(3);
        Assert.Equal(100, calls);

        UIInfo.isBottomOpen = true;
        f.Cat.ToggleCat(null);
        while (!UIInfo.isEndCatAnim) f.Host.Step();
        Assert.Equal(raised, f.Cat.Transform.Position);
    }
}
