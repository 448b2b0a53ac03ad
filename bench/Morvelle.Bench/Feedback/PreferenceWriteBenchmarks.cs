using BenchmarkDotNet.Attributes;
using Morvelle.Engine.Platform;
using Morvelle.Platform;
using Morvelle.Preferences;

namespace Morvelle.Bench.Feedback;

/// <summary>
/// What a settings change and an analytics event cost the thread that makes them; the disk work
/// of both runs on worker threads, so this is the whole price a frame pays.
/// </summary>
[MemoryDiagnoser]
public class PreferenceWriteBenchmarks
{
    private string _folder = "";
    private bool _on;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("morvelle-bench-prefs-").FullName;
        AppFolders.Configure(_folder);
        Settings.Load();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Settings.Flush();
        Analytics.Flush(TimeSpan.FromSeconds(10));
        AppFolders.Configure();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void ToggleASwitch()
    {
        _on = !_on;
        GameSettings.Bgm.Set(_on);
    }

    // A bounded run, emptied after each iteration, so the queue measured is one a game could have.
    [IterationCleanup(Target = nameof(LogAnEvent))]
    public void WriteOut() => Analytics.Flush(TimeSpan.FromSeconds(30));

    [Benchmark]
    [InvocationCount(4096)]
    public void LogAnEvent() =>
        Analytics.LogEvent("view_ad", new AnalyticsParameter("kind", "secret"), new AnalyticsParameter("season", 1));
}
