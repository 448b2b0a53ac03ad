namespace Morvelle.Engine.Graphics;

/// <summary>
/// Mip levels worked out on the CPU: each level averages 2 × 2 texels of the one above, sizes
/// halving (rounded down, at least 1) as GL's own levels do. Making them here instead of asking
/// the driver spares software GL a pass over the whole texture, and lets a shared page take a
/// new picture's levels for just its own box.
/// </summary>
internal static class MipChain
{
    /// <summary>How many levels a full chain of a <paramref name="width"/> × <paramref name="height"/> picture has.</summary>
    public static int LevelCount(int width, int height) => (int)Math.Log2(Math.Max(width, height)) + 1;

    /// <summary>The level below <paramref name="pixels"/> (premultiplied RGBA, one uint a texel).</summary>
    public static uint[] Down(ReadOnlySpan<uint> pixels, int width, int height, out int downWidth, out int downHeight)
    {
        int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
        var down = new uint[w * h];
        for (var y = 0; y < h; y++)
        {
            int y0 = Math.Min(2 * y, height - 1) * width, y1 = Math.Min(2 * y + 1, height - 1) * width;
            for (var x = 0; x < w; x++)
            {
                int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                down[y * w + x] = Average(pixels[y0 + x0], pixels[y0 + x1], pixels[y1 + x0], pixels[y1 + x1]);
            }
        }
        downWidth = w;
        downHeight = h;
        return down;
    }

    /// <summary><paramref name="count"/> levels of <paramref name="level0"/> one after another, the layout GL takes a whole chain in.</summary>
    public static uint[] Full(uint[] level0, int width, int height, int count)
    {
        var levels = new List<uint[]>(count) { level0 };
        int w = width, h = height;
        for (var i = 1; i < count; i++)
            levels.Add(Down(levels[^1], w, h, out w, out h));
        if (count == 1) return level0;
        var all = new uint[levels.Sum(l => l.Length)];
        var at = 0;
        foreach (var level in levels)
        {
            level.CopyTo(all, at);
            at += level.Length;
        }
        return all;
    }

    private static uint Average(uint a, uint b, uint c, uint d)
    {
        uint result = 0;
        for (var shift = 0; shift < 32; shift += 8)
        {
            var sum = (a >> shift & 0xFF) + (b >> shift & 0xFF) + (c >> shift & 0xFF) + (d >> shift & 0xFF);
            result |= (sum + 2) / 4 << shift;
        }
        return result;
    }
}
