using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;
using Morvelle.Database;
using Morvelle.Tests.EndToEnd;
using Morvelle.Tests.Support;
using static Morvelle.Database.CatPartsKind;

namespace Morvelle.Tests.Proofs;

/// <summary>
/// Kills the game with SIGKILL at a random moment of a random action (a wear, a drag, a throw
/// into the trash, a clear, a reset, a slot's save or load, deleting all slots, a settings
/// switch), cycle after cycle on the same data folder, seeded. After every kill: the file passes
/// integrity_check, every stored group is whole, the main slot holds every change the game had
/// shown before the action that was cut (the stage at its last checkpoint, or that stage changed
/// only where the cut action acts), and the settings file every switch as shown (the cut one
/// either way). Each next start must reach the main screen showing what is stored.
/// </summary>
internal sealed class CrashRun
{
    private const int Main = CatInfo.MAIN_CAT_SLOT_SEQ;

    private const string Slots = "MainCanvas/CatSlotLayer";
    private const string Ok = MainScreenSteps.Alert + "/Panel/Buttons/OkButton";

    private const string SettingView = "MainCanvas/SettingView/Panel";

    // The settings view's switch rows and the keys they write.
    private static readonly (string Row, string Key)[] Switches =
        [("Bgm", "SettingBgm"), ("SoundEffect", "SettingSoundEffect"), ("CatPartsAnim", "SettingCatPartsAnim")];

    private enum Act { Wear, Drag, Trash, Clear, Reset, SlotSave, SlotLoad, SlotDeleteAll, Setting }

    private sealed record Action(Act Act, CatPartsKindType Kind, string[] Lines, double Seconds, int Slot = 0);

    private readonly int _seed;
    private readonly int _cycles;
    private readonly string _data;
    private readonly string _work;
    private readonly DBManager _db = new();

    public CrashRun(int seed, int cycles, string data, string work)
    {
        this._seed = seed;
        this._cycles = cycles;
        this._data = data;
        this._work = work;
    }

    public int Kills { get; private set; }
    public int CutBeforeCommit { get; private set; }
    public int CutAfterCommit { get; private set; }
    public SortedDictionary<string, int> CutDuring { get; } = new(StringComparer.Ordinal);

