using System.Diagnostics;
using System.Globalization;
using Morvelle.Engine.Hosting;
using Morvelle.Engine.Platform;

namespace Morvelle.Bench.Frames;

/// <summary>
/// Runs a scene uncapped in the real window and reports frame times:
/// <c>frames &lt;scene&gt; [--frames N] [--size WxH]</c>; scenes are listed by <see cref="BenchScenes"/>.
/// Needs a display (run it under xvfb-run on a machine without one).
/// </summary>
public static class FrameHarness
{
    private const int WarmUpFrames = 60;

    /// <summary>
    /// Set by a scene that needs time to get ready (the game's own start-up): the warm-up goes
    /// on until it holds.
    /// </summary>
    public static Func<bool>? Ready { get; set; }

    /// <summary>
    /// Set by a scene whose frames are of kinds worth their own figures: asked after each frame,
    /// it names the frame's kind (null for none), and each kind gets a line of its own.
    /// </summary>
    public static Func<string?>? FrameKind { get; set; }

    public static int Run(string[] args)
    {
        var scene = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal)) ?? "";
        var frames = BenchEnvironment.Option(args, "--frames") is { } f ? int.Parse(f, CultureInfo.InvariantCulture) : 600;
        var size = (BenchEnvironment.Option(args, "--size") ?? "540x960").Split('x');
        int width = int.Parse(size[0], CultureInfo.InvariantCulture), height = int.Parse(size[1], CultureInfo.InvariantCulture);
        if (!BenchScenes.All.TryGetValue(scene, out var build))
        {
            Console.Error.WriteLine($"usage: frames <{string.Join('|', BenchScenes.All.Keys)}> [--frames N] [--size WxH]");
            return 2;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("frames needs a display; run it as: xvfb-run -a dotnet run -c Release --project bench/Morvelle.Bench -- frames " + scene);
            return 1;
        }

        Log.ToStandardError = false;
        return BenchEnvironment.InTemporaryFolder("morvelle-frames-", data =>
        {
            AppFolders.Configure(dataDir: data);
            return Measure(scene, build, frames, width, height);
        }, code => code == 0);
    }

    private static int Measure(string scene, Action build, int frames, int width, int height)
    {
        using var host = new WindowHost(width, height, audio: false);
        Time.TargetFrameRate = 0;
        build();
        for (var i = 0; i < WarmUpFrames || Ready?.Invoke() == false; i++) host.RunFrame();

        var times = new double[frames];
        var kinds = new Dictionary<string, List<double>>(StringComparer.Ordinal);
        var clock = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            clock.Restart();
            host.RunFrame();
            times[i] = clock.Elapsed.TotalMilliseconds;
            if (FrameKind?.Invoke() is { } kind)
                (kinds.TryGetValue(kind, out var list) ? list : kinds[kind] = []).Add(times[i]);
        }
        string load = BenchEnvironment.LoadAverage();
        Console.WriteLine(Summary($"frames {scene}: {frames} frames at {width}×{height}", times, load));
        foreach (var (kind, list) in kinds)
            Console.WriteLine(Summary($"frames {scene}, {kind}: {list.Count} frames", [.. list], load));
        return 0;
    }

    private static string Summary(string what, double[] times, string load)
    {
        Array.Sort(times);
        return string.Create(CultureInfo.InvariantCulture,
            $"{what}: median {Percentile(times, 0.5):0.00} ms, p99 {Percentile(times, 0.99):0.00} ms, mean {times.Average():0.00} ms, max {times[^1]:0.00} ms (load average {load})");
    }

    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
}
