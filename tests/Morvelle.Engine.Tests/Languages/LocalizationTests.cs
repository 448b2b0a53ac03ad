using Morvelle.Engine.Hosting;
using Morvelle.Engine.Languages;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;

namespace Morvelle.Engine.Tests.Languages;

public sealed class LocalizationTests : IDisposable
{
    private readonly DirectoryInfo _assets = Directory.CreateTempSubdirectory("morvelle-assets-");
    private readonly HeadlessHost _host;
    private readonly List<string> _log = [];

    public LocalizationTests()
    {
        Directory.CreateDirectory(Path.Combine(_assets.FullName, "Resources"));
        File.WriteAllText(Path.Combine(_assets.FullName, "Resources", "Localization.csv"),
            "Key,English,Japanese,Korean\n" +
            "Texts.Ok,OK,はい,확인\n" +
            "Texts.CheckAppClose,\"Quit the game?\nReally?\",\"終了しますか, 本当に?\",\n");
        _host = new HeadlessHost(assetsDir: _assets.FullName);
        Log.Written += OnLog;
    }

    public void Dispose()
    {
        Log.Written -= OnLog;
        _host.Dispose();
        _assets.Delete(recursive: true);
    }

    private void OnLog(LogLevel level, string message) => _log.Add(message);

    [Fact]
    public void KeysFollowTheCurrentLanguageWithEnglishAndTheKeyAsFallbacks()
    {
        Assert.True(Localization.Load("Localization"));
        Assert.Equal(["English", "Japanese", "Korean"], Localization.Languages);
        int changes = 0;
        Localization.LanguageChanged += () => changes++;

        Localization.CurrentLanguage = "Japanese";
        Assert.Equal("はい", Localization.Localize("Texts.Ok"));
        Assert.Equal("終了しますか, 本当に?", Localization.Localize("Texts.CheckAppClose"));
        Localization.CurrentLanguage = "Korean";
        Localization.CurrentLanguage = "Korean";
        Assert.Equal(2, changes);
        Assert.Equal("Quit the game?\nReally?", Localization.Localize("Texts.CheckAppClose"));

        Assert.Equal("Texts.Nope", Localization.Localize("Texts.Nope"));
        Assert.Equal("Texts.Nope", Localization.Localize("Texts.Nope"));
        Assert.Single(_log, m => m.Contains("Texts.Nope", StringComparison.Ordinal));
    }

    [Fact]
    public void ALocalizedTextFollowsTheLanguage()
    {
        Localization.Load("Localization");
        var go = GameObject.CreateUI("Ok", null);
        var text = go.AddComponent<Text>();
        go.AddComponent<LocalizedText>().Key = "Texts.Ok";
        Assert.Equal("OK", text.Content);
        Localization.CurrentLanguage = "Korean";
        Assert.Equal("확인", text.Content);

        go.SetActive(false);
        Localization.CurrentLanguage = "Japanese";
        Assert.Equal("확인", text.Content);
        go.SetActive(true);
        Assert.Equal("はい", text.Content);
    }

    [Fact]
    public void AMissingOrMalformedSheetIsReportedNotThrown()
    {
        Assert.False(Localization.Load("Nothing"));
        File.WriteAllText(Path.Combine(_assets.FullName, "Resources", "Bad.csv"), "Name,English\nx,y\n");
        Assert.False(Localization.Load("Bad"));
        Assert.Equal(2, _log.Count);
        Assert.Equal("Texts.Ok", Localization.Localize("Texts.Ok"));
    }
}
