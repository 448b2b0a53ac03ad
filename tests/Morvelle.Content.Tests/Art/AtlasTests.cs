using System.Text.Json;
using Morvelle.Content.Art;
using SkiaSharp;

namespace Morvelle.Content.Tests.Art;

public sealed class AtlasTests
{
    [Theory]
    [InlineData(1, 300, 512)]
    [InlineData(2, 40, 256)]
    [InlineData(3, 1, 64)]
    public void PackingKeepsEveryNameInsideTheSheetWithoutOverlaps(int seed, int count, int maxWidth)
    {
        var random = new Random(seed);
        var sizes = Enumerable.Range(0, count).ToDictionary(i => $"p{i}", _ => new SKSizeI(random.Next(1, maxWidth / 3), random.Next(1, 140)));

        var layout = AtlasPacker.Pack(sizes, maxWidth);

        Assert.Equal(sizes.Keys.Order(), layout.Places.Keys.Order());
        Assert.True(layout.Width <= maxWidth);
        var places = layout.Places.ToList();
        for (var i = 0; i < places.Count; i++)
        {
            var a = places[i].Value;
            Assert.Equal(sizes[places[i].Key], a.Size);
            Assert.True(a.Left >= 0 && a.Top >= 0 && a.Right <= layout.Width && a.Bottom <= layout.Height, $"{places[i].Key} leaves the sheet");
            for (var j = i + 1; j < places.Count; j++)
                Assert.False(a.IntersectsWith(places[j].Value), $"{places[i].Key} overlaps {places[j].Key}");
        }
    }

    [Fact]
    public void APictureWiderThanTheSheetIsRefused() =>
        Assert.Throws<ArgumentException>(() => AtlasPacker.Pack(new Dictionary<string, SKSizeI> { ["wide"] = new(600, 10) }, 512));

    /// <summary>The index's rectangles, read from the top-left, find each picture in the written sheet.</summary>
    [Fact]
    public void WrittenIndexFindsEveryPictureInTheSheet()
    {
        var colors = new Dictionary<string, SKColor>
        {
            ["item_08_0001"] = SKColors.Red, ["item_08_0002"] = SKColors.Lime, ["tall"] = SKColors.Blue, ["dot"] = SKColors.Gold,
        };
        var sizes = new Dictionary<string, SKSizeI> { ["item_08_0001"] = new(128, 128), ["item_08_0002"] = new(128, 128), ["tall"] = new(20, 300), ["dot"] = new(3, 3) };
        var pictures = colors.ToDictionary(c => c.Key, c => Raster.Draw(sizes[c.Key].Width, sizes[c.Key].Height, canvas => canvas.Clear(c.Value)));
        using var dir = new TempDir();

        Atlas.Write(new SpriteFile(dir.Path), "AtlasItem", pictures);

        using var sheet = SKBitmap.Decode(dir["Atlas/AtlasItem.png"]);
        using var json = JsonDocument.Parse(File.ReadAllText(dir["Atlas/AtlasItem.atlas.json"]));
        var sprites = json.RootElement.GetProperty("sprites");
        Assert.Equal(colors.Keys.Order(), sprites.EnumerateObject().Select(p => p.Name).Order());
        foreach (var entry in sprites.EnumerateObject())
        {
            var r = entry.Value;
            var (x, y, w, h) = (r.GetProperty("x").GetInt32(), r.GetProperty("y").GetInt32(), r.GetProperty("w").GetInt32(), r.GetProperty("h").GetInt32());
            Assert.Equal(sizes[entry.Name], new SKSizeI(w, h));
            foreach (var (px, py) in new[] { (x, y), (x + w - 1, y + h - 1), (x + w / 2, y + h / 2) })
                Assert.Equal(colors[entry.Name], sheet.GetPixel(px, py));
            Assert.Equal(0, sheet.GetPixel(x + w, y).Alpha);
        }
    }
}
