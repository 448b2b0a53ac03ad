using Morvelle.Engine.Graphics;

namespace Morvelle.Engine.Tests.Graphics;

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
