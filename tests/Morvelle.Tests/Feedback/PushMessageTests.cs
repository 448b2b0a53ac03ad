using System.Diagnostics;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;
using Morvelle.Feedback;
using Morvelle.Platform;
using Morvelle.Tests.Support;

namespace Morvelle.Tests.Feedback;

public sealed class PushMessageTests : IDisposable
{
    private const string WithNotification = """
        {"from": "/topics/English", "link": "https://example.com/news",
         "notification": {"title": "New outfits", "body": "Winter is here", "android": {"channel_id": "other_channel"}},
         "data": {"season": "2"}}
        """;

    private readonly TempFolder _data = new();
    private readonly List<string> _log = [];
    private readonly List<(string Channel, string Title, string Body)> _posted = [];
    private HeadlessGame? _game;

    public PushMessageTests()
    {
        Log.Written += OnLog;
        DesktopNotification.Posted += OnPosted;
    }

    public void Dispose()
    {
        _game?.Dispose();
        Log.Written -= OnLog;
        _data.Dispose();
    }

    private void OnLog(LogLevel level, string message)
    {
        lock (_log)
            _log.Add(message);
    }

    private void OnPosted(string channel, string title, string body) => _posted.Add((channel, title, body));

    private string[] LogLines()
    {
        lock (_log)
            return [.. _log];
    }

    private HeadlessGame Start(SystemLanguage language = SystemLanguage.English)
    {
        _game = new HeadlessGame(_data.Path, language);
        // Notifications are the run's, and a new game starts a new run.
        DesktopNotification.Posted += OnPosted;
        _game.StartToMain();
        _game.StepUntil(() => HeadlessGame.Find<FMessageHandler>("FMessageHandler").isInitialized);
        return _game;
    }

    private void Drop(string name, string json)
    {
        string inbox = PushMessaging.InboxPath;
        File.WriteAllText(Path.Combine(inbox, name + ".tmp"), json);
        File.Move(Path.Combine(inbox, name + ".tmp"), Path.Combine(inbox, name + ".json"));
    }

    private void WaitForLine(string line)
    {
        try
        {
            _game!.StepUntil(() => LogLines().Contains(line));
        }
        catch (TimeoutException)
        {
            Assert.Fail($"No log line \"{line}\" came; the log was:\n{string.Join('\n', LogLines())}");
        }
    }

    [Fact]
    public void AMessageWithAnAndroidNotificationPostsOneOnTheGamesChannelWhateverChannelItNames()
    {
        Start();
        Drop("m1", WithNotification);
        WaitForLine("  season: 2");

        Assert.Equal([("pelmora1_channel_default", "New outfits", "Winter is here")], _posted);
        Assert.NotNull(GameObject.Find("NotificationToast"));
        string[] lines = LogLines();
        int first = Array.IndexOf(lines, "Received a new message");
        Assert.Equal(
            ["Received a new message", "title: New outfits", "body: Winter is here", "android channel_id: other_channel",
             "from: /topics/English", "link: https://example.com/news", "data:", "  season: 2"],
            lines[first..(first + 8)]);
        Assert.Empty(Directory.GetFiles(PushMessaging.InboxPath, "*.json"));

        _game!.Wait(NotificationToast.ShowSeconds + 0.5f);
        Assert.Null(GameObject.Find("NotificationToast"));
    }

    [Theory]
    [InlineData("""{"data": {"kind": "gift", "level": "3"}}""")]
    [InlineData("""{"notification": {"title": "No android part", "body": "b"}, "data": {"kind": "gift", "level": "3"}}""")]
    public void AMessageWithoutAndroidParametersPostsNothingAndLogsEachEntryOnItsOwnLine(string json)
    {
        Start();
        Drop("m2", json);
        WaitForLine("  level: 3");

        Assert.Empty(_posted);
        string[] lines = LogLines();
        Assert.Equal(["data:", "  kind: gift", "  level: 3"], lines[Array.IndexOf(lines, "data:")..][..3]);
    }

    [Fact]
    public void TheDeviceListensToTheTopicOfItsLanguageAtInitialisation()
    {
        Start(SystemLanguage.Korean);
        Drop("a-english", """{"topic": "English", "data": {"for": "english"}}""");
        Drop("b-korean", """{"topic": "Korean", "data": {"for": "korean"}}""");
        WaitForLine("  for: korean");

        Assert.Contains("SubscribeAsync completed", LogLines());
        Assert.DoesNotContain("  for: english", LogLines());
        Assert.Contains(LogLines(), l => l.Contains("\"English\" was dropped", StringComparison.Ordinal));
    }

