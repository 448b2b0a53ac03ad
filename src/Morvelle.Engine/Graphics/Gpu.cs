using System.Collections.Concurrent;
using Raylib_cs;

namespace Morvelle.Engine.Graphics;

/// <summary>
/// GPU copies of textures and render targets. Each opened window starts a new generation, so
/// objects that outlive a window upload again into the next one. GL calls only happen on the
/// thread that opened the window; finalizers hand their ids over through a queue.
/// </summary>
internal static class Gpu
{
    private const int TextureMinFilter = 0x2801;    // GL_TEXTURE_MIN_FILTER
    private const int LinearMipmapNearest = 0x2701; // GL_LINEAR_MIPMAP_NEAREST
    private const int MaxPages = 6;

    // What textures of their own that can be read again from their files may hold beyond what the
    // last two frames drew (three backgrounds): every large piece ever worn stayed on the GPU, which
    // software GL keeps in the process's memory.
    private const long RereadableBudget = 32L << 20;

    // What uploads of pictures that may wait take of a frame at most (a sixtieth of a second is
    // 16.7 ms): a new screenful of grid icons comes in over a few frames instead of in one long one.
    private static readonly long WaitableShare = System.Diagnostics.Stopwatch.Frequency * 2 / 1000;

    private static readonly ConcurrentQueue<(uint Texture, uint Framebuffer)> Dead = new();
    private static readonly List<TexturePage> Pages = []; // oldest first
    private static readonly List<Texture> Rereadable = []; // uploaded textures of their own that can be read again
    private static long _rereadableBytes;
    private static TexturePage? _nextPage; // made ahead of need, not yet holding anything
    private static int _generation;
    private static int _frame;
    private static long _waitableSpent;
    private static int _glThread = -1;

    // What every GL 3.3 driver we meet takes; the window's driver is asked when it opens.
    private const int AssumedMaxTextureSize = 4096;

    public static bool IsOpen { get; private set; }

    /// <summary>The side in pixels of the largest texture the window's driver takes.</summary>
    public static int MaxTextureSize { get; private set; } = AssumedMaxTextureSize;

    public static int Generation => _generation;

    private static bool OnGlThread => IsOpen && Environment.CurrentManagedThreadId == _glThread;

    public static void Open()
    {
        QuadBatch.Discard();
        Pages.Clear();
        Rereadable.Clear();
        _rereadableBytes = 0;
        _nextPage = null;
        _generation++;
        _glThread = Environment.CurrentManagedThreadId;
        IsOpen = true;
        Dead.Clear();
        MaxTextureSize = GlLevels.MaxTextureSize() is > 0 and var size ? size : AssumedMaxTextureSize;
        // Raylib remembers the blend mode across windows while a new GL context starts with its
        // own; switching away and back makes it set the blend function again.
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
    }

    /// <summary>Before the window closes: everything uploaded so far is gone with its context.</summary>
    public static void Close()
    {
        QuadBatch.Discard();
        Collect();
        foreach (var page in Pages) page.Unload();
        Pages.Clear();
        _nextPage?.Unload();
        _nextPage = null;
        IsOpen = false;
    }

    /// <summary>Start of a frame: over the budget, textures not drawn lately go; queued deletes run.</summary>
    public static void BeginFrame()
    {
        _frame++;
        _waitableSpent = 0;
        Evict();
        Collect();
    }

    // The textures drawn from longest ago go back to their files until drawn again, while those
    // that can be read again hold more than the budget. What the last two frames drew stays.
    private static void Evict()
    {
        if (_rereadableBytes <= RereadableBudget) return;
        Rereadable.Sort((a, b) => a.LastBound.CompareTo(b.LastBound));
        int gone = 0;
        while (gone < Rereadable.Count && _rereadableBytes > RereadableBudget && Rereadable[gone].LastBound < _frame - 2)
        {
            Texture texture = Rereadable[gone++];
            _rereadableBytes -= Bytes(texture);
            Queue(texture.GpuId, 0);
            texture.GpuId = 0;
        }
        Rereadable.RemoveRange(0, gone);
    }

    private static long Bytes(Texture texture) => MipChain.Length(texture.Width, texture.Height, LevelCount(texture)) * 4L;

