/*
 * Drives the real windowed game through thousands of seeded events in this process and prints how
 * its memory compares with an early baseline. Run reads the options, brings the game to its main
 * screen on a temporary data folder and hands the canvas and the host to Play, whose Next plays
 * one event per call. VisitEveryTab must come before the baseline reading, or what the tabs bring
 * in when first shown would count as growth. A slot visit spans several calls of Next, so Play
 * carries state from one event to the next.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Morvelle.App;
using Morvelle.Browser;
using Morvelle.Database;
using Morvelle.Engine.Hosting;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;
using Morvelle.Scenes;
using static Morvelle.Database.CatPartsKind;

namespace Morvelle.Bench.Game;

/// <summary>
/// Memory over long play in the real window: <c>longplay [--events N] [--size WxH] [--seed S]
/// [--only tabs|wears|wheel|slots]</c>. Visits every tab once (the figure to compare with), then
/// plays seeded events: tab switches, wears of a shown kind's items, wheel turns over the strip
/// and the grid and slot page flips (or only the one kind named), a few frames each. Prints the resident memory and the collector's heap after the visits and
/// every tenth of the events. Needs a display (xvfb-run on a machine without one).
/// </summary>
public static class LongPlayHarness
{
    private const int FramesPerEvent = 3;
    private const int FramesPerTabVisit = 20;
    /// <summary>
    /// Each flip is one call of Next, the opening one included, so slots take more than a tenth of
    /// the events: on average 0.5 of every 1.4 calls, about 36%.
    /// </summary>
    private const int FlipsPerSlotVisit = 5;

    // The kinds of event, and how many of ten events are of each kind.
    private static readonly string[] Kinds = ["tabs", "wears", "wheel", "slots"];
    /// <summary>
    /// Runs parallel to Kinds and must add up to ten, the bound of the roll in Next; with a smaller
    /// sum the walk there would run off the end of the array.
    /// </summary>
    private static readonly int[] Shares = [3, 3, 3, 1];

    public static int Run(string[] args)
    {
        string[] size = (BenchEnvironment.Option(args, "--size") ?? "540x960").Split('x');
        int width = int.Parse(size[0], CultureInfo.InvariantCulture), height = int.Parse(size[1], CultureInfo.InvariantCulture);
        int events = BenchEnvironment.Option(args, "--events") is { } e ? int.Parse(e, CultureInfo.InvariantCulture) : 10_000;
        int seed = BenchEnvironment.Option(args, "--seed") is { } s ? int.Parse(s, CultureInfo.InvariantCulture) : 14;
        // Stays null without the option, and null < 0 is false, so the check below refuses just
        // the -1 of an unknown name.
        int? only = BenchEnvironment.Option(args, "--only") is { } kind ? Array.IndexOf(Kinds, kind) : null;
        if (only < 0)
        {
            Console.Error.WriteLine($"--only takes one of {string.Join(", ", Kinds)}");
            return 1;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("longplay needs a display; run it as: xvfb-run -a dotnet run -c Release --project bench/Morvelle.Bench -- longplay");
            return 1;
        }
        Log.ToStandardError = false;
        return BenchEnvironment.InTemporaryFolder("morvelle-longplay-", data =>
        {
            AppFolders.Configure(dataDir: data);
            Settings.Load();
            using var host = new WindowHost(width, height, audio: false);
            MainCanvas main = CaptureHarness.StartToMain(host);
            Time.TargetFrameRate = 0;
            var play = new Play(main, host, new Random(seed), only);
            play.VisitEveryTab();
            Memory baseline = Memory.Now();
            Console.WriteLine($"after one visit of every tab: {baseline}");
            var clock = Stopwatch.StartNew();
            for (int i = 1; i <= events; i++)
            {
                play.Next();
                // With 10,000 events this reports every 1,000; with 25 it reports every 2 and once
                // more at the last. Max keeps the divisor from being zero below ten events.
                if (i % Math.Max(1, events / 10) == 0 || i == events)
                {
                    Memory now = Memory.Now();
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"after {i} events ({clock.Elapsed.TotalSeconds:0} s): {now}, RSS {now.Rss / baseline.Rss:0.00}x the visits'"));
                }
            }
            // The counts can add up to less than the events, as a wear that finds nothing to put
            // on is not counted.
            Console.WriteLine($"events: {string.Join(", ", play.Played.Select(p => $"{p.Key} {p.Value}"))}; load average {BenchEnvironment.LoadAverage()}");
            return 0;
        }, code => code == 0);
    }

    private sealed class Play(MainCanvas main, WindowHost host, Random random, int? only)
    {
        private readonly KindContent[] _tabs = main.kindScrollContent!.GetComponentsInChildren<KindContent>();
        private readonly GameObject _mainLayer = GameObject.Find("MainCanvas/MainLayer")!;
        /// <summary>
        /// Flips still to come in the current slot visit; while above zero, Next draws no new
        /// event.
        /// </summary>
        private int _flipsLeft;

        public SortedDictionary<string, int> Played { get; } = new(StringComparer.Ordinal);

        public void VisitEveryTab()
        {
            foreach (KindContent tab in _tabs)
            {
                main.kindScrollContent!.SelectKind(tab.catPartsKind!, 1);
                Frames(FramesPerTabVisit);
            }
        }

        public void Next()
        {
            if (_flipsLeft > 0)
            {
                FlipSlotPage();
                return;
            }
            // Takes each share off the roll until it fits: 7 becomes 4, then 1, which is below the
            // wheel's 3. So 0 to 2 are tabs, 3 to 5 wears, 6 to 8 wheel and 9 slots.
            int roll = random.Next(10), kind = only ?? 0;
            while (only is null && roll >= Shares[kind])
                roll -= Shares[kind++];
            switch (Kinds[kind])
            {
                case "tabs":
                    Count("tab switch");
                    main.kindScrollContent!.SelectKind(_tabs[random.Next(_tabs.Length)].catPartsKind!, 1);
                    break;
                case "wears":
                    Wear();
                    break;
                case "wheel":
                    Count("wheel turn");
                    // Target and direction are separate even draws, so the turns have no built-in
                    // drift to one end.
                    bool overStrip = random.Next(2) == 0;
                    GameObject target = overStrip ? main.goKindScrollContent!.Transform.Parent!.GameObject : main.goItemScrollView!;
                    host.QueuedInput.Scroll(Centre(target), new Vector2(0, random.Next(2) == 0 ? -1 : 1));
                    break;
                default:
                    SlotLayerLayout.Open(main.catSlot1!.Transform.Parent!.GameObject, _mainLayer);
                    // Must be set before the flip, which counts it down and leaves the slot layer
                    // only on reaching exactly zero.
                    _flipsLeft = FlipsPerSlotVisit;
                    FlipSlotPage();
                    return;
            }
            Frames(FramesPerEvent);
        }

        // An item of the shown kind that needs no ad, worn as a tap on its cell wears it.
        private void Wear()
        {
            // Leaving early still costs an event, and Next runs its usual frames afterwards.
            if (main.kindScrollContent!.selectedCatPartsKind is not { } kind || kind.catPartsKindType is CatPartsKindType.OverlayText)
                return;
            CatPartsItem[] free = [.. main.dbManager!.GetListCatPartsItem(kind).Where(item => !item.isAd && !item.isPay && !item.isSecret)];
            if (free.Length == 0)
                return;
            Count("wear");
            CatPartsItem pick = free[random.Next(free.Length)];
            if (kind.catPartsKindType == CatPartsKindType.Bg)
                main.bg!.AddCatParts(pick);
            else
                main.cat!.AddCatParts(pick);
            Frames(1);
            // Dismissed after a frame has run, so that an alert left by this wear does not stay up
            // into the next event.
            CaptureHarness.DismissAlerts(main, host);
        }

        private void FlipSlotPage()
        {
            Count("slot page flip");
            if (random.Next(2) == 0)
                main.NextCatSlotPage();
            else
                main.PrevCatSlotPage();
            Frames(FramesPerEvent);
            // The fifth flip brings this to zero and swaps the layers back, with the arguments of
            // the opening call reversed; the next event is then drawn afresh.
            if (--_flipsLeft == 0)
            {
                SlotLayerLayout.Open(_mainLayer, main.catSlot1!.Transform.Parent!.GameObject);
                Frames(1);
            }
        }

        private void Count(string what) => Played[what] = Played.GetValueOrDefault(what) + 1;

        private void Frames(int count)
        {
            for (int i = 0; i < count; i++)
                host.RunFrame();
        }

        private static Vector2 Centre(GameObject go)
        {
            // Corners 0 and 2 are diagonally opposite, so their midpoint is the centre: (0, 0) and
            // (100, 40) give (50, 20).
            Span<Vector3> corners = stackalloc Vector3[4];
            go.RectTransform!.GetWorldCorners(corners);
            return new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
        }
    }

    private readonly record struct Memory(double Rss, double Heap, double Committed)
    {
        public static Memory Now()
        {
            using Process self = Process.GetCurrentProcess();
            // No collection is forced, so the heap figure includes garbage not yet collected and
            // can swing between readings, while the committed figure dates from the latest
            // collection. Dividing by 1048576 turns bytes into MiB.
            return new Memory(self.WorkingSet64 / 1048576.0, GC.GetTotalMemory(forceFullCollection: false) / 1048576.0,
                GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0);
        }

        public override string ToString() =>
            string.Create(CultureInfo.InvariantCulture, $"RSS {Rss:0} MiB, GC heap {Heap:0} MiB ({Committed:0} MiB committed)");
    }
}
