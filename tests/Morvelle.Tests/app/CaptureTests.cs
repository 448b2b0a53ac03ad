using System.Text.RegularExpressions;
using Morvelle.App;
using Morvelle.Core;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Languages;
using Morvelle.Engine.Platform;
using Morvelle.Platform;
using Morvelle.Preferences;
using Morvelle.Tests.Support;
using Morvelle.Views;

namespace Morvelle.Tests.App;

public sealed partial class CaptureTests : MainScreenTest
{
    private static AlertViewController? OpenAlert() =>
        PopupScene.OpenPopups().Select(p => p.GetComponent<AlertViewController>()).LastOrDefault(a => a is not null);

    private OverlayViewController[] Overlays() => Main.GetComponentsInChildren<OverlayViewController>();

    private static string[] Album() =>
        Directory.Exists(AppFolders.PicturesPath) ? [.. Directory.GetFiles(AppFolders.PicturesPath).Select(Path.GetFileName).Order(StringComparer.Ordinal)!] : [];

    [GeneratedRegex(@"^\d{14}(_\d+)?\.(png|gif)$")]
    private static partial Regex LocalTimeName();

    private static string SavedSentence(string file) =>
        Localization.Localize("Texts.SaveImageInFolder").Replace("{0}", "/Morvelle/" + file);

    [Fact]
    public void AShareWhileOneRunsIsIgnoredAndThePanelStaysClosed()
    {
        var shares = new List<string>();
        void Listen(LogLevel level, string message)
        {
            if (message.StartsWith("Share: ", StringComparison.Ordinal))
                shares.Add(message);
        }
        Log.Written += Listen;
        try
        {
            Assert.True(UIInfo.isBottomOpen);
            Main.TakeScreenshot();
            game.Host.Step();
            Main.TakeScreenshot();
            Assert.True(Main.progressTakeScreenshot);
            game.StepUntil(() => !Main.progressTakeScreenshot);
            game.Host.Step(60);
        }
        finally
        {
            Log.Written -= Listen;
        }

        Assert.Single(shares);
        Assert.Equal(Localization.Localize("Texts.ShareSaved").Replace("{0}", MainCanvas.ShareFilePath), OpenAlert()!.messageLabel!.Content);
        Assert.False(UIInfo.isBottomOpen);
        Assert.False(Main.goFlashOverlay!.ActiveSelf);
        Bitmap shared = Bitmap.DecodePng(File.ReadAllBytes(MainCanvas.ShareFilePath));
        Assert.Equal((1080, 1920), (shared.Width, shared.Height));
        Assert.Equal(Path.Combine(AppFolders.DataPath, "Share", "brumkin_share_img.png"), MainCanvas.ShareFilePath);
    }

    [Fact]
    public void GallerySavesKeepEveryPictureAndTheAlertNamesTheFile()
    {
        // Saves close together are usually within one second of the clock: the second takes a suffix.
        for (int n = 1; n <= 2; n++)
        {
            Main.TakeScreenshotWithGallery();
            Assert.True(Main.goFlashOverlay!.ActiveSelf);
            // The file is written on a worker; its alert comes on the frame after.
            game.StepUntil(() => Album().Length == n && PopupScene.OpenPopups().Count(p => p.GetComponent<AlertViewController>() is not null) == n);
        }

        string[] saved = Album();
        Assert.All(saved, f => Assert.Matches(LocalTimeName(), f));
        Assert.Equal(2, saved.Distinct().Count());
        Assert.Equal(SavedSentence(saved[^1]), OpenAlert()!.messageLabel!.Content);
        Assert.False(Main.goFlashOverlay!.ActiveSelf);
    }

    [Theory]
    [InlineData(MainCanvas.PermissionForPicture)]
    [InlineData(MainCanvas.PermissionForGif)]
    public void DeniedOffersTheSettingsAndShouldAskOnlySaysSo(int type)
    {
        void Take()
        {
            if (type == MainCanvas.PermissionForGif)
                Main.TakeGIF();
            else
                Main.TakeScreenshotWithGallery();
            game.Host.Step(2);
        }

        GameSettings.GalleryPermission.Set(nameof(GalleryPermission.ShouldAsk));
        Take();
        AlertViewController asked = OpenAlert()!;
        Assert.Equal(Localization.Localize("Texts.PermissionDenied"), asked.messageLabel!.Content);
        Assert.False(asked.cancelButton!.GameObject.ActiveSelf);
        asked.OnPressOKButton();
        game.Host.Step(2);

        GameSettings.GalleryPermission.Set(nameof(GalleryPermission.Denied));
        Take();
        AlertViewController denied = OpenAlert()!;
        Assert.Equal(Localization.Localize("Texts.PermissionDenied"), denied.messageLabel!.Content);
        Assert.Equal(Localization.Localize("Texts.GoToAppSetting"), denied.cancelButtonLabel!.Content);
        Assert.Equal(Localization.Localize("Texts.Ok"), denied.okButtonLabel!.Content);
        denied.OnPressCancelButton();
        game.Host.Step(2);
        // No desktop opener here: the alert says where the permission is set.
        Assert.Contains(Settings.FilePath, OpenAlert()!.messageLabel!.Content);

        Assert.False(Main.progressTakeGIF);
        Assert.Empty(Album());
        Assert.Empty(Overlays());
    }

    [Fact]
    public void AGrantedGifPermissionLeadsToTheAdNotStraightToRecording()
    {
        Main.RequestNativeGalleryPermission(MainCanvas.PermissionForGif);
        game.Host.Step(3);

        Assert.False(Main.progressTakeGIF);
        Assert.Empty(Overlays());
        Assert.False(Main.capture!.IsRecording);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(10)]
    public void AGifRecordsTwoSecondsWithTheBarFullUntilItIsSaved(int gameFramesPerSecond)
    {
        // Slower than the capture rate, each frame stands for the captures it covers.
        game.Host.FrameTime = 1f / gameFramesPerSecond;
        Main.TakeGIF();
        Assert.True(Main.progressTakeGIF);
        OverlayViewController overlay = Assert.Single(Overlays());
        var fills = new List<float>();
        float elapsed = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (Main.progressTakeGIF)
        {
            // A second request while one is recorded or encoded is ignored.
            if (elapsed > 1f)
                Main.TakeGIF();
            game.Host.Step();
            elapsed += game.Host.FrameTime;
            // The encoder works on its own thread, in real time.
            Thread.Sleep(1);
            Assert.True(clock.Elapsed.TotalSeconds < 30, "the GIF never came");
            if (Main.progressTakeGIF)
            {
                Assert.Single(Overlays());
                fills.Add(overlay.imageProgress!.FillAmount);
            }
        }
        game.Host.Step(2);

        // The bar fills over two seconds, never goes back, and is full on every frame after.
        Assert.Equal(fills.Order(), fills);
        int firstFull = fills.IndexOf(1f);
        Assert.InRange(firstFull * game.Host.FrameTime, 1.9f, 2.2f);
        Assert.All(fills[firstFull..], f => Assert.Equal(1f, f));
        Assert.Empty(Overlays());
        Assert.Equal(30, Main.capture!.CapturedFrames.Count);
        string gif = Assert.Single(Album());
        Assert.Matches(LocalTimeName(), gif);
        Assert.EndsWith(".gif", gif);
        Assert.Equal(SavedSentence(gif), OpenAlert()!.messageLabel!.Content);
    }
}
