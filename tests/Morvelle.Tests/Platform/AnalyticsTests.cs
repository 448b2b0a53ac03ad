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

    [SmallDiskFact(window: false)]
    public void AnAppendTheDiskCutsShortIsTakenBackAndTheNextLinesStartOnTheirOwn()
    {
        using var disk = new SmallDisk(megabytes: 1);
        AppFolders.Configure(disk.Path);
        string path = Path.Combine(disk.Path, Analytics.FileName);
        // Half a line, as a kill in the middle of an earlier write leaves it.
        File.WriteAllText(path, "{\"time\":\"2027-01-01T00:00:00+00:00\",\"name\":\"view_ad\",\"parameters\":{}}\n{\"time\":\"20");
        // Room for a few events and no more: a page of the disk freed after filling it.
        string spare = Path.Combine(disk.Path, "spare");
        File.WriteAllBytes(spare, new byte[4096]);
        disk.Fill();
        File.Delete(spare);

        for (int i = 0; i < 200; i++)
            Analytics.LogEvent("view_ad", new AnalyticsParameter("kind", "item"), new AnalyticsParameter("n", i));
        Assert.True(Analytics.Flush(TimeSpan.FromSeconds(10)));
        disk.Free();
        Analytics.LogEvent("get_secret", new AnalyticsParameter("season", 1), new AnalyticsParameter("level", 2));
        Assert.True(Analytics.Flush(TimeSpan.FromSeconds(10)));

        string text = File.ReadAllText(path);
        Assert.EndsWith("\n", text, StringComparison.Ordinal);
        string[] lines = text.TrimEnd('\n').Split('\n');
        var names = lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()).ToList();
        // The whole line from before is kept; of the events that met the full disk only whole lines.
        Assert.Equal("view_ad", names[0]);
        Assert.Equal("get_secret", names[^1]);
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
