using Morvelle.Engine.Graphics;
using SkiaSharp;

namespace Morvelle.Engine.Tests.Capture;

/// <summary>A GIF file decoded back frame by frame with another library than the one that wrote it.</summary>
internal sealed record GifFrames(IReadOnlyList<Bitmap> Frames, IReadOnlyList<int> DurationsMs, int RepetitionCount)
{
    public static GifFrames Decode(byte[] gif)
    {
        using var data = SKData.CreateCopy(gif);
        using var codec = SKCodec.Create(data) ?? throw new InvalidDataException("not a picture");
        Assert.Equal(SKEncodedImageFormat.Gif, codec.EncodedFormat);
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var canvas = new SKBitmap(info);
        var frames = new List<Bitmap>();
        var durations = new List<int>();
        SKCodecFrameInfo[] infos = codec.FrameInfo;
        for (int i = 0; i < infos.Length; i++)
        {
            // Each frame is drawn over the one before, as a player shows it.
            SKCodecResult result = codec.GetPixels(info, canvas.GetPixels(), new SKCodecOptions(i, i - 1));
            Assert.Equal(SKCodecResult.Success, result);
            frames.Add(new Bitmap(info.Width, info.Height, canvas.Bytes));
            durations.Add(infos[i].Duration);
        }
        return new GifFrames(frames, durations, codec.RepetitionCount);
    }

    /// <summary>Peak signal-to-noise ratio over the colour channels, in dB; infinity when equal.</summary>
    public static double Psnr(Bitmap expected, Bitmap actual)
    {
        Assert.Equal((expected.Width, expected.Height), (actual.Width, actual.Height));
        double sum = 0;
        byte[] a = expected.Pixels, b = actual.Pixels;
        for (int i = 0; i < a.Length; i += 4)
        {
            for (int k = 0; k < 3; k++)
            {
                double d = a[i + k] - b[i + k];
                sum += d * d;
            }
        }
        double mse = sum / (a.Length / 4 * 3);
        return mse == 0 ? double.PositiveInfinity : 10 * Math.Log10(255.0 * 255.0 / mse);
    }
}
