namespace Morvelle.Engine.Graphics;

/// <summary>
/// A picture that can be drawn. The window's draw context uploads the pixels on first use
/// (textures can be made before the window exists, and in headless runs they never leave
/// memory). A picture that can be read again from its file lets its pixels go once uploaded and
/// reads them again only when they are asked for.
/// </summary>
public sealed class Texture
{
    public Texture(Bitmap pixels, bool mipmaps = false, string name = "")
    {
        _pixels = pixels;
        Width = pixels.Width;
        Height = pixels.Height;
        Mipmaps = mipmaps;
        Name = name;
    }

    /// <summary>
    /// A picture whose pixels are read from <paramref name="source"/> only when they are first asked
    /// for (drawn or prepared), and again whenever they are asked for after an upload let them go.
    /// </summary>
    public Texture(int width, int height, Func<Bitmap> source, bool mipmaps = false, string name = "")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Mipmaps = mipmaps;
        Name = name;
        _reread = source;
    }

    // The colour buffer of a render target: lives on the GPU, rows stored bottom-up.
    internal Texture(RenderTexture owner)
    {
        Owner = owner;
        Width = owner.Width;
        Height = owner.Height;
        Name = "RenderTexture";
    }

    ~Texture() => Gpu.Forget(this);

    public int Width { get; }
    public int Height { get; }
    public string Name { get; }

    /// <summary>The picture as loaded; null for a render target's texture (read it with <see cref="RenderTexture.ReadPixels"/>).</summary>
    public Bitmap? Pixels
    {
        get
        {
            lock (_lock)
            {
                if (_pixels is null && _reread is not null) _pixels = _reread();
                return _pixels;
            }
        }
    }

    private Bitmap? _pixels;
    private Func<Bitmap>? _reread;

    // Pixels and prepared texels may be worked out on a loading thread while the frame asks for them.
    private readonly Lock _lock = new();

    /// <summary>Where the pixels can be read again, so that they need not stay in memory once uploaded.</summary>
    internal void RereadFrom(Func<Bitmap> source) => _reread = source;

    /// <summary>Whether the pixels can be read again, so that the GPU copy may go and come back.</summary>
    internal bool CanReread => _reread is not null;

    /// <summary>Whether the pixels are in memory now.</summary>
    internal bool HoldsPixels
    {
        get
        {
            lock (_lock) return _pixels is not null;
        }
    }

    /// <summary>After an upload: the pixels go when they can be read again.</summary>
    internal void ReleasePixels()
    {
        lock (_lock)
        {
            if (_reread is not null) _pixels = null;
        }
    }

    /// <summary>
    /// Whether the window may show the picture a frame or two after it is first drawn, when that
    /// frame has spent its share on uploads (icons of a grid coming into view).
    /// </summary>
    public bool MayWait { get; init; }

    /// <summary>Scaled-down drawing samples mip levels (part sprites drawn at half size stay smooth).</summary>
    public bool Mipmaps { get; }

    internal RenderTexture? Owner { get; }

    // What the first upload sends (premultiplied texels and their mip levels), worked out ahead
    // on the loading thread so the frame that first draws the picture only copies it.
    private uint[]? _prepared;

    /// <summary>
    /// Works out the GPU copy's texels now; any thread, before the texture is shared. Pixels that
    /// can be read again go at once: until the upload only the texels are needed.
    /// </summary>
    public void Prepare()
    {
        lock (_lock)
        {
            if (Owner is not null || _prepared is not null) return;
            _prepared = TexturePage.Fits(this) ? TexturePage.Box(this) : Gpu.Chain(this);
            ReleasePixels();
        }
    }

    /// <summary>Whether the first upload finds its texels worked out.</summary>
    public bool IsPrepared
    {
        get
        {
            lock (_lock) return _prepared is not null;
        }
    }

    /// <summary>Drops texels worked out ahead that were not uploaded, when the pixels can be read again.</summary>
    internal void Unprepare()
    {
        lock (_lock)
        {
            if (_reread is not null) _prepared = null;
        }
    }

    /// <summary>Whether a GPU copy of this window holds the picture (read off the frame thread, it may be a frame late).</summary>
    internal bool IsUploaded =>
        Page is { } page ? PageStamp == page.Stamp : GpuId != 0 && GpuGeneration == Gpu.Generation;

    /// <summary>The prepared texels (worked out now if they were not), handed over once.</summary>
    internal uint[] TakePrepared()
    {
        lock (_lock)
        {
            Prepare();
            var prepared = _prepared!;
            _prepared = null;
            return prepared;
        }
    }

    // GPU copy, valid while GpuGeneration matches the open window's; the window's frame that last drew it.
    internal uint GpuId;
    internal int GpuGeneration;
    internal int LastBound;

    // Where a small texture sits in a shared page (see TexturePage), valid while PageStamp matches.
    internal TexturePage? Page;
    internal int PageStamp;
    internal int PageX;
    internal int PageY;

    public override string ToString() => $"Texture {Name} {Width} × {Height}";
}
