using Raylib_cs;

namespace Morvelle.Engine.Graphics;

/// <summary>
/// One big GPU texture that small textures are copied into, so that sprites, icons and texts
/// drawn one after another share a texture and go out in one draw call (draw calls are what
/// software GL pays for). Each picture gets a padded, aligned box with its edge pixels repeated
/// into the padding, so filtering and the first mip levels never see a neighbour. A picture's
/// mip levels are written with it, for its box only, so it is drawn from the page at once.
/// </summary>
internal sealed class TexturePage
{
    public const int FullSize = 2048;

    /// <summary>
    /// The first page of a window: the first frame draws a handful of small pictures, and a full
    /// page takes longer to allocate than all of them take to upload.
    /// </summary>
    public const int FirstSize = 1024;

    public const int MaxPicture = 512;
    private const int Padding = 8;
    private const int Align = 16;

    // A picture's box is worked out before it is known which page takes it: levels for the largest.
    private static readonly int BoxLevels = MipChain.LevelCount(FullSize, FullSize);

    private readonly int _levels;

    private readonly List<Shelf> _shelves = [];
    private int _nextShelfY;

    public TexturePage(int size = FullSize)
    {
        Size = size;
        _levels = MipChain.LevelCount(size, size);
        Id = Gpu.NewTexture(size, size, _levels, null);
    }

    public uint Id { get; }

    /// <summary>Width and height in texels.</summary>
    public int Size { get; }

    /// <summary>The window's frame that last drew from this page.</summary>
    public int LastDrawn { get; set; }

    /// <summary>Bumped when the page is emptied; boxes handed out before are void.</summary>
    public int Stamp { get; private set; }

    public static bool Fits(Texture texture) =>
        texture.Owner is null && texture.Width <= MaxPicture && texture.Height <= MaxPicture;

    /// <summary>Copies the picture in; false when the page has no room left.</summary>
    public bool TryAdd(Texture texture)
    {
        var w = AlignUp(texture.Width + 2 * Padding);
        var h = AlignUp(texture.Height + 2 * Padding);
        if (!TryPlace(w, h, out var x, out var y)) return false;
        Upload(texture, x, y);
        texture.ReleasePixels();
        texture.Page = this;
        texture.PageStamp = Stamp;
        texture.PageX = x + Padding;
        texture.PageY = y + Padding;
        return true;
    }

    /// <summary>Empties the page for reuse; the pictures in it go back to their own textures until placed again.</summary>
    public void Reset()
    {
        Stamp++;
        _shelves.Clear();
        _nextShelfY = 0;
    }

    public void Unload() => Rlgl.UnloadTexture(Id);

    private bool TryPlace(int w, int h, out int x, out int y)
    {
        // The lowest shelf that is tall enough and has room; else a new shelf.
        Shelf? best = null;
        foreach (var shelf in _shelves)
        {
            if (shelf.Height >= h && shelf.Height <= h * 2 && Size - shelf.X >= w && (best is null || shelf.Height < best.Height)) best = shelf;
        }
        if (best is null && _nextShelfY + h <= Size)
        {
            best = new Shelf(_nextShelfY, h);
            _shelves.Add(best);
            _nextShelfY += h;
        }
        if (best is null)
        {
            x = y = 0;
            return false;
        }
        x = best.X;
        y = best.Y;
        best.X += w;
        return true;
    }

    /// <summary>The picture in its padded box, premultiplied, with every page level of the box after it.</summary>
    public static uint[] Box(Texture texture)
    {
        int w = texture.Width, h = texture.Height;
        int bw = w + 2 * Padding, bh = h + 2 * Padding;
        Bitmap pixels = texture.Pixels!;
        var chain = new uint[MipChain.Length(bw, bh, BoxLevels)];
        // The edge texels repeat into the padding, so that filtering at the edge stays inside the picture.
        for (var y = 0; y < h; y++)
        {
            Span<uint> row = chain.AsSpan((y + Padding) * bw, bw);
            pixels.PremultiplyRow(y, row.Slice(Padding, w));
            row[..Padding].Fill(row[Padding]);
            row[(Padding + w)..].Fill(row[Padding + w - 1]);
        }
        for (var p = 0; p < Padding; p++)
        {
            chain.AsSpan(Padding * bw, bw).CopyTo(chain.AsSpan(p * bw, bw));
            chain.AsSpan((Padding + h - 1) * bw, bw).CopyTo(chain.AsSpan((Padding + h + p) * bw, bw));
        }
        MipChain.FillLevels(chain, bw, bh, BoxLevels);
        return chain;
    }

    private void Upload(Texture texture, int x, int y)
    {
        int bw = texture.Width + 2 * Padding, bh = texture.Height + 2 * Padding;
        ReadOnlySpan<uint> levels = texture.TakePrepared();
        // Boxes are aligned to 16 texels, so down to level 4 each level's box is exactly the
        // picture's; below that a box may share its edge texels with a neighbour, as it did when
        // the driver built the levels from the whole page.
        for (var level = 0; level < _levels; level++)
        {
            int lx = x >> level, ly = y >> level, size = Size >> level;
            GlLevels.Write(Id, level, lx, ly, Math.Min(bw, size - lx), Math.Min(bh, size - ly), levels[..(bw * bh)]);
            levels = levels[(bw * bh)..];
            (bw, bh) = (Math.Max(1, bw / 2), Math.Max(1, bh / 2));
        }
    }

    private static int AlignUp(int v) => (v + Align - 1) / Align * Align;

    private sealed class Shelf(int y, int height)
    {
        public int Y { get; } = y;
        public int Height { get; } = height;
        public int X { get; set; }
    }
}
