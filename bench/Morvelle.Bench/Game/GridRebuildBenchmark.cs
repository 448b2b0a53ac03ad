using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Microsoft.Data.Sqlite;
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
/// Switching the main screen from the eyes to a kind of sixty items: the tab's selection, the
/// grid's rebuild from the database and the frame in which the cells in view take their items
/// and are laid out; then one of the frames after it, in which the next row below the view comes
/// (headless, so without drawing). The game on the shipped content, the hats padded to sixty.
/// </summary>
[Config(typeof(Config))]
public class GridRebuildBenchmark
{
    private string _root = "";
    private HeadlessHost _host = null!;
    private KindScrollContent _kinds = null!;
    private CatPartsKind _hats = null!;
    private CatPartsKind _eyes = null!;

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
        _root = Directory.CreateTempSubdirectory("morvelle-grid-").FullName;
        _host = new HeadlessHost(540, 960, _root);
        Log.ToStandardError = false;
        AdsSdk.InitLatency = TimeSpan.Zero;
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.FirstScene);
        _host.Step();
        GameObject.Find("IntroCanvas")!.GetComponent<IntroCanvas>()!.InitCatInfo();
        var clock = Stopwatch.StartNew();
        while (SceneManager.ActiveSceneName != MainSceneLayout.SceneName && clock.Elapsed.TotalSeconds < 10)
        {
            _host.Step();
            Thread.Sleep(1);
        }
        _host.Step(3);
        using (var padding = new SqliteConnection(DBManager.GetConnectionString()))
        {
            padding.Open();
            BenchCatalogue.PadKind(padding);
        }
        MainCanvas main = GameObject.Find("MainCanvas")!.GetComponent<MainCanvas>()!;
        _kinds = main.kindScrollContent!;
        List<CatPartsKind> kinds = main.dbManager!.GetListCatPartsKind();
        _hats = kinds.Single(k => k.seq == BenchCatalogue.PaddedKindSeq);
        _eyes = kinds.Single(k => k.catPartsKindType == CatPartsKind.CatPartsKindType.Eye);
        if (main.dbManager.GetListCatPartsItem(_hats).Count != BenchCatalogue.ItemCount)
            throw new InvalidOperationException("The padded kind does not list the expected number of items.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    // The grid shows the eyes, whole, before each switch.
    private void ShowEyes()
    {
        _kinds.SelectKind(_eyes, 1);
        _host.Step(BenchCatalogue.ItemCount);
    }

    [IterationSetup(Target = nameof(SwitchToSixtyItems))]
    public void BeforeSwitch() => ShowEyes();

    [Benchmark(Description = "switch to a kind of 60 items")]
    public void SwitchToSixtyItems()
    {
        _kinds.SelectKind(_hats, 1);
        _host.Step();
    }

    [IterationSetup(Target = nameof(NextRowOfTheSwitch))]
    public void AfterSwitch()
    {
        ShowEyes();
        _kinds.SelectKind(_hats, 1);
        _host.Step();
    }

    [Benchmark(Description = "a frame after it: the next row")]
    public void NextRowOfTheSwitch() => _host.Step();
}
