using Morvelle.Engine.Capture;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Rendering;
using Morvelle.Engine.Scene;

namespace Morvelle.Platform;

/// <summary>
/// Our GIF screen recorder: while recording it renders what its camera draws (nothing of the
/// interface) at its own frame rate on the main thread; the GIF is encoded on a worker thread
/// and handed to the result callback back on the main thread.
/// </summary>
public sealed class GifRecorder : Component
{
    public Camera? recordCamera;
    public int framesPerSecond = 15;
    public int maxFrames = 30;
    public int playbackFramesPerSecond = 15;
    public bool loop = true;

    /// <summary>Width of the GIF in pixels; the height follows the screen's shape.</summary>
    public int width = 540;

    private readonly List<Bitmap> frames = [];
    private RenderTexture? target;
    private bool recording;
    private float sinceCapture;
    private Task<byte[]>? encoding;
    private Action<byte[]?>? onResult;

    public bool IsRecording => recording;

    /// <summary>The frames of the last recording, as captured (tests compare the GIF with them).</summary>
    internal IReadOnlyList<Bitmap> CapturedFrames => frames;

    /// <summary>Starts a new recording; the first frame is taken at the end of this frame's updates.</summary>
    public void Record()
    {
        frames.Clear();
        recording = true;
        sinceCapture = float.PositiveInfinity;
    }

    public void Stop() => recording = false;

    /// <summary>
    /// Encodes the recorded frames. <paramref name="onResult"/> gets the GIF's bytes, or null when
    /// it could not be made (the reason is logged); <paramref name="onProgress"/> is not called,
    /// as the encoding has no steps worth showing.
    /// </summary>
    public void Generate(Action<float>? onProgress, Action<byte[]?> onResult)
    {
        Bitmap[] recorded = [.. frames];
        this.onResult = onResult;
        int fps = playbackFramesPerSecond;
        bool repeat = loop;
        encoding = recorded.Length == 0
            ? Task.FromException<byte[]>(new InvalidOperationException("nothing was recorded"))
            : Task.Run(() => GifWriter.Encode(recorded, fps, repeat));
    }

    protected override void OnUpdate()
    {
        if (encoding is not { IsCompleted: true } done)
            return;
        encoding = null;
        Action<byte[]?>? deliver = onResult;
        onResult = null;
        byte[]? gif = null;
        if (done.IsCompletedSuccessfully)
            gif = done.Result;
        else
            Log.Error($"The GIF could not be made: {done.Exception?.GetBaseException().Message}");
        deliver?.Invoke(gif);
    }

    protected override void OnLateUpdate()
    {
        if (!recording || recordCamera is null || frames.Count >= maxFrames)
            return;
        sinceCapture += Time.DeltaTime;
        float interval = 1f / framesPerSecond;
        if (sinceCapture < interval && frames.Count > 0)
            return;
        // A frame slower than the capture rate stands for every capture it covers, so the GIF
        // lasts as long as the recording did.
        int due = frames.Count == 0 ? 1 : (int)(sinceCapture / interval);
        sinceCapture = frames.Count == 0 ? 0 : sinceCapture - due * interval;
        int height = Math.Max(1, (int)MathF.Round(width * Screen.Height / (float)Math.Max(1, Screen.Width)));
        if (target is null || target.Width != width || target.Height != height)
        {
            target?.Dispose();
            target = new RenderTexture(width, height);
        }
        Bitmap shot = recordCamera.RenderToPixels(target);
        for (int i = 0; i < due && frames.Count < maxFrames; i++)
            frames.Add(shot);
    }

    protected override void OnDestroy()
    {
        target?.Dispose();
        target = null;
    }
}
