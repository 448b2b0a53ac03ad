using System.Diagnostics;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;

namespace Morvelle.Platform;

/// <summary>
/// Our notification plug-in: a notification goes to the desktop through "notify-send" where it is
/// installed, else it shows as a toast over the game. Posting on a channel that was never created
/// does nothing, as on the phone.
/// </summary>
public static class DesktopNotification
{
    public const string ToastTemplatePath = "Prefabs/NotificationToast";

    private static readonly Dictionary<string, string> Channels = new(StringComparer.Ordinal);
    private static readonly Lazy<string?> NotifySendOnPath = new(() => FindOnPath("notify-send"));

    static DesktopNotification() => RunState.Register(() =>
    {
        lock (Channels)
            Channels.Clear();
        UseDesktop = null;
        NotifySendPath = null;
    });

    /// <summary>Raised for every posted notification: channel, title, body.</summary>
    public static event Action<string, string, string>? Posted;

    /// <summary>Whether notifications go to the desktop; null: when a window is open and notify-send is installed.</summary>
    public static bool? UseDesktop { get; set; }

    /// <summary>The notify-send to run; null looks for it on PATH.</summary>
    public static string? NotifySendPath { get; set; }

    public static void CreateNotificationChannel(string channelId, string name, string description)
    {
        lock (Channels)
            Channels[channelId] = name + ": " + description;
    }

    public static void Show(string channelId, string title, string body)
    {
        lock (Channels)
        {
            if (!Channels.ContainsKey(channelId))
            {
                Log.Warning($"No notification channel \"{channelId}\"; the notification \"{title}\" is not shown.");
                return;
            }
        }
        string? notifySend = UseDesktop ?? !Application.IsHeadless ? NotifySendPath ?? NotifySendOnPath.Value : null;
        if (notifySend is null || !ShowOnDesktop(notifySend, title, body))
            ShowToast(title, body);
        Posted?.Invoke(channelId, title, body);
    }

    // Title and body come from outside: they go as separate arguments after "--", never through a shell.
    private static bool ShowOnDesktop(string notifySend, string title, string body)
    {
        var start = new ProcessStartInfo(notifySend) { UseShellExecute = false };
        foreach (string arg in new[] { "--app-name=Morvelle", "--", title, body })
            start.ArgumentList.Add(arg);
        try
        {
            using Process? process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Cannot run {notifySend}: {e.Message}; showing the notification in the game.");
            return false;
        }
    }

    private static void ShowToast(string title, string body)
    {
        if (Templates.Get(ToastTemplatePath)?.Instantiate(null).GetComponent<NotificationToast>() is { } toast)
            toast.SetContent(title, body);
    }

    private static string? FindOnPath(string program)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, program);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
