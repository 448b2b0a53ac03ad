using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Microsoft.Data.Sqlite;
using Morvelle.Database;
using Morvelle.Engine.Hosting;
using Morvelle.Engine.Platform;
using Morvelle.Scenes;
using Perfolizer.Mathematics.OutlierDetection;

namespace Morvelle.Bench.Stage;

/// <summary>
/// A tap on a three-piece item, end to end and headless on the packaged catalogue: the wear
/// (replacing the worn outer, the new rows in one transaction, the removed kinds read again)
/// and the next frame, in which the new pieces set themselves up and the old ones go.
/// </summary>
[Config(typeof(Config))]
public class WearBenchmark
{
    private const int OuterKindSeq = 10;

    private string root = "";
    private HeadlessHost host = null!;
    private StageTestScene scene = null!;
    private CatPartsItem[] outers = [];
    private int next;

    private sealed class Config : ManualConfig
    {
        public Config()
        {
            // One wear per measurement, so that the percentiles are those of single wears.
            AddJob(Job.Default.WithInvocationCount(1).WithUnrollFactor(1).WithWarmupCount(300).WithIterationCount(3000)
                .WithOutlierMode(OutlierMode.DontRemove));
            AddColumn(StatisticColumn.Median, StatisticColumn.P95, new P99Column());
            WithOptions(ConfigOptions.DisableOptimizationsValidator);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        root = Directory.CreateTempSubdirectory("morvelle-wear-bench-").FullName;
        host = new HeadlessHost(540, 960, dataDir: root);
        Log.ToStandardError = false;
        StageTestScene.RegisterTemplates();
        scene = StageTestScene.Build(startDatabase: true);
        host.Step();
        var kind = scene.DBManager.GetListCatPartsKind().Single(k => k.seq == OuterKindSeq);
        outers = [.. scene.DBManager.GetListCatPartsItem(kind).Where(i => i.listRemoveCatPartsKindSeq.Count == 0).Take(2)];
        if (outers.Length < 2 || scene.DBManager.GetCatPartsSubItem(outers[0], CatInfo.MAIN_CAT_SLOT_SEQ).Count != 3)
            throw new InvalidOperationException("The packaged catalogue has no pair of three-piece outers that remove nothing.");
    }

    [Benchmark]
    public void WearThreePieceItem()
    {
        scene.Cat.AddCatParts(outers[next]);
        next = 1 - next;
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        SqliteConnection.ClearAllPools();
        AppFolders.Configure();
        Directory.Delete(root, recursive: true);
    }
}
