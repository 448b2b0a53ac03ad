using Morvelle.Engine.Capture;
using Morvelle.Engine.Graphics;

namespace Morvelle.Engine.Tests.Capture;

[Collection(nameof(GifWriterTests))]
public class GifWriterTests
{
    /// <summary>
    /// A stage-like frame: soft vertical gradient stripes, and a disc with a smooth edge that
    /// moves with the frame number, so frames differ only around it.
    /// </summary>
    private static Bitmap Frame(int index, int width = 270, int height = 480)
    {
        var frame = new Bitmap(width, height);
        float cx = 80 + index * 4, cy = 200 + 10 * MathF.Sin(index * 0.5f);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                bool stripe = x / 30 % 2 == 0;
                float shade = 1 - y / (float)height * 0.15f;
                float r = (stripe ? 255 : 250) * shade, g = (stripe ? 214 : 230) * shade, b = (stripe ? 228 : 236) * shade;
                float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
                float cover = Math.Clamp(40 - d, 0, 1);
                r += (90 - r) * cover;
                g += (160 - g) * cover;
                b += (220 - b) * cover;
                frame.SetPixel(x, y, Color.FromRgba32((byte)r, (byte)g, (byte)b, 255));
            }
        }
        return frame;
    }

    [Fact]
    public void TwoSecondsAtFifteenFramesDecodeBackLoopingAndClose()
    {
        Bitmap[] frames = [.. Enumerable.Range(0, 30).Select(i => Frame(i))];

        GifFrames gif = GifFrames.Decode(GifWriter.Encode(frames, 15));

        Assert.Equal(30, gif.Frames.Count);
        Assert.Equal(2000, gif.DurationsMs.Sum());
        Assert.All(gif.DurationsMs, d => Assert.InRange(d, 60, 70));
        Assert.Equal(-1, gif.RepetitionCount); // for ever
        for (int i = 0; i < frames.Length; i++)
            Assert.True(GifFrames.Psnr(frames[i], gif.Frames[i]) >= 38, $"frame {i}: {GifFrames.Psnr(frames[i], gif.Frames[i]):F1} dB");
    }

    [Fact]
    public void AFrameInColoursTheOthersLackStillDecodesClose()
    {
        // A full-screen change to colours the shared palette hardly saw: that frame needs its own.
        Bitmap odd = Frame(2);
        for (int i = 0; i < odd.Pixels.Length; i += 4)
            (odd.Pixels[i], odd.Pixels[i + 1], odd.Pixels[i + 2]) = ((byte)(255 - odd.Pixels[i + 2]), odd.Pixels[i], (byte)(255 - odd.Pixels[i + 1]));
        Bitmap[] frames = [Frame(0), Frame(1), odd, Frame(3), Frame(4), Frame(5), Frame(6), Frame(7), Frame(8)];

        GifFrames gif = GifFrames.Decode(GifWriter.Encode(frames, 15));

        for (int i = 0; i < frames.Length; i++)
            Assert.True(GifFrames.Psnr(frames[i], gif.Frames[i]) >= 38, $"frame {i}: {GifFrames.Psnr(frames[i], gif.Frames[i]):F1} dB");
    }

    [Fact]
    public void FramesThatDoNotChangeStayAsTheFirst()
    {
        Bitmap still = Frame(0);

        GifFrames gif = GifFrames.Decode(GifWriter.Encode([still, still, Frame(0)], 15));

        Assert.Equal(3, gif.Frames.Count);
        Assert.All(gif.Frames, f => Assert.True(GifFrames.Psnr(still, f) >= 38));
        Assert.Equal(gif.Frames[1].Pixels, gif.Frames[2].Pixels);
    }

    [Fact]
    public void FramesOfDifferentSizesOrNoFramesAreRefused()
    {
        Assert.Throws<ArgumentException>(() => GifWriter.Encode([Frame(0), Frame(1, 100, 100)], 15));
        Assert.ThrowsAny<ArgumentException>(() => GifWriter.Encode([], 15));
    }
}