    [Fact]
    public void AMalformedFileIsSetAsideWithOneLineAndTheNextMessageStillArrives()
    {
        Start();
        Drop("broken", """{"notification": """);
        Drop("wrong-type", """{"data": {"n": 5}}""");
        Drop("fine", """{"data": {"ok": "yes"}}""");
        WaitForLine("  ok: yes");
        _game!.StepUntil(() => Directory.GetFiles(PushMessaging.InboxPath, "*.json").Length == 0);

        string[] rejected = Directory.GetFiles(Path.Combine(PushMessaging.InboxPath, "rejected"));
        Assert.Equal(2, rejected.Length);
        Assert.Equal(["{\"notification\": ", "{\"data\": {\"n\": 5}}"], rejected.Order().Select(File.ReadAllText));
        Assert.Equal(2, LogLines().Count(l => l.Contains("is not a message", StringComparison.Ordinal)));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void LinksPipesAndLongFilesAreSetAsideUnreadAtStartAndMessagesStillArrive()
    {
        // Put there before the game starts: each was read (or waited on) at every start.
        string inbox = Path.Combine(_data.Path, PushMessaging.InboxFolderName);
        Directory.CreateDirectory(inbox);
        File.CreateSymbolicLink(Path.Combine(inbox, "zero.json"), "/dev/zero");
        File.CreateSymbolicLink(Path.Combine(inbox, "passwd.json"), "/etc/passwd");
        using (Process mkfifo = Process.Start("mkfifo", Path.Combine(inbox, "fifo.json")))
            mkfifo.WaitForExit();
        File.WriteAllText(Path.Combine(inbox, "long.json"), $$$"""{"data": {"k": "{{{new string('x', InboxWatcher.MaxFileBytes)}}}"}}""");
        File.SetLastWriteTimeUtc(Path.Combine(inbox, "long.json"), DateTime.UtcNow.AddMinutes(-1));

        Start();
        Drop("fine", """{"data": {"ok": "yes"}}""");
        WaitForLine("  ok: yes");
        _game!.StepUntil(() => Directory.GetFileSystemEntries(inbox, "*.json").Length == 0);

        string rejected = Path.Combine(inbox, "rejected");
        Dictionary<string, FileSystemInfo> aside = new DirectoryInfo(rejected).GetFileSystemInfos()
            .ToDictionary(f => f.Name.Split('.')[^2], f => f);
        Assert.Equal(["fifo", "long", "passwd", "zero"], aside.Keys.Order());
        // Moved as they were: the links still lead where they led, the pipe is still a pipe.
        Assert.Equal("/dev/zero", aside["zero"].LinkTarget);
        Assert.Equal("/etc/passwd", aside["passwd"].LinkTarget);
        Assert.Null(BoundedFile.Read(aside["fifo"].FullName, 16, out string? fifo));
        Assert.Equal("a pipe", fifo);
        string[] lines = LogLines();
        Assert.Equal(4, lines.Count(l => l.Contains("is not a message", StringComparison.Ordinal)));
        Assert.Contains(lines, l => l.Contains("zero.json is not a message (a symbolic link)", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("fifo.json is not a message (a pipe)", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains($"long.json is not a message (longer than {InboxWatcher.MaxFileBytes} bytes)", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("root:", StringComparison.Ordinal));
    }

    [Fact]
    public void LongTextsAreCutAndNoTextOfAMessageCanStartALogLineOfItsOwn()
    {
        Start();
        string body = new('b', 50_000);
        string title = @"New\nERROR forged line\r\u2028x";
        Drop("long", $$$"""
            {"notification": {"title": "{{{title}}}", "body": "{{{body}}}", "android": {}},
             "data": {"key\nWARN forged": "v\u0007"}}
            """);
        WaitForLine("data:");
        _game!.StepUntil(() => _posted.Count == 1);

        (_, string shownTitle, string shownBody) = _posted[0];
        Assert.Equal("New\nERROR forged line\r\u2028x", shownTitle);
        Assert.Equal(new string('b', PushMessageReader.MaxBody - 1) + "…", shownBody);
        // The card over the game shows a banner's worth: one title line and a few of the body.
        NotificationToast toast = GameObject.Find("NotificationToast")!.GetComponent<NotificationToast>()!;
        Assert.Equal("New ERROR forged line  x", toast.textTitle!.Content);
        Assert.Equal(new string('b', NotificationToast.ShownBody - 1) + "…", toast.textBody!.Content);
        string[] lines = LogLines();
        Assert.Contains("title: New\\nERROR forged line\\r\\u2028x", lines);
        Assert.Contains("  key\\nWARN forged: v\\u0007", lines);
        Assert.Contains(lines, l => l.Contains($"body\" of 50000 characters was cut to {PushMessageReader.MaxBody}", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains('\n') || l.Contains('\r') || l.Contains('\u2028'));
        Assert.True(lines.Sum(l => l.Length) < 20_000);
    }

    [Fact]
    public void TheRejectedFolderKeepsOnlyTheLatestFiles()
    {
        Start();
        int count = InboxWatcher.KeptRejected + 5;
        for (int i = 0; i < count; i++)
            Drop($"bad{i:00}", "not json " + i);
        string rejected = Path.Combine(PushMessaging.InboxPath, "rejected");
        _game!.StepUntil(() => LogLines().Count(l => l.Contains("is not a message", StringComparison.Ordinal)) == count);

        string[] kept = Directory.GetFiles(rejected);
        Assert.Equal(InboxWatcher.KeptRejected, kept.Length);
        Assert.Equal(Enumerable.Range(5, InboxWatcher.KeptRejected).Select(i => "not json " + i).Order(), kept.Select(File.ReadAllText).Order());
    }

    [Fact]
    public void AnInboxThatCannotBeWrittenStopsMessagingWithOneErrorLine()
    {
        Directory.CreateDirectory(_data.Path);
        File.WriteAllText(Path.Combine(_data.Path, PushMessaging.InboxFolderName), "not a folder");
        _game = new HeadlessGame(_data.Path);
        _game.StartToMain();
        _game.StepUntil(() => LogLines().Any(l => l.StartsWith("Could not resolve all messaging dependencies", StringComparison.Ordinal)));
        _game.Wait(0.5f);

        FMessageHandler handler = HeadlessGame.Find<FMessageHandler>("FMessageHandler");
        Assert.Equal(DependencyStatus.UnavailableOther, handler.dependencyStatus);
        Assert.False(handler.isInitialized);
        Assert.Equal(["Could not resolve all messaging dependencies: UnavailableOther"], LogLines().Where(l => l.StartsWith("Could not", StringComparison.Ordinal)));
        Assert.DoesNotContain("Messaging initialized.", LogLines());
    }

    [Fact]
    public void ASubscriptionThatFailsLogsTheErrorLinesAsTheyStand()
    {
        Task failed = PushMessaging.SubscribeAsync("not a topic!");
        var cancelled = new TaskCompletionSource();
        cancelled.SetCanceled();
        var other = new TaskCompletionSource();
        other.SetException([new MessagingException(MessagingError.InboxUnavailable, "inbox gone"), new IOException("disk off")]);

        Assert.False(FMessageHandler.LogTaskCompletion(failed, "SubscribeAsync"));
        Assert.False(FMessageHandler.LogTaskCompletion(cancelled.Task, "RequestPermissionAsync"));
        Assert.False(FMessageHandler.LogTaskCompletion(other.Task, "RequestPermissionAsync"));
        Assert.True(FMessageHandler.LogTaskCompletion(Task.CompletedTask, "SubscribeAsync"));

        Assert.Equal(
            ["SubscribeAsync encounted an error.", "Error.InvalidTopicName: \"not a topic!\" is not a valid topic name.",
             "RequestPermissionAsync canceled.",
             "RequestPermissionAsync encounted an error.", "Error.InboxUnavailable: inbox gone", "disk off",
             "SubscribeAsync completed"],
            LogLines());
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void TheDesktopNotificationGetsTitleAndBodyAsPlainArgumentsNeverThroughAShell()
    {
        // A stand-in notify-send that writes each argument it gets, NUL-separated.
        string received = Path.Combine(_data.Path, "received");
        string fake = Path.Combine(_data.Path, "notify-send");
        File.WriteAllText(fake, $"#!/bin/sh\nfor a in \"$@\"; do printf '%s\\0' \"$a\"; done > '{received}'\n");
        File.SetUnixFileMode(fake, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        DesktopNotification.UseDesktop = true;
        DesktopNotification.NotifySendPath = fake;
        string title = "--urgency=critical -rf";
        string body = "$(touch pwned); `touch pwned` 'quote\" \n second line";
        try
        {
            DesktopNotification.CreateNotificationChannel("pelmora1_channel_default", "Default", "Default Channel");
            DesktopNotification.Show("pelmora1_channel_default", title, body);
            Assert.True(SpinWait.SpinUntil(() => File.Exists(received) && File.ReadAllText(received).Count(c => c == '\0') == 4, TimeSpan.FromSeconds(20)));
        }
        finally
        {
            DesktopNotification.UseDesktop = null;
            DesktopNotification.NotifySendPath = null;
        }

        Assert.Equal(["--app-name=Morvelle", "--", title, body], File.ReadAllText(received).Split('\0')[..4]);
        Assert.False(File.Exists(Path.Combine(_data.Path, "pwned")));
        Assert.False(File.Exists("pwned"));
        Assert.Equal([("pelmora1_channel_default", title, body)], _posted);
    }
}
