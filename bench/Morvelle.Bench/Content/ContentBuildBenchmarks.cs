using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Morvelle.Content.Pipeline;

namespace Morvelle.Bench.Content;

/// <summary>
/// The content builder on the repository's sources: a build from clean (target under 30 s) and the
/// run a build makes when nothing changed (the cost every game build pays).
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class ContentBuildBenchmarks
{
    private string _outDir = "";
    private BuildOptions _options = null!;

    [GlobalSetup]
    public void Setup()
    {
        _outDir = Path.Combine(Path.GetTempPath(), "morvelle-bench-assets-" + Environment.ProcessId);
        _options = BuildOptions.ForRepository(BenchEnvironment.RepositoryRoot()) with { OutDir = _outDir };
        ContentPipeline.Run(_options, TextWriter.Null);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Directory.Exists(_outDir))
            Directory.Delete(_outDir, recursive: true);
    }

    [Benchmark]
    public bool FromClean() => ContentPipeline.Run(_options with { Force = true }, TextWriter.Null);

    [Benchmark]
    public bool NothingChanged() => ContentPipeline.Run(_options, TextWriter.Null);
}
