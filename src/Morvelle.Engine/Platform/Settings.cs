using System.Globalization;
using System.Text.Json;

namespace Morvelle.Engine.Platform;

/// <summary>
/// The player's small preferences: ints and strings by key, kept in one JSON file
/// ("settings.json" in <see cref="AppFolders.ConfigPath"/>). Reads come from memory. Every change
/// is written through on a worker thread at once, and the host waits for that write before it
/// shows the frame the change was made in, so a game that is killed keeps what the screen showed;
/// <see cref="Save"/> writes at once. A write goes to a temporary file renamed over the old one,
/// so a crash mid-write never leaves half a file. The file is the player's to edit: a value the
/// game cannot read as the type it asks for is told once and read as the default, and values the
/// game does not know are written back as they were.
/// </summary>
public static class Settings
{
    public const string FileName = "settings.json";

    // Gate guards the values; WriteGate keeps one write at a time and is never taken inside Gate.
    private static readonly Lock Gate = new();
    private static readonly Lock WriteGate = new();
    private static readonly Timer WriteTimer = new(_ => WriteScheduled());
    // An int, a string, or for anything else the JSON value as it was read.
    private static Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private static readonly HashSet<string> WrongTypeTold = new(StringComparer.Ordinal);
    private static string? _loadedFrom;
    private static int _generation;
    private static long _changes;
    private static long _written;
    // The changes the last write took along, whether the disk took it or not.
    private static long _tried;
    private static bool _scheduled;
    private static bool _reportedFailure;

    /// <summary>The file the values come from and go to.</summary>
    public static string FilePath => Path.Combine(AppFolders.ConfigPath, FileName);

    /// <summary>Whether a change has not reached the file yet.</summary>
    public static bool HasUnsavedChanges
    {
        get
        {
            lock (Gate)
                return _changes != _written;
        }
    }

    public static int GetInt(string key, int defaultValue = 0)
    {
        lock (Gate)
        {
            EnsureLoaded();
            if (!_values.TryGetValue(key, out object? v))
                return defaultValue;
            if (v is int i)
                return i;
            return WrongType(key, v, "a whole number", defaultValue.ToString(CultureInfo.InvariantCulture), defaultValue);
        }
    }

    public static void SetInt(string key, int value) => Set(key, value);

    public static string GetString(string key, string defaultValue = "")
    {
        lock (Gate)
        {
            EnsureLoaded();
            if (!_values.TryGetValue(key, out object? v))
                return defaultValue;
            if (v is string s)
                return s;
            return WrongType(key, v, "a text", $"\"{defaultValue}\"", defaultValue);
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
            if (_values.Remove(key))
                Changed();
        }
    }

    /// <summary>
    /// Writes all values to disk now. A folder that cannot be written is reported in the log
    /// (once, until a write succeeds again) and the values stay in memory for the rest of the run;
    /// returns whether the file was written.
    /// </summary>
    public static bool Save() => Save(onlyIfChanged: false);

    /// <summary>Writes the changes not yet written, if any; hosts call it when they end.</summary>
    public static bool Flush() => Save(onlyIfChanged: true);

    /// <summary>
    /// Writes the changes made since the last write was tried; hosts call it before they show a
    /// frame. A write the disk refused is not tried again frame after frame, only with the next
    /// change (or <see cref="Flush"/>).
    /// </summary>
    public static void FlushNewChanges()
    {
        lock (Gate)
        {
            if (_changes == _tried)
                return;
        }
        Flush();
    }

    private static bool Save(bool onlyIfChanged)
    {
        lock (WriteGate)
        {
            string path;
            Dictionary<string, object> snapshot;
            int generation;
            long changes;
            lock (Gate)
            {
                // A flush writes the file the changes were made to, even when the folder just moved.
                if (!onlyIfChanged || _loadedFrom is null)
                    EnsureLoaded();
                if (onlyIfChanged && _changes == _written)
                    return true;
                path = _loadedFrom!;
                snapshot = new Dictionary<string, object>(_values, StringComparer.Ordinal);
                generation = _generation;
                changes = _changes;
            }
            bool written = Write(path, snapshot);
            lock (Gate)
            {
                if (generation == _generation)
                {
                    _tried = Math.Max(_tried, changes);
                    if (written)
                        _written = Math.Max(_written, changes);
                }
            }
            return written;
        }
    }

