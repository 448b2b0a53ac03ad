namespace Morvelle.Tests;

/// <summary>
/// The engine keeps one scene, clock, input and window per process and the game one run, with
/// its database and settings: tests that start a host or a game take turns in this collection,
/// after the tests that run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessCollection
{
    public const string Name = "Process-wide state";
}
