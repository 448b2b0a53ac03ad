using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text.RegularExpressions;
using Morvelle.Core;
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

    private static Session Run => RunContext.Get<Session>();

    public static string InboxPath => Path.Combine(AppFolders.DataPath, InboxFolderName);

    /// <summary>Raised on the main thread for each message; the inbox is watched while someone listens.</summary>
    public static event EventHandler<MessageReceivedEventArgs>? MessageReceived
    {
        add
        {
            Session run = Run;
            run.MessageReceived += value;
            run.Inbox ??= new InboxWatcher(InboxPath, message => run.Post(() => run.Deliver(message)));
        }
        remove
        {
            Session run = Run;
            run.MessageReceived -= value;
            if (run.MessageReceived is null)
            {
                run.Inbox?.Dispose();
                run.Inbox = null;
            }
        }
    }

    /// <summary>Raised on the main thread with this device's registration token, soon after the first listener comes.</summary>
    public static event EventHandler<TokenReceivedEventArgs>? TokenReceived
    {
        add
        {
            Session run = Run;
            bool first = run.TokenReceived is null;
            run.TokenReceived += value;
            // Made on a worker: the first use of the system's random source loads the crypto library.
            if (first)
#pragma warning disable RS0030 // a continuation: the task has completed
                Task.Run(run.Token).ContinueWithOnMainThread(token => run.TokenReceived?.Invoke(null, new TokenReceivedEventArgs(token.Result)));
#pragma warning restore RS0030
        }
        remove => Run.TokenReceived -= value;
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
        Session run = Run;
        lock (run.Topics)
            run.Topics.Add(topic);
        return Task.CompletedTask;
    }

    /// <summary>The desktop needs no permission to notify; the request always succeeds.</summary>
    public static Task RequestPermissionAsync() => Task.CompletedTask;

    /// <summary>Runs what the layer has for the main thread; call once per frame.</summary>
    public static void DeliverPending()
    {
        Session run = Run;
        while (run.MainThread.TryDequeue(out Action? action))
            action();
    }

    /// <summary>Runs <paramref name="continuation"/> on the main thread once the task has ended, in the run that asked.</summary>
    public static void ContinueWithOnMainThread<T>(this T task, Action<T> continuation) where T : Task
    {
        Session run = Run;
        task.ContinueWith(_ => run.Post(() => continuation(task)), TaskScheduler.Default);
    }

    // The run's listeners, topics, inbox and token, and what waits for its main thread.
    private sealed class Session : IDisposable
    {
        public readonly ConcurrentQueue<Action> MainThread = new();
        public readonly HashSet<string> Topics = new(StringComparer.Ordinal);
        public EventHandler<MessageReceivedEventArgs>? MessageReceived;
        public EventHandler<TokenReceivedEventArgs>? TokenReceived;
        public InboxWatcher? Inbox;
        private readonly Lock _tokenGate = new();
        private string? _token;

        public void Post(Action action) => MainThread.Enqueue(action);

        public string Token()
        {
            lock (_tokenGate)
                return _token ??= Convert.ToHexString(RandomNumberGenerator.GetBytes(32));
        }

        public void Deliver(PushMessage message)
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
            MessageReceived?.Invoke(null, new MessageReceivedEventArgs(message));
        }

        public void Dispose() => Inbox?.Dispose();
    }

    [GeneratedRegex("^[a-zA-Z0-9-_.~%]+$")]
    private static partial Regex TopicName();
}
