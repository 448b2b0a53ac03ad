using Morvelle.Database;
using Morvelle.Engine.Hosting;
using Morvelle.Tests.Support;
using static Morvelle.Database.CatPartsKind;

namespace Morvelle.Tests.EndToEnd;

/// <summary>
/// A new player's first sessions with the real game in its window, with the mouse (and the
/// keyboard for typing and Escape) only. After every step the test reads the scene tree and the
/// stored outfit. The pictures land in the test output's e2e folder.
/// </summary>
public sealed class PlayerJourneyTests : IDisposable
{
    private const string Main = MainScreenSteps.Main;
    private const string Bottom = MainScreenSteps.Bottom;
    private const string Strip = MainScreenSteps.Strip;
    private const string Grid = MainScreenSteps.Grid;
    private const string Alert = MainScreenSteps.Alert;

    private readonly TempFolder _data = new();
    private readonly string _pictures = Path.Combine(AppContext.BaseDirectory, "e2e");
    private readonly DBManager _db = new();
    private readonly HeadlessHost _checks;

    public PlayerJourneyTests()
    {
        Directory.CreateDirectory(_pictures);
        // A run of its own in this process, for the checks that read the catalogue without pictures.
        _checks = new HeadlessHost(dataDir: _data.Path);
    }

    public void Dispose()
    {
        _checks.Dispose();
        _data.Dispose();
    }

    private static List<CatPartsKind> Kinds() => MainScreenSteps.TabKinds;

    private CatPartsKind Kind(CatPartsKindType type) => Kinds().Single(k => k.catPartsKindType == type);

    private static GameSession.Script PickTab(GameSession.Script s, CatPartsKindType type) => MainScreenSteps.PickTab(s, type);

    private static GameSession.Script Wear(GameSession.Script s, CatPartsKindType type, int cell) => MainScreenSteps.Wear(s, type, cell);

    private static List<WornRow> Rows() => WornRows.MainSlot();

    private static IEnumerable<int> KindsWorn() => Rows().Select(r => r.Kind).Distinct();

    /// <summary>Which layers hold worn pieces, in tree order.</summary>
    private static List<string> Stage(SceneTree tree) => [.. tree.With("CatParts").Select(n => n.Path)];

    /// <summary>Both trees show every piece in the same place, give or take the head's rocking.</summary>
    private static void SameStage(SceneTree expected, SceneTree actual)
    {
        Assert.Equal(Stage(expected), Stage(actual));
        foreach ((SceneTree.Node e, SceneTree.Node a) in expected.With("CatParts").Zip(actual.With("CatParts")))
        {
            if (e.Rect is null)
                continue;
            Assert.InRange(a.Centre.X, e.Centre.X - 30, e.Centre.X + 30);
            Assert.InRange(a.Centre.Y, e.Centre.Y - 30, e.Centre.Y + 30);
        }
    }

    [Fact]
    public void ANewPlayerPlaysWithTheMouseAloneAndFindsTheOutfitAgainAfterARestart()
    {
        SceneTree end = FirstSession();
        SecondSession(end);
        ThirdSession();
    }

    private static SceneTree.Node? HatPiece(SceneTree tree) =>
        tree.With("CatParts").FirstOrDefault(n => n.Path.StartsWith("Cat/Layer05/", StringComparison.Ordinal));

