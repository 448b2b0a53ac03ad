using System.Collections.Concurrent;
using System.Text;
using System.Text.Json;
using Morvelle.Core;
using Morvelle.Engine.Platform;

namespace Morvelle.Platform;

/// <summary>
/// Our stand-in for the analytics SDK: every event becomes one JSON line in "analytics.jsonl" in
/// the data folder — {"time":…,"name":…,"parameters":{…}} with the parameters in the order given.
/// The line is built on the caller's thread and written by a writer thread, so a slow disk never
/// costs a frame.
/// </summary>
public static class Analytics
{
    public const string FileName = "analytics.jsonl";

    /// <summary>The file the events of this run go to.</summary>
    public static string FilePath => Path.Combine(AppFolders.DataPath, FileName);

    /// <summary>Records one event; returns at once, the line is written shortly after.</summary>
    public static void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        RunContext.Get<Writer>().Add(new Entry(FilePath, Format(DateTimeOffset.UtcNow, name, parameters), null));
    }

    /// <summary>Waits until every event logged so far is on disk, or the timeout passes; true when written.</summary>
    public static bool Flush(TimeSpan timeout)
    {
        Writer writer = RunContext.Get<Writer>();
        if (!writer.IsWriting)
            return true;
        var done = new ManualResetEventSlim();
        writer.Add(new Entry(null, null, done));
        // On a timeout the writer still sets the event later, so it is left to the collector.
        if (!done.Wait(timeout))
            return false;
        done.Dispose();
        return true;
    }

    private static string Format(DateTimeOffset time, string name, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", time);
            json.WriteString("name", name);
            json.WriteStartObject("parameters");
            foreach (AnalyticsParameter p in parameters)
            {
                if (p.Text is { } text)
                    json.WriteString(p.Name, text);
                else
                    json.WriteNumber(p.Name, p.Number);
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    // The run's writer thread and its queue; the run's last lines are written as it ends.
    private sealed class Writer : IDisposable
    {
        private readonly BlockingCollection<Entry> _queue = [];
        private readonly Lazy<Thread> _thread;
        private bool _reportedFailure;

        public Writer() => _thread = new Lazy<Thread>(StartWriter);

        public bool IsWriting => _thread.IsValueCreated;

        public void Add(Entry entry)
        {
            _ = _thread.Value;
            if (!_queue.IsAddingCompleted)
                _queue.Add(entry);
        }

        public void Dispose()
        {
            _queue.CompleteAdding();
            if (_thread.IsValueCreated)
                _thread.Value.Join(TimeSpan.FromSeconds(5));
        }

        private Thread StartWriter()
        {
            var thread = new Thread(WriteLoop) { IsBackground = true, Name = "Analytics writer" };
            thread.Start();
            return thread;
        }

        private void WriteLoop()
        {
            foreach (Entry first in _queue.GetConsumingEnumerable())
            {
                Entry? entry = first;
                while (entry is not null)
                {
                    if (entry.Done is { } done)
                    {
                        done.Set();
                        entry = Next();
                        continue;
                    }
                    // Lines already waiting for the same file go in one append.
                    string path = entry.Path!;
                    var lines = new StringBuilder();
                    while (entry is { Done: null } && entry.Path == path)
                    {
                        lines.Append(entry.Line).Append('\n');
                        entry = Next();
                    }
                    Append(path, lines.ToString());
                }
            }
        }

        private Entry? Next() => _queue.TryTake(out Entry? entry) ? entry : null;

        // The lines go after the file's last whole line: what a write cut short (a full disk, a kill)
        // left of a line is cut off before, and what this one leaves of its own is cut off after, so
        // that no event is ever glued to half of another.
        private void Append(string path, string lines)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                using var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read, 1);
                long end = WholeLinesEnd(file);
                try
                {
                    if (end != file.Length)
                        file.SetLength(end);
                    file.Position = end;
                    file.Write(Encoding.UTF8.GetBytes(lines));
                    file.Flush();
                }
                catch (IOException)
                {
                    file.SetLength(end);
                    throw;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Losing an event is fine; filling the log with the same complaint is not.
                if (!_reportedFailure)
                    Log.Warning($"Cannot write the analytics file {path}: {e.Message}; events are dropped.");
                _reportedFailure = true;
            }
        }

        // Where the last line that ends in a line break ends.
        private long WholeLinesEnd(FileStream file)
        {
            var chunk = new byte[4096];
            long end = file.Length;
            while (end > 0)
            {
                int size = (int)Math.Min(chunk.Length, end);
                file.Position = end - size;
                file.ReadExactly(chunk, 0, size);
                int last = Array.LastIndexOf(chunk, (byte)'\n', size - 1);
                if (last >= 0)
                    return end - size + last + 1;
                end -= size;
            }
            return 0;
        }
    }

    private sealed record Entry(string? Path, string? Line, ManualResetEventSlim? Done);
}
