using System.Diagnostics;
using System.Globalization;
using Morvelle.Engine.Platform;

namespace Morvelle.Bench.Game;

/// <summary>
/// From the press on the intro's start button to the first presented frame of the main screen
/// without its loading cover, in the real window: <c>press [--runs N] [--size WxH] [--game DLL]
/// [--press-after SECONDS] [--shots DIR]</c>. Each run dresses the figure on a fresh install (hat, top, pet, balloon)
/// and quits, then starts again on that folder and is timed from the game's own timeline
/// (<see cref="Timeline"/>). The game is the checkout's Release build, as players get it
/// (precompiled); needs a display (xvfb-run on a machine without one).
/// </summary>
public static class PressHarness
{
    private const string Strip = "MainCanvas/MainLayer/Bottom/KindScrollView/KindScrollContent";

    // The strip and the grid's first row in design pixels (seven cells across, 20 apart).
    private const float StripY = 1406, CellRowY = 1577;

    private static readonly string Dress = string.Join('\n',
        "frames 2", "tap-object IntroCanvas/StartButton", "scene MainScene", "await-gone MainCanvas/LoadingView", "frames 3",
        // The hat's and the top's tabs are a few wheel notches from the strip's start, the pet's and
        // the balloon's among the last seven.
        Wear("scroll 540 1406 100", "scroll 540 1406 -3", 11, 1),
        Wear("scroll 540 1406 100", "scroll 540 1406 -11", 8, 2),
        Wear("scroll 540 1406 -100", "frames 1", 33, 1),
        Wear("frames 1", "frames 1", 23, 1),
        "frames 3", "quit", "");

    public static int Run(string[] args)
    {
        int runs = BenchEnvironment.Option(args, "--runs") is { } r ? int.Parse(r, CultureInfo.InvariantCulture) : 5;
        string size = BenchEnvironment.Option(args, "--size") ?? "540x960";
        string? shots = BenchEnvironment.Option(args, "--shots");
        // By default the press comes at the intro's second frame, while its preload still runs, the
        // hardest case; a player's press comes later.
        string before = BenchEnvironment.Option(args, "--press-after") is { } seconds ? $"wait {seconds}" : "frames 2";
        string game = BenchEnvironment.Option(args, "--game") ?? CheckoutGame();
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("press needs a display; run it as: xvfb-run -a dotnet run -c Release --project bench/Morvelle.Bench -- press");
            return 1;
        }
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"No game build at {game}; build it first: dotnet build src/Morvelle -c Release");
            return 1;
        }

        var results = new List<Stages>();
        for (int run = 0; run < runs; run++)
        {
            Stages stages = BenchEnvironment.InTemporaryFolder("morvelle-press-", folder =>
            {
                Play(game, size, folder, "dress", Dress);
                string shot = shots is null ? "" : $"shot {Path.GetFullPath(Path.Combine(shots, $"main-first-uncovered-{size}-{run}.png"))}\n";
                return Stages.Read(Play(game, size, folder, "press",
                    $"{before}\ntap-object IntroCanvas/StartButton\nscene MainScene\nawait-gone MainCanvas/LoadingView\n{shot}quit\n"));
            });
            results.Add(stages);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"press {size} run {run + 1}: {stages.Total:0} ms (press to report {stages.ToReport:0}, wait {stages.Wait:0}, wait over to scene built {stages.Build:0}, to uncovered frame {stages.AfterWait:0}; longest frame under the cover {stages.LongestCoverFrame:0}) load {BenchEnvironment.LoadAverage()}"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"press {size}: {runs} runs, median {Median(results, s => s.Total):0} ms (press to report {Median(results, s => s.ToReport):0}, wait {Median(results, s => s.Wait):0}, after the wait {Median(results, s => s.AfterWait):0}), best {results.Min(s => s.Total):0}, worst {results.Max(s => s.Total):0}"));
        return 0;
    }

    // Opens a tab (after moving the strip so that it is in view) and wears the cell of its grid's first row.
    private static string Wear(string toStart, string toTab, int kind, int cell) =>
        string.Join('\n', toStart, "frames 10", toTab, "frames 10", $"tap-object {Strip}/Kind{kind}", "frames 3",
            string.Create(CultureInfo.InvariantCulture, $"tap {20 + cell * 151.43f + 65.7f:0} {CellRowY:0}"), "frames 5");

    /// <returns>The timeline the run wrote.</returns>
    private static string Play(string game, string size, string root, string name, string script)
    {
        string scriptPath = Path.Combine(root, name + ".txt"), timeline = Path.Combine(root, name + ".timeline");
        File.WriteAllText(scriptPath, script);
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string arg in new[] { game, "--data-dir", Path.Combine(root, "data"), "--size", size, "--script", scriptPath })
            start.ArgumentList.Add(arg);
        start.Environment[Timeline.Variable] = timeline;
        using Process process = Process.Start(start)!;
        Task<string> errors = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
            process.Kill(entireProcessTree: true);
        process.WaitForExit();
        if (process.ExitCode != 0 || errors.Result.Contains("ERROR", StringComparison.Ordinal))
            throw new InvalidOperationException($"The {name} run failed (exit {process.ExitCode}): {errors.Result}");
        return File.ReadAllText(timeline);
    }

    private sealed record Stages(double Press, double Report, double WaitOver, double Built, double Presented, double LongestCoverFrame)
    {
        public double Total => Presented - Press;
        public double ToReport => Report - Press;
        public double Wait => WaitOver - Report;
        public double Build => Built - WaitOver;
        public double AfterWait => Presented - WaitOver;

        public static Stages Read(string timeline)
        {
            var marks = timeline.Split('\n', StringSplitOptions.RemoveEmptyEntries)
                .Select(line => line.Split(' ', 2))
                .Select(p => (Ms: double.Parse(p[0], CultureInfo.InvariantCulture), What: p[1].Trim()))
                .ToList();
            double At(string what, double after = double.MinValue) =>
                marks.FirstOrDefault(m => m.What == what && m.Ms >= after) is { What: not null } m
                    ? m.Ms : throw new InvalidOperationException($"The timeline has no \"{what}\":\n{timeline}");
            double uncovered = At("main screen uncovered"), report = At("ads layer reported"), waitOver = At("wait over");
            // The paw turns on the cover while the game waits: a long frame there would show as a jerk.
            double[] presents = [.. marks.Where(m => m.What == "frame presented" && m.Ms >= report && m.Ms <= waitOver).Select(m => m.Ms)];
            double longest = presents.Zip(presents.Skip(1), (a, b) => b - a).DefaultIfEmpty(0).Max();
            return new Stages(At("start pressed"), report, waitOver, At("scene MainScene built"),
                At("frame presented", uncovered), longest);
        }
    }

    private static string CheckoutGame() => BenchEnvironment.FindRepository() is { } repository
        ? Path.Combine(repository, "src", "Morvelle", "bin", "Release", "net10.0", "morvelle.dll")
        : Path.Combine(AppContext.BaseDirectory, "morvelle.dll");

    private static double Median(List<Stages> runs, Func<Stages, double> of)
    {
        List<double> sorted = runs.Select(of).Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
