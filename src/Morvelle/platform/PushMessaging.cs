using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text.RegularExpressions;
using Morvelle.Engine.Platform;

namespace Morvelle.Platform;

/// <summary>
/// Our push-messaging layer for the desktop. Messages are JSON files dropped into the inbox folder
/// ("inbox" in the data folder) while the game runs; a message naming a topic reaches only a
/// device subscribed to it. Task results and events are delivered on the main thread, by
/// <see cref="DeliverPending"/> from the frame loop.
/// </summary>
public static partial class PushMessaging
{
    public const string InboxFolderName = "inbox";

    private static readonly ConcurrentQueue<Action> MainThread = new();
    private static readonly HashSet<string> Topics = new(StringComparer.Ordinal);
    private static readonly Lock TokenGate = new();
    private static EventHandler<MessageReceivedEventArgs>? _messageReceived;
    private static EventHandler<TokenReceivedEventArgs>? _tokenReceived;
    private static InboxWatcher? _inbox;
    private static string? _token;

    static PushMessaging() => RunState.Register(Reset);

    public static string InboxPath => Path.Combine(AppFolders.DataPath, InboxFolderName);

    /// <summary>Raised on the main thread for each message; the inbox is watched while someone listens.</summary>
    public static event EventHandler<MessageReceivedEventArgs>? MessageReceived
    {
        add
        {
            _messageReceived += value;
            _inbox ??= new InboxWatcher(InboxPath, message => Post(() => Deliver(message)));
        }
        remove
        {
            _messageReceived -= value;
            if (_messageReceived is null)
            {
                _inbox?.Dispose();
                _inbox = null;
            }
        }
    }

    /// <summary>Raised on the main thread with this device's registration token, soon after the first listener comes.</summary>
    public static event EventHandler<TokenReceivedEventArgs>? TokenReceived
    {
        add
        {
            bool first = _tokenReceived is null;
            _tokenReceived += value;
            // Made on a worker: the first use of the system's random source loads the crypto library.
            if (first)
#pragma warning disable RS0030 // a continuation: the task has completed
                Task.Run(Token).ContinueWithOnMainThread(token => _tokenReceived?.Invoke(null, new TokenReceivedEventArgs(token.Result)));
#pragma warning restore RS0030
        }
        remove => _tokenReceived -= value;
    }

    /// <summary>Checks that the inbox folder can be written; the answer comes on the main thread.</summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        string folder = InboxPath;
        return Task.Run(() =>
        {
            try
            {
                Directory.CreateDirectory(folder);
                string probe = Path.Combine(folder, ".probe");
                File.WriteAllBytes(probe, []);
                File.Delete(probe);
                return DependencyStatus.Available;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The message inbox {folder} cannot be written: {e.Message}");
                return DependencyStatus.UnavailableOther;
            }
        });
    }

    /// <summary>Subscribes this device to a topic: letters, digits and "-_.~%" only.</summary>
    public static Task SubscribeAsync(string topic)
    {
        if (!TopicName().IsMatch(topic))
            return Task.FromException(new MessagingException(MessagingError.InvalidTopicName, $"\"{topic}\" is not a valid topic name."));
        lock (Topics)
            Topics.Add(topic);
        return Task.CompletedTask;
    }

    /// <summary>The desktop needs no permission to notify; the request always succeeds.</summary>
    public static Task RequestPermissionAsync() => Task.CompletedTask;

    /// <summary>Runs what the layer has for the main thread; call once per frame.</summary>
    public static void DeliverPending()
    {
        while (MainThread.TryDequeue(out Action? action))
            action();
    }

    /// <summary>Runs <paramref name="continuation"/> on the main thread once the task has ended.</summary>
    public static void ContinueWithOnMainThread<T>(this T task, Action<T> continuation) where T : Task =>
        task.ContinueWith(_ => Post(() => continuation(task)), TaskScheduler.Default);

    private static void Reset()
    {
        _inbox?.Dispose();
        _inbox = null;
        _messageReceived = null;
        _tokenReceived = null;
        _token = null;
        MainThread.Clear();
        lock (Topics)
            Topics.Clear();
    }

    private static void Post(Action action) => MainThread.Enqueue(action);

    private static string Token()
    {
        lock (TokenGate)
            return _token ??= Convert.ToHexString(RandomNumberGenerator.GetBytes(32));
    }

    private static void Deliver(PushMessage message)
    {
        if (message.Topic.Length > 0)
        {
            lock (Topics)
            {
                if (!Topics.Contains(message.Topic))
                {
                    Log.Info($"A message for the topic \"{Log.OneLine(message.Topic)}\" was dropped: this device is not subscribed to it.");
                    return;
                }
            }
        }
        _messageReceived?.Invoke(null, new MessageReceivedEventArgs(message));
    }

    [GeneratedRegex("^[a-zA-Z0-9-_.~%]+$")]
    private static partial Regex TopicName();
}
