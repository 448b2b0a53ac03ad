using System.Globalization;
using System.Text;
using Morvelle.Tests.EndToEnd;
using Morvelle.Tests.Support;

namespace Morvelle.Tests.Proofs;

/// <summary>
/// Random play through the game's own script path, seeded so that a seed always plays the
/// same events: taps (anywhere, and on the controls a survey of the main screen found: the
/// history's buttons, the dice and the padlocks among them), right clicks on them, drags, wheel
/// turns, keys and the shortcuts (undo, redo, the dice, the padlock), and typed texts; the game
/// runs with the same seed, so its random outfits repeat too. After every event the game holds still while the run
/// compares the stage's worn pieces (scene-tree dump) with the main slot's stored rows. When an
/// event ends the game (the exit prompt's OK), the run starts it again and goes on.
/// </summary>
internal sealed class MonkeyRun
{
    // Texts that have broken text fields, SQL and layouts elsewhere.
    private static readonly string[] Texts =
    [
        "it's \"quoted\" `back`",
        "'); DROP TABLE TB_WEAR_CAT_PARTS; --",
        "Robert'); DELETE FROM TB_CAT_PARTS_ITEM WHERE '1'='1",
        "🐱🎀👒 🏳️‍🌈 👩‍👩‍👧‍👦",
        "שלום 12345 abc",
        "مرحبا بالعالم 42",
        "e\u0301 a\u0308 n\u0303 Z\u0335\u0321\u0327a\u0336\u0322l\u0337\u0328g\u0338o\u0334",
        "고양이 かわいい 貓咪 кошка",
        new string('W', 300),
        string.Concat(Enumerable.Repeat("ab\u202Ecd\u202C", 60)),
        "%s %n {0} \\0 \\n <b>",
    ];

    private static readonly string[] Keys = ["Escape", "Escape", "Enter", "Backspace", "Delete", "Tab", "Left", "Right", "Home", "End"];

    private static readonly string[] Shortcuts = ["Ctrl+Z", "Ctrl+Z", "Ctrl+Shift+Z", "Ctrl+Y", "R", "Shift+R", "L"];

    private readonly int _seed;
    private readonly int _events;
    private readonly string _data;
    private readonly string _work;

    public MonkeyRun(int seed, int events, string data, string work)
    {
        this._seed = seed;
        this._events = events;
        this._data = data;
        this._work = work;
    }

    public int Sessions { get; private set; }
    public int Steps { get; private set; }
    public int MostPieces { get; private set; }
    public SortedDictionary<string, int> PopupsSeen { get; } = new(StringComparer.Ordinal);
    public SortedDictionary<string, int> EventsPlayed { get; } = new(StringComparer.Ordinal);

    /// <summary>Plays every event; throws at the first step where the stage and the stored rows part, or an ERROR line.</summary>
    public void Play()
    {
        (List<(float X, float Y)> controls, List<(float X, float Y)> popupControls) = Survey();
        var random = new Random(_seed);
        List<(string Kind, string[] Lines)> plan = [.. Enumerable.Range(0, _events).Select(_ => NextEvent(random, controls, popupControls))];

        int next = 0;
        while (next < plan.Count)
        {
            Sessions++;
            string folder = Path.Combine(_work, "session" + Sessions);
            Directory.CreateDirectory(folder);
            var script = MainScreenSteps.Start(new GameSession.Script()).Sync("start");
            for (int i = next; i < plan.Count; i++)
            {
                foreach (string line in plan[i].Lines)
                    script.Line($"{line}");
                script.Frames(2).Sync($"e{i}");
            }
            script.Quit();

            using var game = GameSession.Start(_data, folder, folder, script, options: ["--seed", _seed.ToString(CultureInfo.InvariantCulture)]);
            Check(game.Checkpoint("start"), "the start");
            game.Release("start");
            int i0 = next;
            for (; next < plan.Count; next++)
            {
                SceneTree? tree = game.TryCheckpoint($"e{next}");
                if (tree is null)
                    break;
                EventsPlayed[plan[next].Kind] = EventsPlayed.GetValueOrDefault(plan[next].Kind) + 1;
                Steps++;
                Check(tree, $"event {next} ({plan[next].Kind}: {string.Join(" / ", plan[next].Lines)})");
                game.Release($"e{next}");
            }
            int exit = game.WaitForExit();
            if (exit != 0)
                throw new InvalidOperationException($"Session {Sessions} ended with exit code {exit}: {Tail(game.ErrorOutput)}");
            ThrowOnErrorLines(game.ErrorOutput, $"session {Sessions}");
            if (next < plan.Count)
                next++; // that event ended the game; the next session goes on after it
            if (next == i0)
                throw new InvalidOperationException($"Session {Sessions} played no event.");
            Directory.Delete(folder, recursive: true);
        }
    }

