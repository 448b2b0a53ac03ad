using System.Diagnostics;
using System.Globalization;
using Morvelle.App;
using Morvelle.Database;
using Morvelle.Engine.Capture;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Hosting;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;
using Morvelle.Platform;
using Morvelle.Scenes;
using static Morvelle.Database.CatPartsKind;

namespace Morvelle.Bench.Game;

/// <summary>
/// The capture and slot figures in the real window on the shipped content:
/// <c>capture [--size WxH] [--runs N]</c>. With every kind worn it records the 2-s GIF and times
/// its encoding again and again; times a gallery picture from the flash's end to the bytes and
/// every frame while the whole flow runs; and flips pages whose three slots hold that outfit.
/// Needs a display (xvfb-run on a machine without one).
/// </summary>
public static class CaptureHarness
{
    public static int Run(string[] args)
    {
        string[] size = (Option(args, "--size") ?? "540x960").Split('x');
        int width = int.Parse(size[0], CultureInfo.InvariantCulture), height = int.Parse(size[1], CultureInfo.InvariantCulture);
        int runs = Option(args, "--runs") is { } r ? int.Parse(r, CultureInfo.InvariantCulture) : 10;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("capture needs a display; run it as: xvfb-run -a dotnet run -c Release --project bench/Morvelle.Bench -- capture");
            return 1;
        }
        Log.ToStandardError = false;
        DirectoryInfo data = Directory.CreateTempSubdirectory("morvelle-capture-");
        AppFolders.Configure(dataDir: data.FullName);
        Settings.Load();
        try
        {
            using var host = new WindowHost(width, height, audio: false);
            Time.TargetFrameRate = 0;
            MainCanvas main = StartToMain(host);
            WearEverything(main, host);
            main.FullScreenBottom();
            RunUntil(host, () => UIInfo.isEndCatAnim);

            Gif(main, host, runs);
            Picture(main, host, runs);
            PageFlips(main, host, runs * 10);
            Console.WriteLine($"(load average {LoadAverage()})");
            return 0;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static void Gif(MainCanvas main, WindowHost host, int runs)
    {
        main.TakeGIF();
        RunUntil(host, () => !main.progressTakeGIF, 60);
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
    }

    private static void Picture(MainCanvas main, WindowHost host, int runs)
    {
        var toBytes = new List<double>();
        var frameTimes = new List<double>();
        var readBackFrames = new List<double>();
        var idle = new List<double>();
        for (int i = 0; i < 300; i++)
        {
            var frame = Stopwatch.StartNew();
            host.RunFrame();
            idle.Add(frame.Elapsed.TotalMilliseconds);
        }
        for (int i = 0; i < runs; i++)
        {
            int before = Album().Length;
            main.TakeScreenshotWithGallery();
            var clock = Stopwatch.StartNew();
            Stopwatch? sinceFlash = null;
            while (Album().Length == before || main.GetComponentsInChildren<Morvelle.Views.AlertViewController>().Length == 0)
            {
                var frame = Stopwatch.StartNew();
                bool flashing = main.goFlashOverlay!.ActiveSelf;
                host.RunFrame();
                frameTimes.Add(frame.Elapsed.TotalMilliseconds);
                // The flash ends in this frame: the picture is read back at its end.
                if (flashing && !main.goFlashOverlay.ActiveSelf)
                    readBackFrames.Add(frame.Elapsed.TotalMilliseconds);
                if (sinceFlash is null && !main.goFlashOverlay.ActiveSelf)
                    sinceFlash = Stopwatch.StartNew();
                if (Album().Length > before && sinceFlash is not null)
                {
                    toBytes.Add(sinceFlash.Elapsed.TotalMilliseconds);
                    sinceFlash = null;
                }
                if (clock.Elapsed.TotalSeconds > 20)
                    throw new TimeoutException("the picture was not saved");
            }
            foreach (var alert in main.GetComponentsInChildren<Morvelle.Views.AlertViewController>())
                alert.Dismiss();
            host.RunFrame();
        }
        Console.WriteLine(Summary($"picture at {Screen.Width}×{Screen.Height}, flash end to the file", toBytes));
        Console.WriteLine(Summary("frames with nothing going on", idle));
        Console.WriteLine(Summary($"frames while the picture flow runs", frameTimes));
        Console.WriteLine(Summary("the frame that reads the picture back", readBackFrames));
    }

    private static void PageFlips(MainCanvas main, WindowHost host, int flips)
    {
        main.dbManager!.DeleteAllCatPartsOnCatSlot();
        for (int seq = 1; seq <= 6; seq++)
            main.dbManager.ReplaceCatPartsWithGo(seq, main.goCat!, main.goBg!);
        int pieces = main.dbManager.GetListWearCatPartsWithCatSlotSeq(1).Count;
        SlotLayerLayout.Open(main.catSlot1!.Transform.Parent!.GameObject, GameObject.Find("MainCanvas/MainLayer")!);
        host.RunFrame();
        var flip = new List<double>();
        var withFrame = new List<double>();
        for (int i = 0; i < flips; i++)
        {
            var clock = Stopwatch.StartNew();
            if (i % 2 == 0)
                main.NextCatSlotPage();
            else
                main.PrevCatSlotPage();
            flip.Add(clock.Elapsed.TotalMilliseconds);
            host.RunFrame();
            withFrame.Add(clock.Elapsed.TotalMilliseconds);
        }
        Console.WriteLine(Summary($"page flip, three previews of {pieces} pieces", flip));
        Console.WriteLine(Summary("page flip and the frame that draws it", withFrame));
    }

    private static MainCanvas StartToMain(WindowHost host)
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
            else if (!CatInfo.hashtableRemoveCatPartsKindSeq.ContainsKey(kind.seq))
                main.cat!.AddCatParts(items[0]);
            host.RunFrame();
        }
        foreach (var alert in main.GetComponentsInChildren<Morvelle.Views.AlertViewController>())
            alert.Dismiss();
        for (int i = 0; i < 5; i++)
            host.RunFrame();
    }

    private static string[] Album() =>
        Directory.Exists(AppFolders.PicturesPath) ? Directory.GetFiles(AppFolders.PicturesPath, "*.png") : [];

    private static void RunUntil(WindowHost host, Func<bool> condition, double seconds = 15)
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

    private static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
