using System.Diagnostics;
using System.Globalization;
using Morvelle.App;
using Morvelle.Core;
using Morvelle.Database;
using Morvelle.Engine.Capture;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Hosting;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;
using Morvelle.Scenes;
using static Morvelle.Database.CatPartsKind;

namespace Morvelle.Bench.Game;

/// <summary>
/// The capture and slot figures in the real window on the shipped content:
/// <c>capture [--size WxH] [--runs N]</c>. With every kind worn it records the 2-s GIF a few
/// times, timing every frame until its alert, and times its encoding again and again; times a
/// gallery picture from the flash's end to the file and every frame until its alert, beside
/// frames with nothing going on taken between the pictures; and flips on through pages whose
/// three slots hold that outfit, each page new (its numbers and previews not shown before), as a
/// player paging through full slots meets them. Needs a display (xvfb-run on a machine without one).
/// </summary>
public static class CaptureHarness
{
    private const int GifRecordings = 3;
    private const int IdleFramesPerRun = 30;

    public static int Run(string[] args)
    {
        string[] size = (BenchEnvironment.Option(args, "--size") ?? "540x960").Split('x');
        int width = int.Parse(size[0], CultureInfo.InvariantCulture), height = int.Parse(size[1], CultureInfo.InvariantCulture);
        int runs = BenchEnvironment.Option(args, "--runs") is { } r ? int.Parse(r, CultureInfo.InvariantCulture) : 10;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("capture needs a display; run it as: xvfb-run -a dotnet run -c Release --project bench/Morvelle.Bench -- capture");
            return 1;
        }
        Log.ToStandardError = false;
        return BenchEnvironment.InTemporaryFolder("morvelle-capture-", data =>
        {
            AppFolders.Configure(dataDir: data);
            Settings.Load();
            using var host = new WindowHost(width, height, audio: false);
            Time.TargetFrameRate = 0;
            MainCanvas main = StartToMain(host);
            WearEverything(main, host);
            main.FullScreenBottom();
            RunUntil(host, () => UIInfo.isEndCatAnim);

            Gif(main, host, runs);
            Picture(main, host, runs);
            PageFlips(main, host, runs * 10);
            Console.WriteLine($"(load average {BenchEnvironment.LoadAverage()})");
            return 0;
        });
    }

    private static void Gif(MainCanvas main, WindowHost host, int runs)
    {
        var recording = new List<double>();
        var afterwards = new List<double>();
        var worst = new List<double>();
        for (int i = 0; i < GifRecordings; i++)
        {
            main.TakeGIF();
            var clock = Stopwatch.StartNew();
            double runWorst = 0;
            while (main.progressTakeGIF)
            {
                bool wasRecording = main.capture!.IsRecording;
                double ms = TimedFrame(host);
                (wasRecording || main.capture.IsRecording ? recording : afterwards).Add(ms);
                runWorst = Math.Max(runWorst, ms);
                if (clock.Elapsed.TotalSeconds > 60)
                    throw new TimeoutException("the GIF was not made");
            }
            worst.Add(runWorst);
            DismissAlerts(main, host);
        }
        IReadOnlyList<Bitmap> frames = main.capture!.CapturedFrames;
        var times = new List<double>();
        byte[] gif = [];
        for (int i = 0; i < runs; i++)
        {
            var clock = Stopwatch.StartNew();
            gif = GifWriter.Encode(frames, 15);
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
        Console.WriteLine(Summary($"GIF encode, {frames.Count} frames at {frames[0].Width}×{frames[0].Height} ({gif.Length / 1024} KiB)", times));
        Console.WriteLine(Summary("frames while the GIF records", recording));
        Console.WriteLine(Summary("frames from the recording's end to the alert", afterwards));
        Console.WriteLine(Summary("the worst frame of each GIF", worst));
    }

    private static void Picture(MainCanvas main, WindowHost host, int runs)
    {
        var toFile = new List<double>();
        var flow = new List<double>();
        var afterFlash = new List<double>();
        var worst = new List<double>();
        var idle = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            // Frames with nothing going on between the pictures: the load at the time, for comparison.
            for (int j = 0; j < IdleFramesPerRun; j++)
                idle.Add(TimedFrame(host));
            int before = Album().Length;
            main.TakeScreenshotWithGallery();
            var clock = Stopwatch.StartNew();
            Stopwatch? sinceFlash = null;
            double runWorst = 0;
            while (Album().Length == before || main.GetComponentsInChildren<Morvelle.Views.AlertViewController>().Length == 0)
            {
                bool flashing = main.goFlashOverlay!.ActiveSelf;
                double ms = TimedFrame(host);
                flow.Add(ms);
                runWorst = Math.Max(runWorst, ms);
                // The flash ends in this frame; from here on the picture is made.
                if (flashing && !main.goFlashOverlay.ActiveSelf)
                    sinceFlash = Stopwatch.StartNew();
                if (sinceFlash is not null || !flashing)
                    afterFlash.Add(ms);
                if (Album().Length > before && sinceFlash is not null)
                {
                    toFile.Add(sinceFlash.Elapsed.TotalMilliseconds);
                    sinceFlash = null;
                }
                if (clock.Elapsed.TotalSeconds > 20)
                    throw new TimeoutException("the picture was not saved");
            }
            worst.Add(runWorst);
            DismissAlerts(main, host);
        }
        Console.WriteLine(Summary($"picture at {(int)Screen.DesignWidth}×{(int)Screen.DesignHeight} from a {Screen.Width}×{Screen.Height} stage, flash end to the file", toFile));
        Console.WriteLine(Summary("frames with nothing going on (between the pictures)", idle));
        Console.WriteLine(Summary("frames while the picture flow runs", flow));
        Console.WriteLine(Summary("frames from the flash's end to the alert", afterFlash));
        Console.WriteLine(Summary("the worst frame of each picture", worst));
    }

    private static double TimedFrame(WindowHost host)
    {
        var clock = Stopwatch.StartNew();
        host.RunFrame();
        return clock.Elapsed.TotalMilliseconds;
    }

    internal static void DismissAlerts(MainCanvas main, WindowHost host)
    {
        foreach (var alert in main.GetComponentsInChildren<Morvelle.Views.AlertViewController>())
            alert.Dismiss();
        host.RunFrame();
    }

    private static void PageFlips(MainCanvas main, WindowHost host, int flips)
    {
        main.dbManager!.DeleteAllCatPartsOnCatSlot();
        for (int seq = 1; seq <= 3 * (flips + 1); seq++)
            main.wardrobe!.SaveSlot(seq);
        int pieces = main.dbManager.GetListWearCatPartsWithCatSlotSeq(1).Count;
        SlotLayerLayout.Open(main.catSlot1!.Transform.Parent!.GameObject, GameObject.Find("MainCanvas/MainLayer")!);
        host.RunFrame();
        // Uncapped, so that the frame that draws a flip is timed for its work, not for the wait to the next sixtieth.
        Time.TargetFrameRate = 0;
        var flip = new List<double>();
        var withFrame = new List<double>();
        for (int i = 0; i < flips; i++)
        {
            var clock = Stopwatch.StartNew();
            main.NextCatSlotPage();
            flip.Add(clock.Elapsed.TotalMilliseconds);
            host.RunFrame();
            withFrame.Add(clock.Elapsed.TotalMilliseconds);
        }
        Console.WriteLine(Summary($"page flip, three previews of {pieces} pieces", flip));
        Console.WriteLine(Summary("page flip and the frame that draws it", withFrame));
    }

    internal static MainCanvas StartToMain(WindowHost host)
    {
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.FirstScene);
        host.RunFrame();
        GameObject.Find("IntroCanvas")!.GetComponent<IntroCanvas>()!.InitCatInfo();
        RunUntil(host, () => SceneManager.ActiveSceneName == MainSceneLayout.SceneName);
        for (int i = 0; i < 30; i++)
            host.RunFrame();
        return GameObject.Find("MainCanvas")!.GetComponent<MainCanvas>()!;
    }

    private static void WearEverything(MainCanvas main, WindowHost host)
    {
        foreach (CatPartsKind kind in main.dbManager!.GetListCatPartsKind())
        {
            List<CatPartsItem> items = main.dbManager.GetListCatPartsItem(kind);
            if (items.Count == 0 || kind.catPartsKindType is CatPartsKindType.OverlayText)
                continue;
            if (kind.catPartsKindType == CatPartsKindType.Bg)
                main.bg!.AddCatParts(items[^1]);
            else if (!main.wardrobe!.Outfit.RemovedKinds.Contains(kind.seq))
                main.cat!.AddCatParts(items[0]);
            host.RunFrame();
        }
        DismissAlerts(main, host);
        for (int i = 0; i < 5; i++)
            host.RunFrame();
    }

    private static string[] Album() =>
        Directory.Exists(AppFolders.PicturesPath) ? Directory.GetFiles(AppFolders.PicturesPath, "*.png") : [];

    internal static void RunUntil(WindowHost host, Func<bool> condition, double seconds = 15)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds)
                throw new TimeoutException("the game did not get there in time");
            host.RunFrame();
        }
    }

    private static string Summary(string what, List<double> times)
    {
        double[] sorted = [.. times.Order()];
        double P(double p) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
        return string.Create(CultureInfo.InvariantCulture,
            $"{what}: median {P(0.5):0.0} ms, p99 {P(0.99):0.0} ms, max {sorted[^1]:0.0} ms over {sorted.Length}");
    }
}
