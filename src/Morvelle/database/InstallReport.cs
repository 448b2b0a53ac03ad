namespace Morvelle.Database;

/// <summary>How this run's start-up went with the database file (see <see cref="DBManager.LastInstallError"/>).</summary>
public sealed class InstallReport
{
    public DatabaseProblem Problem;
    public string? Path;
    public string? Error;
}
