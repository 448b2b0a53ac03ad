using System.Collections;
using System.Globalization;
using Morvelle.Database;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Languages;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Rendering;
using Morvelle.Engine.Scene;
using Morvelle.Engine.Tasks;
using Morvelle.Platform;
using Morvelle.Stage;
using Morvelle.Views;

namespace Morvelle.App;

// Capture: the stage as a shared picture, as a picture in the gallery, and as a two-second GIF.
public sealed partial class MainCanvas
{
    public const string ShareFolderName = "Share";
    public const string ShareFileName = "brumkin_share_img.png";

    /// <summary>A picture request: save a still to the gallery.</summary>
    public const int PermissionForPicture = 0;

    /// <summary>A picture request: record a GIF.</summary>
    public const int PermissionForGif = 1;

    // Rows of the still drawn in one frame: a 1080x1920 stage takes two frames on software GL.
    private const int StillBandRows = 960;

    public GameObject? goFlashOverlay;
    public FlashOverlay? flashOverlay;
    public GifRecorder? capture;
    public bool progressTakeScreenshot;
    public bool progressTakeGIF;

    /// <summary>The share file: overwritten by every share.</summary>
    public static string ShareFilePath => Path.Combine(AppFolders.DataPath, ShareFolderName, ShareFileName);

    /// <summary>Share: the panel closes, the figure comes down, the flash runs, then the picture is shared.</summary>
    public void TakeScreenshot()
    {
        if (progressTakeScreenshot)
            return;
        progressTakeScreenshot = true;
        FullScreenBottom();
    }

    public void TakeScreenshotWithGallery()
    {
        if (NativeGallery.CheckPermission() != GalleryPermission.Granted)
        {
            RequestNativeGalleryPermission(PermissionForPicture);
            return;
        }
        cat?.SetCatPartsAnim(false);
        StartFlash(() => StartTask(ProcessTakeScreenshotWithGallery()));
    }

    /// <summary>Records two seconds of the stage as a GIF into the gallery; ignored while one is under way.</summary>
    public void TakeGIF()
    {
        if (NativeGallery.CheckPermission() != GalleryPermission.Granted)
        {
            RequestNativeGalleryPermission(PermissionForGif);
            return;
        }
        if (progressTakeGIF)
            return;
        progressTakeGIF = true;
        ProgressTakeGIF();
    }

    public void RequestNativeGalleryPermission(int type) => StartTask(IRequestNativeGalleryPermission(type));

    private void InitCapture()
    {
        flashOverlay = goFlashOverlay?.GetComponent<FlashOverlay>();
        if (capture is not null)
            capture.drawCapture = draw => CanvasCatPartsPrefab.DrawWithoutStandIns(goCat, draw);
    }

    private void StartFlash(Action endFlash)
    {
        if (flashOverlay is null)
            endFlash();
        else
            flashOverlay.StartFlash(endFlash);
    }

    private void ProcessTakeScreenshot() => StartTask(ShareStill());

    private IEnumerator ShareStill()
    {
        string path = ShareFilePath;
        bool written = false;
        yield return EncodeStill(png => TryWrite(path, png), ok => written = ok);
        if (written)
            NativeGallery.ShareFile(path, "image/*", "Share", "");
        progressTakeScreenshot = false;
        // The desktop has no share sheet to show: the player is told where the picture is.
        ShowAlertViewWithMessage(written
            ? Localization.Localize("Texts.ShareSaved").Replace("{0}", path, StringComparison.Ordinal)
            : Localization.Localize("Texts.SaveImageFailed"));
    }

    private IEnumerator ProcessTakeScreenshotWithGallery()
    {
        yield return WaitEndOfFrame.Instance;
        string? saved = null;
        yield return EncodeStill(png => SaveToGallery(png, ".png"), name => saved = name);
        cat?.SetCatPartsAnim(true);
        ShowSavedAlert(saved);
    }

    private IEnumerator IRequestNativeGalleryPermission(int type)
    {
        yield return WaitEndOfFrame.Instance;
        switch (NativeGallery.RequestPermission())
        {
            case GalleryPermission.Granted when type == PermissionForGif:
                adsManager?.WatchVideoWithGIF(dbManager);
                break;
            case GalleryPermission.Granted:
                TakeScreenshotWithGallery();
                break;
            case GalleryPermission.ShouldAsk:
                ShowAlertViewWithMessage(Localization.Localize("Texts.PermissionDenied"));
                break;
            default:
                AlertViewController.Show(GameObject, Localization.Localize("Texts.PermissionDenied"), new AlertViewOptions
                {
                    cancelButtonTitle = Localization.Localize("Texts.GoToAppSetting"),
                    cancelButtonDelegate = OpenAppSetting,
                    okButtonTitle = Localization.Localize("Texts.Ok"),
                    okButtonDelegate = () => { },
                });
                break;
        }
    }

    // The desktop has no system page for the gallery: its settings file is where access is given.
    private void OpenAppSetting()
    {
        try
        {
            if (!NativeGallery.OpenAppSettings())
                ShowAlertViewWithMessage(Localization.Localize("Texts.GallerySettingWhere").Replace("{0}", Settings.FilePath, StringComparison.Ordinal));
        }
        catch (Exception e)
        {
            Log.Error($"Cannot open the gallery settings: {e.Message}");
        }
    }