    public string Summary()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"seed {_seed}: {Steps} events checked in {Sessions} sessions, at most {MostPieces} worn pieces\n");
        text.Append("events: ").AppendJoin(", ", EventsPlayed.Select(e => $"{e.Key} {e.Value}")).Append('\n');
        text.Append("pop-ups and layers seen (steps shown): ").AppendJoin(", ", PopupsSeen.Select(e => $"{e.Key} {e.Value}")).Append('\n');
        return text.ToString();
    }

    private void Check(SceneTree tree, string step)
    {
        var stored = WornRows.MainGroups();
        var worn = tree.WornPieces();
        if (!stored.SequenceEqual(worn))
        {
            throw new InvalidOperationException(
                $"After {step} the stage and the main slot differ.\nstage:  {string.Join(' ', worn)}\nstored: {string.Join(' ', stored)}");
        }
        MostPieces = Math.Max(MostPieces, worn.Count);
        // Pop-ups and layers sit beside the main layer on the main canvas.
        foreach (SceneTree.Node shown in tree.Nodes.Where(n => n.Active && n.Path != "MainCanvas/MainLayer"
                     && n.Path.StartsWith("MainCanvas/", StringComparison.Ordinal) && n.Path.Count(c => c == '/') == 1))
            PopupsSeen[shown.Path] = PopupsSeen.GetValueOrDefault(shown.Path) + 1;
    }

    // The controls as the game lays them out now, read from the window: those of the main screen,
    // and those of every pop-up that one of its side buttons opens.
    private (List<(float X, float Y)> Main, List<(float X, float Y)> Popups) Survey()
    {
        string folder = Path.Combine(_work, "survey");
        Directory.CreateDirectory(folder);
        List<(float X, float Y)> main;
        List<(float X, float Y)> side;
        using (var game = GameSession.Start(_data, folder, folder, MainScreenSteps.Start(new GameSession.Script()).Sync("main").Quit()))
        {
            SceneTree tree = game.Checkpoint("main");
            game.Release("main");
            game.WaitForExit();
            main = Controls(tree, _ => true);
            side = Controls(tree, n => n.Components.Contains("Button") && !n.Path.Contains("/Bottom/", StringComparison.Ordinal));
        }
        if (main.Count == 0)
            throw new InvalidOperationException("The survey found no control on the main screen.");

        var script = MainScreenSteps.Start(new GameSession.Script());
        for (int i = 0; i < side.Count; i++)
            script.Line($"{Tap(side[i].X, side[i].Y)}").Wait(0.5f).Sync($"p{i}").Key("Escape").Wait(0.3f);
        script.Quit();
        var popups = new HashSet<(float, float)>();
        using (var game = GameSession.Start(_data, folder, folder, script))
        {
            for (int i = 0; i < side.Count; i++)
            {
                if (game.TryCheckpoint($"p{i}") is not { } tree)
                    break;
                foreach (var c in Controls(tree, _ => true).Except(main))
                    popups.Add(c);
                game.Release($"p{i}");
            }
            game.WaitForExit();
        }
        Directory.Delete(folder, recursive: true);
        return (main, [.. popups.Order()]);
    }

    private static List<(float X, float Y)> Controls(SceneTree tree, Func<SceneTree.Node, bool> which) =>
    [
        .. tree.Nodes
            .Where(n => n.Active && n.Rect is { W: > 0, H: > 0 } && which(n)
                        && n.Components.Any(c => c is "Button" or "ItemContent" or "KindContent" or "EtcItemContent" or "Toggle"))
            .Select(n => n.Centre)
            .Where(c => c.X is >= 0 and <= 1080 && c.Y is >= 0 and <= 1920),
    ];

    private static (string, string[]) NextEvent(Random r, List<(float X, float Y)> controls, List<(float X, float Y)> popupControls)
    {
        int roll = r.Next(100);
        if (roll < 20)
            return ("tap", [Tap(r.Next(1081), r.Next(1921))]);
        if (roll < 45)
        {
            (float x, float y) = controls[r.Next(controls.Count)];
            return ("tap control", [Tap(x, y)]);
        }
        if (roll < 60 && popupControls.Count > 0)
        {
            (float x, float y) = popupControls[r.Next(popupControls.Count)];
            return ("tap pop-up control", [Tap(x, y)]);
        }
        if (roll < 60)
            return ("tap centre", [Tap(240 + r.Next(601), 700 + r.Next(601))]);
        if (roll < 72)
        {
            // From the figure's area: most of these pick up a piece; some end on the trash can.
            float x1 = 250 + r.Next(581), y1 = 250 + r.Next(901);
            (float x2, float y2) = r.Next(3) == 0 ? (540f, MainScreenSteps.StripY) : (r.Next(1081), r.Next(1921));
            return ("drag", [Line($"drag {x1} {y1} {x2} {y2} {0.1 + r.NextDouble() * 0.5:0.##}")]);
        }
        if (roll < 78)
            return ("wheel", [Line($"scroll {r.Next(1081)} {r.Next(900, 1921)} {r.Next(-8, 9)}")]);
        if (roll < 84)
            return ("key", [$"key {Keys[r.Next(Keys.Length)]}"]);
        if (roll < 90)
            return ("shortcut", [$"key {Shortcuts[r.Next(Shortcuts.Length)]}"]);
        if (roll < 92)
        {
            (float x, float y) = controls[r.Next(controls.Count)];
            return ("right tap control", [Line($"right-tap {x:0.#} {y:0.#}")]);
        }
        return ("type", [$"type {Texts[r.Next(Texts.Length)]}"]);
    }

    private static string Tap(float x, float y) => Line($"tap {x:0.#} {y:0.#}");

    private static string Line(FormattableString line) => FormattableString.Invariant(line);

    internal static void ThrowOnErrorLines(string output, string where)
    {
        string[] errors = [.. output.Split('\n').Where(l => l.Contains(" ERROR ", StringComparison.Ordinal))];
        if (errors.Length > 0)
            throw new InvalidOperationException($"ERROR lines in {where}:\n{string.Join('\n', errors.Take(10))}");
    }

    private static string Tail(string output) => output.Length > 3000 ? output[^3000..] : output;
}
