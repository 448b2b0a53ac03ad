namespace Morvelle.Database;

/// <summary>What kept the start-up from using the database, and so what the intro can offer.</summary>
public enum DatabaseProblem
{
    None,

    /// <summary>The installed file is not a readable catalogue (damaged, empty, cut short, a table missing).</summary>
    Damaged,

    /// <summary>The data folder cannot be written (read-only, full, or not a folder at all).</summary>
    DataFolderNotWritable,

    /// <summary>A folder stands where the installed file belongs; nothing can be installed until it is moved.</summary>
    InstalledPathIsFolder,

    /// <summary>Anything else: the packaged file is missing or bad, or the installed one is held or locked.</summary>
    Unusable,
}
