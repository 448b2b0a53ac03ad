// Engine state and the screen metrics are per process, so tests take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
