using Morvelle.Engine.Capture;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Rendering;
using Morvelle.Engine.Scene;

namespace Morvelle.Platform;

/// <summary>
/// Our GIF screen recorder: while recording it renders what its camera draws (nothing of the
/// interface) at its own frame rate on the main thread and reads each capture back a frame later,
/// once the GPU has drawn it; the frames are made into pictures and the GIF encoded on a worker
/// thread, and the result is handed to the callback back on the main thread.
/// </summary>
public sealed class GifRecorder : Component
{
    public Camera? recordCamera;
    public int framesPerSecond = 15;
    public int maxFrames = 30;
    public int playbackFramesPerSecond = 15;
    public bool loop = true;

    /// <summary>Width of the GIF in pixels; the height follows the stage's shape.</summary>
    public int width = 540;

    /// <summary>Runs the camera's drawing of one capture; the main screen hides what pictures leave out around it.</summary>
    public Action<Action> drawCapture = draw => draw();

    private readonly List<TargetPixels> _frames = [];
    private RenderTexture? _target;
    private int _drawnNotRead; // captures the target holds and that are not read back yet
    private bool _recording;
    private float _sinceCapture;
    private Task<byte[]>? _encoding;
    private Action<byte[]?>? _onResult;

    public bool IsRecording => _recording;

    /// <summary>The frames of the last recording, as captured (tests compare the GIF with them).</summary>
    internal IReadOnlyList<Bitmap> CapturedFrames => [.. _frames.Select(f => f.ToBitmap())];

    /// <summary>Starts a new recording; the first frame is taken at the end of this frame's updates.</summary>
    public void Record()
    {
        _frames.Clear();
        _drawnNotRead = 0;
        _recording = true;
        _sinceCapture = float.PositiveInfinity;
        // The target is made now, so its cost is not added to the frame of the first capture.
        Target().Prepare();
    }

    public void Stop() => _recording = false;

    /// <summary>
    /// Encodes the recorded frames. <paramref name="onResult"/> gets the GIF's bytes, or null when
    /// it could not be made (the reason is logged); <paramref name="onProgress"/> is not called,
    /// as the encoding has no steps worth showing.
    /// </summary>
    public void Generate(Action<float>? onProgress, Action<byte[]?> onResult)
    {
        ReadCapture();
        TargetPixels[] recorded = [.. _frames];
        this._onResult = onResult;
        int fps = playbackFramesPerSecond;
        bool repeat = loop;
        _encoding = recorded.Length == 0
            ? Task.FromException<byte[]>(new InvalidOperationException("nothing was recorded"))
            : Task.Run(() => GifWriter.Encode([.. recorded.Select(f => f.ToBitmap())], fps, repeat));
    }

    protected override void OnUpdate()
    {
        if (_encoding is not { IsCompleted: true } done)
            return;
        _encoding = null;
        Action<byte[]?>? deliver = _onResult;
        _onResult = null;
        byte[]? gif = null;
        if (done.IsCompletedSuccessfully)
#pragma warning disable RS0030 // completed: checked above
            gif = done.Result;
#pragma warning restore RS0030
        else
            Log.Error($"The GIF could not be made: {done.Exception?.GetBaseException().Message}");
        deliver?.Invoke(gif);
    }

    protected override void OnLateUpdate()
    {
        ReadCapture();
        if (!_recording || recordCamera is null || _frames.Count >= maxFrames)
            return;
        _sinceCapture += Time.DeltaTime;
        float interval = 1f / framesPerSecond;
        if (_sinceCapture < interval && _frames.Count > 0)
            return;
        // A frame slower than the capture rate stands for every capture it covers, so the GIF
        // lasts as long as the recording did.
        int due = _frames.Count == 0 ? 1 : (int)(_sinceCapture / interval);
        _sinceCapture = _frames.Count == 0 ? 0 : _sinceCapture - due * interval;
        Camera camera = recordCamera;
        drawCapture(() => camera.RenderInto(Target()));
        _drawnNotRead = Math.Min(due, maxFrames - _frames.Count);
    }

    /// <summary>The capture drawn last, read back into as many frames as it stands for.</summary>
    private void ReadCapture()
    {
        if (_drawnNotRead == 0 || _target is null)
            return;
        TargetPixels shot = _target.ReadBack();
        for (int i = 0; i < _drawnNotRead; i++)
            _frames.Add(shot);
        _drawnNotRead = 0;
    }

    private RenderTexture Target()
    {
        int height = Math.Max(1, (int)MathF.Round(width * Screen.DesignHeight / Screen.DesignWidth));
        if (_target is null || _target.Width != width || _target.Height != height)
        {
            _target?.Dispose();
            _target = new RenderTexture(width, height);
        }
        return _target;
    }

    protected override void OnDestroy()
    {
        _target?.Dispose();
        _target = null;
    }
}
