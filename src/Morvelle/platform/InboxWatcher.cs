using System.Globalization;
using Morvelle.Engine.Platform;

namespace Morvelle.Platform;

/// <summary>
/// Watches the inbox folder on a worker thread: every "*.json" file that has stood still for a
/// moment is read, deleted and handed on; a file that is not a message is moved into "rejected/"
/// with one log line. The folder is also scanned every second, in case the watcher missed a file.
/// </summary>
internal sealed class InboxWatcher : IDisposable
{
    /// <summary>A file changed more recently than this may still be being written.</summary>
    private static readonly TimeSpan Settle = TimeSpan.FromMilliseconds(150);

    private readonly string _folder;
    private readonly Action<PushMessage> _deliver;
    private readonly AutoResetEvent _wake = new(false);
    private readonly CancellationTokenSource _stop = new();
    private readonly Thread _thread;
    private FileSystemWatcher? _watcher;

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
            bool waiting = Scan();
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
                byte[] bytes = File.ReadAllBytes(file);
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
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = Path.Combine(rejected, $"{Path.GetFileNameWithoutExtension(file)}.{stamp}.json");
        try
        {
            Directory.CreateDirectory(rejected);
            for (int n = 1; File.Exists(target); n++)
                target = Path.Combine(rejected, $"{Path.GetFileNameWithoutExtension(file)}.{stamp}-{n}.json");
            File.Move(file, target);
            Log.Warning($"The message file {file} is not a message ({reason}); moved it to {target}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The message file {file} is not a message ({reason}) and could not be moved aside ({e.Message}); deleting it.");
            File.Delete(file);
        }
    }
}
