using BenchmarkDotNet.Attributes;
using Morvelle.App;
using Morvelle.Bench.Game;
using Morvelle.Browser;
using Morvelle.Database;
using Morvelle.Dressing;
using Morvelle.Engine.Hosting;
using Morvelle.Engine.Platform;
using static Morvelle.Database.CatPartsKind;

namespace Morvelle.Bench.Stage;

/// <summary>
/// An undo (or its redo) and a randomise of a 50-piece outfit, headless in the whole game on the
/// packaged catalogue: the call as the button makes it (the outfit's rows written in one
/// transaction whose commit goes to its worker, the figure, the background, the tabs and the
/// grid brought in line) and the frame that follows. The props beside the figure (several of a
/// kind) carry the outfit to 50 pieces; for the randomise they are locked, so that every
/// randomise starts from 50 pieces again. Calls come no faster than a player's presses, two
/// frames at 60 Hz apart; the same frame without a call is the baseline.
/// </summary>
[Config(typeof(SingleCallConfig))]
public class HistoryBenchmark
{
    private const int Pieces = 50;

    private static readonly TimeSpan FastestPresses = TimeSpan.FromSeconds(2 / 60.0);

    private static readonly CatPartsKindType[] Props = [CatPartsKindType.Front, CatPartsKindType.Rear, CatPartsKindType.Pet];

    private string _root = "";
    private HeadlessHost _host = null!;
    private MainCanvas _main = null!;
    private Wardrobe _wardrobe = null!;
    private readonly System.Diagnostics.Stopwatch _sinceCall = new();
    private bool _undone;

    [GlobalSetup]
    public void Setup()
    {
        _root = Directory.CreateTempSubdirectory("morvelle-history-bench-").FullName;
        _host = new HeadlessHost(540, 960, dataDir: _root);
        _main = BenchGame.StartToMain(_host);
        _wardrobe = _main.wardrobe!;

        // A dressed figure with props beside it up to 50 pieces.
        _main.RandomiseAll();
        IWearCatalogue catalogue = _wardrobe.Catalogue;
        foreach (CatPartsItem item in Props.SelectMany(p => catalogue.ItemsOf(catalogue.Kinds.Single(k => k.catPartsKindType == p)))
                     .Where(i => !OutfitRules.IsLocked(i, _wardrobe.Progress())))
        {
            if (_wardrobe.Outfit.PieceCount >= Pieces)
                break;
            _wardrobe.Wear(item);
        }
        if (_wardrobe.Outfit.PieceCount < Pieces)
            throw new InvalidOperationException($"Only {_wardrobe.Outfit.PieceCount} pieces could be worn.");
        KindScrollContent kinds = _main.kindScrollContent!;
        foreach (CatPartsKindType prop in Props)
            kinds.ToggleLock(catalogue.Kinds.Single(k => k.catPartsKindType == prop));
        _host.Step(2);
        // Undo and redo then go between the 50-piece outfit and a random one.
        _main.RandomiseAll();
        _host.Step(2);
    }

    [IterationSetup(Targets = [nameof(UndoOrRedo), nameof(Randomise)])]
    public void Pace()
    {
        while (_sinceCall.IsRunning && _sinceCall.Elapsed < FastestPresses)
            Thread.Sleep(1);
    }

    [Benchmark]
    public void UndoOrRedo()
    {
        _undone = _undone ? !_wardrobe.Redo() : _wardrobe.Undo();
        _host.Step();
        _sinceCall.Restart();
    }

    [Benchmark]
    public void Randomise()
    {
        _main.RandomiseAll();
        _host.Step();
        _sinceCall.Restart();
    }

    [Benchmark(Baseline = true)]
    public void FrameWithoutCall() => _host.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        int pieces = _wardrobe.Outfit.PieceCount;
        _host.Dispose();
        DBManager.ReleaseFile();
        AppFolders.Configure();
        Directory.Delete(_root, recursive: true);
        Console.WriteLine($"// the outfit ends with {pieces} pieces");
    }
}
