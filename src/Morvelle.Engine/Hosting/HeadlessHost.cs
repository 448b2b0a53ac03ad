using System.Numerics;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Interaction;
using Morvelle.Engine.Platform;

namespace Morvelle.Engine.Hosting;

/// <summary>
/// A host without window or sound for tests: a fake clock with a fixed, settable frame time
/// and scripted input. Without a data folder it makes a temporary one and removes it again.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    private readonly string? _ownedDataDir;

    public HeadlessHost(int width = 1080, int height = 1920, string? dataDir = null, string? assetsDir = null)
    {
        if (dataDir is null)
        {
            _ownedDataDir = Directory.CreateTempSubdirectory("morvelle-headless-").FullName;
            dataDir = _ownedDataDir;
        }
        AppFolders.Configure(dataDir, assetsDir);
        Settings.Load();
        Application.IsHeadless = true;
        Screen.SetSize(width, height);
    }

    /// <summary>Seconds every frame lasts.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    /// <summary>Raised where a window host would draw.</summary>
    public event Action? Drawn;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            RunFrame();
    }

    /// <summary>Presses and releases at a view-pixel position (two frames).</summary>
    public void Tap(Vector2 screenPosition)
    {
        QueuedInput.Tap(screenPosition);
        Step(2);
    }

    /// <summary>Presses at <paramref name="from"/>, moves over <paramref name="frames"/> frames, releases at <paramref name="to"/>.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        QueuedInput.Drag(from, to, frames);
        Step(Math.Max(1, frames) + 2);
    }

    public void Type(string text)
    {
        QueuedInput.Type(text, Input.PointerPosition);
        Step();
    }

    public void PressKey(Key key) => PressKey(new KeyChord(key));

    public void PressKey(KeyChord chord)
    {
        QueuedInput.PressKey(chord, Input.PointerPosition);
        Step();
    }

    /// <summary>A right click at the position, played over two frames.</summary>
    public void SecondaryTap(Vector2 screenPosition)
    {
        QueuedInput.SecondaryTap(screenPosition);
        Step(2);
    }

    public void Scroll(Vector2 screenPosition, Vector2 delta)
    {
        QueuedInput.Scroll(screenPosition, delta);
        Step();
    }

    /// <summary>Changes the view; a null safe area means the whole view, no cut-outs none.</summary>
    public static void SetScreen(int width, int height, float dpi = 96f, Rect? safeArea = null, IReadOnlyList<Rect>? cutOuts = null)
    {
        Screen.SetSize(width, height);
        Screen.SetDpi(dpi);
        Screen.SetSafeArea(safeArea);
        Screen.SetCutOuts(cutOuts ?? []);
    }

    protected override float NextFrameTime() => FrameTime;

    protected override InputFrame PollInput() => new() { PointerPosition = Input.PointerPosition };

    protected override void Render() => Drawn?.Invoke();

    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        // A change still waiting for its write would otherwise land after the folder is gone.
        Settings.Flush();
        if (_ownedDataDir is not null)
        {
            try
            {
                Directory.Delete(_ownedDataDir, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Cannot remove the temporary folder {_ownedDataDir}: {e.Message}");
            }
        }
    }
}
