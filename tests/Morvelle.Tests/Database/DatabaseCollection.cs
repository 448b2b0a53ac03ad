namespace Morvelle.Tests.Database;

/// <summary>
/// The database, the settings store and the catalogue state are process-wide, so these tests run
/// on their own, after the tests that may run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DatabaseCollection
{
    public const string Name = "Database";
}