    private void ProgressTakeGIF()
    {
        OverlayViewController? overlay = OverlayViewController.Show(GameObject);
        StartTask(EProgressTakeGIF(overlay));
    }

    private IEnumerator EProgressTakeGIF(OverlayViewController? overlay)
    {
        yield return WaitEndOfFrame.Instance;
        cat?.SetCatPartsAnim(false);
        capture?.Record();
        yield return WaitEndOfFrame.Instance;
        // Restarted here, the animation runs from its rest pose in the first frames recorded.
        cat?.SetCatPartsAnim(true);
        overlay?.StartTask(EProgressOVGIF(overlay));
        yield return new WaitSeconds(2f);
        cat?.SetCatPartsAnim(false);
        yield return WaitEndOfFrame.Instance;
        cat?.SetCatPartsAnim(true);
        if (capture is null)
        {
            ReceiveGif(null, overlay);
            yield break;
        }
        capture.Stop();
        capture.Generate(_ => { }, gif => ReceiveGif(gif, overlay));
    }

    /// <summary>Fills the bar over the two seconds of recording; it stays full while the GIF is encoded.</summary>
    private static IEnumerator EProgressOVGIF(OverlayViewController overlay)
    {
        float t = 0;
        while (t < 2f)
        {
            t += Time.DeltaTime;
            overlay.SetProgress(Math.Min(t * 0.5f, 1f));
            yield return null;
        }
    }

    private void ReceiveGif(byte[]? gif, OverlayViewController? overlay)
    {
        string? saved = gif is null ? null : SaveToGallery(gif, ".gif");
        progressTakeGIF = false;
        overlay?.Dismiss();
        ShowSavedAlert(saved);
    }

    /// <summary>
    /// The still picture: what the stage camera alone draws at the stage's design size (whatever
    /// the window's), captions nobody typed into left out, handed to
    /// <paramref name="store"/> as PNG bytes; <paramref name="done"/> gets what it answered, or
    /// the default when the picture could not be made. The work is spread so that no frame waits
    /// for much of it: the moment is recorded at the end of one frame and drawn into the target a
    /// band of rows at the end of each frame after (the GPU draws a band while the next frame
    /// runs); the frame after the last band reads it back, and the picture is made, encoded and
    /// stored on a worker.
    /// </summary>
    private IEnumerator EncodeStill<T>(Func<byte[], T> store, Action<T?> done)
    {
        Task<T>? encoding = null;
        if (mainCamera is not null)
        {
            TargetPixels pixels;
            using (var target = new RenderTexture((int)Screen.DesignWidth, (int)Screen.DesignHeight))
            {
                target.Prepare();
                Camera camera = mainCamera;
                DrawRecording? recorded = null;
                CanvasCatPartsPrefab.DrawWithoutStandIns(goCat, () => recorded = camera.Record(target));
                DrawRecording still = recorded!;
                int bands = Math.Max(1, (target.Height + StillBandRows - 1) / StillBandRows);
                for (int band = 0; band < bands; band++)
                {
                    still.DrawBand(band, bands);
                    yield return EndOfNextFrame();
                }
                pixels = target.ReadBack();
            }
            encoding = Task.Run(() => store(pixels.ToBitmap().EncodePng()));
        }
        while (encoding is { IsCompleted: false })
            yield return null;
        if (encoding is { IsCompletedSuccessfully: true })
        {
#pragma warning disable RS0030 // completed: waited for above
            done(encoding.Result);
#pragma warning restore RS0030
            yield break;
        }
        Log.Error($"The picture could not be made: {encoding?.Exception?.GetBaseException().Message ?? "the stage has no camera"}");
        done(default);
    }

    private static IEnumerator EndOfNextFrame()
    {
        yield return null;
        yield return WaitEndOfFrame.Instance;
    }

    /// <summary>Saves into the album under the local time; returns the file's name, or null when it failed. Any thread.</summary>
    private static string? SaveToGallery(byte[] bytes, string extension)
    {
        string name = DateTime.Now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture) + extension;
        try
        {
            return NativeGallery.SaveImageToGallery(bytes, CatInfo.FOLDER_NAME, name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot save {name} into the album {NativeGallery.AlbumPath(CatInfo.FOLDER_NAME)}: {e.Message}");
            return null;
        }
    }

    private static bool TryWrite(string path, byte[] bytes)
    {
        try
        {
            // The last picture stays until the new one is whole.
            PartFile.Replace(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot write {path}: {e.Message}");
            return false;
        }
    }

    // A failed save is said so; the path is only named for a picture that is there.
    private void ShowSavedAlert(string? fileName) =>
        ShowAlertViewWithMessage(fileName is null
            ? Localization.Localize("Texts.SaveImageFailed")
            : Localization.Localize("Texts.SaveImageInFolder").Replace("{0}", "/" + CatInfo.FOLDER_NAME + "/" + fileName, StringComparison.Ordinal));
}
