using Morvelle.Engine.Platform;
using Morvelle.Preferences;
using Morvelle.Tests.Support;

namespace Morvelle.Tests.Database;

public sealed class GameSettingsTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly List<string> _warnings = [];

    public GameSettingsTests()
    {
        AppFolders.Configure(_data.Path);
        Settings.Load();
        Log.Written += OnLog;
    }

    public void Dispose()
    {
        Log.Written -= OnLog;
        AppFolders.Configure();
        _data.Dispose();
    }

    private void OnLog(LogLevel level, string message)
    {
        if (level == LogLevel.Warning)
            _warnings.Add(message);
    }

    [Fact]
    public void TheTableHoldsEveryKeyOnceUnderItsStoredName()
    {
        string[] keys = [.. GameSettings.All.Select(s => s.Key)];
        Assert.Equal(keys.Distinct().Count(), keys.Length);
        Assert.Equal(
            ["SettingLanguage", "SettingBgm", "SettingSoundEffect", "SettingCatPartsAnim", "TextSettingColorIndex",
             "TextSettingBold", "TextSettingFontSize", "DB_VERSION", "AppOpenCount", "isWriteReview", "notice_version_1", "GalleryPermission",
             "AdViewCount_1", "AdsForceLoadFailure", "RandomLockedKinds"],
            keys);
    }

    [Theory]
    [InlineData("TextSettingColorIndex", 11, 11)]
    [InlineData("TextSettingColorIndex", 1212, 0)]
    [InlineData("TextSettingFontSize", -77, 2)]
    [InlineData("AppOpenCount", 11, 0)]
    [InlineData("isWriteReview", 2, 0)]
    [InlineData("DB_VERSION", -4, 1)]
    public void AnIntOutsideItsRangeReadsAsTheDefaultWithOneWarning(string key, int stored, int expected)
    {
        var setting = (IntSetting)GameSettings.All.Single(s => s.Key == key);
        Settings.SetInt(key, stored);

        Assert.Equal(expected, setting.Value);
        Assert.Equal(expected, setting.Value);

        bool outside = stored < setting.Min || stored > setting.Max;
        Assert.Equal(outside ? 1 : 0, _warnings.Count(w => w.Contains($"\"{key}\" is {stored}", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("", "", 0)]
    [InlineData("24,8, 9,8", "8,9,24", 0)]
    [InlineData("8,x,0,1000,-3,11", "8,11", 4)]
    public void TheLockedKindsReadAsASetAndWhatIsNoKindIsLeftOutWithOneWarningEach(string stored, string expected, int warnings)
    {
        NumberSetSetting locks = GameSettings.RandomLockedKinds;
        Assert.Empty(locks.Value);
        Settings.SetString(locks.Key, stored);

        Assert.Equal(expected, string.Join(',', locks.Value));
        Assert.Equal(expected, string.Join(',', locks.Value));
        Assert.Equal(warnings, _warnings.Count(w => w.Contains($"\"{locks.Key}\" holds", StringComparison.Ordinal)));

        locks.Set([.. locks.Value, 2]);
        Assert.Equal(string.Join(',', new[] { 2 }.Concat(locks.Value.Where(k => k != 2)).Order()), Settings.GetString(locks.Key));
        Assert.Throws<ArgumentOutOfRangeException>(() => locks.Set([0]));
    }

    [Fact]
    public void ASwitchIsOnWhenAbsentAndOnlyAStoredOneCountsAsOn()
    {
        SwitchSetting bgm = GameSettings.Bgm;
        Assert.True(bgm.IsOn);
        foreach ((int stored, bool on) in new[] { (1, true), (0, false), (5, false), (-1, false) })
        {
            Settings.SetInt(bgm.Key, stored);
            Assert.Equal(on, bgm.IsOn);
        }
        bgm.Set(true);
        Assert.Equal(1, Settings.GetInt(bgm.Key));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void WritingAValueOutsideTheRangeIsRefusedAndKeepsTheStoredOne()
    {
        GameSettings.TextFontSize.Set(1);
        Assert.Throws<ArgumentOutOfRangeException>(() => GameSettings.TextFontSize.Set(3));
        Assert.Equal(1, Settings.GetInt(GameSettings.TextFontSize.Key));
    }
}
