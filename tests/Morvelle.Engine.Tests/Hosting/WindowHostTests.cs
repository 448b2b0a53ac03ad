using System.Numerics;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Hosting;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Rendering;
using Morvelle.Engine.Resources;
using Morvelle.Engine.Scene;
using Morvelle.Engine.Typography;
using Morvelle.Engine.UI;

namespace Morvelle.Engine.Tests.Hosting;

public sealed class WindowHostTests : IDisposable
{
    private static readonly Color Sky = Color.FromRgba32(0, 0, 255);
    private readonly string _data = Directory.CreateTempSubdirectory("morvelle-window-").FullName;

    public WindowHostTests() => AppFolders.Configure(dataDir: _data);

    public void Dispose()
    {
        AppFolders.Configure();
        Directory.Delete(_data, recursive: true);
    }

    // The main camera over an empty sky.
    private static Camera SkyCamera()
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = new Vector3(0, 0, -10);
        var camera = go.AddComponent<Camera>();
        camera.BackgroundColor = Sky;
        return camera;
    }

    private static Camera Stage()
    {
        Camera camera = SkyCamera();
        Block("red", new Vector3(0, 0, 0), new Vector2(2, 1), Color.Red, order: 0);
        Block("green glass", new Vector3(1, 0, 0), new Vector2(2, 1), Color.Green.WithAlpha(0.5f), order: 1);
        return camera;
    }

    private static void Block(string name, Vector3 position, Vector2 size, Color color, int order)
    {
        var bitmap = new Bitmap((int)(size.X * 100), (int)(size.Y * 100));
        // The colour is in the pixels, not the tint: pictures drawn at half size come from the
        // pages' first mip level, which must hold each picture's own texels in its own box.
        bitmap.Fill(color);
        var go = new GameObject(name);
        go.Transform.Position = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Sprite.Create(new Texture(bitmap, mipmaps: true, name: name));
        r.SortingOrder = order;
    }

    private static void AssertColor(Color expected, Color actual) =>
        Assert.True(MathF.Abs(expected.R - actual.R) < 0.02f && MathF.Abs(expected.G - actual.G) < 0.02f && MathF.Abs(expected.B - actual.B) < 0.02f,
            $"expected {expected}, got {actual}");

    [WindowFact]
    public void DrawsSpritesIntoARenderTargetAndOntoTheScreen()
    {
        using var host = new WindowHost(540, 960, audio: false);
        var camera = Stage();

        // A capture: the camera draws once into a target, which is read back top row first.
        using var target = new RenderTexture(270, 480); // 25 px per unit: red covers x 110..160, green 135..185
        camera.TargetTexture = target;
        camera.Render();
        camera.TargetTexture = null;
        var picture = target.ReadPixels();
        AssertColor(Color.Red, picture.GetPixel(120, 240));                 // red alone
        AssertColor(new Color(0.5f, 0.5f, 0), picture.GetPixel(150, 240));  // half green over red
        AssertColor(new Color(0, 0.5f, 0.5f), picture.GetPixel(175, 240));  // half green over sky
        AssertColor(Sky, picture.GetPixel(2, 2));
        AssertColor(Sky, picture.GetPixel(120, 240 - 20));                  // above the block: rows run downwards
        Assert.Equal(1f, picture.GetPixel(150, 240).A);

        host.RunFrame();
        var shot = Path.Combine(_data, "shots", "shot.png");
        host.SaveScreenshot(shot);
        var screen = Bitmap.DecodePng(File.ReadAllBytes(shot));
        Assert.Equal((540, 960), (screen.Width, screen.Height));
        AssertColor(Color.Red, screen.GetPixel(240, 480));  // 50 px per unit on the screen
        AssertColor(Sky, screen.GetPixel(240, 480 - 40));
    }

    [WindowFact]
    public void ARecordingDrawnABandAFrameIsTheCamerasFrameOfTheMomentItWasRecorded()
    {
        using var host = new WindowHost(540, 960, audio: false);
        var camera = Stage();
        using var direct = new RenderTexture(270, 480);
        var expected = camera.RenderToPixels(direct);

        using var target = new RenderTexture(270, 480);
        target.Prepare();
        var recording = camera.Record(target);
        GameObject.Find("red")!.Transform.Position += new Vector3(2, 3, 0); // the stage moves on meanwhile
        for (var band = 0; band < 4; band++) // band edges at rows 120, 240, 360: through both blocks
        {
            recording.DrawBand(band, 4);
            host.RunFrame();
        }

        Assert.Equal(expected.Pixels, target.ReadPixels().Pixels);
        Assert.NotEqual(expected.Pixels, camera.RenderToPixels(direct).Pixels);
    }

    [WindowFact]
    public void ClipsAndClearsComeOutOfABandedRecordingAsTheyDoDrawnDirectly()
    {
        using var host = new WindowHost(540, 960, audio: false);
        static void Draw(DrawContext c, RenderTexture target)
        {
            c.BeginRenderTarget(target);
            c.FillRect(new Rect(0, 0, 270, 480), Color.Red); // gone with the clear after it
            c.Clear(Sky);
            c.PushClip(new Rect(20, 100, 100, 300));
            c.FillRect(new Rect(0, 0, 270, 480), Color.Green.WithAlpha(0.5f));
            c.PushClip(new Rect(60, 0, 200, 200));
            c.FillRect(new Rect(0, 0, 270, 480), Color.White);
            c.PopClip();
            c.PopClip();
            c.FillRect(new Rect(150, 50, 60, 400), Color.White.WithAlpha(0.5f));
            c.EndRenderTarget();
        }
        using var direct = new RenderTexture(270, 480);
        Draw(Renderer.Context, direct);
        var expected = direct.ReadPixels();

        using var target = new RenderTexture(270, 480);
        var recording = new DrawRecording(target);
        Draw(recording, target);
        for (var band = 0; band < 3; band++)
            recording.DrawBand(band, 3);

        Assert.Equal(expected.Pixels, target.ReadPixels().Pixels);
        AssertColor(Sky, expected.GetPixel(5, 5));
        AssertColor(Color.White, expected.GetPixel(80, 350)); // both clips: rows 280..380 from the top
    }

    [WindowFact]
    public void HeldQuadsOfTwoTexturesCoverEachOtherInTheOrderTheyWereDrawn()
    {
        using var host = new WindowHost(540, 960, audio: false);
        var context = Renderer.Context;
        var bitmap = new Bitmap(16, 16);
        bitmap.Fill(Color.Blue);
        var blue = new Texture(bitmap, name: "blue"); // from a page, while fills use the blank texture
        using var target = new RenderTexture(300, 20);

        // Strips each half over the one before, the two textures in turn.
        context.BeginRenderTarget(target);
        context.Clear(Color.Black);
        context.FillRect(new Rect(0, 0, 100, 20), Color.Red);
        context.DrawTexture(blue, new Rect(0, 0, 16, 16), Quad.FromRect(new Rect(50, 0, 100, 20)), Color.White);
        context.FillRect(new Rect(100, 0, 100, 20), Color.Green);
        context.DrawTexture(blue, new Rect(0, 0, 16, 16), Quad.FromRect(new Rect(150, 0, 100, 20)), Color.White);
        context.FillRect(new Rect(200, 0, 100, 20), Color.Red);
        context.EndRenderTarget();

        var picture = target.ReadPixels();
        Color[] expected = [Color.Red, Color.Blue, Color.Green, Color.Blue, Color.Red, Color.Red];
        for (var strip = 0; strip < expected.Length; strip++)
            AssertColor(expected[strip], picture.GetPixel(25 + 50 * strip, 10));
    }

    [WindowFact]
    public void TextClipsAndSlicesDrawThroughTheWindowContext()
    {
        using var host = new WindowHost(540, 960, audio: false);
        var context = Renderer.Context;
        using var target = new RenderTexture(200, 100);
        var text = TextRasterizer.Render("한국어 日本語", 30)!;

        context.BeginRenderTarget(target);
        context.Clear(Color.Black);
        context.PushClip(new Rect(0, 0, 100, 100));      // left half only
        context.FillRect(new Rect(0, 0, 200, 100), Color.Red);
        context.PopClip();
        text.Draw(context, Quad.FromRect(new Rect(0, 0, text.Width, text.Height)), Color.White);
        context.EndRenderTarget();

        var picture = target.ReadPixels();
        AssertColor(Color.Red, picture.GetPixel(50, 10));
        AssertColor(Color.Black, picture.GetPixel(150, 10));
        var ink = 0;
        for (var y = 100 - text.Height; y < 100; y++)
            for (var x = 0; x < text.Width; x++)
                if (picture.GetPixel(x, y).G > 0.5f) ink++;
        Assert.InRange(ink, text.Width * text.Height / 10, text.Width * text.Height * 2 / 3);
    }

    [WindowFact]
    public void TheGameAreaIsLetterboxedAndSpritesComeFromSharedPagesFromTheFirstFrame()
    {
        using var host = new WindowHost(800, 960, audio: false);
        Stage();
        var frames = new List<Bitmap>();
        host.FrameDrawn += () => frames.Add(WindowHost.ReadWindow());
        host.RunFrame(); // pictures copied into a page with their mip levels and drawn from it
        host.RunFrame(); // already there

        Assert.Equal((540, 960), (Screen.Width, Screen.Height));
        Assert.Equal(new Rect(130, 0, 540, 960), host.GameArea);
        foreach (var window in frames)
        {
            AssertColor(Color.Black, window.GetPixel(60, 480));               // bar
            AssertColor(Sky, window.GetPixel(130 + 5, 480));
            AssertColor(Color.Red, window.GetPixel(130 + 240, 480));          // 50 px per unit
            AssertColor(new Color(0.5f, 0.5f, 0), window.GetPixel(130 + 300, 480));
            AssertColor(Sky, window.GetPixel(130 + 240, 480 - 40));
        }
    }

    [WindowFact]
    public void APageReadiedAheadTakesThePictureThatFindsNoRoomLeftAndDrawsItFromItsLevels()
    {
        using var host = new WindowHost(540, 960, audio: false);
        SkyCamera();
        // 512 px each, drawn at about a fifth of that: from the pages' lower levels.
        Texture Square(string name, Color color, float x)
        {
            var bitmap = new Bitmap(TexturePage.MaxPicture, TexturePage.MaxPicture);
            bitmap.Fill(color);
            var go = new GameObject(name);
            go.Transform.Position = new Vector3(x, 0, 0);
            go.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1);
            var texture = new Texture(bitmap, mipmaps: true, name: name);
            go.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(texture);
            return texture;
        }
        Texture red = Square("red", Color.Red, -2);
        host.RunFrame(); // the window's first page, which one such picture fills

        Renderer.Context.ReadyRoomForPictures();
        TexturePage? readied = Gpu.ReadiedPage;
        Renderer.Context.ReadyRoomForPictures();
        Assert.NotNull(readied);
        Assert.Same(readied, Gpu.ReadiedPage);
        Texture green = Square("green", Color.Green, 2);
        Bitmap? window = null;
        host.FrameDrawn += () => window ??= WindowHost.ReadWindow();
        host.RunFrame();

        Assert.NotSame(red.Page, green.Page);
        Assert.Same(readied, green.Page);
        Assert.Equal(TexturePage.FullSize, readied.Size);
        Assert.Null(Gpu.ReadiedPage);
        AssertColor(Color.Red, window!.GetPixel(170, 480));
        AssertColor(Color.Green, window.GetPixel(370, 480));
    }

    /// <summary>
    /// When every page is full, the page drawn from longest ago makes room: a picture drawn every
    /// frame keeps its place while pictures shown a frame each come and go past it.
    /// </summary>
    [WindowFact]
    public void APictureDrawnEveryFrameKeepsItsPageWhilePagesAreEmptiedForOthers()
    {
        using var host = new WindowHost(540, 960, audio: false);
        SkyCamera();
        static GameObject Show(string name, Texture texture, float x)
        {
            var go = new GameObject(name);
            go.Transform.Position = new Vector3(x, 0, 0);
            go.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(texture);
            return go;
        }
        var small = new Bitmap(32, 32);
        small.Fill(Color.Red);
        var kept = new Texture(small, mipmaps: true, name: "kept");
        Show("kept", kept, -2);
        host.RunFrame();
        TexturePage first = kept.Page!;
        int stamp = kept.PageStamp;

        // Five 512-px pictures a frame, each shown once: far more than six pages hold.
        var big = new Bitmap(TexturePage.MaxPicture, TexturePage.MaxPicture);
        big.Fill(Color.Green);
        var passing = new List<Texture>();
        for (int frame = 0; frame < 16; frame++)
        {
            var shown = Enumerable.Range(0, 5).Select(i =>
            {
                var texture = new Texture(big, mipmaps: true, name: $"passing {frame}.{i}");
                passing.Add(texture);
                return Show(texture.Name, texture, i * 0.1f);
            }).ToList();
            host.RunFrame();
            shown.ForEach(GameObject.Destroy);
        }

        Assert.Contains(passing, t => t.Page is { } page && t.PageStamp != page.Stamp); // pages were emptied
        Assert.Same(first, kept.Page);
        Assert.Equal(stamp, kept.PageStamp);
        Assert.Equal(stamp, first.Stamp);
    }

    /// <summary>
    /// Pictures that may wait (grid icons) come onto the window a share a frame: a screenful of new
    /// ones is spread over frames, and each shows once its frame comes.
    /// </summary>
    [WindowFact]
    public void PicturesThatMayWaitAreUploadedAShareAFrameUntilAllShow()
    {
        using var host = new WindowHost(540, 960, audio: false);
        SkyCamera();
        var pixels = new Bitmap(48, 48);
        pixels.Fill(Color.Red);
        var icons = Enumerable.Range(0, 120).Select(i =>
        {
            var texture = new Texture(48, 48, () => pixels, mipmaps: true, name: $"icon {i}") { MayWait = true };
            var go = new GameObject(texture.Name);
            go.Transform.Position = new Vector3(-2.4f + i % 10 * 0.5f, -3 + i / 10 * 0.5f, 0);
            go.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(texture);
            return texture;
        }).ToList();

        host.RunFrame();
        int firstFrame = icons.Count(t => t.IsUploaded);
        int frames = 1;
        while (icons.Any(t => !t.IsUploaded) && frames < 1000)
        {
            host.RunFrame();
            frames++;
        }

        Assert.InRange(firstFrame, 1, icons.Count - 1);
        Assert.All(icons, t => Assert.True(t.IsUploaded));
        Bitmap? window = null;
        host.FrameDrawn += () => window ??= WindowHost.ReadWindow();
        host.RunFrame();
        AssertColor(Color.Red, window!.GetPixel(275, 530)); // icon 45 at (0.1, -1)
    }

    /// <summary>
    /// Large pictures that can be read again from their files hold at most a budget on the GPU
    /// beside what the last frames drew: those drawn longest ago go, one drawn every frame stays,
    /// and one that went is read again and shows when it is next drawn.
    /// </summary>
    [WindowFact]
    public void LargePicturesNotDrawnLatelyGoBackToTheirFilesAndComeBackWhenDrawn()
    {
        using var host = new WindowHost(540, 960, audio: false);
        SkyCamera();
        var red = new Bitmap(1024, 1024);
        red.Fill(Color.Red);
        int reads = 0;
        Texture Large(string name) => new(1024, 1024, () =>
        {
            Interlocked.Increment(ref reads);
            return red;
        }, mipmaps: true, name: name);
        static GameObject Show(Texture texture)
        {
            var go = new GameObject(texture.Name);
            go.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
            go.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(texture);
            return go;
        }
        Texture kept = Large("kept");
        Show(kept);
        // Each is 5.6 MiB with its levels: twelve shown a frame each are twice the budget.
        List<Texture> passing = [.. Enumerable.Range(0, 12).Select(i => Large($"passing {i}"))];
        foreach (Texture texture in passing)
        {
            GameObject shown = Show(texture);
            host.RunFrame();
            GameObject.Destroy(shown);
        }
        host.RunFrame();
        host.RunFrame();
        host.RunFrame();

        Assert.True(kept.IsUploaded);
        Assert.InRange(passing.Count(t => t.IsUploaded), 1, 6);
        Assert.True(passing[^1].IsUploaded);
        Texture back = passing[0];
        Assert.False(back.IsUploaded);
        int readsBefore = reads;
        Show(back).Transform.Position = new Vector3(0, 0, -1);
        Bitmap? window = null;
        host.FrameDrawn += () => window ??= WindowHost.ReadWindow();
        host.RunFrame();
        Assert.True(back.IsUploaded);
        Assert.Equal(readsBefore + 1, reads);
        AssertColor(Color.Red, window!.GetPixel(270, 480));
    }

    [WindowFact]
    public void APictureTooLargeForAPageIsDrawnFromItsOwnLevels()
    {
        using var host = new WindowHost(540, 960, audio: false);
        SkyCamera();
        // One-texel columns of red and blue: drawn at half size the first level shows their
        // average, and only a level filled from its own part of the chain gives an even purple.
        var stripes = new Bitmap(800, 200);
        for (var y = 0; y < 200; y++)
            for (var x = 0; x < 800; x++) stripes.SetPixel(x, y, x % 2 == 0 ? Color.Red : Color.Blue);
        var texture = new Texture(stripes, mipmaps: true, name: "stripes");
        Assert.False(TexturePage.Fits(texture));
        var half = new GameObject("half");
        half.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(texture);
        var whole = new GameObject("whole");
        whole.Transform.Position = new Vector3(0, 5, 0);
        whole.Transform.LocalScale = new Vector3(2, 2, 1); // one texel a pixel
        whole.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(texture);
        Bitmap? window = null;
        host.FrameDrawn += () => window ??= WindowHost.ReadWindow();
        host.RunFrame();

        for (var x = 120; x < 420; x += 37)
            AssertColor(new Color(0.5f, 0, 0.5f), window!.GetPixel(x, 480));
        var columns = Enumerable.Range(200, 8).Select(x => window!.GetPixel(x, 230)).ToList();
        Assert.Contains(columns, c => c.R > 0.9f && c.B < 0.1f);
        Assert.Contains(columns, c => c.B > 0.9f && c.R < 0.1f);
    }

    [Theory]
    // window size, window pixel (top-left origin), the design point it lands on (1080 × 1920, top-left)
    [InlineData(540, 960, 270, 480, 540, 960)]
    [InlineData(540, 960, 0, 0, 0, 0)]
    [InlineData(1280, 720, 640, 360, 541.3f, 960)]   // the game area is 405 wide from x 437
    [InlineData(1280, 720, 437, 0, 0, 0)]
    [InlineData(1280, 720, 842, 720, 1080, 1920)]
    [InlineData(1280, 720, 100, 360, -898.7f, 960)]  // in a bar: outside the design, so it hits nothing
    [InlineData(800, 800, 400, 400, 540, 960)]      // 450 wide from x 175
    [InlineData(800, 800, 175, 800, 0, 1920)]
    [InlineData(540, 1200, 270, 120, 540, 0)]       // a tall window: 960 high from y 120
    public void AWindowPixelLandsOnItsDesignPointAtAnyWindowSize(int width, int height, float x, float y, float designX, float designY)
    {
        var area = WindowHost.FitGameArea(width, height);
        var game = WindowHost.WindowToGame(new Vector2(x, y), area);
        var design = new Vector2(game.X * Screen.DesignWidth / area.Width, (area.Height - game.Y) * Screen.DesignHeight / area.Height);
        Assert.Equal(designX, design.X, 0.5f);
        Assert.Equal(designY, design.Y, 0.5f);
    }

    [Fact]
    public void TheLetterboxTilesCoverTheBarsMirroredAtEveryEdgeTheyShare()
    {
        var tiles = Letterbox.Tiles(new Rect(437, 0, 405, 720), 1280, 720).ToList();
        Assert.Equal(
        [
            (new Rect(-373, 0, 405, 720), false, false),
            (new Rect(32, 0, 405, 720), true, false),
            (new Rect(842, 0, 405, 720), true, false),
            (new Rect(1247, 0, 405, 720), false, false), // the right bar is one pixel wider
        ], tiles);
        Assert.Empty(Letterbox.Tiles(new Rect(0, 0, 540, 960), 540, 960));
    }

    [WindowFact]
    public void AWideWindowShowsTheLetterboxPictureRunningOnFromTheGameEdges()
    {
        using var host = new WindowHost(1280, 720, audio: false);
        Stage();
        // Red on its left half, green on its right: mirrored, each bar shows the colour of the game edge it touches.
        var picture = new Bitmap(90, 160);
        for (var py = 0; py < 160; py++)
            for (var px = 0; px < 90; px++)
                picture.SetPixel(px, py, px < 45 ? Color.Red : Color.Green);
        Letterbox.Picture = Sprite.Create(new Texture(picture, name: "backdrop"));
        Bitmap? window = null;
        host.FrameDrawn += () => window ??= WindowHost.ReadWindow();
        host.RunFrame();

        Assert.Equal(new Rect(437, 0, 405, 720), host.GameArea);
        Assert.Equal((405, 720), (Screen.Width, Screen.Height));
        var nearLeft = window!.GetPixel(437 - 40, 360);
        var nearRight = window.GetPixel(842 + 40, 360);
        Assert.True(nearLeft.R > 0.4f && nearLeft.G < 0.1f, $"left bar by the game: {nearLeft}");
        Assert.True(nearRight.G > 0.4f && nearRight.R < 0.1f, $"right bar by the game: {nearRight}");
        AssertColor(Sky, window.GetPixel(437 + 5, 360));

        var shot = Path.Combine(_data, "wide.png");
        host.SaveScreenshot(shot);
        var saved = Bitmap.DecodePng(File.ReadAllBytes(shot));
        Assert.Equal((1280, 720), (saved.Width, saved.Height));
        AssertColor(nearLeft, saved.GetPixel(437 - 40, 360));
        AssertColor(Sky, saved.GetPixel(437 + 5, 360));

        // A pop-up's dimming dims the bars as well, and only while it is there.
        var dim = GameObject.CreateUI("Dim", null);
        dim.AddComponent<Image>().Color = new Color(0, 0, 0, 0.5f);
        dim.AddComponent<LetterboxShade>();
        window = null;
        host.RunFrame();
        foreach (int x in new[] { 5, 437 - 40, 842 + 40, 1275 })
            AssertColor(saved.GetPixel(x, 360) * new Color(0.5f, 0.5f, 0.5f), window!.GetPixel(x, 360));
        dim.SetActive(false);
        window = null;
        host.RunFrame();
        AssertColor(nearLeft, window!.GetPixel(437 - 40, 360));
    }

    [WindowFact]
    public void UploadedPicturesLetTheirPixelsGoAndReadThemAgainWhenAsked()
    {
        string assets = Path.Combine(_data, "assets", "Resources");
        Directory.CreateDirectory(Path.Combine(assets, "UI"));
        Directory.CreateDirectory(Path.Combine(assets, "Atlas"));
        var red = new Bitmap(40, 40);
        red.Fill(Color.Red);
        File.WriteAllBytes(Path.Combine(assets, "UI", "red.png"), red.EncodePng());
        var atlas = new Bitmap(64, 32);
        atlas.Fill(Color.Green);
        for (var y = 0; y < 32; y++)
            for (var x = 32; x < 64; x++) atlas.SetPixel(x, y, Color.Red);
        File.WriteAllBytes(Path.Combine(assets, "Atlas", "Icons.png"), atlas.EncodePng());
        File.WriteAllText(Path.Combine(assets, "Atlas", "Icons.atlas.json"), """{ "sprites": { "right": { "x": 32, "y": 0, "w": 32, "h": 32 } } }""");
        AppFolders.Configure(dataDir: _data, assetsDir: Path.Combine(_data, "assets"));
        Assets.ClearCache();
        try
        {
            using var host = new WindowHost(540, 960, audio: false);
            SkyCamera();
            Sprite picture = Assets.LoadSprite("UI/red")!;
            Sprite icon = Assets.LoadAtlas("Icons")!.GetSprite("right")!;
            foreach (var (sprite, x) in new[] { (picture, -1f), (icon, 1f) })
            {
                var go = new GameObject(sprite.Name);
                go.Transform.Position = new Vector3(x, 0, 0);
                go.AddComponent<SpriteRenderer>().Sprite = sprite;
            }

            host.RunFrame();

            Assert.False(picture.Texture.HoldsPixels);
            Assert.False(icon.Texture.HoldsPixels);
            var shot = Path.Combine(_data, "shot.png");
            host.SaveScreenshot(shot);
            var screen = Bitmap.DecodePng(File.ReadAllBytes(shot));
            AssertColor(Color.Red, screen.GetPixel(220, 480));
            AssertColor(Color.Red, screen.GetPixel(320, 480));
            // Read back, they are the file's pixels again.
            Assert.Equal(red.Pixels, picture.Texture.Pixels!.Pixels);
            AssertColor(Color.Red, icon.Texture.Pixels!.GetPixel(16, 16));
        }
        finally
        {
            Assets.ClearCache();
        }
    }
}