    /// <summary>Deletes what finalizers and off-thread releases queued; once a frame.</summary>
    public static void Collect()
    {
        if (!OnGlThread) return;
        while (Dead.TryDequeue(out var ids))
        {
            if (ids.Texture != 0) Rlgl.UnloadTexture(ids.Texture);
            if (ids.Framebuffer != 0) Rlgl.UnloadFramebuffer(ids.Framebuffer);
        }
    }

    /// <summary>
    /// Where to sample <paramref name="texture"/> from, uploading it when needed; null when it
    /// <see cref="Texture.MayWait"/>, <paramref name="mayWait"/> allows it and this frame's share
    /// of such uploads is spent: it is drawn from a later frame on.
    /// </summary>
    public static GpuImage? Bind(Texture texture, bool mayWait = false)
    {
        if (texture.Owner is { } target)
            return new GpuImage(Target(target).Texture.Id, 0, 0, texture.Width, texture.Height, BottomUp: true);
        if (TexturePage.Fits(texture))
        {
            TexturePage page;
            if (texture.Page is { } placed && texture.PageStamp == placed.Stamp && Pages.Contains(placed))
                page = placed;
            else if (mayWait && texture.MayWait)
            {
                if (_waitableSpent > WaitableShare)
                    return null;
                long start = System.Diagnostics.Stopwatch.GetTimestamp();
                page = AddToPage(texture);
                _waitableSpent += System.Diagnostics.Stopwatch.GetTimestamp() - start;
            }
            else
                page = AddToPage(texture);
            page.LastDrawn = _frame;
            return new GpuImage(page.Id, texture.PageX, texture.PageY, page.Size, page.Size, BottomUp: false);
        }
        texture.LastBound = _frame;
        return new GpuImage(Upload(texture), 0, 0, texture.Width, texture.Height, BottomUp: false);
    }

    /// <summary>
    /// Makes the page that the next picture to find no room goes to now, rather than in the frame
    /// that draws that picture: a full page takes a long frame to make. Nothing when one is ready
    /// or no more pages may be made.
    /// </summary>
    public static void ReadyNextPage()
    {
        if (IsOpen && _nextPage is null && Pages.Count is > 0 and < MaxPages)
            _nextPage = new TexturePage(TexturePage.FullSize);
    }

    internal static TexturePage? ReadiedPage => _nextPage;

    private static TexturePage AddToPage(Texture texture)
    {
        if (Pages.Count > 0 && Pages[^1].TryAdd(texture)) return Pages[^1];
        TexturePage page;
        if (Pages.Count < MaxPages)
        {
            page = Pages.Count == 0 ? new TexturePage(TexturePage.FirstSize) : _nextPage ?? new TexturePage(TexturePage.FullSize);
            _nextPage = null;
        }
        else
        {
            // The page drawn from longest ago makes room (never the one a picture drawn every
            // frame sits in); its pictures find a place again when next drawn. What is held to be
            // drawn from it goes out before its texels are overwritten.
            QuadBatch.Submit();
            page = Pages.MinBy(p => p.LastDrawn)!;
            Pages.Remove(page);
            page.Reset();
        }
        Pages.Add(page);
        page.TryAdd(texture);
        return page;
    }

    private static uint Upload(Texture texture)
    {
        if (texture.GpuGeneration == _generation && texture.GpuId != 0) return texture.GpuId;
        var id = NewTexture(texture.Width, texture.Height, LevelCount(texture), texture.TakePrepared());
        texture.GpuId = id;
        texture.GpuGeneration = _generation;
        texture.ReleasePixels();
        if (texture.CanReread)
        {
            Rereadable.Add(texture);
            _rereadableBytes += Bytes(texture);
        }
        return id;
    }

