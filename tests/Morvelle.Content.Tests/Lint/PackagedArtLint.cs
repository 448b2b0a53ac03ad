using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text.Json;
using Morvelle.Content.Catalogue;
using SkiaSharp;

namespace Morvelle.Content.Tests.Lint;

/// <summary>Every picture the catalogue and the game name is in the packaged assets, drawn and distinct.</summary>
public sealed class PackagedArtLint
{
    /// <summary>What the lint needs of one PNG: size, whether any pixel shows, and a fingerprint of its pixels.</summary>
    private sealed record Picture(int Width, int Height, bool Visible, string Pixels);

    private static readonly ConcurrentDictionary<string, Picture?> Pictures = new();

    private static Picture? Load(string resourcePath) => Pictures.GetOrAdd(resourcePath, path =>
    {
        var file = PackagedAssets.Resource(path + ".png");
        if (!File.Exists(file))
            return null;
        using var bitmap = SKBitmap.Decode(file);
        if (bitmap is null)
            return null;
        using var rgba = bitmap.Copy(SKColorType.Rgba8888);
        var bytes = rgba.GetPixelSpan().ToArray();
        var visible = false;
        for (var i = 3; i < bytes.Length && !visible; i += 4)
            visible = bytes[i] > 0;
        return new Picture(rgba.Width, rgba.Height, visible, $"{rgba.Width}x{rgba.Height}:{Convert.ToHexString(SHA256.HashData(bytes))}");
    });

    /// <summary>The sprite paths of an item's pieces, named the way the game builds them.</summary>
    internal static IEnumerable<string> SpritesOf(int kind, string number, IEnumerable<(int Seq, int Kind, string Folder, int Order)> layers) =>
        layers.Where(l => l.Kind == kind && KindTable.LayersOf(kind).Contains(l.Seq) && l.Seq != KindTable.OverlayTextLayer)
            .Select(l => $"Dress/{l.Seq:00}_{l.Folder}/{l.Seq:00}_{l.Folder}_{number}");

    private static Dictionary<string, JsonElement> Atlas(string name)
    {
        var index = JsonDocument.Parse(File.ReadAllText(PackagedAssets.Resource($"Atlas/{name}.atlas.json")));
        var pages = index.RootElement.GetProperty("pages").EnumerateArray().Select(p => SKBitmap.Decode(PackagedAssets.Resource($"Atlas/{p.GetString()}"))).ToList();
        try
        {
            var sprites = index.RootElement.GetProperty("sprites").EnumerateObject().ToDictionary(p => p.Name, p => p.Value);
            foreach (var (sprite, r) in sprites)
            {
                int x = r.GetProperty("x").GetInt32(), y = r.GetProperty("y").GetInt32(), w = r.GetProperty("w").GetInt32(), h = r.GetProperty("h").GetInt32();
                var picture = pages[r.GetProperty("page").GetInt32()];
                Assert.True(w > 0 && h > 0 && x >= 0 && y >= 0 && x + w <= picture.Width && y + h <= picture.Height, $"{name}: {sprite} lies outside its page");
                var shows = false;
                for (var py = y; py < y + h && !shows; py++)
                    for (var px = x; px < x + w && !shows; px++)
                        shows = picture.GetPixel(px, py).Alpha > 0;
                Assert.True(shows, $"{name}: {sprite} is empty");
            }
            return sprites;
        }
        finally
        {
            pages.ForEach(p => p.Dispose());
        }
    }

    [Fact]
    public void EveryItemPieceHasItsSprite()
    {
        var layers = PackagedAssets.Layers();
        var missing = PackagedAssets.Items()
            .SelectMany(i => SpritesOf(i.Kind, i.Number, layers))
            .AsParallel().Where(path => Load(path) is null).Order(StringComparer.Ordinal).ToList();
        Assert.True(missing.Count == 0, $"{missing.Count} sprites missing, first: {string.Join(", ", missing.Take(10))}");
    }

