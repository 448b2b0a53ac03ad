using System.Diagnostics;
using Morvelle.App;
using Morvelle.Core;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Hosting;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Resources;
using Morvelle.Engine.Scene;
using Morvelle.Engine.Tests.Capture;
using Morvelle.Preferences;
using Morvelle.Scenes;
using Morvelle.Tests.Stage;
using Morvelle.Tests.Support;

namespace Morvelle.Tests.App;

/// <summary>Captures in the real window: what is saved decodes back to what the stage camera draws, and nothing else.</summary>
public sealed class CaptureWindowTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose()
    {
        Morvelle.Database.DBManager.ReleaseFile();
        AppFolders.Configure();
        Settings.Load();
        _data.Dispose();
    }

    [WindowFact]
    public void APictureAndAGifDecodeBackToWhatTheStageCameraDraws()
    {
        using var host = new WindowHost(540, 960, audio: false);
        AppFolders.Configure(dataDir: _data.Path);
        Settings.Load();
        Assets.ClearCache();
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.FirstScene);
        host.RunFrame();
        HeadlessGame.Find<IntroCanvas>("IntroCanvas").InitCatInfo();
        RunUntil(host, () => SceneManager.ActiveSceneName == IntroCanvas.MainSceneName);
        host.RunFrame();
        MainCanvas main = HeadlessGame.Find<MainCanvas>("MainCanvas");
        main.FullScreenBottom();
        RunUntil(host, () => UIInfo.isEndCatAnim);

        // A still, with the head at rest: the picture is the camera's frame, and not the window's.
        GameSettings.CatPartsAnim.Set(false);
        main.cat!.SetCatPartsAnim(false);
        host.RunFrame();
        main.TakeScreenshotWithGallery();
        RunUntil(host, () => Directory.Exists(AppFolders.PicturesPath) && Directory.GetFiles(AppFolders.PicturesPath, "*.png").Length == 1);
        Bitmap saved = Bitmap.DecodePng(File.ReadAllBytes(Directory.GetFiles(AppFolders.PicturesPath, "*.png")[0]));
        using var target = new RenderTexture((int)Screen.DesignWidth, (int)Screen.DesignHeight);
        Bitmap camera = main.mainCamera!.RenderToPixels(target);
        Bitmap window = host.CaptureScreen();
        Assert.Equal((camera.Width, camera.Height), (saved.Width, saved.Height));
        Assert.Equal(double.PositiveInfinity, GifFrames.Psnr(camera, saved));
        // At the stage's design size, whatever the window's; and without the interface the window shows.
        Assert.Equal((1080, 1920), (saved.Width, saved.Height));
        using var windowSized = new RenderTexture(Screen.Width, Screen.Height);
        Assert.True(GifFrames.Psnr(window, main.mainCamera.RenderToPixels(windowSized)) < 30, "the picture shows the interface");

        // Two seconds of the rocking head, decoded back close to the frames captured.
        GameSettings.CatPartsAnim.Set(true);
        main.cat.SetCatPartsAnim(true);
        main.TakeGIF();
        RunUntil(host, () => !main.progressTakeGIF, seconds: 30);
        string gifFile = Assert.Single(Directory.GetFiles(AppFolders.PicturesPath, "*.gif"));
        GifFrames gif = GifFrames.Decode(File.ReadAllBytes(gifFile));
        IReadOnlyList<Bitmap> captured = main.capture!.CapturedFrames;
        Assert.Equal(30, gif.Frames.Count);
        Assert.Equal(2000, gif.DurationsMs.Sum());
        Assert.Equal(-1, gif.RepetitionCount);
        Assert.Equal((540, 960), (gif.Frames[0].Width, gif.Frames[0].Height));
        Assert.True(GifFrames.Psnr(captured[0], captured[^1]) < 60, "the recording does not move");
        for (int i = 0; i < captured.Count; i++)
            Assert.True(GifFrames.Psnr(captured[i], gif.Frames[i]) >= 38, $"frame {i}: {GifFrames.Psnr(captured[i], gif.Frames[i]):F1} dB");
    }

    private static void RunUntil(WindowHost host, Func<bool> condition, double seconds = 15)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed.TotalSeconds < seconds, "the game did not get there in time");
            host.RunFrame();
        }
    }
}