    /// <summary>
    /// (Re)reads the file; hosts call it at start so a new data folder takes effect. Changes not yet
    /// written go to the file they belong to first, unless its folder is gone.
    /// </summary>
    public static void Load()
    {
        lock (WriteGate)
        {
            bool flush;
            lock (Gate)
                flush = _changes != _written && _loadedFrom is not null && Directory.Exists(Path.GetDirectoryName(_loadedFrom));
            if (flush)
                Flush();
            lock (Gate)
            {
                Reset(FilePath);
                _reportedFailure = false;
            }
        }
    }

    private static void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (Gate)
        {
            EnsureLoaded();
            if (_values.TryGetValue(key, out object? old) && old.Equals(value))
                return;
            _values[key] = value;
            Changed();
        }
    }

    // Called inside Gate; told once per key until the next load.
    private static T WrongType<T>(string key, object stored, string wanted, string defaultText, T defaultValue)
    {
        if (WrongTypeTold.Add(key))
        {
            string text = stored switch
            {
                int i => i.ToString(CultureInfo.InvariantCulture),
                string s => JsonSerializer.Serialize(s),
                JsonElement e => e.GetRawText(),
                _ => stored.ToString() ?? "",
            };
            if (text.Length > 60)
                text = text[..59] + "…";
            Log.Warning($"Setting \"{Log.OneLine(key)}\" is {Log.OneLine(text)}, not {wanted}; the default {defaultText} is used.");
        }
        return defaultValue;
    }

    // Called inside Gate.
    private static void Changed()
    {
        _changes++;
        if (_scheduled)
            return;
        _scheduled = true;
        WriteTimer.Change(TimeSpan.Zero, Timeout.InfiniteTimeSpan);
    }

    private static void WriteScheduled()
    {
        lock (Gate)
        {
            _scheduled = false;
            // The folder moved (tests only): the next Load takes care of the old one.
            if (_loadedFrom != FilePath)
                return;
        }
        // The frame that showed the change may have written it (or been refused) already.
        FlushNewChanges();
    }

    private static void EnsureLoaded()
    {
        if (_loadedFrom != FilePath)
            Reset(FilePath);
    }

    private static void Reset(string path)
    {
        _loadedFrom = path;
        _values = Read(path);
        WrongTypeTold.Clear();
        _generation++;
        _changes = _written = _tried = 0;
    }

    private static bool Write(string path, Dictionary<string, object> values)
    {
        string temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    writer.WriteStartObject();
                    foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
                    {
                        if (value is int i)
                        {
                            writer.WriteNumber(key, i);
                        }
                        else if (value is string text)
                        {
                            writer.WriteString(key, text);
                        }
                        else
                        {
                            writer.WritePropertyName(key);
                            ((JsonElement)value).WriteTo(writer);
                        }
                    }
                    writer.WriteEndObject();
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            _reportedFailure = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_reportedFailure)
                Log.Warning($"Cannot save the settings to {path}: {e.Message}; the values are kept for this run only.");
            _reportedFailure = true;
            TryDelete(temp);
            return false;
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
            // An editor may have put a byte-order mark first.
            ReadOnlyMemory<byte> json = bytes.AsMemory();
            if (json.Span.StartsWith("\uFEFF"u8))
                json = json[3..];
            using JsonDocument doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException("the top level is not an object");
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.String)
                    values[p.Name] = p.Value.GetString()!;
                else if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int i))
                    values[p.Name] = i;
                else
                    values[p.Name] = p.Value.Clone();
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
