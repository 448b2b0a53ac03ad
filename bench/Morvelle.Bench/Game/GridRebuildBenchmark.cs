using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Morvelle.App;
using Morvelle.Bench.Database;
using Morvelle.Browser;
using Morvelle.Database;
using Morvelle.Engine.Hosting;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;
using Morvelle.Platform;
using Morvelle.Scenes;

namespace Morvelle.Bench.Game;

/// <summary>
/// Switching the main screen to a kind of sixty items: the tab's selection, the grid's rebuild
/// from the database and the frame in which the new cells set themselves up and are laid out
/// (headless, so without drawing). The game on the shipped content, the hats padded to sixty.
/// </summary>
[Config(typeof(Config))]
public class GridRebuildBenchmark
{
    private string root = "";
    private HeadlessHost host = null!;
    private KindScrollContent kinds = null!;
    private CatPartsKind hats = null!;

    private sealed class Config : ManualConfig
    {
        public Config()
        {
            AddJob(Job.Default.WithInvocationCount(1).WithUnrollFactor(1).WithWarmupCount(50).WithIterationCount(300));
            AddColumn(BenchmarkDotNet.Columns.StatisticColumn.Median, BenchmarkDotNet.Columns.StatisticColumn.P95, new P99Column());
            WithOptions(ConfigOptions.DisableOptimizationsValidator);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        root = Directory.CreateTempSubdirectory("morvelle-grid-").FullName;
        host = new HeadlessHost(540, 960, root);
        Log.ToStandardError = false;
        AdsSdk.InitLatency = TimeSpan.Zero;
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.FirstScene);
        host.Step();
        GameObject.Find("IntroCanvas")!.GetComponent<IntroCanvas>()!.InitCatInfo();
        var clock = Stopwatch.StartNew();
        while (SceneManager.ActiveSceneName != MainSceneLayout.SceneName && clock.Elapsed.TotalSeconds < 10)
        {
            host.Step();
            Thread.Sleep(1);
        }
        host.Step(3);
        using (var connection = DBManager.Open())
            BenchCatalogue.PadKind(connection);
        MainCanvas main = GameObject.Find("MainCanvas")!.GetComponent<MainCanvas>()!;
        kinds = main.kindScrollContent!;
        hats = main.dbManager!.GetListCatPartsKind().Single(k => k.seq == BenchCatalogue.PaddedKindSeq);
        if (main.dbManager.GetListCatPartsItem(hats).Count != BenchCatalogue.ItemCount)
            throw new InvalidOperationException("The padded kind does not list the expected number of items.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(root, recursive: true);
    }

    [Benchmark(Description = "switch to a kind of 60 items")]
    public void SwitchToSixtyItems()
    {
        kinds.SelectKind(hats, 1);
        host.Step();
    }
}
