using Morvelle.Database;
using Morvelle.Dressing;
using Morvelle.Engine.Platform;
using Morvelle.Preferences;
using Morvelle.Tests.Database;
using Morvelle.Tests.Support;
using static Morvelle.Database.CatPartsKind;

namespace Morvelle.Tests.EndToEnd;

/// <summary>
/// Undo, redo and the dice in the real window, by buttons, keys and padlocks, with the stored
/// rows checked after every step: a one-piece taken back gives back the top and bottom it took
/// off, undo goes back past a loaded slot and a reset, the history keeps 200 changes, and ten
/// seeded random outfits with three kinds locked are each one the wear rules give.
/// </summary>
public sealed class HistoryEndToEndTests : IDisposable
{
    private const string Main = MainScreenSteps.Main;
    private const string Layer = "MainCanvas/CatSlotLayer";
    private const string Ok = MainScreenSteps.Alert + "/Panel/Buttons/OkButton";
    private const int Randomised = 10;

    private static readonly int[] Locked = [(int)CatPartsKindType.Cat, (int)CatPartsKindType.Hat, (int)CatPartsKindType.Top];

    private readonly TempFolder _data = new();
    private readonly string _checks = Directory.CreateTempSubdirectory("morvelle-history-").FullName;
    private readonly string _pictures = Path.Combine(AppContext.BaseDirectory, "e2e");
    private readonly CatalogueCopy _catalogue;
    private readonly Dictionary<int, CatPartsItem> _items;

    public HistoryEndToEndTests()
    {
        Directory.CreateDirectory(_pictures);
        // The rules replay the stored outfits on the packaged catalogue, read whole before the
        // game's data folder is configured.
        using (TestGame packaged = TestGame.Packaged())
            _catalogue = new CatalogueCopy(new StoredCatalogue(packaged.Db));
        _items = _catalogue.Kinds.SelectMany(_catalogue.ItemsOf).ToDictionary(i => i.seq);
        AppFolders.Configure(dataDir: _data.Path);
        // No ad comes up over the stage: what is tested is the history.
        File.WriteAllText(Path.Combine(_data.Path, Settings.FileName), $$"""{"{{GameSettings.AdsForceLoadFailure.Key}}": 1}""");
    }

    public void Dispose()
    {
        AppFolders.Configure();
        _data.Dispose();
        Directory.Delete(_checks, recursive: true);
    }

