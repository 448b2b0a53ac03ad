using System.Globalization;
using System.Numerics;
using Morvelle.Database;
using Morvelle.Engine.Rendering;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;

namespace Morvelle.Tests.Stage;

public sealed class DragTests
{
    private const int Main = CatInfo.MAIN_CAT_SLOT_SEQ;

    private static readonly WornRow[] Outfit =
    [
        WornRow.Head, WornRow.Lower,
        new(11, 1101, StageFixture.Hat1, 4, "1", "-4.81"), new(11, 1101, StageFixture.Hat2, 4, "1", "-4.81"),
        WornRow.Background,
    ];

    [Theory]
    [InlineData(0.09f, 0f, false)]
    [InlineData(0.09f, 0.09f, false)]
    [InlineData(0.1f, 0f, true)]
    [InlineData(0f, -0.1f, true)]
    public void ThePieceMovesOnlyPastTheThresholdAndThenFollowsWithoutAJump(float dx, float dy, bool moves)
    {
        using var f = new StageFixture();
        f.SetMainSlot(Outfit);
        var hat = f.Piece(11, StageFixture.Hat1);
        var start = hat.Transform.Position;
        var press = start + new Vector3(0.25f, 0.25f, 0f);
        var edge = press + new Vector3(dx, dy, 0f);
        var beyond = edge + new Vector3(0.5f, 0.5f, 0f);

        // Up to the edge and back: the first moving frame moves nothing either way.
        f.Touch(f.ToScreen(press), f.ToScreen(edge), f.ToScreen(edge));
        StageAssert.Near(start, hat.Transform.Position);

        // Past the edge the piece follows the finger from the edge on; from inside the
        // threshold the frame that leaves it is the first moving one and moves nothing.
        f.Touch(f.ToScreen(press), f.ToScreen(edge), f.ToScreen(beyond), f.ToScreen(beyond));
        StageAssert.Near(moves ? start + (beyond - edge) : start, hat.Transform.Position, 1e-3f);
    }

    [Fact]
    public void DraggingOnePieceMovesItsWholeGroupAndTheReleaseStoresBothPlaces()
    {
        using var f = new StageFixture();
        f.SetMainSlot(Outfit);
        var hat1 = f.Piece(11, StageFixture.Hat1).Transform;
        var hat2 = f.Piece(11, StageFixture.Hat2).Transform;
        var head = f.Piece(2, StageFixture.Head).Transform;
        var (start1, start2, headStart) = (hat1.Position, hat2.Position, head.Position);
        var press = f.ToScreen(start1 + new Vector3(0.3f, 0.3f, 0));
        var step = new Vector2(-20, -30);

        f.Touch(press, press + step, press + 2 * step, press + 3 * step, press + 3 * step);

        var moved = f.ToWorld(press + 3 * step) - f.ToWorld(press + step);
        StageAssert.Near(start1 + moved with { Z = 0 }, hat1.Position, 1e-3f);
        StageAssert.Near(start2 + moved with { Z = 0 }, hat2.Position, 1e-3f);
        Assert.Equal(headStart, head.Position);
        var rows = f.Game.Rows(Main).Where(r => r.KindSeq == 11).ToList();
        Assert.Equal(2, rows.Count);
        Assert.All(rows, r =>
        {
            Assert.Equal(1f + moved.X, float.Parse(r.X, CultureInfo.InvariantCulture), 3);
            Assert.Equal(-4.81f + moved.Y, float.Parse(r.Y, CultureInfo.InvariantCulture), 3);
        });
        Assert.Equal("0.25", f.Game.Rows(Main).Single(r => r.SubItemSeq == StageFixture.Head).X);
    }

