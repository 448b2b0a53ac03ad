using System.Globalization;
using System.Text.Json;

namespace Morvelle.Engine.Platform;

/// <summary>
/// The player's small preferences: ints and strings by key, kept in one JSON file
/// ("settings.json" in <see cref="AppFolders.ConfigPath"/>). Reads come from memory; only
/// <see cref="Save"/> touches the disk, writing a temporary file and renaming it over the old
/// one so a crash mid-write never leaves half a file.
/// </summary>
public static class Settings
{
    public const string FileName = "settings.json";

    private static readonly Lock Gate = new();
    private static Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private static string? _loadedFrom;

    /// <summary>The file the values come from and go to.</summary>
    public static string FilePath => Path.Combine(AppFolders.ConfigPath, FileName);

    public static int GetInt(string key, int defaultValue = 0)
    {
        lock (Gate)
        {
            EnsureLoaded();
            return _values.TryGetValue(key, out object? v) && v is int i ? i : defaultValue;
        }
    }

    public static void SetInt(string key, int value) => Set(key, value);

    public static string GetString(string key, string defaultValue = "")
    {
        lock (Gate)
        {
            EnsureLoaded();
            return _values.TryGetValue(key, out object? v) && v is string s ? s : defaultValue;
        }
    }

    public static void SetString(string key, string value) => Set(key, value);

    public static bool HasKey(string key)
    {
        lock (Gate)
        {
            EnsureLoaded();
            return _values.ContainsKey(key);
        }
    }

    public static void DeleteKey(string key)
    {
        lock (Gate)
        {
            EnsureLoaded();
            _values.Remove(key);
        }
    }

    /// <summary>
    /// Writes all values to disk. A folder that cannot be written is reported in the log and
    /// the values stay in memory for the rest of the run; returns whether the file was written.
    /// </summary>
    public static bool Save()
    {
        lock (Gate)
        {
            EnsureLoaded();
            string path = FilePath;
            string temp = path + ".tmp";
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                    {
                        writer.WriteStartObject();
                        foreach (var (key, value) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
                        {
                            if (value is int i)
                                writer.WriteNumber(key, i);
                            else
                                writer.WriteString(key, (string)value);
                        }
                        writer.WriteEndObject();
                    }
                    stream.Flush(flushToDisk: true);
                }
                File.Move(temp, path, overwrite: true);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Cannot save the settings to {path}: {e.Message}; the values are kept for this run only.");
                TryDelete(temp);
                return false;
            }
        }
    }

    /// <summary>(Re)reads the file; hosts call it at start so a new data folder takes effect.</summary>
    public static void Load()
    {
        lock (Gate)
        {
            _loadedFrom = FilePath;
            _values = Read(_loadedFrom);
        }
    }

    private static void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (Gate)
        {
            EnsureLoaded();
            _values[key] = value;
        }
    }

    private static void EnsureLoaded()
    {
        if (_loadedFrom != FilePath)
        {
            _loadedFrom = FilePath;
            _values = Read(_loadedFrom);
        }
    }

    private static Dictionary<string, object> Read(string path)
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
                return values;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot read the settings file {path}: {e.Message}; using defaults.");
            return values;
        }

        try
        {
            using JsonDocument doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException("the top level is not an object");
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.String)
                    values[p.Name] = p.Value.GetString()!;
                else if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int i))
                    values[p.Name] = i;
            }
            return values;
        }
        catch (JsonException e)
        {
            MoveAside(path, e.Message);
            return new Dictionary<string, object>(StringComparer.Ordinal);
        }
    }

    /// <summary>Keeps a damaged file for the player to inspect instead of overwriting it later.</summary>
    private static void MoveAside(string path, string reason)
    {
        string stamp = path + ".broken-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = stamp;
        for (int n = 1; File.Exists(aside); n++)
            aside = stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside, overwrite: false);
            Log.Warning($"The settings file {path} is damaged ({reason}); moved it to {aside} and started from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The settings file {path} is damaged ({reason}) and could not be moved aside ({e.Message}); started from defaults.");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The temporary file never replaced anything; leaving it behind is harmless.
        }
    }
}
