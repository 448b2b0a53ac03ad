using System.Globalization;
using Morvelle.Engine.Platform;

namespace Morvelle.Platform;

/// <summary>
/// Watches the inbox folder on a worker thread: every "*.json" file that has stood still for a
/// moment is read, deleted and handed on; anything that is not a message (a link, a pipe, a
/// device, a file too long or not a message) is moved into "rejected/" with one log line, and
/// that folder keeps only the latest few. The folder is also scanned every second, in case the
/// watcher missed a file.
/// </summary>
internal sealed class InboxWatcher : IDisposable
{
    /// <summary>A file changed more recently than this may still be being written.</summary>
    private static readonly TimeSpan Settle = TimeSpan.FromMilliseconds(150);

    /// <summary>A message is a few kilobytes; anything far longer is not one.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>How many set-aside files "rejected/" keeps, the newest.</summary>
    public const int KeptRejected = 20;

    private readonly string _folder;
    private readonly Action<PushMessage> _deliver;
    private readonly AutoResetEvent _wake = new(false);
    private readonly CancellationTokenSource _stop = new();
    private readonly Thread _thread;
    private FileSystemWatcher? _watcher;
    private string? _lastFault;

    public InboxWatcher(string folder, Action<PushMessage> deliver)
    {
        this._folder = folder;
        this._deliver = deliver;
        _thread = new Thread(Run) { IsBackground = true, Name = "Message inbox" };
        _thread.Start();
    }

    public void Dispose()
    {
        _stop.Cancel();
        _wake.Set();
        _thread.Join();
        _watcher?.Dispose();
        _wake.Dispose();
        _stop.Dispose();
    }

    private void Wake(object sender, FileSystemEventArgs e) => _wake.Set();

    private void Run()
    {
        // Set up here, not by the caller: a folder watch takes milliseconds to start, and the
        // caller is the main screen's first frame.
        _watcher = Watch();
        while (!_stop.IsCancellationRequested)
        {
            bool waiting = false;
            try
            {
                waiting = Scan();
            }
            catch (Exception e)
            {
                // An exception that left this thread would end the game; the next scan tries again.
                string fault = e.GetType().Name + ": " + e.Message;
                if (fault != _lastFault)
                    Log.Warning($"The message inbox {_folder} could not be read: {fault}");
                _lastFault = fault;
            }
            _wake.WaitOne(waiting ? Settle : TimeSpan.FromSeconds(1));
        }
    }

    private FileSystemWatcher? Watch()
    {
        try
        {
            Directory.CreateDirectory(_folder);
            var watcher = new FileSystemWatcher(_folder, "*.json") { NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite | NotifyFilters.Size };
            watcher.Created += Wake;
            watcher.Changed += Wake;
            watcher.Renamed += Wake;
            watcher.EnableRaisingEvents = true;
            return watcher;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // The scan below still finds new files, only a little later.
            Log.Warning($"Cannot watch the message inbox {_folder}: {e.Message}; looking every second instead.");
            return null;
        }
    }

    /// <summary>Takes every settled message file; true when some file still has to settle.</summary>
    private bool Scan()
    {
        string[] files;
        try
        {
            files = Directory.GetFiles(_folder, "*.json");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        bool waiting = false;
        foreach (string file in files.Order(StringComparer.Ordinal))
        {
            if (_stop.IsCancellationRequested)
                break;
            try
            {
                if (DateTime.UtcNow - File.GetLastWriteTimeUtc(file) < Settle)
                {
                    waiting = true;
                    continue;
                }
                byte[]? bytes = BoundedFile.Read(file, MaxFileBytes, out string? refusal);
                if (bytes is null)
                {
                    SetAside(file, refusal!);
                    continue;
                }
                PushMessage message;
                try
                {
                    message = PushMessageReader.Read(bytes);
                }
                catch (FormatException e)
                {
                    SetAside(file, e.Message);
                    continue;
                }
                File.Delete(file);
                _deliver(message);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Gone meanwhile, or still held by its writer: the next scan sees it again.
                waiting = File.Exists(file);
            }
        }
        return waiting;
    }

    private void SetAside(string file, string reason)
    {
        string rejected = Path.Combine(_folder, "rejected");
        // The time first, so that the names sort as the files came.
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = Path.Combine(rejected, $"{stamp}.{Path.GetFileNameWithoutExtension(file)}.json");
        try
        {
            Directory.CreateDirectory(rejected);
            for (int n = 1; Path.Exists(target); n++)
                target = Path.Combine(rejected, $"{stamp}-{n}.{Path.GetFileNameWithoutExtension(file)}.json");
            // A rename moves a link or a pipe itself, never what it leads to.
            File.Move(file, target);
            Log.Warning($"The message file {Log.OneLine(file)} is not a message ({Log.OneLine(reason)}); moved it to {Log.OneLine(target)}.");
            KeepLatestRejected(rejected);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The message file {Log.OneLine(file)} is not a message ({Log.OneLine(reason)}) and could not be moved aside ({e.Message}); deleting it.");
            File.Delete(file);
        }
    }

    private static void KeepLatestRejected(string rejected)
    {
        string[] kept = Directory.GetFiles(rejected);
        foreach (string old in kept.Order(StringComparer.Ordinal).SkipLast(KeptRejected))
            File.Delete(old);
    }
}
