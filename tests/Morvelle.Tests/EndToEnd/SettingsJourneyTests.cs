using Morvelle.Engine.Platform;
using Morvelle.Tests.Support;
using static Morvelle.Tests.EndToEnd.MainScreenSteps;

namespace Morvelle.Tests.EndToEnd;

/// <summary>
/// The settings in the real window: the language switched to each of the seven through the list,
/// the settings pop-up and an alert pictured in each, the music and effects switched off; a
/// restart finds the language and the switches as they were left. The pictures land in the test
/// output's e2e folder as settings-LANGUAGE.png and alert-LANGUAGE.png.
/// </summary>
public sealed class SettingsJourneyTests : IDisposable
{
    private const string View = "MainCanvas/SettingView/Panel";

    // The last one is the language the restart must find.
    private static readonly (string Language, string OwnName)[] Languages =
    [
        ("Japanese", "日本語"), ("Korean", "한국어"), ("Portuguese", "Português"), ("Russian", "Русский"),
        ("Spanish", "Español"), ("English", "English"), ("ChineseTraditional", "繁體中文"),
    ];

    private readonly TempFolder _data = new();
    private readonly string _pictures = Path.Combine(AppContext.BaseDirectory, "e2e");

    public SettingsJourneyTests()
    {
        Directory.CreateDirectory(_pictures);
        AppFolders.Configure(dataDir: _data.Path);
    }

    public void Dispose() => _data.Dispose();

    private static GameSession.Script OpenSettings(GameSession.Script s) =>
        s.TapObject($"{Main}/MainLayerTop/More").Frames(2).TapObject($"{Main}/PopupMore/Settings").Wait(0.4f);

    [Fact]
    public void EachLanguageRelabelsTheSettingsAndTheAlertsAndARestartKeepsTheLanguageAndTheSwitches()
    {
        var s = Start(new GameSession.Script());
        OpenSettings(s);
        foreach ((string language, _) in Languages)
        {
            s.TapObject($"{View}/Language").Frames(2)
                .TapObject($"{View}/LanguageContent/Language{language}").Frames(3)
                .Shot($"settings-{language}").Checkpoint($"settings-{language}")
                .TapObject($"{View}/icon_close").Frames(2)
                .TapObject($"{Main}/MainLayerTop/More").Frames(2)
                .TapObject($"{Main}/RightOpenMenu/icon_reset").Wait(0.4f)
                .Shot($"alert-{language}").Checkpoint($"alert-{language}")
                .TapObject($"{Alert}/Panel/Buttons/CancelButton").Frames(2);
            OpenSettings(s);
        }
        s.TapObject($"{View}/Bgm/Switch").Frames(1).TapObject($"{View}/SoundEffect/Switch").Frames(2).Checkpoint("switched").Quit();

        using (var game = GameSession.Start(_data.Path, Folder("1"), _pictures, s))
        {
            foreach ((string language, string ownName) in Languages)
            {
                SceneTree settings = game.Checkpoint($"settings-{language}");
                Assert.Equal(ownName, settings[$"{View}/Language/Label"].Text);
                Assert.Equal(Sheet(language, "Texts.SwitchOn"), settings[$"{View}/Bgm/Switch/Word"].Text);
                Assert.False(settings[$"{View}/LanguageContent"].Active);
                SceneTree alert = game.Checkpoint($"alert-{language}");
                Assert.Equal(Sheet(language, "Texts.CatInitialize"), alert[$"{Alert}/Panel/Message"].Text);
                Assert.Equal(Sheet(language, "Texts.Cancel"), alert[$"{Alert}/Panel/Buttons/CancelButton/Label"].Text);
            }
            SceneTree switched = game.Checkpoint("switched");
            Assert.Equal(["switch_off", "switch_off", "switch_on"],
                new[] { "Bgm", "SoundEffect", "CatPartsAnim" }.Select(r => switched[$"{View}/{r}/Switch"].Picture));
            Assert.Equal([Sheet("ChineseTraditional", "Texts.SwitchOff"), Sheet("ChineseTraditional", "Texts.SwitchOn")],
                new[] { "Bgm", "CatPartsAnim" }.Select(r => switched[$"{View}/{r}/Switch/Word"].Text));
            Assert.Equal(0, game.WaitForExit());
        }

        // The second start asks for a review first, in the language left set.
        var again = Start(new GameSession.Script()).Checkpoint("review").TapObject($"{Alert}/Panel/Buttons/CancelButton").Frames(2);
        OpenSettings(again).Shot("settings-restart").Checkpoint("restart").Quit();
        using (var game = GameSession.Start(_data.Path, Folder("2"), _pictures, again))
        {
            Assert.Equal(Sheet("ChineseTraditional", "Texts.RequestReviewGooglePlay"), game.Checkpoint("review")[$"{Alert}/Panel/Message"].Text);
            SceneTree restart = game.Checkpoint("restart");
            Assert.Equal("繁體中文", restart[$"{View}/Language/Label"].Text);
            Assert.Equal(Sheet("ChineseTraditional", "Texts.Settings"), restart[$"{View}/Title"].Text);
            Assert.Equal(["switch_off", "switch_off", "switch_on"],
                new[] { "Bgm", "SoundEffect", "CatPartsAnim" }.Select(r => restart[$"{View}/{r}/Switch"].Picture));
            Assert.Equal(0, game.WaitForExit());
        }
        Assert.DoesNotContain(File.ReadLines(Path.Combine(_data.Path, Log.FileName)), l => l.Contains(" ERROR ", StringComparison.Ordinal));
    }

