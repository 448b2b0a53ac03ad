using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace Morvelle.Tests.EndToEnd;

/// <summary>
/// One run of the real game in its window, driven by a script. The script pauses at every
/// checkpoint it writes, so the test can read the scene tree and the database between steps
/// while the game stands still.
/// </summary>
internal sealed class GameSession : IDisposable
{
    /// <summary>How long the game holds still after a checkpoint; the checks run meanwhile.</summary>
    private const float HoldSeconds = 0.5f;

    private readonly Process _process;
    private readonly Task<string> _errors;
    private readonly string _folder;

    private GameSession(string dataDir, string folder, string script, string size, string? locale, string? tools, string[] options)
    {
        this._folder = folder;
        string scriptPath = Path.Combine(folder, "script.txt");
        File.WriteAllText(scriptPath, script);
        _process = GameProcess.StartIn(locale, tools, ["--data-dir", dataDir, "--script", scriptPath, "--size", size, .. options]);
        _errors = _process.StandardError.ReadToEndAsync();
        _ = _process.StandardOutput.ReadToEndAsync();
    }

    /// <param name="folder">where the checkpoints go</param>
    /// <param name="pictures">where the pictures go</param>
    /// <param name="locale">the desktop's language, such as "ko_KR.UTF-8"; this one's when null</param>
    /// <param name="tools">the only folder the game finds the desktop's programs in; this desktop's search path when null</param>
    /// <param name="options">more of the game's command line, such as "--seed", "5"</param>
    public static GameSession Start(string dataDir, string folder, string pictures, Script script, string size = "540x960", string? locale = null,
        string? tools = null, params string[] options) =>
        new(dataDir, folder, script.Build(folder, pictures), size, locale, tools, options);

    public void Dispose()
    {
        if (!_process.HasExited)
            _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }

    /// <summary>Waits for the checkpoint's tree; fails if the game ends or stalls first.</summary>
    public SceneTree Checkpoint(string name) =>
        TryCheckpoint(name) ?? throw new InvalidOperationException($"The game ended (exit {_process.ExitCode}) before checkpoint {name}: {_errors.Result}");

    /// <summary>Waits for the checkpoint's tree; null when the game ended first. Fails if it stalls.</summary>
    public SceneTree? TryCheckpoint(string name)
    {
        string path = Path.Combine(_folder, name + ".json");
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            if (File.Exists(path))
            {
                try
                {
                    using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path));
                    return new SceneTree(doc.RootElement);
                }
                catch (Exception e) when (e is JsonException or IOException)
                {
                    // Still being written.
                }
            }
            else if (_process.HasExited)
            {
                return null;
            }
            Thread.Sleep(5);
        }
        throw new TimeoutException($"No checkpoint {name} within a minute.");
    }

    /// <summary>Lets a script held at <see cref="Script.Sync"/> go on.</summary>
    public void Release(string name) => File.WriteAllText(Path.Combine(_folder, name + ".go"), "");

    /// <summary>The game's error output so far; complete once it has ended.</summary>
    public string ErrorOutput => _errors.IsCompleted ? _errors.Result : "";

    public bool HasExited => _process.HasExited;

    /// <summary>Ends the game at once, as a power cut or SIGKILL would.</summary>
    public void Kill()
    {
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
    }

    /// <summary>Waits for the game to end by itself; returns its exit code.</summary>
    public int WaitForExit()
    {
        if (!_process.WaitForExit(TimeSpan.FromSeconds(60)))
            throw new TimeoutException("The game did not end.");
        return _process.ExitCode;
    }

    /// <summary>A script in the game's automation language; design pixels, 1080 × 1920 from the top left.</summary>
    public sealed class Script
    {
        private readonly List<string> _lines = [];

        public Script Line(FormattableString line)
        {
            _lines.Add(FormattableString.Invariant(line));
            return this;
        }

        public Script TapObject(string path) => Line($"tap-object {path}");

        public Script Tap(float x, float y) => Line($"tap {x:0.#} {y:0.#}");

        public Script Drag(float x1, float y1, float x2, float y2, float seconds) => Line($"drag {x1:0.#} {y1:0.#} {x2:0.#} {y2:0.#} {seconds}");

        public Script Scroll(float x, float y, int notches) => Line($"scroll {x:0.#} {y:0.#} {notches}");

        public Script Frames(int frames) => Line($"frames {frames}");

        public Script Wait(float seconds) => Line($"wait {seconds}");

        public Script Type(string text) => Line($"type {text}");

        public Script Key(string key) => Line($"key {key}");

        public Script Quit() => Line($"quit");

        /// <summary>Holds the steps until no object is at the path, such as a pop-up on its way out.</summary>
        public Script AwaitGone(string path) => Line($"await-gone {path}");

        /// <summary>Holds the steps until an object shows at the path, such as the alert a picture brings.</summary>
        public Script AwaitShown(string path) => Line($"await-shown {path}");

        /// <summary>After the start: holds the steps until the main screen shows, its loading cover gone.</summary>
        public Script AwaitMainScreen() => Line($"scene MainScene").AwaitGone("MainCanvas/LoadingView");

        /// <summary>A picture of the window, kept beside the checkpoints.</summary>
        public Script Shot(string name) => Line($"shot {{pictures}}/{name}.png");

        public Script Checkpoint(string name) => Line($"tree {{folder}}/{name}.json").Wait(HoldSeconds);

        /// <summary>A checkpoint at which the game holds still until the test calls <see cref="Release"/>.</summary>
        public Script Sync(string name) => Line($"tree {{folder}}/{name}.json").Line($"await {{folder}}/{name}.go");

        public string Build(string folder, string pictures)
        {
            var text = new StringBuilder();
            foreach (string line in _lines)
                text.Append(line.Replace("{folder}", folder, StringComparison.Ordinal).Replace("{pictures}", pictures, StringComparison.Ordinal)).Append('\n');
            return text.ToString();
        }
    }
}
