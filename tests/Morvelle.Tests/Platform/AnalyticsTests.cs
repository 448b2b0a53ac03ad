using System.Text.Json;
using Morvelle.Engine.Platform;
using Morvelle.Platform;
using Morvelle.Tests.Support;

namespace Morvelle.Tests.Platform;

public class AnalyticsTests
{
    [Fact]
    public void EachEventIsOneJsonLineWithItsParametersInTheGivenOrder()
    {
        using var data = new TempFolder();
        AppFolders.Configure(data.Path);
        DateTimeOffset before = DateTimeOffset.UtcNow;

        Analytics.LogEvent("view_ad", new AnalyticsParameter("kind", "secret"), new AnalyticsParameter("season", 1));
        Analytics.LogEvent("get_secret", new AnalyticsParameter("season", 1), new AnalyticsParameter("level", 3));
        Analytics.LogEvent("view_ad", new AnalyticsParameter("kind", "say \"hi\"\n"));
        Assert.True(Analytics.Flush(TimeSpan.FromSeconds(10)));

        string[] lines = File.ReadAllLines(Path.Combine(data.Path, Analytics.FileName));
        Assert.Equal(3, lines.Length);
        var events = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        Assert.Equal(["view_ad", "get_secret", "view_ad"], events.Select(e => e.GetProperty("name").GetString()));
        Assert.All(events, e => Assert.InRange(e.GetProperty("time").GetDateTimeOffset(), before, DateTimeOffset.UtcNow));

        JsonProperty[] secretAd = [.. events[0].GetProperty("parameters").EnumerateObject()];
        Assert.Equal(["kind", "season"], secretAd.Select(p => p.Name));
        Assert.Equal("secret", secretAd[0].Value.GetString());
        Assert.Equal(1, secretAd[1].Value.GetInt32());
        Assert.Equal(["season", "level"], events[1].GetProperty("parameters").EnumerateObject().Select(p => p.Name));
        Assert.Equal("say \"hi\"\n", events[2].GetProperty("parameters").GetProperty("kind").GetString());
    }

    [Fact]
    public void ADataFolderThatCannotBeWrittenDropsEventsWithOneWarning()
    {
        using var data = new TempFolder();
        string blocked = Path.Combine(data.Path, "file-not-folder");
        File.WriteAllText(blocked, "");
        AppFolders.Configure(blocked);
        var warnings = new List<string>();
        void OnLog(LogLevel level, string message)
        {
            if (message.Contains(Analytics.FileName, StringComparison.Ordinal))
                lock (warnings) warnings.Add(message);
        }
        Log.Written += OnLog;
        try
        {
            Analytics.LogEvent("view_ad", new AnalyticsParameter("kind", "gif"));
            Analytics.LogEvent("view_ad", new AnalyticsParameter("kind", "item"));
            Assert.True(Analytics.Flush(TimeSpan.FromSeconds(10)));
        }
        finally
        {
            Log.Written -= OnLog;
            AppFolders.Configure();
        }

        Assert.Single(warnings);
    }
}
