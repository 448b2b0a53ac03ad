using System.Numerics;
using Morvelle.Database;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Rendering;

namespace Morvelle.Tests.Stage;

public sealed class BgTests
{
    private const int Main = CatInfo.MAIN_CAT_SLOT_SEQ;

    [Fact]
    public void WearingABackgroundReplacesTheWornOneUnderGroupMinusOne()
    {
        using var f = new StageFixture();
        // The initial outfit brings its background under group 2.
        var first = Assert.Single(f.Bg.hashtableCatPartsKindPrefab[24][2]);

        f.Bg.AddCatParts(f.Item(2402));
        f.Settle();
        f.Bg.AddCatParts(f.Item(2401));
        f.Settle();

        Assert.True(first.IsDestroyed);
        var row = Assert.Single(f.Game.Rows(Main), r => r.KindSeq == 24);
        Assert.Equal((-1, 2401), (row.Group, row.ItemSeq));
        var piece = Assert.Single(f.Bg.hashtableCatPartsKindPrefab[24][-1]);
        Assert.Equal(Vector3.Zero, piece.Transform.LocalPosition);
        Assert.Equal(0, f.TabRefreshes); // a background wear leaves the tabs alone
    }

    [Fact]
    public void AWideWindowsBarsShowTheWornBackgroundAndGoBlackWhenItIsTakenOff()
    {
        using var f = new StageFixture();
        Sprite? Worn() => f.Bg.hashtableCatPartsKindPrefab[24].Values.Single().Single().GetComponent<CatParts>()!.sp;
        Sprite? first = Letterbox.Picture;
        Assert.NotNull(first);
        Assert.Same(Worn(), first);

        f.Bg.AddCatParts(f.Item(2402));
        f.Settle();
        Assert.NotSame(first, Letterbox.Picture);
        Assert.Same(Worn(), Letterbox.Picture);

        f.Bg.TrashSelectedCatPartsKind(24);
        Assert.Null(Letterbox.Picture);
    }

    [Fact]
    public void AMainSlotWithoutABackgroundRowLeavesTheContainerEmpty()
    {
        using var f = new StageFixture();
        f.SetMainSlot(WornRow.Head, WornRow.Lower);

        Assert.All(f.Bg.hashtableCatPartsKindPrefab.Values, Assert.Empty);
        Assert.False(f.Bg.hashtableCatPartsKindPrefab.ContainsKey(25));
    }

    [Theory]
    [InlineData(720, 960, 4f / 3f)] // wider than the design: scaled up to cover it
    [InlineData(540, 960, 1f)]
    [InlineData(540, 1080, 1f)] // narrower: left as it is
    public void OnAWiderScreenTheBackgroundGrowsToCoverIt(int width, int height, float scale)
    {
        using var f = new StageFixture(width: width, height: height);

        Assert.Equal(new Vector3(scale, scale, 1f), f.Bg.Transform.LocalScale);
    }
}
