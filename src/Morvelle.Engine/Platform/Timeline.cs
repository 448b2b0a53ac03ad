using System.Diagnostics;
using System.Globalization;

namespace Morvelle.Engine.Platform;

/// <summary>
/// Moments of a run written down for timing it from outside (the bench's start-press harness).
/// Off unless the environment variable MORVELLE_TIMELINE names a file; then each mark is one
/// line "MILLISECONDS WHAT", counted from the first mark's clock, and the window adds
/// "frame presented" after every present.
/// </summary>
public static class Timeline
{
    public const string Variable = "MORVELLE_TIMELINE";

    private static readonly long Origin = Stopwatch.GetTimestamp();
    private static readonly StreamWriter? Writer = Open();

    public static void Mark(string what)
    {
        if (Writer is null)
            return;
        double ms = Stopwatch.GetElapsedTime(Origin).TotalMilliseconds;
        lock (Writer)
            Writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{ms:0.000} {what}"));
    }

    private static StreamWriter? Open()
    {
        string? path = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(path))
            return null;
        try
        {
            // Flushed line by line: a run that is killed keeps what it had marked.
            return new StreamWriter(path, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The timeline file {path} cannot be written: {e.Message}");
            return null;
        }
    }
}
