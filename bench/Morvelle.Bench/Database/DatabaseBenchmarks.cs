using System.Collections;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Microsoft.Data.Sqlite;
using Morvelle.Database;
using Morvelle.Engine.Platform;

namespace Morvelle.Bench.Database;

/// <summary>
/// The database work behind the item grid, a wear and a slot preview, each call timed on its own:
/// the game's operations against the same statements prepared once on another connection kept open
/// (the baseline of each category).
/// </summary>
[Config(typeof(Config))]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class DatabaseBenchmarks
{
    private const int SaveSlot = 1;
    private const int SlotPieceCount = 50;

    private readonly DBManager _db = new();
    private string _root = "";
    private SqliteConnection _raw = null!;
    private CatPartsKind _hats = null!;
    private CatPartsItem _outer = null!;
    private CatPartsSubItem _eye = null!;
    private List<CatPartsSubItem> _wearRows = [];

    private sealed class Config : ManualConfig
    {
        public Config()
        {
            // One call per measurement, so that the percentiles are those of single calls.
            AddJob(Job.Default.WithInvocationCount(1).WithUnrollFactor(1).WithWarmupCount(500).WithIterationCount(3000));
            AddColumn(StatisticColumn.Median, StatisticColumn.P95, new P99Column());
            WithOptions(ConfigOptions.DisableOptimizationsValidator);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _root = Directory.CreateTempSubdirectory("morvelle-bench-").FullName;
        AppFolders.Configure(dataDir: Path.Combine(_root, "data"), assetsDir: Path.Combine(_root, "assets"));
        Settings.Load();
        string source = BenchCatalogue.WritePackaged(DBManager.PackagedPath);
        Console.WriteLine($"// catalogue: {source}, kind {BenchCatalogue.PaddedKindSeq} padded to {BenchCatalogue.ItemCount} items");
        IEnumerator start = _db.InitCatInfo();
        start.MoveNext();
        if (DBManager.LastInstallError is { } error)
            throw new InvalidOperationException(error);

        // The baseline: a connection of its own, set up as the game's, its statements prepared once.
        _raw = new SqliteConnection(DBManager.GetConnectionString());
        _raw.Open();
        using (SqliteCommand synchronous = _raw.CreateCommand())
        {
            synchronous.CommandText = "PRAGMA synchronous = FULL";
            synchronous.ExecuteNonQuery();
        }
        BenchCatalogue.PadKind(_raw);
        List<CatPartsKind> kinds = _db.GetListCatPartsKind();
        _hats = kinds.Single(k => k.seq == BenchCatalogue.PaddedKindSeq);
        if (_db.GetListCatPartsItem(_hats).Count != BenchCatalogue.ItemCount)
            throw new InvalidOperationException("The padded kind does not list the expected number of items.");
        _outer = _db.GetListCatPartsItem(kinds.Single(k => k.seq == 10))[0];
        _eye = _db.GetCatPartsSubItem(_db.GetListCatPartsItem(kinds.Single(k => k.seq == 3))[0], CatInfo.MAIN_CAT_SLOT_SEQ)[0];
        if (_db.GetCatPartsSubItem(_outer, CatInfo.MAIN_CAT_SLOT_SEQ).Count != 3)
            throw new InvalidOperationException("The first outer item should place three pieces.");
        FillSaveSlot(kinds);
    }

    // A save slot of fifty pieces: the first item of every kind in turn, one group per wear.
    private void FillSaveSlot(List<CatPartsKind> kinds)
    {
        var pieces = new List<CatPartsSubItem>();
        int group = 1;
        for (int round = 0; pieces.Count < SlotPieceCount; round++)
        {
            foreach (CatPartsKind kind in kinds)
            {
                List<CatPartsItem> items = _db.GetListCatPartsItem(kind);
                if (round >= items.Count)
                    continue;
                foreach (CatPartsSubItem piece in _db.GetCatPartsSubItem(items[round], SaveSlot))
                {
                    pieces.Add(new CatPartsSubItem(piece.seq, piece.folderName, piece.layerOrder, SaveSlot, group,
                        piece.catPartsItem, piece.initPositionX, piece.initPositionY, kind.seq == 22 ? "it's a test" : "",
                        piece.overTextColor, piece.overTextStyle, piece.overTextSize));
                }
                group++;
            }
        }
        _db.SaveCatPartsWithList(pieces.Take(SlotPieceCount).ToList(), SaveSlot);
        if (_db.GetListWearCatPartsWithCatSlotSeq(SaveSlot).Count != SlotPieceCount)
            throw new InvalidOperationException("The save slot does not hold the expected pieces.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _raw.Dispose();
        DBManager.ReleaseFile();
        AppFolders.Configure();
        Directory.Delete(_root, recursive: true);
    }

    // The kinds' lists are kept once read: each call here reads the file again, as a first look at a tab does.
    [IterationSetup(Targets = [nameof(GridItems), nameof(GridItemsOnOpenConnection)])]
    public void ForgetKeptItems() => KindItemCache.Forget();

    [Benchmark, BenchmarkCategory("Item grid: 60 items")]
    public List<CatPartsItem> GridItems() => _db.GetListCatPartsItem(_hats);

    [Benchmark(Baseline = true), BenchmarkCategory("Item grid: 60 items")]
    public List<CatPartsItem> GridItemsOnOpenConnection() => DBManager.GetListCatPartsItem(_raw, _hats);

    // A later look at the tab: the kept list made into items.
    [Benchmark, BenchmarkCategory("Item grid: 60 items, kept")]
    public List<CatPartsItem> KeptGridItems() => _db.GetListCatPartsItem(_hats);

    // A wear of a three-piece item plus one refilled default piece.
    [Benchmark, BenchmarkCategory("Wear: 3 pieces + 1 refill")]
    public void Wear()
    {
        FillWear(_db.GetCatPartsSubItem(_outer, CatInfo.MAIN_CAT_SLOT_SEQ));
        using WearTransaction wear = _db.BeginWear();
        wear.AddRows(_wearRows, CatInfo.MAIN_CAT_SLOT_SEQ);
        wear.Commit();
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Wear: 3 pieces + 1 refill")]
    public void WearOnOpenConnection()
    {
        FillWear(DBManager.GetCatPartsSubItem(_raw, _outer, CatInfo.MAIN_CAT_SLOT_SEQ));
        using (SqliteTransaction transaction = PreparedStatements.Begin(_raw))
        {
            DBManager.InsertRows(_raw, _wearRows, CatInfo.MAIN_CAT_SLOT_SEQ);
            transaction.Commit();
        }
    }

    // Outside the timing: the worn groups come off again, so that every wear meets the same slot;
    // each side on its own connections, so that neither finds its page cache outdated by the other.
    [IterationCleanup(Target = nameof(Wear))]
    public void TakeOffWear() => _db.DeleteCatParts(CatInfo.MAIN_CAT_SLOT_SEQ, WornGroups());

    [IterationCleanup(Target = nameof(WearOnOpenConnection))]
    public void TakeOffWearOnOpenConnection() => DBManager.DeleteCatParts(_raw, CatInfo.MAIN_CAT_SLOT_SEQ, WornGroups());

    private List<int> WornGroups() => [_wearRows[0].catPartsGroup, _wearRows[3].catPartsGroup];

    [Benchmark, BenchmarkCategory("Slot preview: 50 pieces")]
    public List<CatPartsSubItem> SlotPieces() => _db.GetListWearCatPartsWithCatSlotSeq(SaveSlot);

    [Benchmark(Baseline = true), BenchmarkCategory("Slot preview: 50 pieces")]
    public List<CatPartsSubItem> SlotPiecesOnOpenConnection() =>
        DBManager.GetListWearCatPartsWithCatSlotSeq(_raw, SaveSlot);

    // The item's three pieces in the next group and the refilled eye in the one after.
    private void FillWear(List<CatPartsSubItem> pieces)
    {
        int group = pieces[0].catPartsGroup;
        _wearRows = [.. pieces.Take(3).Select(p => Row(p, group)), Row(_eye, group + 1)];
    }

    private static CatPartsSubItem Row(CatPartsSubItem piece, int group) =>
        new(piece.seq, piece.folderName, piece.layerOrder, CatInfo.MAIN_CAT_SLOT_SEQ, group, piece.catPartsItem,
            piece.initPositionX, piece.initPositionY, piece.overText, piece.overTextColor, piece.overTextStyle, piece.overTextSize);
}
