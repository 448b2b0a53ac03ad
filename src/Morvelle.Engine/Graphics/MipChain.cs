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

    /// <summary>Texels of a chain of <paramref name="count"/> levels, one after another.</summary>
    public static int Length(int width, int height, int count)
    {
        int length = 0;
        for (var i = 0; i < count; i++)
        {
            length += width * height;
            (width, height) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
        }
        return length;
    }

    /// <summary>
    /// Works out the levels below level 0, which the chain holds at its start, each right after
    /// the one above: the layout GL takes a whole chain in, with no level allocated on its own.
    /// </summary>
    public static void FillLevels(Span<uint> chain, int width, int height, int count)
    {
        int at = 0;
        for (var i = 1; i < count; i++)
        {
            int next = at + width * height;
            Down(chain.Slice(at, width * height), width, height, chain[next..], out width, out height);
            at = next;
        }
    }

    // The level below pixels (premultiplied RGBA, one uint a texel), written to the start of down.
    private static void Down(ReadOnlySpan<uint> pixels, int width, int height, Span<uint> down, out int downWidth, out int downHeight)
    {
        int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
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