    [Fact]
    public void TheLanguageListClosesByTheCloseButtonShownOnItAndByATapAroundItChoosingNothing()
    {
        const string List = View + "/LanguageContent";
        var s = OpenSettings(Start(new GameSession.Script()));
        // The close button the player sees at the card's corner, the list's own while it is open.
        s.TapObject($"{View}/Language").Frames(2).Checkpoint("open").TapObject($"{View}/icon_close").Frames(2).Checkpoint("closed");
        s.TapObject($"{View}/Language").Frames(2).Tap(300, 515).Frames(2).Checkpoint("padding");
        s.Tap(540, 200).Frames(2).Checkpoint("outside");
        s.Tap(540, 200).Frames(2).Checkpoint("backdrop").Quit();

        using var game = GameSession.Start(_data.Path, Folder("1"), _pictures, s, locale: "en_US.UTF-8");
        Assert.True(game.Checkpoint("open").IsActive(List));
        SceneTree closed = game.Checkpoint("closed");
        Assert.False(closed.IsActive(List));
        Assert.True(closed.IsActive(View));
        Assert.True(game.Checkpoint("padding").IsActive(List));
        SceneTree outside = game.Checkpoint("outside");
        Assert.False(outside.IsActive(List));
        Assert.Equal("English", outside[$"{View}/Language/Label"].Text);
        // With the list gone a tap on the dimmed backdrop leaves the settings as they are.
        Assert.True(game.Checkpoint("backdrop").IsActive(View));
        Assert.Equal(0, game.WaitForExit());
        Assert.Contains("\"SettingLanguage\": \"English\"", File.ReadAllText(Path.Combine(_data.Path, "settings.json")));
    }

    [Fact]
    public void TheMovingPartsSwitchStopsAndStartsTheHeadAtOnce()
    {
        const string Head = "Cat/Layer17/CatPartsPrefab";
        var s = OpenSettings(Start(new GameSession.Script()).Wait(0.5f));
        s.TapObject($"{View}/CatPartsAnim/Switch").Frames(2);
        for (int i = 0; i < 3; i++)
            s.Checkpoint($"off{i}").Frames(3);
        s.TapObject($"{View}/CatPartsAnim/Switch").Frames(2);
        for (int i = 0; i < 3; i++)
            s.Checkpoint($"on{i}").Frames(3);
        s.Quit();

        using var game = GameSession.Start(_data.Path, Folder("1"), _pictures, s, locale: "en_US.UTF-8");
        var still = Enumerable.Range(0, 3).Select(i => game.Checkpoint($"off{i}")[Head].Rect).ToList();
        var rocking = Enumerable.Range(0, 3).Select(i => game.Checkpoint($"on{i}")[Head].Rect).ToList();
        Assert.Single(still.Distinct());
        Assert.True(rocking.Distinct().Count() > 1, $"the head stood still at {rocking[0]}");
        Assert.Equal(0, game.WaitForExit());
    }

    private static string Sheet(string language, string key) => SheetTexts.Text(language, key);

    private string Folder(string session)
    {
        string folder = Path.Combine(_data.Path, "session" + session);
        Directory.CreateDirectory(folder);
        return folder;
    }
}