    [Fact]
    public void UndoRedoAndTheDiceWithTheRowsCheckedAfterEveryStep()
    {
        var s = MainScreenSteps.Start(new GameSession.Script());
        MainScreenSteps.Wear(s, CatPartsKindType.Top, 0);
        MainScreenSteps.Wear(s, CatPartsKindType.Bottom, 0).Sync("dressed");
        // A one-piece that takes off the top and the bottom.
        int onePieceCell = _catalogue.ItemsOf(_catalogue.Kinds.Single(k => k.catPartsKindType == CatPartsKindType.Onepiece))
            .ToList().FindIndex(i => !i.isAd && i.listRemoveCatPartsKindSeq.Contains(8) && i.listRemoveCatPartsKindSeq.Contains(9));
        MainScreenSteps.Wear(s, CatPartsKindType.Onepiece, onePieceCell).Sync("one-piece");
        s.TapObject($"{Main}/LeftMenu/icon_undo").Frames(2).Sync("undone");
        s.Key("Ctrl+Shift+Z").Frames(2).Sync("redone");
        s.TapObject($"{Main}/RightOpenMenu/icon_slots").Frames(3).TapObject($"{Layer}/Actions/Save").Frames(3)
            .TapObject($"{Layer}/Top/Close").Frames(2)
            .TapObject($"{Main}/RightOpenMenu/icon_reset").Wait(0.4f).TapObject(Ok).Frames(3).Sync("reset");
        s.TapObject($"{Main}/RightOpenMenu/icon_slots").Frames(3).TapObject($"{Layer}/Actions/Load").Frames(3)
            .TapObject($"{Layer}/Top/Close").Frames(2).Sync("loaded");
        s.Key("Ctrl+Z").Frames(2).Sync("load-undone");
        s.Key("Ctrl+Z").Frames(2).Key("Ctrl+Z").Frames(2).Sync("back-to-dressed");

        // Three kinds locked, by a padlock and by the key on the selected tab; then the dice.
        MainScreenSteps.PickTab(s, CatPartsKindType.Cat).TapObject($"{MainScreenSteps.Strip}/Kind2/Lock").Frames(2);
        MainScreenSteps.PickTab(s, CatPartsKindType.Hat).Key("L").Frames(2);
        MainScreenSteps.PickTab(s, CatPartsKindType.Top).Key("L").Frames(2).Sync("locked");
        for (int i = 0; i < Randomised; i++)
        {
            if (i % 2 == 0)
                s.Key("R");
            else
                s.TapObject($"{Main}/LeftMenu/icon_dice");
            s.Frames(3).Sync($"random{i}");
        }
        s.Key("Ctrl+Z").Frames(2).Sync("random-undone");

        // The bound: 205 changes more, then as many undos.
        for (int i = 0; i < 5; i++)
            s.Key("R").Frames(1);
        s.Sync("five");
        for (int i = 0; i < OutfitHistory.Limit; i++)
            s.Key("R").Frames(1);
        for (int i = 0; i < OutfitHistory.Limit + 5; i++)
            s.Key("Ctrl+Z").Frames(1);
        s.Frames(2).Sync("bound").Quit();

        using var game = GameSession.Start(_data.Path, _checks, _pictures, s, options: ["--seed", "25"]);

        List<StoredRow> dressed = Step(game, "dressed");
        Assert.Contains(dressed, r => r.KindSeq == (int)CatPartsKindType.Top);
        Assert.Contains(dressed, r => r.KindSeq == (int)CatPartsKindType.Bottom);
        List<StoredRow> onePiece = Step(game, "one-piece");
        Assert.DoesNotContain(onePiece, r => r.KindSeq is (int)CatPartsKindType.Top or (int)CatPartsKindType.Bottom);
        Assert.Equal(dressed, Step(game, "undone"));
        Assert.Equal(onePiece, Step(game, "redone"));
        List<StoredRow> reset = Step(game, "reset");
        Assert.Equal(Look(onePiece), Look(WornRows.Whole(1)));
        Assert.Equal(Look(onePiece), Look(Step(game, "loaded")));
        Assert.Equal(reset, Step(game, "load-undone"));
        Assert.Equal(dressed, Step(game, "back-to-dressed"));
        // The slot keeps what was saved: undo never takes back a save.
        Assert.Equal(Look(onePiece), Look(WornRows.Whole(1)));

        List<StoredRow> before = Step(game, "locked");
        // What the player has earned and owns as the game's file holds it (the packs' secrets come owned).
        PlayerProgress progress = new Wardrobe().Progress();
        Assert.Empty(progress.EarnedItems);
        using (var settings = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(_data.Path, Settings.FileName))))
            Assert.Equal(string.Join(',', Locked.Order()), settings.RootElement.GetProperty(GameSettings.RandomLockedKinds.Key).GetString());
        var outfits = new List<List<StoredRow>>();
        for (int i = 0; i < Randomised; i++)
        {
            List<StoredRow> rows = Step(game, $"random{i}");
            foreach (int kind in Locked)
                Assert.Equal(before.Where(r => r.KindSeq == kind), rows.Where(r => r.KindSeq == kind));
            Assert.DoesNotContain(rows, r => OutfitRules.IsLocked(_items[r.ItemSeq], progress));
            Assert.Equal(Look(rows), Replayed(rows));
            Assert.Contains(rows, r => r.KindSeq == (int)CatPartsKindType.Eye);
            Assert.Contains(rows, r => r.KindSeq == (int)CatPartsKindType.Mouth);
            Assert.Contains(rows, r => r.KindSeq == (int)CatPartsKindType.Bg);
            Assert.Contains(rows, r => r.KindSeq is 8 or 9 or 10 or 28 or 32);
            outfits.Add(rows);
        }
        Assert.True(outfits.Select(Look).Distinct(new SequenceComparer()).Count() >= Randomised - 1, "the dice gave the same outfit again and again");
        Assert.Equal(outfits[^2], Step(game, "random-undone"));

        List<StoredRow> five = Step(game, "five");
        Assert.Equal(five, Step(game, "bound"));
        Assert.Equal(0, game.WaitForExit());
        Assert.DoesNotContain(" ERROR ", File.ReadAllText(Path.Combine(_data.Path, Log.FileName)));
    }

    // The main slot at a checkpoint, which must be what the stage shows; the game then goes on.
    private static List<StoredRow> Step(GameSession game, string name)
    {
        SceneTree tree = game.Checkpoint(name);
        Assert.Equal(WornRows.MainGroups(), tree.WornPieces());
        List<StoredRow> rows = WornRows.Whole(CatInfo.MAIN_CAT_SLOT_SEQ);
        game.Release(name);
        return rows;
    }

    // Each stored item worn again in the order of its group (the background last) on a fresh
    // outfit by the wear rules: what a valid outfit wears comes out the same.
    private List<(int Kind, int Item)> Replayed(List<StoredRow> rows)
    {
        Outfit replay = Outfit.Empty;
        foreach (var group in rows.GroupBy(r => (r.Group, r.ItemSeq)).OrderBy(g => g.Key.Group == CatInfo.BG_WEAR_CAT_PARTS_SEQ ? int.MaxValue : g.Key.Group))
        {
            CatPartsItem item = _items[group.Key.ItemSeq];
            replay = item.catPartsKind.catPartsKindType == CatPartsKindType.Bg
                ? OutfitRules.WearBackground(replay, item, _catalogue)
                : OutfitRules.Wear(replay, item, _catalogue) ?? replay;
        }
        return [.. replay.Groups.Where(g => !g.IsEmpty).Select(g => (g.KindSeq, g.ItemSeq)).Order()];
    }

    private static List<(int Kind, int Item)> Look(List<StoredRow> rows) => [.. rows.Select(r => (r.KindSeq, r.ItemSeq)).Distinct().Order()];

    /// <summary>Everything the wear rules read of a catalogue, read once.</summary>
    private sealed class CatalogueCopy : IWearCatalogue
    {
        private readonly Dictionary<int, IReadOnlyList<CatPartsItem>> _items;
        private readonly Dictionary<int, IReadOnlyList<CatPartsSubItem>> _pieces;

        public CatalogueCopy(IWearCatalogue catalogue)
        {
            Kinds = [.. catalogue.Kinds];
            Defaults = [.. catalogue.Defaults];
            _items = Kinds.ToDictionary(k => k.seq, k => (IReadOnlyList<CatPartsItem>)[.. catalogue.ItemsOf(k)]);
            _pieces = _items.Values.SelectMany(i => i).ToDictionary(i => i.seq, catalogue.PiecesOf);
        }

        public IReadOnlyList<CatPartsKind> Kinds { get; }

        public IReadOnlyList<CatPartsSubItem> Defaults { get; }

        public IReadOnlyList<CatPartsItem> ItemsOf(CatPartsKind kind) => _items[kind.seq];

        public IReadOnlyList<CatPartsSubItem> PiecesOf(CatPartsItem item) => _pieces[item.seq];
    }

    private sealed class SequenceComparer : IEqualityComparer<List<(int Kind, int Item)>>
    {
        public bool Equals(List<(int Kind, int Item)>? x, List<(int Kind, int Item)>? y) => x!.SequenceEqual(y!);

        public int GetHashCode(List<(int Kind, int Item)> obj) => obj.Count;
    }
}