    // A store the database refuses (a full disk) must not leave the panel hidden either.
    [Theory]
    [InlineData(0.01f, true, false)]
    [InlineData(-0.01f, false, false)]
    [InlineData(0.01f, true, true)]
    [InlineData(-0.01f, false, true)]
    public void ADropOnTheCanTakesTheGroupOffAndAnywhereElseStoresIt(float inset, bool trashed, bool refused)
    {
        using var f = new StageFixture();
        f.SetMainSlot(Outfit);
        var rowsBefore = f.Game.Rows(Main);
        if (refused)
        {
            f.Game.Execute("""
                CREATE TRIGGER refuse_update BEFORE UPDATE ON TB_WEAR_CAT_PARTS BEGIN SELECT RAISE(ABORT, 'full'); END;
                CREATE TRIGGER refuse_delete BEFORE DELETE ON TB_WEAR_CAT_PARTS BEGIN SELECT RAISE(ABORT, 'full'); END;
                """);
        }
        var hat = f.Piece(11, StageFixture.Hat1);
        var renderer = f.Trash.GetComponent<SpriteRenderer>()!;
        var can = renderer.Bounds;
        Assert.Equal(0f, renderer.Color.A);
        var press = f.ToScreen(hat.Transform.Position);
        var over = f.ToScreen(new Vector3(can.XMin + inset, can.YMin + 0.5f, 0));
        var hidden = new[] { f.Scene.KindScrollViewBg, f.Scene.KindScrollView, f.Scene.ButtonUpDown };

        f.Host.QueuedInput.Enqueue(new() { PointerPosition = press, PointerDown = true, PointerHeld = true });
        f.Host.QueuedInput.Enqueue(new() { PointerPosition = over, PointerHeld = true });
        f.Host.Step(2);
        Assert.Equal(1f, renderer.Color.A); // shown during the drag, lit while the finger is over it
        Assert.Same(trashed ? f.Trash.spriteS : f.Trash.spriteN, renderer.Sprite);
        Assert.All(hidden, go => Assert.False(go.ActiveSelf));
        f.Host.QueuedInput.Enqueue(new() { PointerPosition = over, PointerUp = true });
        if (refused)
            f.Host.Step(); // no alert in this scene to put the stage back, so the stage and the rows differ
        else
            f.Settle();

        Assert.Equal(0f, renderer.Color.A);
        Assert.Same(f.Trash.spriteN, renderer.Sprite);
        Assert.All(hidden, go => Assert.True(go.ActiveSelf));
        if (refused)
        {
            Assert.Equal(rowsBefore, f.Game.Rows(Main));
            return;
        }
        Assert.Equal(trashed ? 0 : 2, f.Game.Rows(Main).Count(r => r.KindSeq == 11));
        Assert.Equal(trashed, hat.IsDestroyed);
    }

    [Fact]
    public void ATouchThatBeginsOnAnInterfaceElementOverAPieceDoesNotMoveIt()
    {
        using var f = new StageFixture();
        f.SetMainSlot(Outfit);
        var panel = GameObject.CreateUI("Panel", null);
        panel.AddComponent<Canvas>();
        var cover = GameObject.CreateUI("Cover", panel.Transform).RectTransform!;
        cover.AnchorMin = Vector2.Zero;
        cover.AnchorMax = Vector2.One;
        cover.GameObject.AddComponent<Image>();
        var hat = f.Piece(11, StageFixture.Hat1).Transform;
        var start = hat.Position;
        var press = f.ToScreen(start);

        f.Touch(press, press + new Vector2(40, 40), press + new Vector2(80, 80), press + new Vector2(80, 80));

        Assert.Equal(start, hat.Position);
        Assert.Equal(0f, f.Trash.GetComponent<SpriteRenderer>()!.Color.A);
        Assert.Equal("1", f.Game.Rows(Main).First(r => r.KindSeq == 11).X);
    }

    [Fact]
    public void TheCanFollowsTheBottomPanelLikeTheFigure()
    {
        using var f = new StageFixture();
        var can = f.Trash;
        Assert.Equal(Morvelle.Core.UIInfo.trashMoveY - f.Scene.Camera.OrthographicSize, can.startPosition.Y);
        Assert.Equal(-f.Scene.Camera.OrthographicSize, can.endPosition.Y, 5);
        int calls = 0;

        Morvelle.Core.UIInfo.isBottomOpen = false;
        f.Cat.ToggleCat(null);
        can.ToggleTrash(() => calls++);
        int frames = 0;
        while (!Morvelle.Core.UIInfo.isEndTrashAnim)
        {
            f.Host.Step();
            frames++;
        }
        Assert.True(Morvelle.Core.UIInfo.isEndCatAnim); // both arrive in the same frame
        Assert.Equal(can.endPosition, can.Transform.Position);
        Assert.Equal(0, calls);
        f.Host.Step(2);
        Assert.Equal(1, calls);
        Assert.InRange(frames, 2, 60);
    }
}
