using System.Numerics;
using BenchmarkDotNet.Attributes;
using Morvelle.App;
using Morvelle.Bench.Game;
using Morvelle.Database;
using Morvelle.Engine.Hosting;
using Morvelle.Engine.Interaction;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;

namespace Morvelle.Bench.Stage;

/// <summary>
/// A wear end to end, headless, in the whole game on the packaged catalogue: the main screen is
/// up on the outers' tab, the finger is already down on a three-piece item's cell, and the
/// measurement takes the frame in which it lifts (the tap: the worn outer replaced, the new rows
/// written in one transaction, the removed kinds read again, the commit handed to its worker)
/// and the next one, in which the new pieces set themselves up and the old ones go. Taps come no
/// faster than a player's: the finger lifts again at the earliest two frames at 60 Hz after the
/// last lift, so a commit slower than that shows in the next wear, as it would in the game. The
/// data folder is on the disk, where every commit waits for its flush, or in memory; the same two
/// frames without a tap are the baseline.
/// </summary>
[Config(typeof(SingleCallConfig))]
public class WearBenchmark
{
    private const int OuterKindSeq = 10;

    // A press and a lift are a frame each: a second tap lifts two frames after the first at the soonest.
    private static readonly TimeSpan FastestTaps = TimeSpan.FromSeconds(2 / 60.0);

    private string _root = "";
    private HeadlessHost _host = null!;
    private MainCanvas _main = null!;
    private (CatPartsItem Item, Vector2 Centre)[] _cells = [];
    private int _next;
    private readonly System.Diagnostics.Stopwatch _sinceLift = new();

    [Params("disk", "memory")]
    public string DataFolder { get; set; } = "disk";

    [GlobalSetup]
    public void Setup()
    {
        _root = DataFolder == "memory"
            ? Directory.CreateDirectory(Path.Combine("/dev/shm", "morvelle-wear-bench-" + Guid.NewGuid().ToString("N"))).FullName
            : Directory.CreateTempSubdirectory("morvelle-wear-bench-").FullName;
        _host = new HeadlessHost(540, 960, dataDir: _root);
        _main = BenchGame.StartToMain(_host);

        DBManager db = _main.dbManager!;
        CatPartsKind outers = db.GetListCatPartsKind().Single(k => k.seq == OuterKindSeq);
        _main.kindScrollContent!.SelectKind(outers, 1);
        _host.Step(2);
        // Two cells on screen whose items place three pieces, remove nothing and are free to wear.
        _cells = [.. db.GetListCatPartsItem(outers)
            .Where(i => i.listRemoveCatPartsKindSeq.Count == 0 && !i.isAd && db.GetCatPartsSubItem(i, CatInfo.MAIN_CAT_SLOT_SEQ).Count == 3)
            .Select(i => (Item: i, Cell: GameObject.Find($"{_main.goItemScrollContent!.Path}/Item{i.seq}")))
            .Where(c => c.Cell is not null && OnScreen(Centre(c.Cell)))
            .Take(2)
            .Select(c => (c.Item, Centre(c.Cell!)))];
        if (_cells.Length < 2)
            throw new InvalidOperationException("The outers' tab shows no pair of free three-piece items that remove nothing.");
        for (int i = 0; i < 2; i++)
        {
            PressNext();
            WearByTap();
            if (!Worn(_cells[1 - _next].Item))
                throw new InvalidOperationException($"A tap on item {_cells[1 - _next].Item.seq} did not wear it.");
        }
    }

    [IterationSetup(Target = nameof(WearByTap))]
    public void PressNext()
    {
        _host.QueuedInput.Enqueue(new InputFrame { PointerPosition = _cells[_next].Centre, PointerDown = true, PointerHeld = true });
        _host.Step();
        _host.QueuedInput.Enqueue(new InputFrame { PointerPosition = _cells[_next].Centre, PointerUp = true });
        // Slept, as the game sleeps out its frame pacing between the press and the lift.
        while (_sinceLift.IsRunning && _sinceLift.Elapsed < FastestTaps)
            Thread.Sleep(1);
    }

    [Benchmark]
    public void WearByTap()
    {
        _host.Step(2);
        _sinceLift.Restart();
        _next = 1 - _next;
    }

    // The same two frames of the main screen without a tap: what the wear adds is the difference.
    [Benchmark(Baseline = true)]
    public void TwoFramesWithoutTap() => _host.Step(2);

    [GlobalCleanup]
    public void Cleanup()
    {
        bool worn = Worn(_cells[1 - _next].Item);
        _host.Dispose();
        DBManager.ReleaseFile();
        AppFolders.Configure();
        Directory.Delete(_root, recursive: true);
        if (!worn)
            throw new InvalidOperationException("The last tap did not wear its item.");
    }

    // Worn on the stage and in the main slot's rows.
    private bool Worn(CatPartsItem item) =>
        _main.cat!.hashtableCatPartsKindPrefab[OuterKindSeq].Values
            .Any(group => group.Any(go => go.GetComponent<CatParts>()?.catPartsItemSeq == item.seq))
        && _main.dbManager!.GetListMainWearCatParts(isBg: false).Any(p => p.catPartsItem.seq == item.seq);

    private static bool OnScreen(Vector2 p) => p.X > 0 && p.Y > 0 && p.X < Screen.Width && p.Y < Screen.Height;

    private static Vector2 Centre(GameObject go)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        go.RectTransform!.GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
    }
}
