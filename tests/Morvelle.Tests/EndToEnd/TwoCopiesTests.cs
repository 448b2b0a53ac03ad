using Morvelle.Engine.Platform;
using Morvelle.Tests.Support;

namespace Morvelle.Tests.EndToEnd;

/// <summary>A second copy of the game on a data folder that a running one holds.</summary>
public sealed class TwoCopiesTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void ASecondCopyOnTheSameFolderSaysSoTouchesNothingAndBringsTheFirstForward()
    {
        string data = Path.Combine(_data.Path, "data");
        string folder = Path.Combine(_data.Path, "session");
        Directory.CreateDirectory(folder);
        var script = MainScreenSteps.Start(new GameSession.Script()).Sync("main").Frames(10).Sync("after").Quit();
        using var first = GameSession.Start(data, folder, folder, script);
        first.Checkpoint("main");
        string log = Path.Combine(data, Log.FileName);
        List<string> files = Files(data);
        string logged = File.ReadAllText(log);

        GameProcess.Result second = GameProcess.Run("--data-dir", data);

        Assert.Equal(0, second.ExitCode);
        Assert.Contains($"Morvelle is already running with the data folder {data}", second.Output, StringComparison.Ordinal);
        // The first copy goes on writing its own log; the second neither turned it over nor
        // made a file of its own.
        Assert.Equal(files, Files(data));
        Assert.StartsWith(logged, File.ReadAllText(log), StringComparison.Ordinal);
        first.Release("main");
        first.Checkpoint("after");
        first.Release("after");
        Assert.Equal(0, first.WaitForExit());
        Assert.Contains("this window was brought forward", File.ReadAllText(Path.Combine(data, Log.FileName)), StringComparison.Ordinal);
        Assert.False(File.Exists(Path.Combine(data, Log.PreviousFileName)));

        // Once the first has ended, the folder is free for the next.
        var again = MainScreenSteps.Start(new GameSession.Script()).Quit();
        using var next = GameSession.Start(data, folder, folder, again);
        Assert.Equal(0, next.WaitForExit());
    }

    private static List<string> Files(string folder) =>
        [.. Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)];
}
