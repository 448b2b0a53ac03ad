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
    public void PackingKeepsEveryNameOnAPageWithoutOverlaps(int seed, int count, int pageSize)
    {
        var random = new Random(seed);
        var sizes = Enumerable.Range(0, count).ToDictionary(i => $"p{i}", _ => new SKSizeI(random.Next(1, pageSize / 3), random.Next(1, pageSize / 3)));

        var layout = AtlasPacker.Pack(sizes, pageSize);

        Assert.Equal(sizes.Keys.Order(), layout.Places.Keys.Order());
        Assert.All(layout.Pages, page => Assert.True(page.Width <= pageSize && page.Height <= pageSize, $"a page of {page} is over {pageSize}"));
        Assert.Equal(Enumerable.Range(0, layout.Pages.Count), layout.Places.Values.Select(p => p.Page).Distinct().Order());
        var places = layout.Places.ToList();
        for (var i = 0; i < places.Count; i++)
        {
            var (page, a) = places[i].Value;
            Assert.Equal(sizes[places[i].Key], a.Size);
            Assert.True(a.Left >= 0 && a.Top >= 0 && a.Right <= layout.Pages[page].Width && a.Bottom <= layout.Pages[page].Height, $"{places[i].Key} leaves its page");
            for (var j = i + 1; j < places.Count; j++)
                Assert.False(page == places[j].Value.Page && a.IntersectsWith(places[j].Value.Rect), $"{places[i].Key} overlaps {places[j].Key}");
        }
        if (count == 300)
            Assert.True(layout.Pages.Count > 1, "300 pictures fit one small page");
    }

    [Theory]
    [InlineData(600, 10)]
    [InlineData(10, 600)]
    public void APictureLargerThanAPageIsRefused(int width, int height) =>
        Assert.Throws<ArgumentException>(() => AtlasPacker.Pack(new Dictionary<string, SKSizeI> { ["big"] = new(width, height) }, 512));

    /// <summary>The index's pages and rectangles, read from the top-left, find each picture in the written pages.</summary>
    [Fact]
    public void WrittenIndexFindsEveryPictureOnItsPage()
    {
        // More icons than one page holds, a tall picture and a dot; each its own colour.
        var sizes = Enumerable.Range(1, 70).ToDictionary(i => $"item_08_{i:0000}", _ => new SKSizeI(128, 128));
        sizes["tall"] = new(20, 300);
        sizes["dot"] = new(3, 3);
        var colors = sizes.Keys.Select((key, i) => (key, new SKColor((byte)(i * 3), (byte)(255 - i * 3), (byte)(i * 7 % 256)))).ToDictionary(c => c.key, c => c.Item2);
        var pictures = colors.ToDictionary(c => c.Key, c => Raster.Draw(sizes[c.Key].Width, sizes[c.Key].Height, canvas => canvas.Clear(c.Value)));
        using var dir = new TempDir();

        Atlas.Write(new SpriteFile(dir.Path), "AtlasItem", pictures);

        using var json = JsonDocument.Parse(File.ReadAllText(dir["Atlas/AtlasItem.atlas.json"]));
        var pages = json.RootElement.GetProperty("pages").EnumerateArray().Select(p => SKBitmap.Decode(dir["Atlas/" + p.GetString()])).ToList();
        try
        {
            Assert.Equal("AtlasItem.png", json.RootElement.GetProperty("pages")[0].GetString());
            Assert.True(pages.Count > 1);
            Assert.All(pages, page => Assert.True(page.Width <= Atlas.PageSize && page.Height <= Atlas.PageSize));
            var sprites = json.RootElement.GetProperty("sprites");
            Assert.Equal(colors.Keys.Order(), sprites.EnumerateObject().Select(p => p.Name).Order());
            foreach (var entry in sprites.EnumerateObject())
            {
                var r = entry.Value;
                var sheet = pages[r.GetProperty("page").GetInt32()];
                var (x, y, w, h) = (r.GetProperty("x").GetInt32(), r.GetProperty("y").GetInt32(), r.GetProperty("w").GetInt32(), r.GetProperty("h").GetInt32());
                Assert.Equal(sizes[entry.Name], new SKSizeI(w, h));
                foreach (var (px, py) in new[] { (x, y), (x + w - 1, y + h - 1), (x + w / 2, y + h / 2) })
                    Assert.Equal(colors[entry.Name], sheet.GetPixel(px, py));
                Assert.Equal(0, sheet.GetPixel(x + w, y).Alpha);
            }
        }
        finally
        {
            pages.ForEach(p => p.Dispose());
        }
    }

    /// <summary>Item icons are written a grid row to a page, in name order, so a kind's rows are pages of their own.</summary>
    [Fact]
    public void ItemIconsGoOneGridRowToAPage()
    {
        var pictures = Enumerable.Range(1, 20).ToDictionary(i => $"item_08_{i:0000}", _ => Raster.Draw(128, 128, c => c.Clear(SKColors.Red)));
        using var dir = new TempDir();

        Atlas.WriteRows(new SpriteFile(dir.Path), "AtlasItem", pictures, 128);

        using var json = JsonDocument.Parse(File.ReadAllText(dir["Atlas/AtlasItem.atlas.json"]));
        var pages = json.RootElement.GetProperty("pages").EnumerateArray().Select(p => p.GetString()!).ToList();
        Assert.Equal(["AtlasItem.png", "AtlasItem_1.png", "AtlasItem_2.png"], pages);
        Assert.All(pages, page =>
        {
            using var sheet = SKBitmap.Decode(dir["Atlas/" + page]);
            Assert.Equal(132, sheet.Height);
        });
        var onPage = json.RootElement.GetProperty("sprites").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetProperty("page").GetInt32());
        Assert.All(Enumerable.Range(1, 20), i => Assert.Equal((i - 1) / 7, onPage[$"item_08_{i:0000}"]));
    }
}