    private SceneTree FirstSession()
    {
        var s = new GameSession.Script()
            .Wait(0.5f).Shot("intro").Checkpoint("intro")
            .TapObject("IntroCanvas/StartButton").Frames(1).Shot("loading").Checkpoint("loading")
            .AwaitMainScreen().Wait(0.3f).Shot("main").Checkpoint("main");
        foreach (CatPartsKind kind in Kinds())
            PickTab(s, kind.catPartsKindType).Checkpoint($"tab{kind.seq}");
        foreach ((CatPartsKindType type, int cell) in Outfit)
            Wear(s, type, cell).Checkpoint($"wear{(int)type}");
        s.Shot("dressed");
        Wear(s, CatPartsKindType.Onepiece, 0).Checkpoint("onepiece");
        PickTab(s, CatPartsKindType.Top).Wait(0.4f).Shot("alert").Checkpoint("refused");
        s.TapObject($"{Alert}/Panel/Buttons/OkButton").Frames(2).Checkpoint("alert-closed");
        PickTab(s, CatPartsKindType.Hat).TapObject($"{Main}/RightOpenMenu/icon_eraser").Frames(2).Checkpoint("cleared");
        s.TapObject($"{Main}/RightOpenMenu/icon_reset").Wait(0.4f).TapObject($"{Alert}/Panel/Buttons/OkButton").Frames(3).Checkpoint("reset");
        s.TapObject($"{Bottom}/ButtonUpDown").Frames(4).Checkpoint("closing").Wait(0.6f).Shot("closed").Checkpoint("closed");
        s.TapObject($"{Bottom}/ButtonUpDown").Wait(0.8f).Checkpoint("opened");
        Wear(s, CatPartsKindType.Hat, 2);
        PickTab(s, CatPartsKindType.Text).Wait(0.3f).Shot("text-kind").Checkpoint("last").Quit();

        using var game = GameSession.Start(_data.Path, Folder("1"), _pictures, s);

        SceneTree intro = game.Checkpoint("intro");
        Assert.Equal("IntroScene", intro.Scene);
        Assert.True(intro.IsActive("IntroCanvas/StartButton"));
        Assert.False(File.Exists(DBManager.InstalledPath));

        SceneTree loading = game.Checkpoint("loading");
        Assert.True(loading.IsActive("IntroCanvas/LoadingView"));
        Assert.Equal(WornRows.Look(WornRows.Read(CatInfo.INIT_CAT_SLOT_SEQ)), WornRows.Look(Rows()));

        SceneTree main = game.Checkpoint("main");
        Assert.Equal("MainScene", main.Scene);
        Assert.Equal(Kinds().Select(k => $"{Strip}/Kind{k.seq}"), main[Strip].Children);
        Assert.True(main.IsActive($"{Main}/RightOpenMenu"));
        Assert.False(main.IsActive($"{Main}/RightCloseMenu"));
        Assert.NotEmpty(main.With("CatParts"));
        Assert.False(main.Has(Alert));

        foreach (CatPartsKind kind in Kinds())
        {
            SceneTree tab = game.Checkpoint($"tab{kind.seq}");
            List<string> cells = [.. _db.GetListCatPartsItem(kind).Select(i => $"{Grid}/Item{i.seq}")];
            if (kind.catPartsKindType == CatPartsKindType.Text)
                cells.InsertRange(0, [$"{Grid}/TextSetting", $"{Grid}/AddText"]);
            Assert.Equal(cells, tab[Grid].Children.Where(tab.IsActive));
            Assert.All(_db.GetListCatPartsItem(kind),
                i => Assert.Equal($"item_{kind.seq:00}_{i.itemNumber}", tab[$"{Grid}/Item{i.seq}/Icon"].Picture));
        }

        foreach ((CatPartsKindType type, int cell) in Outfit)
        {
            SceneTree worn = game.Checkpoint($"wear{(int)type}");
            CatPartsItem item = _db.GetListCatPartsItem(Kind(type))[cell];
            Assert.Contains(Rows(), r => r.Item == item.seq);
            Assert.Single(Rows().Where(r => r.Kind == (int)type).Select(r => r.Group).Distinct());
            Assert.Equal(Rows().Count(r => r.Kind != (int)CatPartsKindType.Bg), worn.With("CatParts").Count(n => n.Path.StartsWith("Cat/", StringComparison.Ordinal)));
        }

        game.Checkpoint("onepiece");
        Assert.Contains((int)CatPartsKindType.Onepiece, KindsWorn());
        Assert.DoesNotContain((int)CatPartsKindType.Top, KindsWorn());
        Assert.DoesNotContain((int)CatPartsKindType.Bottom, KindsWorn());

        SceneTree refused = game.Checkpoint("refused");
        Assert.True(refused.IsActive(Alert));
        Assert.False(string.IsNullOrWhiteSpace(refused[$"{Alert}/Panel/Message"].Text));
        // Still the one-pieces on the grid: the refused tab changed nothing.
        Assert.All(refused[Grid].Children.Where(refused.IsActive), c => Assert.StartsWith($"{Grid}/Item32", c));
        Assert.False(game.Checkpoint("alert-closed").Has(Alert));

        SceneTree cleared = game.Checkpoint("cleared");
        Assert.DoesNotContain((int)CatPartsKindType.Hat, KindsWorn());
        Assert.Null(HatPiece(cleared));

        game.Checkpoint("reset");
        Assert.Equal(WornRows.Look(WornRows.Read(CatInfo.INIT_CAT_SLOT_SEQ)), WornRows.Look(Rows()));

        SceneTree closing = game.Checkpoint("closing");
        Assert.True(closing.IsActive($"{Main}/RightOpenMenu"));
        SceneTree closed = game.Checkpoint("closed");
        Assert.False(closed.IsActive($"{Main}/RightOpenMenu"));
        Assert.True(closed.IsActive($"{Main}/RightCloseMenu"));
        Assert.Equal(main[Bottom].Rect!.Value.Y + 586, closed[Bottom].Rect!.Value.Y, 0);
        SceneTree opened = game.Checkpoint("opened");
        Assert.True(opened.IsActive($"{Main}/RightOpenMenu"));
        Assert.Equal(main[Bottom].Rect, opened[Bottom].Rect);

        SceneTree last = game.Checkpoint("last");
        Assert.Contains((int)CatPartsKindType.Hat, KindsWorn());
        Assert.NotNull(HatPiece(last));
        Assert.Equal(0, game.WaitForExit());
        return last;
    }

