using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Morvelle.Bench.Game;

/// <summary>
/// From starting the game's process to a main screen that takes input: <c>startup [--runs N]</c>.
/// Each run starts the real game in its window with a script that presses start on the intro's
/// first frame and, from the earliest moment the main screen can come, writes the scene tree every
/// frame; the run ends at the first tree that shows the main screen with its tabs built. First
/// installs use a fresh data folder, second starts the same folder again. Needs a display
/// (xvfb-run on a machine without one).
/// </summary>
public static class StartupHarness
{
    private const int TreeFrames = 600;

    public static int Run(string[] args)
    {
        int runs = Array.IndexOf(args, "--runs") is int i and >= 0 && i + 1 < args.Length
            ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : 5;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("startup needs a display; run it as: xvfb-run -a dotnet run -c Release --project bench/Morvelle.Bench -- startup");
            return 1;
        }
        var first = new List<double>();
        var second = new List<double>();
        for (int run = 0; run < runs; run++)
        {
            (double First, double Second) times = BenchEnvironment.InTemporaryFolder("morvelle-startup-",
                folder => (Measure(folder, "first"), Measure(folder, "second")));
            first.Add(times.First);
            second.Add(times.Second);
        }
        Console.WriteLine(Summary("first install", first));
        Console.WriteLine(Summary("second start", second));
        return 0;
    }

    private static double Measure(string root, string name)
    {
        // One tree per frame, each in a file of its own: a file is read only once the next one exists.
        string Tree(int frame) => Path.Combine(root, $"{name}-{frame}.json");
        // The main screen comes half a second after the ads layer answers at the earliest: no trees
        // are written before that, so that writing them slows nothing down.
        var script = new StringBuilder("tap-object IntroCanvas/StartButton\nwait 0.45\n");
        for (int f = 0; f < TreeFrames; f++)
            script.Append("frames 1\ntree ").Append(Tree(f)).Append('\n');
        script.Append("quit\n");
        string scriptPath = Path.Combine(root, name + ".txt");
        File.WriteAllText(scriptPath, script.ToString());

        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (string arg in new[] { Path.Combine(AppContext.BaseDirectory, "morvelle.dll"), "--data-dir", Path.Combine(root, "data"), "--script", scriptPath })
            start.ArgumentList.Add(arg);
        var clock = Stopwatch.StartNew();
        using Process game = Process.Start(start)!;
        Task<string> errors = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        double? ready = null;
        int next = 0;
        while (ready is null && !game.HasExited && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            if (File.Exists(Tree(next + 1)))
            {
                if (ShowsMainScreen(Tree(next)))
                    ready = clock.Elapsed.TotalMilliseconds;
                next++;
            }
            else
            {
                Thread.Sleep(1);
            }
        }
        // Once measured the rest of the run only writes trees: end it rather than wait.
        if (ready is not null || !game.WaitForExit(TimeSpan.FromSeconds(30)))
            game.Kill(entireProcessTree: true);
        game.WaitForExit();
        return ready ?? throw new InvalidOperationException($"The {name} run never showed the main screen (exit {game.ExitCode}): {errors.Result}");
    }

    // The main screen takes input once its loading cover has gone, in the first frame that shows all of it.
    private static bool ShowsMainScreen(string tree)
    {
        try
        {
            string text = File.ReadAllText(tree);
            using JsonDocument doc = JsonDocument.Parse(text);
            return doc.RootElement.GetProperty("scene").GetString() == "MainScene"
                && text.Contains("KindScrollContent/Kind", StringComparison.Ordinal)
                && !text.Contains("\"MainCanvas/LoadingView\"", StringComparison.Ordinal);
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            return false;
        }
    }

    private static string Summary(string what, List<double> ms)
    {
        ms.Sort();
        return string.Create(CultureInfo.InvariantCulture,
            $"startup {what}: {ms.Count} runs, median {ms[ms.Count / 2]:0} ms, best {ms[0]:0} ms, worst {ms[^1]:0} ms");
    }
}
