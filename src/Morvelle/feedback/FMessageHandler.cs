using Morvelle.Engine.Languages;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;
using Morvelle.Platform;

namespace Morvelle.Feedback;

/// <summary>
/// Push messages: subscribes the device to the topic of its language, and turns a message that
/// arrives while the game runs into a notification on the game's channel.
/// </summary>
public sealed class FMessageHandler : Component
{
    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;
    public bool isInitialized;
    public string channelIdDefault = "pelmora1_channel_default";

    private bool _registered;

    protected override void OnStart()
    {
        DesktopNotification.CreateNotificationChannel(channelIdDefault, "Default", "Default Channel");
        PushMessaging.CheckAndFixDependenciesAsync().ContinueWithOnMainThread(task =>
        {
            // Destroyed while the check ran: nothing to start.
            if (IsDestroyed)
                return;
#pragma warning disable RS0030 // a continuation: the task has completed
            dependencyStatus = task.IsCompletedSuccessfully ? task.Result : DependencyStatus.UnavailableOther;
#pragma warning restore RS0030
            if (dependencyStatus == DependencyStatus.Available)
                InitializeMessaging();
            else
                Log.Error("Could not resolve all messaging dependencies: " + dependencyStatus);
        });
    }

    protected override void OnUpdate() => PushMessaging.DeliverPending();

    protected override void OnDestroy()
    {
        if (!_registered)
            return;
        PushMessaging.MessageReceived -= OnMessageReceived;
        PushMessaging.TokenReceived -= OnTokenReceived;
        _registered = false;
    }

    public void InitializeMessaging()
    {
        string topic = Localization.CurrentLanguage;
        PushMessaging.MessageReceived += OnMessageReceived;
        PushMessaging.TokenReceived += OnTokenReceived;
        _registered = true;
        PushMessaging.SubscribeAsync(topic).ContinueWithOnMainThread(task => LogTaskCompletion(task, "SubscribeAsync"));
        Log.Info("Messaging initialized.");
        PushMessaging.RequestPermissionAsync().ContinueWithOnMainThread(task => LogTaskCompletion(task, "RequestPermissionAsync"));
        isInitialized = true;
    }

    public void OnMessageReceived(object? sender, MessageReceivedEventArgs e)
    {
        Log.Info("Received a new message");
        PushMessage message = e.Message;
        if (message.Notification is { } notification)
        {
            Log.Info("title: " + Log.OneLine(notification.Title));
            Log.Info("body: " + Log.OneLine(notification.Body));
            if (notification.HasAndroidParameters)
            {
                Log.Info("android channel_id: " + Log.OneLine(notification.AndroidChannelId ?? ""));
                // Always the game's own channel, whatever the message names.
                DesktopNotification.Show(channelIdDefault, notification.Title, notification.Body);
            }
        }
        if (message.From.Length > 0)
            Log.Info("from: " + Log.OneLine(message.From));
        if (message.Link.Length > 0)
            Log.Info("link: " + Log.OneLine(message.Link));
        if (message.Data.Count > 0)
        {
            Log.Info("data:");
            foreach (var (key, value) in message.Data)
                Log.Info("  " + Log.OneLine(key) + ": " + Log.OneLine(value));
        }
    }

    public void OnTokenReceived(object? sender, TokenReceivedEventArgs token) => Log.Info("Received Registration Token");

    /// <summary>Logs how a messaging task ended; true only when it completed.</summary>
    public static bool LogTaskCompletion(Task task, string operation)
    {
        if (task.IsCanceled)
        {
            Log.Info(operation + " canceled.");
            return false;
        }
        if (task.IsFaulted)
        {
            Log.Warning(operation + " encounted an error.");
            foreach (Exception inner in task.Exception!.Flatten().InnerExceptions)
            {
                string code = inner is MessagingException messaging ? $"Error.{messaging.ErrorCode}: " : "";
                Log.Warning(code + inner.Message);
            }
            return false;
        }
        if (task.IsCompletedSuccessfully)
        {
            Log.Info(operation + " completed");
            return true;
        }
        return false;
    }
}