    private void SecondSession(SceneTree before)
    {
        List<WornRow> rowsBefore = Rows();
        // The hat goes into the can: from the hat to the strip, where the can shows while dragging.
        (float hatX, float hatY) = HatPiece(before)!.Centre;
        var s = new GameSession.Script()
            .Wait(0.3f).TapObject("IntroCanvas/StartButton").AwaitMainScreen().Checkpoint("restart")
            .TapObject($"{Alert}/Panel/Buttons/CancelButton").Frames(2)
            .Drag(hatX, hatY, 540, MainScreenSteps.StripY, 0.6f).Frames(5).Checkpoint("trashed");
        PickTab(s, CatPartsKindType.Text).TapObject($"{Grid}/AddText").Frames(3).Checkpoint("balloon");
        s.TapObject("Cat/Layer00/CanvasCatPartsPrefab").Frames(2).Type("Hi 고양이").Frames(2).Shot("typing")
            .Key("Enter").Frames(3).Checkpoint("typed").Quit();

        using var game = GameSession.Start(_data.Path, Folder("2"), _pictures, s);

        // After the restart the stage shows what the player left; the second start asks for a review.
        SceneTree restart = game.Checkpoint("restart");
        SameStage(before, restart);
        Assert.Equal(rowsBefore, Rows());
        Assert.True(restart.IsActive(Alert));

        SceneTree trashed = game.Checkpoint("trashed");
        Assert.DoesNotContain((int)CatPartsKindType.Hat, KindsWorn());
        Assert.Null(HatPiece(trashed));

        SceneTree balloon = game.Checkpoint("balloon");
        Assert.Single(Rows(), r => r.Kind == 25);
        Assert.True(balloon.IsActive("Cat/Layer00/CanvasCatPartsPrefab"));

        SceneTree typed = game.Checkpoint("typed");
        Assert.Equal("Hi 고양이", Rows().Single(r => r.Kind == 25).Text);
        Assert.Equal("Hi 고양이", typed.Nodes.Single(n => n.Active && n.Input is not null).Input);
        Assert.Equal(0, game.WaitForExit());
    }

    private void ThirdSession()
    {
        List<WornRow> rowsBefore = Rows();
        var s = new GameSession.Script()
            .Wait(0.3f).TapObject("IntroCanvas/StartButton").AwaitMainScreen().Checkpoint("restart")
            .TapObject($"{Main}/MainLayerTop/More").Frames(2).TapObject($"{Main}/PopupMore/MoreGames").Wait(0.4f).Shot("more-games").Checkpoint("popup")
            .Key("Escape").Frames(2).Checkpoint("popup-closed")
            .Key("Escape").Frames(2).Checkpoint("menu-closed")
            .Key("Escape").Wait(0.4f).Shot("quit").Checkpoint("asked")
            .TapObject($"{Alert}/Panel/Buttons/OkButton");

        using var game = GameSession.Start(_data.Path, Folder("3"), _pictures, s);

        SceneTree restart = game.Checkpoint("restart");
        Assert.Equal(rowsBefore, Rows());
        Assert.True(restart.IsActive("Cat/Layer00/CanvasCatPartsPrefab"));
        Assert.False(restart.Has(Alert));

        SceneTree popup = game.Checkpoint("popup");
        Assert.True(popup.IsActive("MainCanvas/MoreGameView"));
        SceneTree popupClosed = game.Checkpoint("popup-closed");
        Assert.False(popupClosed.Has("MainCanvas/MoreGameView"));
        Assert.True(popupClosed.IsActive($"{Main}/PopupMore"));
        Assert.False(game.Checkpoint("menu-closed").IsActive($"{Main}/PopupMore"));
        Assert.True(game.Checkpoint("asked").IsActive(Alert));

        // The player's OK ends the game by itself, a second after saving the settings.
        Assert.Equal(0, game.WaitForExit());
        Assert.Equal(rowsBefore, Rows());
    }

    /// <summary>What the player puts on: kind and the cell tapped in its grid.</summary>
    private static readonly (CatPartsKindType Type, int Cell)[] Outfit =
    [
        (CatPartsKindType.Eye, 2),
        (CatPartsKindType.Mouth, 1),
        (CatPartsKindType.Hat, 2),
        (CatPartsKindType.Top, 3),
        (CatPartsKindType.Bottom, 1),
        (CatPartsKindType.Shoes, 0),
        (CatPartsKindType.Pet, 1),
        (CatPartsKindType.Bg, 3),
    ];

    private string Folder(string session)
    {
        string folder = Path.Combine(_data.Path, "session" + session);
        Directory.CreateDirectory(folder);
        return folder;
    }
}
