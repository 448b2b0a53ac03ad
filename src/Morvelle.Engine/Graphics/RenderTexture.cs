namespace Morvelle.Engine.Graphics;

/// <summary>
/// An off-screen target to draw into (a camera's <c>TargetTexture</c>, captures). On the window
/// it is a GPU framebuffer made on first use; headless it is a picture that only clearing changes.
/// </summary>
public sealed class RenderTexture : IDisposable
{
    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Render target size must be positive, got {width} × {height}");
        Width = width;
        Height = height;
        CpuPixels = new Bitmap(width, height);
        Texture = new Texture(this);
    }

    ~RenderTexture() => Gpu.Forget(this);

    public int Width { get; }
    public int Height { get; }

    /// <summary>Draws the target's picture elsewhere like any texture.</summary>
    public Texture Texture { get; }

    internal Bitmap CpuPixels { get; }
    internal Raylib_cs.RenderTexture2D Gl;
    internal int GpuGeneration;
    internal bool IsDisposed { get; private set; }

    /// <summary>The picture as it stands now (straight alpha, top row first).</summary>
    public Bitmap ReadPixels() => ReadBack().ToBitmap();

    /// <summary>
    /// The pixels as they stand now, copied out of the target and nothing more; turning them into
    /// a picture can wait for a worker thread.
    /// </summary>
    public TargetPixels ReadBack()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        return Gpu.ReadBack(this) ?? new TargetPixels(new Bitmap(Width, Height, (byte[])CpuPixels.Pixels.Clone()));
    }

    /// <summary>Makes the GPU framebuffer now rather than on first use, so that its cost falls in a frame of its own.</summary>
    public void Prepare()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        Gpu.Prepare(this);
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        Gpu.Release(this);
        GC.SuppressFinalize(this);
    }
}
