using Morvelle.Engine.Graphics;

namespace Morvelle.Engine.Tests.Graphics;

[Collection(nameof(BitmapTests))]
public class BitmapTests
{
    [Fact]
    public void PngRoundTripKeepsEveryPixelIncludingPartialAlpha()
    {
        var bitmap = new Bitmap(7, 5);
        var rng = new Random(42);
        rng.NextBytes(bitmap.Pixels);
        bitmap.SetPixel(0, 0, Color.Clear);
        bitmap.SetPixel(6, 4, Color.FromRgba32(10, 200, 30, 1));

        var decoded = Bitmap.DecodePng(bitmap.EncodePng());

        Assert.Equal((7, 5), (decoded.Width, decoded.Height));
        // Fully transparent pixels may lose their colour; every other pixel comes back exactly.
        for (var i = 0; i < bitmap.Pixels.Length; i += 4)
        {
            if (bitmap.Pixels[i + 3] == 0)
                Assert.Equal(0, decoded.Pixels[i + 3]);
            else
                Assert.Equal(bitmap.Pixels.AsSpan(i, 4).ToArray(), decoded.Pixels.AsSpan(i, 4).ToArray());
        }
    }

    [Fact]
    public void RowsRunFromTheTop()
    {
        var bitmap = new Bitmap(1, 2);
        bitmap.SetPixel(0, 0, Color.Red);
        var decoded = Bitmap.DecodePng(bitmap.EncodePng());
        Assert.Equal(Color.Red, decoded.GetPixel(0, 0));
        Assert.Equal(Color.Clear, decoded.GetPixel(0, 1));
    }

    [Fact]
    public void PremultipliedRowsComeBackStraightTopRowFirst()
    {
        // 7 × 5 is no whole number of vectors; opaque runs with clear and partly clear pixels among them.
        const int w = 7, h = 5;
        var rng = new Random(7);
        byte[] alphas = [255, 255, 255, 255, 255, 0, 1, 128, 254];
        var premul = new byte[w * h * 4];
        for (var i = 0; i < premul.Length; i += 4)
        {
            var a = i / 4 < 16 ? (byte)255 : alphas[rng.Next(alphas.Length)];
            for (var c = 0; c < 3; c++) premul[i + c] = (byte)rng.Next(a + 1);
            premul[i + 3] = a;
        }
        static byte[] Straight(ReadOnlySpan<byte> p)
        {
            int a = p[3];
            if (a == 0) return [0, 0, 0, 0];
            return [.. p[..3].ToArray().Select(c => (byte)Math.Min(255, (c * 255 + a / 2) / a)), (byte)a];
        }

        var copied = Bitmap.FromPremultiplied(w, h, premul, bottomUp: false);
        var inPlace = Bitmap.FromPremultipliedInPlace(w, h, (byte[])premul.Clone(), bottomUp: true);

        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var expected = Straight(premul.AsSpan((y * w + x) * 4, 4));
                Assert.Equal(expected, copied.Pixels.AsSpan((y * w + x) * 4, 4).ToArray());
                Assert.Equal(expected, inPlace.Pixels.AsSpan(((h - 1 - y) * w + x) * 4, 4).ToArray());
            }
        }
    }

    [Theory]
    [InlineData(0)]    // no bytes
    [InlineData(20)]   // header only
    [InlineData(-40)]  // cut short inside the pixel data
    public void DamagedPngIsReportedNotCrashed(int keep)
    {
        var big = new Bitmap(64, 64);
        new Random(1).NextBytes(big.Pixels);
        var png = big.EncodePng();
        var damaged = png.AsSpan(0, keep >= 0 ? keep : png.Length + keep).ToArray();
        Assert.Throws<InvalidDataException>(() => Bitmap.DecodePng(damaged));
    }
}