    public void Play()
    {
        var random = new Random(_seed);
        (float X, float Y) reset, eraser, ok;
        Dictionary<CatPartsKindType, List<int>> plainCells;
        Dictionary<CatPartsKindType, HashSet<int>> removedBy;
        (reset, eraser, ok) = Survey();
        (plainCells, removedBy) = Catalogue();

        for (int cycle = 0; cycle < _cycles; cycle++)
        {
            // Which slots hold an outfit decides whether a save asks first.
            var filled = new HashSet<int>(Enumerable.Range(1, 3).Where(k => WornRows.Read(k).Count > 0));
            List<Action> actions = [.. Enumerable.Range(0, random.Next(1, 5)).Select(_ => NextAction(random, plainCells, reset, eraser, ok, filled))];
            int cut = random.Next(actions.Count);
            double delay = random.NextDouble() * (actions[cut].Seconds + 0.1);

            string folder = Path.Combine(_work, "cycle");
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
            Directory.CreateDirectory(folder);
            var script = MainScreenSteps.Start(new GameSession.Script()).Sync("start");
            for (int i = 0; i < actions.Count; i++)
            {
                foreach (string line in actions[i].Lines)
                    script.Line($"{line}");
                script.Frames(2).Sync($"a{i}");
            }
            script.Quit();

            var stored = WornRows.MainGroups();
            Dictionary<string, int> switches = StoredSwitches();
            using var game = GameSession.Start(_data, folder, folder, script);
            SceneTree start = game.TryCheckpoint("start")
                ?? throw new InvalidOperationException($"Cycle {cycle}: the game did not reach the main screen: {game.ErrorOutput}");
            if (start.Scene != "MainScene" || !stored.SequenceEqual(start.WornPieces()))
                throw new InvalidOperationException($"Cycle {cycle}: the start shows {Show(start.WornPieces())}, stored is {Show(stored)}.");
            var acknowledged = stored;
            var acknowledgedSlots = SlotGroups();
            game.Release("start");
            for (int i = 0; i < cut; i++)
            {
                SceneTree tree = game.Checkpoint($"a{i}");
                acknowledged = WornRows.MainGroups();
                acknowledgedSlots = SlotGroups();
                if (actions[i].Act == Act.SlotSave && !acknowledgedSlots[actions[i].Slot - 1].SequenceEqual(acknowledged))
                    throw new InvalidOperationException($"Cycle {cycle}, action {i}: slot {actions[i].Slot} holds {Show(acknowledgedSlots[actions[i].Slot - 1])} after saving {Show(acknowledged)}.");
                if (!acknowledged.SequenceEqual(tree.WornPieces()))
                    throw new InvalidOperationException($"Cycle {cycle}, action {i} ({actions[i].Act}): stage {Show(tree.WornPieces())}, stored {Show(acknowledged)}.");
                if (actions[i].Act == Act.Setting)
                {
                    string key = Switches[actions[i].Slot].Key;
                    switches[key] = 1 - switches[key];
                    if (StoredSwitches()[key] != switches[key])
                        throw new InvalidOperationException($"Cycle {cycle}, action {i}: the screen showed {key} = {switches[key]}, the file does not hold it.");
                }
                game.Release($"a{i}");
            }
            Thread.Sleep(TimeSpan.FromSeconds(delay));
            game.Kill();
            Kills++;
            string during = actions[cut].Act.ToString();
            CutDuring[during] = CutDuring.GetValueOrDefault(during) + 1;

            string where = $"Cycle {cycle}, killed {delay:0.000} s into {actions[cut].Act} {actions[cut].Kind}";
            CheckFile(where);
            foreach (var (key, value) in StoredSwitches())
            {
                bool cutHere = actions[cut].Act == Act.Setting && Switches[actions[cut].Slot].Key == key;
                if (value != switches[key] && !cutHere)
                    throw new InvalidOperationException($"{where}: the settings file holds {key} = {value}, the screen had shown {switches[key]}.");
            }
            var after = WornRows.MainGroups();
            var slotsAfter = SlotGroups();
            for (int k = 0; k < 3; k++)
            {
                bool kept = slotsAfter[k].SequenceEqual(acknowledgedSlots[k]);
                bool changedByCut = actions[cut] switch
                {
                    { Act: Act.SlotSave, Slot: var saved } when saved == k + 1 => slotsAfter[k].SequenceEqual(acknowledged),
                    { Act: Act.SlotDeleteAll } => slotsAfter.All(slot => slot.Count == 0),
                    _ => false,
                };
                if (!kept && !changedByCut)
                    throw new InvalidOperationException($"{where}: slot {k + 1} holds {Show(slotsAfter[k])}, it held {Show(acknowledgedSlots[k])}.");
            }
            if (after.SequenceEqual(acknowledged))
                CutBeforeCommit++;
            else if (Explained(actions[cut], acknowledged, after, removedBy))
                CutAfterCommit++;
            else
                throw new InvalidOperationException($"{where}: stored {Show(after)}, but the game had shown {Show(acknowledged)}.");
        }
    }

    public string Summary() =>
        string.Create(CultureInfo.InvariantCulture,
            $"seed {_seed}: {Kills} kills; integrity_check ok and every group whole after each; the cut action had not committed {CutBeforeCommit} times, had committed {CutAfterCommit} times; every next start reached the main screen showing what is stored\n")
        + "cut during: " + string.Join(", ", CutDuring.Select(e => $"{e.Key} {e.Value}")) + "\n";

    // The last change may have been stored or not; if it was, only what it acts on may differ.
    private static bool Explained(Action cut, List<(int, int, int, int)> before, List<(int, int, int, int)> after,
        Dictionary<CatPartsKindType, HashSet<int>> removedBy)
    {
        var lost = before.Except(after).ToList();
        var added = after.Except(before).ToList();
        switch (cut.Act)
        {
            case Act.Reset or Act.SlotLoad:
                return true;
            case Act.Trash:
                return added.Count == 0 && lost.Select(r => r.Item1).Distinct().Count() == 1;
            case Act.Clear:
                // The whole clear or none of it: one write takes every group of the kind.
                int kind = (int)cut.Kind;
                bool Cleared((int, int, int, int) r) => r.Item2 == kind || (kind == (int)CatPartsKindType.Text && r.Item2 == 25);
                return added.Count == 0 && lost.All(Cleared) && before.Where(Cleared).All(lost.Contains);
            case Act.Wear:
                var touched = new HashSet<int> { (int)cut.Kind, 2, 3, 4 };
                touched.UnionWith(removedBy.GetValueOrDefault(cut.Kind) ?? []);
                return lost.Concat(added).All(r => touched.Contains(r.Item2));
            default:
                return false; // a drag changes positions only, a slot's save or delete no piece of the stage
        }
    }

