using System.Numerics;
using Morvelle.Engine.Audio;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Hosting;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Resources;

namespace Morvelle.Engine.Tests.Resources;

public sealed class AssetsTests : IDisposable
{
    private readonly string _assets = Directory.CreateTempSubdirectory("morvelle-assets-").FullName;
    private readonly HeadlessHost _host;
    private readonly List<string> _log = [];

    public AssetsTests()
    {
        _host = new HeadlessHost(assetsDir: _assets);
        Assets.ClearCache();
        Log.Written += OnLog;
    }

    public void Dispose()
    {
        Log.Written -= OnLog;
        Assets.ClearCache();
        _host.Dispose();
        Directory.Delete(_assets, recursive: true);
    }

    private void OnLog(LogLevel level, string message)
    {
        lock (_log) _log.Add(message);
    }

    private string Write(string relative, byte[] bytes)
    {
        var path = Path.Combine(_assets, "Resources", relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    private void WriteText(string relative, string text) => Write(relative, System.Text.Encoding.UTF8.GetBytes(text));

    private static byte[] Png(int w, int h, Color c)
    {
        var b = new Bitmap(w, h);
        b.Fill(c);
        return b.EncodePng();
    }

    [Fact]
    public void SpriteLoadsWithItsSidecarAndIsCached()
    {
        Write("Dress/07_F/07_F_0001.png", Png(30, 20, Color.Red));
        WriteText("Dress/07_F/07_F_0001.sprite.json", """{ "pivot": [0.25, 0.75], "border": [1, 2, 3, 4] }""");
        Write("plain.png", Png(10, 10, Color.Blue));

        var sprite = Assets.LoadSprite("Dress/07_F/07_F_0001")!;

        Assert.Equal(new Vector2(0.25f, 0.75f), sprite.Pivot);
        Assert.Equal(new Vector4(1, 2, 3, 4), sprite.Border);
        Assert.Equal(new Vector2(0.3f, 0.2f), sprite.Size);
        Assert.Equal(Color.Red, sprite.Texture.Pixels!.GetPixel(29, 19));
        Assert.Same(sprite, Assets.LoadSprite("Dress/07_F/07_F_0001"));
        Assert.Equal(new Vector2(0.5f, 0.5f), Assets.LoadSprite("plain")!.Pivot);
    }

    [Fact]
    public void AHandEditedSidecarWithCommentsTrailingCommasAndCapitalsStillReads()
    {
        Write("edited.png", Png(10, 10, Color.Blue));
        WriteText("edited.sprite.json", """
            { // moved the pivot down
              "Pivot": [0.5, 0.1], "BORDER": [1, 1, 1, 1], }
            """);

        var sprite = Assets.LoadSprite("edited")!;

        Assert.Equal(new Vector2(0.5f, 0.1f), sprite.Pivot);
        Assert.Equal(new Vector4(1, 1, 1, 1), sprite.Border);
    }

    [Theory]
    [InlineData("missing", null)]
    [InlineData("damaged", "not a png at all")]
    [InlineData("../outside", null)]
    public void BadSpritesGiveNullAndOneLogLine(string path, string? content)
    {
        if (content is not null) WriteText(path + ".png", content);

        Assert.Null(Assets.LoadSprite(path));
        Assert.Null(Assets.LoadSprite(path));
        Assert.Single(_log, line => line.Contains(path, StringComparison.Ordinal));
    }

    [Fact]
    public void LoadsFromManyThreadsAtOnceReadEachFileOnce()
    {
        for (var i = 0; i < 8; i++) Write($"p{i}.png", Png(64, 64, Color.Green));
        string[] paths = [.. Enumerable.Range(0, 8).Select(i => $"p{i}"), "missing"];

        var loaded = new Sprite?[16, paths.Length];
        Parallel.For(0, 16, t =>
        {
            for (var p = 0; p < paths.Length; p++) loaded[t, (p + t) % paths.Length] = Assets.LoadSprite(paths[(p + t) % paths.Length]);
        });

        for (var p = 0; p < paths.Length; p++)
        {
            for (var t = 0; t < 16; t++) Assert.Same(loaded[0, p], loaded[t, p]);
        }
        Assert.Null(loaded[0, paths.Length - 1]);
        lock (_log) Assert.Single(_log, line => line.Contains("missing", StringComparison.Ordinal));
    }

    [Fact]
    public void AtlasSpritesAreCutWhereTheIndexSays()
    {
        var atlas = new Bitmap(64, 32);
        for (var y = 0; y < 32; y++)
            for (var x = 32; x < 64; x++) atlas.SetPixel(x, y, Color.Green);
        Write("Atlas/AtlasItem.png", atlas.EncodePng());
        WriteText("Atlas/AtlasItem.atlas.json", """
            { "sprites": {
                "item_08_0003": { "x": 32, "y": 0, "w": 32, "h": 32, "pivot": [0.5, 0] },
                "item_08_0004": { "x": 0, "y": 0, "w": 32, "h": 32 },
                "broken": { "x": 60, "y": 0, "w": 32, "h": 32 } } }
            """);

        var loaded = Assets.LoadAtlas("AtlasItem")!;
        var green = loaded.GetSprite("item_08_0003")!;
        var clear = loaded.GetSprite("item_08_0004")!;

        Assert.Equal(new Vector2(0.32f, 0.32f), green.Size);
        Assert.Equal(new Vector2(0.5f, 0), green.Pivot);
        Assert.Equal(new Vector2(0.5f, 0.5f), clear.Pivot);
        Assert.All([(0, 0), (31, 31)], p => Assert.Equal(Color.Green, Pixel(green, p.Item1, p.Item2)));
        Assert.All([(0, 0), (31, 31)], p => Assert.Equal(Color.Clear, Pixel(clear, p.Item1, p.Item2)));
        Assert.Null(loaded.GetSprite("broken"));  // outside the picture, left out with a warning
        Assert.Null(loaded.GetSprite("nope"));
        Assert.Null(Assets.LoadAtlas("AtlasKind"));
    }

    /// <summary>
    /// An atlas of pages: each icon is cut from the page its entry names, a page is decoded only when
    /// one of its icons is first asked for, and pages the index cannot reach leave their icons out.
    /// </summary>
    [Fact]
    public void AtlasPagesAreDecodedOnlyWhenTheirIconsAreAskedFor()
    {
        Bitmap Page(Color color)
        {
            var page = new Bitmap(32, 32);
            page.Fill(color);
            return page;
        }
        Write("Atlas/AtlasItem.png", Page(Color.Green).EncodePng());
        Write("Atlas/AtlasItem_1.png", Page(Color.Red).EncodePng());
        var noise = new Bitmap(64, 64);
        new Random(3).NextBytes(noise.Pixels);
        byte[] whole = noise.EncodePng();
        Write("Atlas/AtlasItem_3.png", whole[..(whole.Length / 2)]); // its header, then cut off
        Write("outside.png", Page(Color.Blue).EncodePng());
        WriteText("Atlas/AtlasItem.atlas.json", """
            { "pages": ["AtlasItem.png", "AtlasItem_1.png", "../outside.png", "AtlasItem_3.png", "AtlasItem_4.png"],
              "sprites": {
                "green": { "page": 0, "x": 0, "y": 0, "w": 16, "h": 16 },
                "red": { "page": 1, "x": 16, "y": 16, "w": 16, "h": 16 },
                "beyond": { "page": 9, "x": 0, "y": 0, "w": 16, "h": 16 },
                "outside": { "page": 2, "x": 0, "y": 0, "w": 16, "h": 16 },
                "cut": { "page": 3, "x": 0, "y": 0, "w": 16, "h": 16 },
                "missing": { "page": 4, "x": 0, "y": 0, "w": 16, "h": 16 } } }
            """);

        var atlas = Assets.LoadAtlas("AtlasItem")!;

        Assert.Equal(0, PictureCache.Shared.Count);
        Assert.False(atlas.GetSprite("green")!.Texture.HoldsPixels);
        Assert.Equal(Color.Red, Pixel(atlas.GetSprite("red")!, 15, 15));
        Assert.Equal(1, PictureCache.Shared.Count);
        Assert.Equal(Color.Green, Pixel(atlas.GetSprite("green")!, 0, 0));
        Assert.Equal(2, PictureCache.Shared.Count);
        // A page cut short after its header: its icon is empty, with one warning however often it is read.
        var cut = atlas.GetSprite("cut")!;
        Assert.Equal(Color.Clear, Pixel(cut, 8, 8));
        cut.Texture.ReleasePixels();
        Assert.Equal(Color.Clear, Pixel(cut, 8, 8));
        foreach (var name in new[] { "beyond", "outside", "missing" })
            Assert.Null(atlas.GetSprite(name));
        lock (_log)
        {
            Assert.Single(_log, line => line.Contains("AtlasItem_3.png cannot be read", StringComparison.Ordinal));
            Assert.Single(_log, line => line.Contains("\"../outside.png\" is not beside its index", StringComparison.Ordinal));
            Assert.Single(_log, line => line.Contains("\"AtlasItem_4.png\" is not beside its index", StringComparison.Ordinal));
            Assert.Single(_log, line => line.Contains("on page 9", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void ThePictureCacheKeepsTheRecentlyUsedWithinItsBudget()
    {
        var files = new[] { "a", "b", "c" }.Select(name =>
        {
            var picture = new Bitmap(16, 16); // 1 KiB each
            picture.Fill(Color.White);
            return Write($"{name}.png", picture.EncodePng());
        }).ToArray();
        var cache = new PictureCache(2048);

        Bitmap a = cache.Get(files[0]);
        Bitmap b = cache.Get(files[1]);
        Assert.Same(a, cache.Get(files[0])); // kept, and now the most recent
        cache.Get(files[2]);                 // over the budget: b, the least recent, goes

        Assert.Equal((2, 2048L), (cache.Count, cache.Bytes));
        Assert.Same(a, cache.Get(files[0]));
        Assert.NotSame(b, cache.Get(files[1])); // decoded again, and c goes
        Assert.Equal(2, cache.Count);
        // A picture larger than the whole budget is still handed out, and stays alone.
        var big = new Bitmap(64, 64);
        Assert.Equal(64, cache.Get(Write("big.png", big.EncodePng())).Width);
        Assert.Equal(1, cache.Count);
        Assert.Throws<FileNotFoundException>(() => cache.Get(Path.Combine(_assets, "none.png")));
        Assert.Equal(1, cache.Count);
    }

    [Fact]
    public async Task PicturesPreparedAheadAreLetGoWhenANewBatchLeavesThemOutUndrawn()
    {
        var picture = new Bitmap(8, 8);
        picture.Fill(Color.Green);
        var textures = Enumerable.Range(0, 4).Select(i => new Texture(8, 8, () => picture, name: $"t{i}")).ToArray();

        TexturePreparer.Ahead(textures[..3]);
        await TexturePreparer.Idle;

        Assert.All(textures[..3], t => Assert.True(t.IsPrepared));
        Assert.All(textures[..3], t => Assert.False(t.HoldsPixels)); // only the texels wait for the upload
        TexturePreparer.Ahead(textures[2..]);
        await TexturePreparer.Idle;
        Assert.All(textures[..2], t => Assert.False(t.IsPrepared));
        Assert.All(textures[2..], t => Assert.True(t.IsPrepared));
        TexturePreparer.Ahead([]);
    }

    [Fact]
    public void TextsAndSoundsLoadByResourcePath()
    {
        WriteText("Localization.csv", "Key,English\nTexts.Ok,OK\n");
        Write("Sound/click.wav", Wav(seconds: 0.5f));
        Write("Sound/broken.wav", [1, 2, 3, 4]);

        Assert.StartsWith("Key,English", Assets.LoadText("Localization"));
        Assert.Null(Assets.LoadText("Nothing"));
        var clip = Assets.LoadAudio("Sound/click")!;
        Assert.Equal(0.5f, clip.Length, 3);
        Assert.False(clip.IsStreamed);
        Assert.NotNull(clip.Bytes);
        Assert.Null(Assets.LoadAudio("Sound/broken"));
        Assert.Null(Assets.LoadAudio("Sound/none"));
    }

    [Fact]
    public void MusicIsStreamedFromItsFileAndNotHeldInMemory()
    {
        Write("Sound/bgm.wav", Wav(seconds: AudioClip.StreamAbove + 1));

        var music = Assets.LoadAudio("Sound/bgm")!;

        Assert.True(music.IsStreamed);
        Assert.Equal(AudioClip.StreamAbove + 1, music.Length, 3);
        Assert.Null(music.Bytes);
        Assert.True(File.Exists(music.File));
        Assert.EndsWith(Path.Combine("Sound", "bgm.wav"), music.File);
        // Without a file to stream from, the bytes are what it plays.
        Assert.NotNull(AudioClip.FromWav(Wav(seconds: AudioClip.StreamAbove + 1), "in memory").Bytes);
    }

    [Fact]
    public void AQoaFileIsTakenBeforeAWavAndMeasuredByItsHeader()
    {
        // A WAV left beside it by an older build is not what plays.
        Write("Sound/bgm.wav", Wav(seconds: 0.5f));
        Write("Sound/bgm.qoa", Qoa(seconds: AudioClip.StreamAbove + 1));
        Write("Sound/click.qoa", Qoa(seconds: 0.5f));
        Write("Sound/broken.qoa", [.. "qoaf"u8, 0, 0, 0, 0]);

        var music = Assets.LoadAudio("Sound/bgm")!;
        var click = Assets.LoadAudio("Sound/click")!;

        Assert.Equal((true, AudioClip.StreamAbove + 1, AudioClip.QoaType), (music.IsStreamed, music.Length, music.FileType));
        Assert.EndsWith(Path.Combine("Sound", "bgm.qoa"), music.File);
        Assert.Null(music.Bytes);
        Assert.Equal((2, 44100, 16), (music.Channels, music.SampleRate, music.BitsPerSample));
        Assert.Equal((false, 0.5f, AudioClip.QoaType), (click.IsStreamed, click.Length, click.FileType));
        Assert.Equal(File.ReadAllBytes(Path.Combine(_assets, "Resources", "Sound", "click.qoa")), click.Bytes);
        Assert.Null(Assets.LoadAudio("Sound/broken"));
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(AudioClip.StreamAbove + 1)]
    public void ChunksBeforeTheFormatAreSkippedWithTheirPadding(float seconds)
    {
        // An odd-sized "LIST" chunk (padded to even) between "WAVE" and "fmt ", as editors write.
        byte[] plain = Wav(seconds);
        byte[] list = [.. "LIST"u8, 3, 0, 0, 0, (byte)'a', (byte)'b', (byte)'c', 0];
        Write("Sound/tagged.wav", [.. plain[..12], .. list, .. plain[12..]]);

        var clip = Assets.LoadAudio("Sound/tagged")!;

        Assert.Equal(seconds, clip.Length, 3);
        Assert.Equal((2, 44100, 16), (clip.Channels, clip.SampleRate, clip.BitsPerSample));
        Assert.Equal(seconds > AudioClip.StreamAbove, clip.IsStreamed);
    }

    private static Color Pixel(Sprite s, int x, int y) => s.Texture.Pixels!.GetPixel((int)s.TextureRect.X + x, (int)s.TextureRect.Y + y);

    /// <summary>The headers of a stereo 44.1 kHz QOA file: the file's and its first frame's (the frames are not read).</summary>
    private static byte[] Qoa(float seconds)
    {
        var frames = (uint)(seconds * 44100);
        return [.. "qoaf"u8, (byte)(frames >> 24), (byte)(frames >> 16), (byte)(frames >> 8), (byte)frames, 2, 0x00, 0xAC, 0x44, 0x14, 0x00, 0x08, 0x10];
    }

    /// <summary>A 16-bit stereo 44.1 kHz PCM file of silence.</summary>
    internal static byte[] Wav(float seconds)
    {
        var frames = (int)(seconds * 44100);
        var data = frames * 4;
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        w.Write(36 + data);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)2);
        w.Write(44100);
        w.Write(44100 * 4);
        w.Write((short)4);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(data);
        w.Write(new byte[data]);
        w.Flush();
        return ms.ToArray();
    }
}