    [Fact]
    public void NoPictureIsEmpty()
    {
        var root = PackagedAssets.Resource("");
        var empty = Directory.EnumerateFiles(root, "*.png", SearchOption.AllDirectories)
            .Select(f => Path.ChangeExtension(Path.GetRelativePath(root, f), null).Replace('\\', '/'))
            .Where(p => !p.StartsWith("Atlas/", StringComparison.Ordinal))
            .AsParallel().Where(p => Load(p) is not { Visible: true }).Order(StringComparer.Ordinal).ToList();
        Assert.True(empty.Count == 0, $"empty or unreadable: {string.Join(", ", empty.Take(10))}");
    }

    [Fact]
    public void NoTwoItemsOfAKindLookTheSame()
    {
        var layers = PackagedAssets.Layers();
        foreach (var kind in PackagedAssets.Items().GroupBy(i => i.Kind).Where(k => k.Key != KindTable.OverlayTextKind))
        {
            var looks = kind.ToDictionary(i => i.Number, i => string.Join("|", SpritesOf(i.Kind, i.Number, layers).Select(p => Load(p)?.Pixels)));
            var twins = looks.GroupBy(l => l.Value).Where(g => g.Count() > 1).Select(g => string.Join(" = ", g.Select(l => l.Key))).ToList();
            Assert.True(twins.Count == 0, $"kind {kind.Key}: {string.Join("; ", twins)} look identical");
        }
    }

    [Fact]
    public void EveryItemHasItsIconAndHalloweenItsBadge()
    {
        var icons = Atlas("AtlasItem");
        var missing = PackagedAssets.Items().Where(i => i.Kind != KindTable.OverlayTextKind)
            .Select(i => $"item_{i.Kind:00}_{i.Number}").Where(n => !icons.ContainsKey(n)).ToList();
        Assert.True(missing.Count == 0, $"icons missing: {string.Join(", ", missing.Take(10))}");
        Assert.Contains("item_halloween", Atlas("AtlasItemTheme").Keys);
    }

    [Fact]
    public void EveryTabKindHasItsThreeIcons()
    {
        var icons = Atlas("AtlasKind");
        var kinds = PackagedAssets.Query("SELECT CAT_PARTS_KIND_SEQ, IMG_NAME FROM TB_CAT_PARTS_KIND").Select(r => ((int)(long)r[0]!, (string)r[1]!));
        foreach (var (kind, name) in kinds.Where(k => KindTable.IsTab(k.Item1)))
            foreach (var state in new[] { "_n", "_p", "_off" })
                Assert.True(icons.ContainsKey(name + state), $"kind {kind} lacks {name + state}");
    }

    [Fact]
    public void EverySecretHasItsGiftPictureAndEveryLevelItsLadder()
    {
        foreach (var row in PackagedAssets.Query("SELECT SEASON, LEVEL FROM TB_SECRET"))
        {
            var name = $"Secret/secret_gift_{row[0]}_{row[1]}";
            Assert.True(Load(name) is not null, $"{name} is missing");
        }
        var top = (long)PackagedAssets.Query("SELECT MAX(LEVEL) FROM TB_SECRET WHERE SEASON = 1").Single()[0]!;
        for (var level = 0; level <= top; level++)
            Assert.True(Load($"Secret/secret_info_1_{level}") is not null, $"Secret/secret_info_1_{level} is missing");
    }

    [Fact]
    public void TheNamedPicturesOfTheScreensExist()
    {
        var names = new List<string> { "item_txt01_n", "item_txt01_p", "sub_tc_n", "sub_tc_p" };
        for (var colour = 1; colour <= 12; colour++)
            foreach (var state in new[] { "n", "p" })
                names.AddRange([$"item_txt02_{colour:000}_{state}", $"txt_color_{colour:000}_{state}"]);
        var missing = names.Where(n => Load(n) is null).ToList();
        Assert.True(missing.Count == 0, $"missing: {string.Join(", ", missing)}");
        Assert.True(File.Exists(Path.Combine(PackagedAssets.Dir, "contact_sheet.png")));
    }
}
