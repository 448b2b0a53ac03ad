using System.Diagnostics;
using Morvelle.Core;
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

    private static readonly Lazy<string?> NotifySendOnPath = new(() => FindOnPath("notify-send"));

    private static Channels Run => RunContext.Get<Channels>();

    /// <summary>Raised for every posted notification: channel, title, body.</summary>
    public static event Action<string, string, string>? Posted
    {
        add => Run.Posted += value;
        remove => Run.Posted -= value;
    }

    /// <summary>Whether notifications go to the desktop; null: when a window is open and notify-send is installed.</summary>
    public static bool? UseDesktop { get => Run.UseDesktop; set => Run.UseDesktop = value; }

    /// <summary>The notify-send to run; null looks for it on PATH.</summary>
    public static string? NotifySendPath { get => Run.NotifySendPath; set => Run.NotifySendPath = value; }

    public static void CreateNotificationChannel(string channelId, string name, string description)
    {
        Channels run = Run;
        lock (run.Named)
            run.Named[channelId] = name + ": " + description;
    }

    public static void Show(string channelId, string title, string body)
    {
        Channels run = Run;
        lock (run.Named)
        {
            if (!run.Named.ContainsKey(channelId))
            {
                Log.Warning($"No notification channel \"{channelId}\"; the notification \"{title}\" is not shown.");
                return;
            }
        }
        string? notifySend = UseDesktop ?? !Application.IsHeadless ? NotifySendPath ?? NotifySendOnPath.Value : null;
        if (notifySend is null || !ShowOnDesktop(notifySend, title, body))
            ShowToast(title, body);
        run.Posted?.Invoke(channelId, title, body);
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

    // The run's channels and how it shows notifications.
    private sealed class Channels
    {
        public readonly Dictionary<string, string> Named = new(StringComparer.Ordinal);
        public Action<string, string, string>? Posted;
        public bool? UseDesktop;
        public string? NotifySendPath;
    }
}
