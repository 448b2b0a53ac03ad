using System.Globalization;

namespace Morvelle.Engine.Platform;

/// <summary>
/// One line per message to stderr and to "morvelle.log" in the data folder. Callable from any
/// thread (the ads stand-in reports from worker threads).
/// </summary>
public static class Log
{
    public const string FileName = "morvelle.log";

    private static readonly Lock Gate = new();
    private static StreamWriter? _file;

    /// <summary>Raised for every message, after it was written; tests listen here.</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>Messages also go to stderr unless switched off (quiet test runs).</summary>
    public static bool ToStandardError { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        string line = string.Create(CultureInfo.InvariantCulture,
            $"{DateTime.Now:HH:mm:ss.fff} {LevelName(level)} {message}");
        lock (Gate)
        {
            if (ToStandardError)
                Console.Error.WriteLine(line);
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
        Written?.Invoke(level, message);
    }

    /// <summary>
    /// Starts a fresh log file in <paramref name="folder"/>; the previous run's log is kept as
    /// "morvelle.previous.log". A folder that cannot be written leaves logging on stderr only.
    /// </summary>
    public static void OpenFile(string folder)
    {
        string path = Path.Combine(folder, FileName);
        lock (Gate)
        {
            CloseFileLocked();
            try
            {
                Directory.CreateDirectory(folder);
                if (File.Exists(path))
                    File.Move(path, Path.Combine(folder, "morvelle.previous.log"), overwrite: true);
                _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read))
                {
                    AutoFlush = true,
                };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (ToStandardError)
                    Console.Error.WriteLine($"WARN  Cannot write the log file {path}: {e.Message}; logging to stderr only.");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
            CloseFileLocked();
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
