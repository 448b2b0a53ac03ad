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

    private string _root = "";
    private HeadlessHost _host = null!;
    private StageTestScene _scene = null!;
    private CatPartsItem[] _outers = [];
    private int _next;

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
        _root = Directory.CreateTempSubdirectory("morvelle-wear-bench-").FullName;
        _host = new HeadlessHost(540, 960, dataDir: _root);
        Log.ToStandardError = false;
        StageTestScene.RegisterTemplates();
        _scene = StageTestScene.Build(startDatabase: true);
        _host.Step();
        var kind = _scene.DBManager.GetListCatPartsKind().Single(k => k.seq == OuterKindSeq);
        _outers = [.. _scene.DBManager.GetListCatPartsItem(kind).Where(i => i.listRemoveCatPartsKindSeq.Count == 0).Take(2)];
        if (_outers.Length < 2 || _scene.DBManager.GetCatPartsSubItem(_outers[0], CatInfo.MAIN_CAT_SLOT_SEQ).Count != 3)
            throw new InvalidOperationException("The packaged catalogue has no pair of three-piece outers that remove nothing.");
    }

    [Benchmark]
    public void WearThreePieceItem()
    {
        _scene.Cat.AddCatParts(_outers[_next]);
        _next = 1 - _next;
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        DBManager.ReleaseFile();
        AppFolders.Configure();
        Directory.Delete(_root, recursive: true);
    }
}
