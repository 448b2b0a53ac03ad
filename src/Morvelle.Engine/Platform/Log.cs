using System.Buffers;
using System.Globalization;
using System.Text;

namespace Morvelle.Engine.Platform;

/// <summary>
/// One line per message to stderr and to "morvelle.log" in the data folder. A warning or error
/// that comes again word for word (a component failing every frame) is written once and then
/// counted; the counts follow at 10, 100, 1000... and when the log closes. Callable from any
/// thread (the ads stand-in reports from worker threads).
/// </summary>
public static class Log
{
    public const string FileName = "morvelle.log";

    /// <summary>The previous run's log, kept beside the current one.</summary>
    public const string PreviousFileName = FileName + ".1";

    // Past this many different messages new ones are written without counting, so a run that
    // logs many different things keeps a bounded table.
    private const int MaxCounted = 1024;

    // Lines kept for a file that is yet to open; a start that never opens one stops keeping here.
    private const int MaxWaiting = 1024;

    // The C0 and C1 controls and the line and paragraph separators.
    private static readonly SearchValues<char> Controls = SearchValues.Create(
        [.. Enumerable.Range(0, 0x20).Select(c => (char)c), .. Enumerable.Range(0x7f, 0x21).Select(c => (char)c), '\u2028', '\u2029']);

    private static readonly Lock Gate = new();
    private static readonly Dictionary<(LogLevel Level, string Message), int> Repeats = new();
    private static StreamWriter? _file;
    private static List<string>? _waiting;

    /// <summary>Raised for every message, repeats too, after it was handled; tests listen here.</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>Messages also go to stderr unless switched off (quiet test runs).</summary>
    public static bool ToStandardError { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Outside text made safe for one log line: line breaks and other control characters are
    /// written as escapes, so that a text cannot start a line of its own.
    /// </summary>
    public static string OneLine(string text)
    {
        if (!text.AsSpan().ContainsAny(Controls))
            return text;
        var line = new StringBuilder(text.Length + 16);
        foreach (char c in text)
        {
            line.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ when Controls.Contains(c) => $"\\u{(int)c:x4}",
                _ => c.ToString(),
            });
        }
        return line.ToString();
    }

    public static void Write(LogLevel level, string message)
    {
        lock (Gate)
        {
            if (level == LogLevel.Info || !Repeats.TryGetValue((level, message), out int seen))
            {
                if (level != LogLevel.Info && Repeats.Count < MaxCounted)
                    Repeats[(level, message)] = 1;
                WriteLocked(level, message);
            }
            else
            {
                Repeats[(level, message)] = ++seen;
                if (IsPowerOfTen(seen))
                    WriteLocked(level, Repeated(message, seen));
            }
        }
        Written?.Invoke(level, message);
    }

    /// <summary>
    /// The exception that ends the process, with the counts of repeated messages; it is in the
    /// file before the runtime takes the process down.
    /// </summary>
    public static void Fatal(object exception)
    {
        lock (Gate)
        {
            WriteLocked(LogLevel.Error, $"The game stopped on an unhandled error: {exception}");
            FlushRepeatsLocked();
            CloseFileLocked();
        }
    }

    /// <summary>
    /// Keeps the lines written from now on until <see cref="OpenFile"/> and writes them first into
    /// the file, for a start that opens the file on another thread.
    /// </summary>
    public static void KeepLinesUntilFileOpens()
    {
        lock (Gate)
            _waiting ??= [];
    }

    /// <summary>
    /// Starts a fresh log file in <paramref name="folder"/>; the previous run's log is kept as
    /// <see cref="PreviousFileName"/>. A folder that cannot be written leaves logging on stderr only.
    /// </summary>
    public static void OpenFile(string folder)
    {
        string path = Path.Combine(folder, FileName);
        lock (Gate)
        {
            FlushRepeatsLocked();
            CloseFileLocked();
            try
            {
                Directory.CreateDirectory(folder);
                if (File.Exists(path))
                    File.Move(path, Path.Combine(folder, PreviousFileName), overwrite: true);
                _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read))
                {
                    AutoFlush = true,
                };
                foreach (string line in _waiting ?? [])
                    _file.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                CloseFileLocked();
                if (ToStandardError)
                    Console.Error.WriteLine($"WARN  Cannot write the log file {path}: {e.Message}; logging to stderr only.");
            }
            _waiting = null;
        }
    }

    /// <summary>Writes the counts of repeated messages and closes the file.</summary>
    public static void CloseFile()
    {
        lock (Gate)
        {
            FlushRepeatsLocked();
            CloseFileLocked();
            _waiting = null;
        }
    }

    private static void WriteLocked(LogLevel level, string message)
    {
        string line = string.Create(CultureInfo.InvariantCulture,
            $"{DateTime.Now:HH:mm:ss.fff} {LevelName(level)} {message}");
        if (ToStandardError)
            Console.Error.WriteLine(line);
        if (_file is null && _waiting is { Count: < MaxWaiting } waiting)
            waiting.Add(line);
        try
        {
            _file?.WriteLine(line);
        }
        catch (IOException)
        {
            // A full disk must not take the game down with it; stderr still has the line.
            CloseFileLocked();
        }
    }

    /// <summary>The last count of every message repeated since its last count was written.</summary>
    private static void FlushRepeatsLocked()
    {
        foreach (var ((level, message), count) in Repeats)
        {
            if (count > 1 && !IsPowerOfTen(count))
                WriteLocked(level, Repeated(message, count));
        }
        Repeats.Clear();
    }

    // The first line says what it is; the stack was written with the first one.
    private static string Repeated(string message, int count)
    {
        int end = message.IndexOf('\n');
        string first = end < 0 ? message : message[..end].TrimEnd('\r');
        return string.Create(CultureInfo.InvariantCulture, $"(written {count} times) {first}");
    }

    private static bool IsPowerOfTen(int n)
    {
        while (n >= 10 && n % 10 == 0)
            n /= 10;
        return n == 1;
    }

    private static void CloseFileLocked()
    {
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
            // Nothing left to do with a file we cannot flush.
        }
        _file = null;
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "INFO ",
        LogLevel.Warning => "WARN ",
        _ => "ERROR",
    };
}
