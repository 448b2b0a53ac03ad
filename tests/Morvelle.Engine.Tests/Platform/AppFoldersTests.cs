using Morvelle.Engine.Platform;

namespace Morvelle.Engine.Tests.Platform;

public sealed class AppFoldersTests : IDisposable
{
    public void Dispose() => AppFolders.Configure();

    [Fact]
    public void FoldersFollowTheDesktopConventionsAndTheDataDirOverride()
    {
        var env = new Dictionary<string, string>
        {
            ["HOME"] = "/home/p",
            ["XDG_CONFIG_HOME"] = "/cfg",
            ["XDG_CACHE_HOME"] = "/var/cache/p",
            ["XDG_PICTURES_DIR"] = "/home/p/Bilder",
            ["MORVELLE_ASSETS"] = "/opt/assets",
        };
        AppFolders.Configure(environment: k => env.GetValueOrDefault(k));
        Assert.Equal("/home/p/.local/share/morvelle", AppFolders.DataPath);
        Assert.Equal("/cfg/morvelle", AppFolders.ConfigPath);
        Assert.Equal("/var/cache/p/morvelle", AppFolders.CachePath);
        Assert.Equal("/home/p/Bilder/Morvelle", AppFolders.PicturesPath);
        Assert.Equal("/opt/assets", AppFolders.AssetsPath);

        env.Remove("MORVELLE_ASSETS");
        env.Remove("XDG_PICTURES_DIR");
        env["XDG_CONFIG_HOME"] = "relative/ignored";
        env.Remove("XDG_CACHE_HOME");
        AppFolders.Configure(environment: k => env.GetValueOrDefault(k));
        Assert.Equal("/home/p/.config/morvelle", AppFolders.ConfigPath);
        Assert.Equal("/home/p/.cache/morvelle", AppFolders.CachePath);
        Assert.Equal("/home/p/Pictures/Morvelle", AppFolders.PicturesPath);
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "assets"), AppFolders.AssetsPath);

        AppFolders.Configure(dataDir: "/tmp/d", assetsDir: "/tmp/a", environment: k => env.GetValueOrDefault(k));
        Assert.Equal("/tmp/d", AppFolders.DataPath);
        Assert.Equal("/tmp/d", AppFolders.ConfigPath);
        Assert.Equal("/tmp/d", AppFolders.CachePath);
        Assert.Equal("/tmp/d/Pictures/Morvelle", AppFolders.PicturesPath);
        Assert.Equal("/tmp/a", AppFolders.AssetsPath);
    }

    [Theory]
    [InlineData("ja_JP.UTF-8", SystemLanguage.Japanese)]
    [InlineData("pt_BR", SystemLanguage.Portuguese)]
    [InlineData("zh_TW.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("C", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    public void TheSystemLanguageComesFromTheLocale(string lang, SystemLanguage expected) =>
        Assert.Equal(expected, Application.LanguageFromEnvironment(k => k == "LANG" ? lang : null));
}
