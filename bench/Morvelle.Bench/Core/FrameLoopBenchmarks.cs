using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Morvelle.Engine.Hosting;
using Morvelle.Engine.Scene;

namespace Morvelle.Bench.Core;

/// <summary>
/// The core's share of a frame: per-frame hooks and tasks over a scene the size of the main
/// screen and larger, and world positions read across a tree whose root keeps moving.
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private HeadlessHost _host = null!;
    private GameObject _root = null!;
    private Transform[] _leaves = [];

    [Params(500, 5000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _root = new GameObject("Root");
        var leaves = new List<Transform>();
        for (int i = 0; i < Objects; i++)
        {
            // Eight levels deep, like layer containers holding parts holding pieces.
            Transform parent = _root.Transform;
            for (int depth = 0; depth < i % 8; depth++)
                parent = parent.ChildCount > 0 ? parent.GetChild(0) : new GameObject("Level", parent).Transform;
            var go = new GameObject("Part", parent);
            var ticker = go.AddComponent<Ticker>();
            if (i % 2 == 0)
                ticker.StartTask(Ticker.Forever());
            leaves.Add(go.Transform);
        }
        _leaves = [.. leaves];
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();

    [Benchmark]
    public float MoveRootAndReadWorldPositions()
    {
        _root.Transform.LocalPosition += new Vector3(0.01f, 0, 0);
        float sum = 0;
        foreach (Transform leaf in _leaves)
            sum += leaf.Position.X;
        return sum;
    }

    private sealed class Ticker : Component
    {
        private int _frames;

        public static IEnumerator Forever()
        {
            while (true)
                yield return null;
        }

        protected override void OnUpdate() => _frames++;
    }
}