    private void CheckFile(string where)
    {
        using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DBManager.InstalledPath, Pooling = false }.ToString()))
        {
            connection.Open();
            using SqliteCommand command = connection.CreateCommand();
            command.CommandText = "PRAGMA integrity_check";
            string result = command.ExecuteScalar() as string ?? "";
            if (result != "ok")
                throw new InvalidOperationException($"{where}: integrity_check says {result}");
        }

        var initial = WornRows.Read(CatInfo.INIT_CAT_SLOT_SEQ);
        foreach (var group in WornRows.MainSlot().GroupBy(r => r.Group))
        {
            var items = group.Select(r => (r.Kind, r.Item)).Distinct().ToList();
            if (items.Count != 1)
                throw new InvalidOperationException($"{where}: group {group.Key} mixes items {string.Join(' ', items)}");
            (int kind, int item) = items[0];
            var subs = group.Select(r => r.SubItem).Order().ToList();
            var worn = new CatPartsItem(item, new CatPartsKind(kind, ""), "", false, false, false, false, 0, 0, false, 0);
            var wear = _db.GetCatPartsSubItem(worn, Main).Select(p => p.seq).Order().ToList();
            var start = initial.Where(r => r.Kind == kind && r.Item == item).Select(r => r.SubItem).Order().ToList();
            if (!subs.SequenceEqual(wear) && !subs.SequenceEqual(start))
                throw new InvalidOperationException($"{where}: group {group.Key} of item {item} holds layers {string.Join(',', subs)}, a wear places {string.Join(',', wear)}");
        }
    }

    private static Action NextAction(Random r, Dictionary<CatPartsKindType, List<int>> plainCells, (float X, float Y) reset,
        (float X, float Y) eraser, (float X, float Y) ok, HashSet<int> filled)
    {
        int roll = r.Next(133);
        if (roll >= 125)
        {
            const string menu = MainScreenSteps.Main + "/MainLayerTop/More";
            int row = r.Next(Switches.Length);
            return new(Act.Setting, 0,
                [$"tap-object {menu}", "frames 2", $"tap-object {MainScreenSteps.Main}/PopupMore/Settings", "wait 0.4",
                 $"tap-object {SettingView}/{Switches[row].Row}/Switch", "frames 2", $"tap-object {SettingView}/icon_close", "frames 2",
                 $"tap-object {menu}", "frames 2"], 0.6, row);
        }
        if (roll >= 100)
        {
            int slot = r.Next(1, 4);
            string[] open = [$"tap-object {MainScreenSteps.Main}/RightOpenMenu/icon_slots", "frames 3", $"tap-object {Slots}/CatSlot{slot}", "frames 2"];
            string[] close = ["frames 3", $"tap-object {Slots}/Top/Close", "frames 2"];
            if (roll < 110)
            {
                string[] confirm = filled.Contains(slot) ? ["wait 0.4", $"tap-object {Ok}"] : [];
                filled.Add(slot);
                return new(Act.SlotSave, 0, [.. open, $"tap-object {Slots}/Actions/Save", .. confirm, .. close], 0.6, slot);
            }
            if (roll < 118)
                return new(Act.SlotLoad, 0, [.. open, $"tap-object {Slots}/Actions/Load", .. close], 0.3, slot);
            filled.Clear();
            return new(Act.SlotDeleteAll, 0, [.. open, $"tap-object {Slots}/Top/DeleteAll", "wait 0.4", $"tap-object {Ok}", .. close], 0.6);
        }
        var kinds = plainCells.Keys.Order().ToList();
        CatPartsKindType kind = kinds[r.Next(kinds.Count)];
        if (roll < 50)
        {
            List<int> cells = plainCells[kind];
            (float x, float y) = MainScreenSteps.CellAt(cells[r.Next(cells.Count)]);
            return new(Act.Wear, kind, [.. Lines(MainScreenSteps.PickTab(new GameSession.Script(), kind)), Tap(x, y)], 0.25);
        }
        float x1 = 300 + r.Next(481), y1 = 350 + r.Next(651);
        if (roll < 65)
        {
            double seconds = 0.2 + r.NextDouble() * 0.4;
            return new(Act.Drag, kind, [Line($"drag {x1} {y1} {250 + r.Next(581)} {250 + r.Next(751)} {seconds:0.##}")], seconds);
        }
        if (roll < 80)
            return new(Act.Trash, kind, [Line($"drag {x1} {y1} 540 {MainScreenSteps.StripY:0} 0.4")], 0.4);
        if (roll < 92)
            return new(Act.Clear, kind, [.. Lines(MainScreenSteps.PickTab(new GameSession.Script(), kind)), Tap(eraser.X, eraser.Y)], 0.1);
        return new(Act.Reset, kind, [Tap(reset.X, reset.Y), "wait 0.4", Tap(ok.X, ok.Y)], 0.1);
    }

    // Where the reset and clear buttons and the reset prompt's OK sit, read from the window.
    private ((float, float) Reset, (float, float) Eraser, (float, float) Ok) Survey()
    {
        string folder = Path.Combine(_work, "survey");
        Directory.CreateDirectory(folder);
        const string menu = MainScreenSteps.Main + "/RightOpenMenu";
        var script = MainScreenSteps.Start(new GameSession.Script()).Sync("main")
            .TapObject($"{menu}/icon_reset").Wait(0.4f).Sync("prompt").Key("Escape").Wait(0.3f).Quit();
        using var game = GameSession.Start(_data, folder, folder, script);
        SceneTree main = game.Checkpoint("main");
        game.Release("main");
        SceneTree prompt = game.Checkpoint("prompt");
        game.Release("prompt");
        game.WaitForExit();
        Directory.Delete(folder, recursive: true);
        return (main[$"{menu}/icon_reset"].Centre, main[$"{menu}/icon_eraser"].Centre,
            prompt[$"{MainScreenSteps.Alert}/Panel/Buttons/OkButton"].Centre);
    }

    // The grid cells of items a tap wears at once (no ad to watch first) of the kinds no item
    // removes, so that no "not available" alert covers the next action; and the kinds each
    // kind's items may remove.
    private (Dictionary<CatPartsKindType, List<int>>, Dictionary<CatPartsKindType, HashSet<int>>) Catalogue()
    {
        var cells = new Dictionary<CatPartsKindType, List<int>>();
        var removes = new Dictionary<CatPartsKindType, HashSet<int>>();
        var removable = new HashSet<int>(MainScreenSteps.TabKinds.SelectMany(k => _db.GetListCatPartsItem(k))
            .SelectMany(i => i.listRemoveCatPartsKindSeq));
        foreach (CatPartsKind kind in MainScreenSteps.TabKinds)
        {
            List<CatPartsItem> items = _db.GetListCatPartsItem(kind);
            removes[kind.catPartsKindType] = [.. items.SelectMany(i => i.listRemoveCatPartsKindSeq)];
            if (removable.Contains(kind.seq))
                continue;
            int first = kind.catPartsKindType == CatPartsKindType.Text ? 2 : 0;
            List<int> plain = [.. items.Select((item, i) => (item, i)).Where(e => !e.item.isAd && e.i + first < 14).Select(e => e.i + first)];
            if (plain.Count > 0)
                cells[kind.catPartsKindType] = plain;
        }
        return (cells, removes);
    }

    // The switches as the settings file holds them; a key not there is the default, on.
    private Dictionary<string, int> StoredSwitches()
    {
        string path = Path.Combine(_data, Morvelle.Engine.Platform.Settings.FileName);
        using System.Text.Json.JsonDocument file = System.Text.Json.JsonDocument.Parse(File.Exists(path) ? File.ReadAllText(path) : "{}");
        return Switches.ToDictionary(s => s.Key, s => file.RootElement.TryGetProperty(s.Key, out var v) ? v.GetInt32() : 1);
    }

    private static List<(int, int, int, int)>[] SlotGroups() =>
        [.. Enumerable.Range(1, 3).Select(k => WornRows.Read(k).Select(r => (r.Group, r.Kind, r.Item, r.SubItem)).Order().ToList())];

    private static IEnumerable<string> Lines(GameSession.Script script) =>
        script.Build("", "").Split('\n', StringSplitOptions.RemoveEmptyEntries);

    private static string Tap(float x, float y) => Line($"tap {x:0.#} {y:0.#}");

    private static string Line(FormattableString line) => FormattableString.Invariant(line);

    private static string Show(List<(int, int, int, int)> rows) =>
        rows.Count == 0 ? "nothing" : new StringBuilder().AppendJoin(' ', rows.Select(r => $"{r.Item1}:{r.Item2}/{r.Item3}/{r.Item4}")).ToString();
}
