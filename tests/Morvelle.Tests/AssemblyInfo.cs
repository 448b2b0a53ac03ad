// The tests share one process: the engine's one scene, clock, input and window, and the game's
// run with its database and settings. So they take turns in the assembly's one collection, and
// a class that touches none of it names a collection of its own (its class name) to run beside.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
