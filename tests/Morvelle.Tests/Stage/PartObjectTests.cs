using System.Numerics;
using Morvelle.Database;
using Morvelle.Engine.Physics;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Rendering;
using Morvelle.Engine.Scene;
using Morvelle.Stage;

namespace Morvelle.Tests.Stage;

public sealed class PartObjectTests
{
    private static readonly WornRow[] Face =
    [
        WornRow.Head, WornRow.Lower,
        new(3, 301, StageFixture.EyeLayer, 2, "0.05", "-7.08"),
        new(15, 1501, StageFixture.Glasses, 3, "0.17", "-10"),
        new(11, 1101, StageFixture.Hat1, 4, "0.9", "-4.81"), new(11, 1101, StageFixture.Hat2, 4, "0.9", "-4.81"),
        new(8, 801, StageFixture.Top1, 5, "0.26", "-9.05"),
        WornRow.Background,
    ];

    [Fact]
    public void APieceSortsByLayerAndGroupAndOnlyMovableKindsGetACollider()
    {
        using var f = new StageFixture();
        f.SetMainSlot(WornRow.Head with { Group = 3 }, new WornRow(25, 2501, 38, 3, "0", "-4.77"),
            new WornRow(11, 1101, StageFixture.Hat1, 4, "0.9", "-4.81"), WornRow.Background);

        var head = f.Piece(2, StageFixture.Head);
        Assert.Equal(14.99996f, head.Transform.Position.Z); // layer order 14, group 3
        Assert.Equal(0.99996f, f.Group(25).Single().Transform.Position.Z); // the text layer 0, group 3
        Assert.Equal("CatParts", head.Tag);
        var sorting = head.GetComponent<SortingGroup>()!;
        Assert.Equal(("Parts", 3), (sorting.SortingLayerName, sorting.SortingOrder));
        Assert.Null(head.GetComponent<BoxCollider2D>());
        var collider = f.Piece(11, StageFixture.Hat1).GetComponent<BoxCollider2D>();
        Assert.Equal(Vector2.One, collider!.Size); // fitted to the 100-pixel sprite
        Assert.Same(head.GetComponent<CatParts>()!.sp, head.GetComponent<SpriteRenderer>()!.Sprite);

        for (int key = 0; key < Cat.LayerCount; key++)
            Assert.Equal(-key, f.Cat.hashtableCatPartsSubPrefab[key].GetComponent<SortingGroup>()!.SortingOrder);
        // The background piece keeps its template's place.
        Assert.Equal(Vector3.Zero, f.Bg.goSub!.Transform.GetChild(0).LocalPosition);
    }

    [Fact]
    public void TheFaceTurnsWithTheRockingHeadAndEverythingReturnsWhenTheAnimationEnds()
    {
        using var f = new StageFixture();
        f.SetMainSlot(Face);
        var rest = Snapshot(f);
        var head = f.Piece(2, StageFixture.Head).GetComponent<CatPartsPrefab>()!;
        var pivot = head.rotatePivot;

        f.Cat.SetCatPartsAnim(true);
        f.Host.Step(20); // a third of a second at 10° a second, first swing +5°

        float angle = head.Transform.EulerAngles.Z;
        Assert.InRange(angle, 3f, 3.5f);
        foreach (var go in Followers(f))
        {
            Assert.Equal(angle, go.Transform.EulerAngles.Z, 3);
            Assert.Equal(Vector3.Distance(rest[go], pivot), Vector3.Distance(go.Transform.Position, pivot), 4);
        }
        var top = f.Piece(8, StageFixture.Top1);
        Assert.Equal(rest[top], top.Transform.Position);
        Assert.Equal(Quaternion.Identity, top.Transform.Rotation);

        f.Host.Step(120); // it swings back: ±5° around the rest angle
        Assert.InRange(Signed(head.Transform.EulerAngles.Z), -5.5f, 5.5f);

        f.Cat.SetCatPartsAnim(false);
        foreach (var (go, position) in rest)
        {
            StageAssert.Near(position, go.Transform.Position);
            Assert.Equal(Quaternion.Identity, go.Transform.Rotation);
        }
    }

    [Fact]
    public void WithTheAnimationSettingOffTheHeadStaysStill()
    {
        using var f = new StageFixture();
        f.SetMainSlot(Face);
        var rest = Snapshot(f);
        Settings.SetInt("SettingCatPartsAnim", 0);

        f.Cat.SetCatPartsAnim(true);
        f.Host.Step(30);
        f.Cat.SetCatPartsAnim(false);

        foreach (var (go, position) in rest)
        {
            Assert.Equal(position, go.Transform.Position);
            Assert.Equal(Quaternion.Identity, go.Transform.Rotation);
        }
    }

    [Fact]
    public void AFacePieceWornWhileTheHeadRocksLinesUpWithTheHead()
    {
        using var f = new StageFixture();
        f.SetMainSlot(Face);
        f.Cat.SetCatPartsAnim(true);
        f.Host.Step(10);

        f.Wear(302); // a new eye: the animation starts again from the rest pose
        f.Host.Step(10);

        var head = f.Piece(2, StageFixture.Head).Transform;
        var eye = f.Piece(3, StageFixture.EyeLayer).Transform;
        Assert.NotEqual(0f, head.EulerAngles.Z);
        Assert.Equal(head.EulerAngles.Z, eye.EulerAngles.Z, 3);
        f.Cat.SetCatPartsAnim(false);
        Assert.Equal(0.05f, eye.LocalPosition.X, 4);
        Assert.Equal(-7.08f, eye.LocalPosition.Y, 4);
    }

    [Fact]
    public void AHatDraggedWhileTheHeadRocksKeepsTheDragAndStoresItsUprightPlace()
    {
        using var f = new StageFixture();
        f.SetMainSlot(Face);
        var hats = new[] { f.Piece(11, StageFixture.Hat1).Transform, f.Piece(11, StageFixture.Hat2).Transform };
        var rest = hats.Select(h => h.LocalPosition).ToArray();
        f.Cat.SetCatPartsAnim(true);
        f.Host.Step(20);

        var press = f.ToScreen(hats[0].Position);
        f.Touch(press, press + new Vector2(0, -20), press + new Vector2(0, -70), press + new Vector2(0, -70));
        f.Cat.SetCatPartsAnim(false);

        var down = new Vector3(0, -1, 0); // 50 pixels past the threshold's first point
        for (int i = 0; i < hats.Length; i++) StageAssert.Near(rest[i] + down, hats[i].LocalPosition, 1e-3f);
        Assert.All(f.Game.Rows(CatInfo.MAIN_CAT_SLOT_SEQ).Where(r => r.KindSeq == 11), r =>
        {
            Assert.Equal(0.9f, float.Parse(r.X, System.Globalization.CultureInfo.InvariantCulture), 3);
            Assert.Equal(-5.81f, float.Parse(r.Y, System.Globalization.CultureInfo.InvariantCulture), 3);
        });
    }

    private static Dictionary<GameObject, Vector3> Snapshot(StageFixture f) =>
        f.Cat.hashtableCatPartsKindPrefab.Values.SelectMany(inner => inner.Values).SelectMany(g => g)
            .ToDictionary(go => go, go => go.Transform.Position);

    private static IEnumerable<GameObject> Followers(StageFixture f) =>
    [
        f.Piece(3, StageFixture.EyeLayer), f.Piece(15, StageFixture.Glasses),
        f.Piece(11, StageFixture.Hat1), f.Piece(11, StageFixture.Hat2),
    ];

    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
