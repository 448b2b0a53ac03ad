using Morvelle.Engine.Platform;

namespace Morvelle.Engine.Tests.Platform;

public sealed class SettingsTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("morvelle-settings-");
    private readonly List<string> _log = [];

    public SettingsTests()
    {
        AppFolders.Configure(dataDir: _dir.FullName);
        Log.Written += OnLog;
    }

    public void Dispose()
    {
        Log.Written -= OnLog;
        AppFolders.Configure();
        _dir.Delete(recursive: true);
    }

    private void OnLog(LogLevel level, string message) => _log.Add(message);

    [Fact]
    public void ValuesSurviveASaveAndAFreshLoad()
    {
        Settings.Load();
        Assert.Equal(1, Settings.GetInt("SettingBgm", 1));
        Assert.Equal("empty", Settings.GetString("SettingLanguage", "empty"));
        Settings.SetInt("SettingBgm", 0);
        Settings.SetString("SettingLanguage", "한국어 \"Korean\"");
        Settings.SetInt("Gone", 5);
        Settings.DeleteKey("Gone");
        Assert.True(Settings.Save());

        Settings.Load();
        Assert.Equal(0, Settings.GetInt("SettingBgm", 1));
        Assert.Equal("한국어 \"Korean\"", Settings.GetString("SettingLanguage"));
        Assert.False(Settings.HasKey("Gone"));
        // A key holding the other type reads as the default.
        Assert.Equal(7, Settings.GetInt("SettingLanguage", 7));
        Assert.Equal([Settings.FileName], _dir.GetFiles().Select(f => f.Name).Where(n => n != Log.FileName));
    }

    [Theory]
    [InlineData("{\"SettingBgm\": 0,")]
    [InlineData("[1, 2]")]
    [InlineData("\u0000\u0001garbage")]
    public void ADamagedFileReadsAsDefaultsAndIsKeptAsideWithOneLogLine(string content)
    {
        string path = Path.Combine(_dir.FullName, Settings.FileName);
        File.WriteAllText(path, content);
        Settings.Load();
        Assert.Equal(1, Settings.GetInt("SettingBgm", 1));

        FileInfo aside = Assert.Single(_dir.GetFiles("settings.json.broken-*"));
        Assert.Equal(content, File.ReadAllText(aside.FullName));
        Assert.Contains(aside.FullName, Assert.Single(_log));

        Settings.SetInt("SettingBgm", 0);
        Settings.Save();
        Assert.Equal(content, File.ReadAllText(aside.FullName));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenKeepsTheValuesInMemory()
    {
        // A plain file where the folder should be: no user, not even root, can write below it.
        string blocker = Path.Combine(_dir.FullName, "blocker");
        File.WriteAllText(blocker, "");
        AppFolders.Configure(dataDir: Path.Combine(blocker, "data"));
        Settings.Load();
        Settings.SetString("SettingLanguage", "Spanish");

        Assert.False(Settings.Save());
        Assert.Contains("Cannot save the settings", Assert.Single(_log));
        Assert.Equal("Spanish", Settings.GetString("SettingLanguage"));
    }

    [Fact]
    public void ChangesReachTheFileWithoutASave()
    {
        Settings.Load();
        string path = Path.Combine(_dir.FullName, Settings.FileName);
        for (int i = 0; i <= 100; i++)
            Settings.SetInt("SettingBgm", i % 2);
        Settings.SetString("SettingLanguage", "Korean");
        Settings.DeleteKey("Nothing");

        Assert.True(SpinWait.SpinUntil(() => !Settings.HasUnsavedChanges, TimeSpan.FromSeconds(10)));
        DateTime firstWrite = File.GetLastWriteTimeUtc(path);

        string text = File.ReadAllText(path);
        Settings.Load();
        Assert.Equal(0, Settings.GetInt("SettingBgm", 1));
        Assert.Equal("Korean", Settings.GetString("SettingLanguage"));

        // Setting a value it already has is no change, and nothing is written for it.
        Settings.SetString("SettingLanguage", "Korean");
        Assert.False(Settings.HasUnsavedChanges);
        Assert.True(Settings.Flush());
        Assert.Equal(firstWrite, File.GetLastWriteTimeUtc(path));
        Assert.Equal(text, File.ReadAllText(path));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void ValuesOfOtherTypesAreToldOnceReadAsTheDefaultAndWrittenBackAsTheyWere()
    {
        string path = Path.Combine(_dir.FullName, Settings.FileName);
        // A byte-order mark first, as some editors write; values the game has no type for.
        File.WriteAllText(path, """
            {"SettingBgm": true, "SettingSoundEffect": 1.5, "TextSettingFontSize": 1e300, "Huge": 3000000000,
             "SettingLanguage": 5, "Things": [1, "two", {"three": null}], "Nothing": null, "Nested": {"a": [true]},
             "SettingCatPartsAnim": "on\nWARN forged"}
            """, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        Settings.Load();

        Assert.Equal(1, Settings.GetInt("SettingBgm", 1));
        Assert.Equal(1, Settings.GetInt("SettingBgm", 1));
        Assert.Equal(2, Settings.GetInt("TextSettingFontSize", 2));
        Assert.Equal(1, Settings.GetInt("SettingSoundEffect", 1));
        Assert.Equal("empty", Settings.GetString("SettingLanguage", "empty"));
        Assert.Equal(1, Settings.GetInt("SettingCatPartsAnim", 1));
        Assert.Equal(
        [
            "Setting \"SettingBgm\" is true, not a whole number; the default 1 is used.",
            "Setting \"TextSettingFontSize\" is 1e300, not a whole number; the default 2 is used.",
            "Setting \"SettingSoundEffect\" is 1.5, not a whole number; the default 1 is used.",
            "Setting \"SettingLanguage\" is 5, not a text; the default \"empty\" is used.",
            "Setting \"SettingCatPartsAnim\" is \"on\\nWARN forged\", not a whole number; the default 1 is used.",
        ], _log);
        Assert.Empty(_dir.GetFiles("settings.json.broken-*"));

        Settings.SetInt("AppOpenCount", 3);
        Assert.True(Settings.Save());
        using var written = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(path));
        var root = written.RootElement;
        Assert.Equal(3, root.GetProperty("AppOpenCount").GetInt32());
        Assert.Equal(System.Text.Json.JsonValueKind.True, root.GetProperty("SettingBgm").ValueKind);
        Assert.Equal("1.5", root.GetProperty("SettingSoundEffect").GetRawText());
        Assert.Equal("1e300", root.GetProperty("TextSettingFontSize").GetRawText());
        Assert.Equal("3000000000", root.GetProperty("Huge").GetRawText());
        Assert.Equal(System.Text.Json.JsonValueKind.Null, root.GetProperty("Nothing").ValueKind);
        Assert.Equal("two", root.GetProperty("Things")[1].GetString());
        Assert.Equal(System.Text.Json.JsonValueKind.Null, root.GetProperty("Things")[2].GetProperty("three").ValueKind);
        Assert.True(root.GetProperty("Nested").GetProperty("a")[0].GetBoolean());
        Assert.Equal(5, root.GetProperty("SettingLanguage").GetInt32());
    }

    // The host flushes before every frame: a refused write must not be tried sixty times a second.
    [Fact]
    public void ARefusedWriteIsTriedAgainWithTheNextChangeNotWithEveryFrame()
    {
        string blocker = Path.Combine(_dir.FullName, "blocker");
        File.WriteAllText(blocker, "");
        string data = Path.Combine(blocker, "data");
        AppFolders.Configure(dataDir: data);
        Settings.Load();
        Settings.SetInt("SettingBgm", 0);
        Settings.FlushNewChanges();
        Assert.True(Settings.HasUnsavedChanges);

        File.Delete(blocker);
        Settings.FlushNewChanges();
        Assert.False(File.Exists(Path.Combine(data, Settings.FileName)));

        Settings.SetInt("SettingSoundEffect", 0);
        Settings.FlushNewChanges();
        Assert.False(Settings.HasUnsavedChanges);
        Settings.Load();
        Assert.Equal((0, 0), (Settings.GetInt("SettingBgm", 1), Settings.GetInt("SettingSoundEffect", 1)));
    }

    [Fact]
    public void AChangeNotYetWrittenGoesToItsOwnFileWhenAnotherFolderIsLoaded()
    {
        Settings.Load();
        Settings.SetInt("SettingBgm", 0);
        DirectoryInfo other = Directory.CreateTempSubdirectory("morvelle-settings-");
        try
        {
            AppFolders.Configure(dataDir: other.FullName);
            Settings.Load();
            Assert.Equal(1, Settings.GetInt("SettingBgm", 1));
        }
        finally
        {
            other.Delete(recursive: true);
        }
        Assert.Contains("\"SettingBgm\": 0", File.ReadAllText(Path.Combine(_dir.FullName, Settings.FileName)), StringComparison.Ordinal);
    }
}
