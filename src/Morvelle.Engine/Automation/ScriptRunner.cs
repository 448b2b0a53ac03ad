using System.Numerics;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Hosting;
using Morvelle.Engine.Interaction;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;

namespace Morvelle.Engine.Automation;

/// <summary>
/// Plays a parsed script on a host's frame loop: at each frame boundary it either keeps waiting
/// for the current command (queued input still playing, seconds or frames to go) or starts the
/// next one, so the game runs normally between steps. A failing command logs its line, sets
/// exit code 1 and quits. A script that ends without "quit" leaves the game running.
/// </summary>
public sealed class ScriptRunner
{
    private const float SceneSeconds = 60f;

    private readonly GameHost _host;
    private readonly IReadOnlyList<ScriptCommand> _commands;
    private readonly string _name;
    private int _next;
    private Func<bool>? _waiting;

    public ScriptRunner(GameHost host, IReadOnlyList<ScriptCommand> commands, string name = "script")
    {
        _host = host;
        _commands = commands;
        _name = name;
        host.FrameBoundary += OnFrameBoundary;
    }

    /// <summary>Parses the file; a bad line throws a <see cref="ScriptException"/> naming it.</summary>
    public static ScriptRunner Load(GameHost host, string path) =>
        new(host, ScriptParser.Parse(File.ReadAllText(path)), Path.GetFileName(path));

    public bool IsFinished { get; private set; }

    /// <summary>"name:line: reason" of the command that failed, if one did.</summary>
    public string? Error { get; private set; }

    private void OnFrameBoundary()
    {
        if (IsFinished)
            return;
        if (_waiting is not null)
        {
            if (!_waiting() || IsFinished)
                return;
            _waiting = null;
        }
        if (_next >= _commands.Count)
        {
            Finish();
            return;
        }
        ScriptCommand command = _commands[_next++];
        try
        {
            _waiting = Begin(command);
        }
        catch (Exception e) when (e is ScriptException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Fail(command.Line, e is ScriptException s ? s.Reason : e.Message);
        }
    }

    /// <returns>What the command waits for before the next one may start, or null.</returns>
    private Func<bool>? Begin(ScriptCommand c)
    {
        float[] n = c.Numbers;
        switch (c.Verb)
        {
            case ScriptVerb.Tap:
                _host.QueuedInput.Tap(Screen.DesignToScreen(new(n[0], n[1])));
                return InputPlayed;
            case ScriptVerb.Drag:
                float frameTime = Time.TargetFrameRate > 0 ? 1f / Time.TargetFrameRate : 1f / 60f;
                int frames = Math.Max(1, (int)MathF.Round(n[4] / frameTime));
                _host.QueuedInput.Drag(Screen.DesignToScreen(new(n[0], n[1])), Screen.DesignToScreen(new(n[2], n[3])), frames);
                return InputPlayed;
            case ScriptVerb.Scroll:
                _host.QueuedInput.Scroll(Screen.DesignToScreen(new(n[0], n[1])), new Vector2(0, n[2]));
                return InputPlayed;
            case ScriptVerb.RightTap:
                _host.QueuedInput.SecondaryTap(Screen.DesignToScreen(new(n[0], n[1])));
                return InputPlayed;
            case ScriptVerb.TapObject or ScriptVerb.RightTapObject:
                GameObject target = GameObject.Find(c.Text)
                    ?? throw new ScriptException(c.Line, $"no active object at \"{c.Text}\".");
                Rect rect = ObjectScreenRect.Of(target)
                    ?? throw new ScriptException(c.Line, $"\"{c.Text}\" has no place on the screen to tap.");
                if (c.Verb == ScriptVerb.TapObject)
                    _host.QueuedInput.Tap(rect.Center);
                else
                    _host.QueuedInput.SecondaryTap(rect.Center);
                return InputPlayed;
            case ScriptVerb.Type:
                _host.QueuedInput.Type(c.Text, Input.PointerPosition);
                return InputPlayed;
            case ScriptVerb.Key:
                _host.QueuedInput.PressKey(c.Chord, Input.PointerPosition);
                return InputPlayed;
            case ScriptVerb.Wait:
                float until = Time.UnscaledTimeSinceStart + n[0];
                return () => Time.UnscaledTimeSinceStart >= until;
            case ScriptVerb.Frames:
                int untilFrame = Time.FrameCount + (int)n[0];
                return () => Time.FrameCount >= untilFrame;
            case ScriptVerb.Shot:
                _host.SaveScreenshot(c.Text);
                Log.Info($"{_name}:{c.Line}: picture written to {Path.GetFullPath(c.Text)}");
                return null;
            case ScriptVerb.Tree:
                Application.Settle();
                SceneTreeWriter.Write(c.Text);
                return null;
            case ScriptVerb.Await:
                // A test's go-ahead: it checks the game between steps while the game stands still.
                return () => File.Exists(c.Text);
            case ScriptVerb.Scene:
                // However long the machine takes to load it, within reason.
                float deadline = Time.UnscaledTimeSinceStart + SceneSeconds;
                return () =>
                {
                    if (SceneManager.ActiveSceneName == c.Text)
                        return true;
                    if (Time.UnscaledTimeSinceStart < deadline)
                        return false;
                    Fail(c.Line, $"scene \"{c.Text}\" was not shown within {SceneSeconds} seconds (now \"{SceneManager.ActiveSceneName}\").");
                    return true;
                };
            case ScriptVerb.AwaitGone:
                // Such as a loading cover: the steps after it are meant for the screen it hides.
                return () => GameObject.Find(c.Text) is null;
            case ScriptVerb.AwaitShown:
                // Such as the alert a saved picture brings, however long the saving takes, within
                // reason; and still, its pop-in over, so that a tap lands where it shows.
                float shownBy = Time.UnscaledTimeSinceStart + SceneSeconds;
                Rect? before = null;
                return () =>
                {
                    Rect? now = GameObject.Find(c.Text) is { } shown ? ObjectScreenRect.Of(shown) : null;
                    bool still = now is { Width: > 0 } && now == before;
                    before = now;
                    if (still)
                        return true;
                    if (Time.UnscaledTimeSinceStart < shownBy)
                        return false;
                    Fail(c.Line, $"nothing showed at \"{c.Text}\" within {SceneSeconds} seconds.");
                    return true;
                };
            case ScriptVerb.Quit:
                Finish();
                Application.Quit();
                return null;
            default:
                throw new ScriptException(c.Line, $"{c.Verb} cannot run here.");
        }
    }

    private bool InputPlayed() => _host.QueuedInput.Count == 0;

    private void Fail(int line, string reason)
    {
        Error = $"{_name}:{line}: {reason}";
        Log.Error("Script stopped at " + Error);
        _host.ExitCode = 1;
        Finish();
        Application.Quit();
    }

    private void Finish()
    {
        IsFinished = true;
        _host.FrameBoundary -= OnFrameBoundary;
    }
}