    /// <summary>
    /// A texture with <paramref name="levels"/> levels, filled from <paramref name="chain"/> (every
    /// level one after another) or left undefined when it is null. Where the driver has immutable
    /// storage all levels are allocated in one go; defined level by level, software GL copies
    /// the whole chain again at first use.
    /// </summary>
    public static unsafe uint NewTexture(int width, int height, int levels, uint[]? chain)
    {
        var id = GlLevels.NewStorage(width, height, levels);
        if (id != 0 && chain is not null)
        {
            ReadOnlySpan<uint> rest = chain;
            for (int level = 0, w = width, h = height; level < levels; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            {
                GlLevels.Write(id, level, 0, 0, w, h, rest[..(w * h)]);
                rest = rest[(w * h)..];
            }
        }
        else if (id == 0)
        {
            fixed (uint* p = chain)
                id = Rlgl.LoadTexture(p, width, height, PixelFormat.UncompressedR8G8B8A8, levels);
        }
        var gl = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(gl, TextureFilter.Bilinear);
        // Bilinear within the nearest level: at the default half-size window that is level 1
        // exactly, as good as trilinear and much cheaper on software GL.
        if (levels > 1) Rlgl.TextureParameters(id, TextureMinFilter, LinearMipmapNearest);
        Raylib.SetTextureWrap(gl, TextureWrap.Clamp);
        return id;
    }

    /// <summary>A texture of its own: premultiplied texels with its mip levels after them, if it has them.</summary>
    public static uint[] Chain(Texture texture)
    {
        Bitmap pixels = texture.Pixels!;
        int w = texture.Width, h = texture.Height, count = LevelCount(texture);
        var chain = new uint[MipChain.Length(w, h, count)];
        for (var y = 0; y < h; y++) pixels.PremultiplyRow(y, chain.AsSpan(y * w, w));
        MipChain.FillLevels(chain, w, h, count);
        return chain;
    }

    private static int LevelCount(Texture texture) => texture.Mipmaps ? MipChain.LevelCount(texture.Width, texture.Height) : 1;

    public static RenderTexture2D Target(RenderTexture target)
    {
        ObjectDisposedException.ThrowIf(target.IsDisposed, target);
        if (target.GpuGeneration == _generation && target.Gl.Id != 0) return target.Gl;
        target.Gl = ColourTarget(target.Width, target.Height);
        target.GpuGeneration = _generation;
        return target.Gl;
    }

    // Colour alone: 2D is drawn in order with no depth test, and a depth buffer would double what a
    // screen-sized capture allocates.
    private static RenderTexture2D ColourTarget(int width, int height)
    {
        var texture = NewTexture(width, height, 1, null);
        var framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(framebuffer);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Rlgl.UnloadFramebuffer(framebuffer);
            Rlgl.UnloadTexture(texture);
            throw new InvalidOperationException($"The driver cannot draw into a {width} × {height} texture");
        }
        return new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }

    /// <summary>Makes the target's framebuffer when the window is open on this thread.</summary>
    public static void Prepare(RenderTexture target)
    {
        if (OnGlThread) Target(target);
    }

    /// <summary>Hands what was drawn so far to the driver, which goes on drawing it while the caller does other work.</summary>
    public static void Flush()
    {
        if (!OnGlThread) return;
        QuadBatch.Submit();
        GlLevels.Flush();
    }

    /// <summary>The target's pixels from the GPU as they are stored, or null when it has none in this window.</summary>
    public static TargetPixels? ReadBack(RenderTexture target)
    {
        if (!OnGlThread || target.GpuGeneration != _generation || target.Gl.Id == 0) return null;
        QuadBatch.Submit();
        // Not zeroed: the driver writes every byte.
        var pixels = GC.AllocateUninitializedArray<byte>(target.Width * target.Height * 4);
        GlLevels.Read(target.Gl.Texture.Id, pixels);
        return new TargetPixels(target.Width, target.Height, pixels);
    }

    public static void Release(Texture texture)
    {
        if (texture.GpuGeneration != _generation || texture.GpuId == 0) return;
        if (Rereadable.Remove(texture)) _rereadableBytes -= Bytes(texture);
        Queue(texture.GpuId, 0);
        texture.GpuId = 0;
        Collect();
    }

    public static void Release(RenderTexture target)
    {
        if (target.GpuGeneration != _generation || target.Gl.Id == 0) return;
        Queue(target.Gl.Texture.Id, target.Gl.Id);
        target.Gl = default;
        Collect();
    }

    // Finalizers: only queue, never touch GL from the finalizer thread.
    public static void Forget(Texture texture)
    {
        if (texture.GpuGeneration == _generation && texture.GpuId != 0) Queue(texture.GpuId, 0);
    }

    public static void Forget(RenderTexture target)
    {
        if (target.GpuGeneration == _generation && target.Gl.Id != 0) Queue(target.Gl.Texture.Id, target.Gl.Id);
    }

    private static void Queue(uint texture, uint framebuffer)
    {
        if (IsOpen) Dead.Enqueue((texture, framebuffer));
    }
}
