namespace Morvelle.Engine.Platform;

/// <summary>
/// Where the game reads and writes. Written files go to per-user folders (never the install
/// folder); <c>--data-dir DIR</c> moves every written file (database, settings, pictures, logs, caches)
/// under DIR so tests and demos leave the user's home alone.
/// </summary>
public static class AppFolders
{
    public const string AppName = "morvelle";
    public const string AlbumName = "Morvelle";

    private static Func<string, string?> _env = Environment.GetEnvironmentVariable;
    private static string? _dataDir;
    private static string? _assetsDir;

    /// <summary>Per-user data: <c>$XDG_DATA_HOME/morvelle</c>, default <c>~/.local/share/morvelle</c>.</summary>
    public static string DataPath => _dataDir ?? Path.Combine(XdgHome("XDG_DATA_HOME", ".local/share"), AppName);

    /// <summary>Folder of the settings file: <c>$XDG_CONFIG_HOME/morvelle</c>, default <c>~/.config/morvelle</c>.</summary>
    public static string ConfigPath => _dataDir ?? Path.Combine(XdgHome("XDG_CONFIG_HOME", ".config"), AppName);

    /// <summary>What a run leaves for the next to start faster: <c>$XDG_CACHE_HOME/morvelle</c>, default <c>~/.cache/morvelle</c>.</summary>
    public static string CachePath => _dataDir ?? Path.Combine(XdgHome("XDG_CACHE_HOME", ".cache"), AppName);

    /// <summary>Album for captured pictures: <c>$XDG_PICTURES_DIR/Morvelle</c>, default <c>~/Pictures/Morvelle</c>.</summary>
    public static string PicturesPath => Path.Combine(_dataDir is null ? PicturesRoot() : Path.Combine(_dataDir, "Pictures"), AlbumName);

    /// <summary>Shipped assets: <c>--assets DIR</c>, else <c>$MORVELLE_ASSETS</c>, else "assets" beside the executable.</summary>
    public static string AssetsPath =>
        _assetsDir ?? NonEmpty(_env("MORVELLE_ASSETS")) ?? Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>
    /// Sets the overrides from the command line; null keeps the default. <paramref name="environment"/>
    /// replaces the process environment (tests).
    /// </summary>
    public static void Configure(string? dataDir = null, string? assetsDir = null, Func<string, string?>? environment = null)
    {
        _dataDir = dataDir is null ? null : Path.GetFullPath(dataDir);
        _assetsDir = assetsDir is null ? null : Path.GetFullPath(assetsDir);
        _env = environment ?? Environment.GetEnvironmentVariable;
    }

    private static string Home() =>
        NonEmpty(_env("HOME")) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    private static string XdgHome(string variable, string fallback)
    {
        string? value = NonEmpty(_env(variable));
        // The base directory rules only accept absolute paths.
        return value is not null && Path.IsPathRooted(value) ? value : Path.Combine(Home(), fallback);
    }

    /// <summary>The pictures folder from the environment, else from user-dirs.dirs, else ~/Pictures.</summary>
    private static string PicturesRoot()
    {
        string? fromEnv = NonEmpty(_env("XDG_PICTURES_DIR"));
        if (fromEnv is not null)
            return fromEnv;
        string userDirs = Path.Combine(XdgHome("XDG_CONFIG_HOME", ".config"), "user-dirs.dirs");
        try
        {
            if (File.Exists(userDirs))
            {
                foreach (string raw in File.ReadLines(userDirs))
                {
                    string line = raw.Trim();
                    if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal))
                        continue;
                    string value = line["XDG_PICTURES_DIR=".Length..].Trim('"').Replace("$HOME", Home(), StringComparison.Ordinal);
                    if (Path.IsPathRooted(value))
                        return value;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot read {userDirs}: {e.Message}");
        }
        return Path.Combine(Home(), "Pictures");
    }

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;
}
