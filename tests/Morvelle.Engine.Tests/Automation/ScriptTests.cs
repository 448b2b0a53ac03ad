using System.Numerics;
using System.Text.Json;
using Morvelle.Engine.Automation;
using Morvelle.Engine.Hosting;
using Morvelle.Engine.Interaction;
using Morvelle.Engine.Scene;

namespace Morvelle.Engine.Tests.Automation;

public sealed class ScriptTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("morvelle-script-");
    private readonly HeadlessHost _host = new(540, 960);

    public void Dispose()
    {
        _host.Dispose();
        _dir.Delete(recursive: true);
    }

    [Theory]
    [InlineData("tap 10", 1, "tap takes 2 arguments, got 1")]
    [InlineData("# fine\n\nwait 1\njump 3", 4, "unknown command \"jump\"")]
    [InlineData("tap 2000 5", 1, "outside the 1080 × 1920 design")]
    [InlineData("frames\nframes 0", 1, "frames takes 1 argument")]
    [InlineData("frames 1.5", 1, "whole number")]
    [InlineData("wait soon", 1, "\"soon\" is not a number")]
    [InlineData("quit\nkey Hyper", 2, "unknown key \"Hyper\"")]
    [InlineData("key Ctrl+Ctrl+Z", 1, "unknown key \"Ctrl+Ctrl+Z\"")]
    [InlineData("key Super+Z", 1, "a chord such as Ctrl+Shift+NAME")]
    [InlineData("key Shift+", 1, "unknown key")]
    [InlineData("key Ctrl+5", 1, "unknown key")]
    [InlineData("right-tap 5", 1, "right-tap takes 2 arguments")]
    [InlineData("drag 1 2 3 4 -1", 1, "cannot be negative")]
    [InlineData("type", 1, "type needs the text")]
    [InlineData("scroll 10 20", 1, "scroll takes 3 arguments")]
    public void ABadLineIsReportedWithItsNumber(string script, int line, string message)
    {
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse(script));
        Assert.Equal(line, e.Line);
        Assert.Contains(message, e.Message);
        Assert.StartsWith($"line {line}: ", e.Message);
    }

    [Fact]
    public void AScriptDrivesTheGameFrameByFrameAndWritesTheTree()
    {
        GameObject canvas = GameObject.CreateUI("MainCanvas", null);
        canvas.RectTransform!.SizeDelta = new Vector2(540, 960);
        canvas.RectTransform.Pivot = Vector2.Zero;
        GameObject button = GameObject.CreateUI("Button", canvas.Transform);
        button.RectTransform!.SizeDelta = new Vector2(100, 50);
        button.RectTransform.AnchoredPosition = new Vector2(0, -200);
        var probe = button.AddComponent<Probe>();
        _host.Pointer.UiPicker = new RectPicker(button);

        string tree = Path.Combine(_dir.FullName, "tree.json");
        var runner = new ScriptRunner(_host, ScriptParser.Parse(
            $"# start\ntap-object MainCanvas/Button\nscroll 540 1360 -2\nwait 0.5\ntype hé llo\nkey esc\nright-tap-object MainCanvas/Button\nright-tap 5 5\n"
            + $"key ctrl+shift+z\nkey Shift+Ctrl+Z\nkey R\ntree {tree}\nawait {tree}\nframes 3\nquit\ntap 1 1\n"));
        int exit = _host.Run();

        Assert.Equal(0, exit);
        Assert.True(runner.IsFinished);
        Assert.Null(runner.Error);
        Assert.Equal(1, probe.Clicks);
        Assert.Equal("hé llo", probe.Typed);
        Assert.True(probe.BackSeen);
        Assert.Equal(new Vector2(0, -2), probe.Scrolled);
        // The right tap off the button reaches no one, and a right tap is never a click.
        Assert.Equal(1, probe.RightClicks);
        Assert.Equal(["Ctrl+Shift+Z", "Ctrl+Shift+Z", "R"], probe.Chords);
        // Boundaries: taps 2 frames, scroll 1, wait 0.5 s = 30 frames, then one frame per step.
        Assert.InRange(Morvelle.Engine.Platform.Time.FrameCount, 46, 48);

        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(tree));
        JsonElement b = doc.RootElement.GetProperty("objects")[0].GetProperty("children")[0];
        Assert.Equal("MainCanvas/Button", b.GetProperty("path").GetString());
        Assert.Equal(["RectTransform", "Probe"], b.GetProperty("components").EnumerateArray().Select(c => c.GetString()));
        JsonElement rect = b.GetProperty("rect");
        // Centre 270, 280 of a 540 × 960 view, doubled into design pixels from the top.
        Assert.Equal(440, rect.GetProperty("x").GetSingle());
        Assert.Equal(1920 - 560 - 50, rect.GetProperty("y").GetSingle());
        Assert.Equal(200, rect.GetProperty("width").GetSingle());
    }

    [Theory]
    [InlineData("frames 2\ntap-object Nowhere/Button", "script:2: no active object at \"Nowhere/Button\"")]
    [InlineData("shot picture.png", "script:1: This host has no window")]
    [InlineData("scene Elsewhere", "script:1: scene \"Elsewhere\" was not shown within 60 seconds")]
    public void AFailingCommandStopsWithItsLineAndExitCodeOne(string script, string error)
    {
        var runner = new ScriptRunner(_host, ScriptParser.Parse(script));
        Assert.Equal(1, _host.Run());
        Assert.StartsWith(error, runner.Error);
    }

    private sealed class RectPicker(GameObject target) : IPointerPicker
    {
        public GameObject? Pick(Vector2 screenPosition)
        {
            Span<Vector3> c = stackalloc Vector3[4];
            target.RectTransform!.GetWorldCorners(c);
            bool inside = screenPosition.X >= c[0].X && screenPosition.X <= c[2].X && screenPosition.Y >= c[0].Y && screenPosition.Y <= c[2].Y;
            return inside ? target : null;
        }
    }

    private sealed class Probe : Component, IPointerClickHandler, IScrollHandler, ISecondaryClickHandler
    {
        private static readonly KeyChord[] Watched = [new(Key.Z, KeyModifiers.Ctrl), new(Key.Z, KeyModifiers.Ctrl | KeyModifiers.Shift), new(Key.R)];

        public int Clicks { get; private set; }

        public int RightClicks { get; private set; }

        public List<string> Chords { get; } = [];

        public Vector2 Scrolled { get; private set; }

        public string Typed { get; private set; } = "";

        public bool BackSeen { get; private set; }

        public void OnPointerClick(PointerEvent pointer) => Clicks++;

        public void OnScroll(PointerEvent pointer) => Scrolled += pointer.ScrollDelta;

        public void OnSecondaryClick(PointerEvent pointer) => RightClicks++;

        protected override void OnUpdate()
        {
            Chords.AddRange(Watched.Where(Input.IsPressed).Select(c => c.ToString()));
            Typed += Input.TextTyped;
            BackSeen |= Input.BackPressed;
        }
    }
}
