namespace Morvelle.Bench;

/// <summary>What the harnesses and benchmarks read of where and how they run.</summary>
internal static class BenchEnvironment
{
    /// <summary>The value after <paramref name="name"/> on the command line, if any.</summary>
    public static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>
    /// The 1-, 5- and 15-minute load averages: software GL shares the cores with everything else
    /// running, and the load tells how quiet it was.
    /// </summary>
    public static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    /// <summary>The checkout the bench was built in, or null when it runs from elsewhere.</summary>
    public static string? FindRepository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Morvelle.slnx")))
                return dir.FullName;
        }
        return null;
    }

    public static string RepositoryRoot() => FindRepository()
        ?? throw new InvalidOperationException("The benchmarks run from inside the repository (Morvelle.slnx not found).");

    /// <summary>
    /// Runs <paramref name="run"/> in a new temporary folder, which goes when it returns a result of
    /// <paramref name="success"/>'s liking; kept and named when it throws or fails, so that the
    /// game's log in it can be read.
    /// </summary>
    public static T InTemporaryFolder<T>(string prefix, Func<string, T> run, Func<T, bool>? success = null)
    {
        DirectoryInfo folder = Directory.CreateTempSubdirectory(prefix);
        void Keep() => Console.Error.WriteLine($"The run failed; its folder, the game's log with it, is kept: {folder.FullName}");
        T result;
        try
        {
            result = run(folder.FullName);
        }
        catch
        {
            Keep();
            throw;
        }
        if (success?.Invoke(result) == false)
            Keep();
        else
            folder.Delete(recursive: true);
        return result;
    }
}
