using Morvelle.Engine.Interaction;
using Morvelle.Engine.Physics;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;
using Morvelle.Engine.Tasks;
using Morvelle.Engine.UI;

namespace Morvelle.Engine.Hosting;

/// <summary>
/// The frame loop. Each frame runs, in this order: clock, input (queued frames first, else the
/// devices), pointer dispatch, first-frame calls of new components, updates, tasks, late
/// updates, GUI hooks and drawing (none in a frame that ends in a scene load), end-of-frame
/// tasks, destroys, a pending scene load. A host supplies the clock, the device input and the
/// drawing; one host runs at a time.
/// </summary>
public abstract class GameHost : IDisposable
{
    private readonly TaskCompletionSource _firstFrameDrawn = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private bool _firstFrameDone;
    private bool _quit;

    protected GameHost()
    {
        Current?.Dispose();
        RunState.ResetAll();
        Current = this;
        Pointer.UiPicker = UIPicker.Instance;
        Pointer.WorldPicker = WorldPicker.Instance;
        Application.QuitRequested += OnQuitRequested;
    }

    /// <summary>The running host.</summary>
    public static GameHost? Current { get; private set; }

    public PointerDispatcher Pointer { get; } = new();

    /// <summary>Input played in place of the devices, one frame each (tests, automation).</summary>
    public InputQueue QueuedInput { get; } = new();

    /// <summary>Called at every frame boundary, before input is read (the automation runner).</summary>
    public Action? FrameBoundary { get; set; }

    /// <summary>Completes once the first frame has been drawn (in a window: shown).</summary>
    public Task FirstFrameDrawn => _firstFrameDrawn.Task;

    /// <summary>The process exit code <see cref="Run"/> returns.</summary>
    public int ExitCode { get; set; }

    public bool IsQuitRequested => _quit;

    /// <summary>
    /// Runs frames until the game quits or the window closes; returns <see cref="ExitCode"/>. An
    /// edit still open then ends as a press elsewhere would end it, so what was typed is kept.
    /// </summary>
    public int Run()
    {
        while (!_quit && !CloseRequested)
            RunFrame();
        InputField.EndFocusedEdit();
        return ExitCode;
    }

    public void RunFrame()
    {
        if (!_firstFrameDone)
        {
            // The first scene exists before the first frame, like every later one.
            _firstFrameDone = true;
            SceneManager.ApplyPendingLoad();
        }
        float frameTime = NextFrameTime();
        Time.Advance(Application.IsHeadless ? frameTime : MathF.Min(frameTime, Time.MaximumDeltaTime));
        FrameBoundary?.Invoke();
        InputFrame device = PollInput();
        Input.Apply(QueuedInput.TryDequeue(out InputFrame? queued) ? queued : device);
        Pointer.Dispatch();
        SceneGraph.RunStarts();
        SceneGraph.RunUpdates();
        TaskRunner.RunFrame();
        SceneGraph.RunLateUpdates();
        SceneGraph.RunGui();
        // What a tap changed in the settings is on disk before the screen shows it.
        Settings.FlushNewChanges();
        // A frame that ends in a scene switch is not drawn: it would only show again what is about
        // to go, and its present would wait out the frame's pacing before the next scene is built.
        if (SceneManager.PendingSceneName is null)
        {
            Render();
            _firstFrameDrawn.TrySetResult();
        }
        TaskRunner.RunEndOfFrame();
        SceneGraph.FlushDestroys();
        SceneManager.ApplyPendingLoad();
    }

    /// <summary>Writes the last drawn frame as a PNG; hosts without a window cannot.</summary>
    public virtual void SaveScreenshot(string path) =>
        throw new NotSupportedException("This host has no window to take a picture of.");

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        Application.QuitRequested -= OnQuitRequested;
        if (Current == this)
            Current = null;
    }

    /// <summary>Seconds since the previous frame (unscaled).</summary>
    protected abstract float NextFrameTime();

    /// <summary>Reads the devices for this frame; also the place to keep <see cref="Screen"/> current.</summary>
    protected abstract InputFrame PollInput();

    /// <summary>Draws the frame.</summary>
    protected abstract void Render();

    /// <summary>The window was closed by the player.</summary>
    protected virtual bool CloseRequested => false;

    private void OnQuitRequested() => _quit = true;
}
