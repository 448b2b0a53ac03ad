// The engine keeps one scene, clock and input per process, so tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
