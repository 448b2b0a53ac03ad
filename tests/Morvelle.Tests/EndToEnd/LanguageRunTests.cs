using Morvelle.Database;
using Morvelle.Engine.Platform;
using Morvelle.Tests.Support;

namespace Morvelle.Tests.EndToEnd;

/// <summary>
/// A new player on a desktop in each language the game meets: a fresh data folder, a pop-up, a
/// caption typed in the language's own script, the quit prompt; then a restart that wears an item
/// and quits. Every run ends with exit code 0 and no error in either run's log. The languages run
/// side by side; the pictures land in the test output's e2e folder.
/// </summary>
public sealed class LanguageRunTests
{
    private const string Main = "MainCanvas/MainLayer";
    private const string Grid = Main + "/Bottom/ItemScrollView/ItemScrollContent";
    private const string Alert = "MainCanvas/AlertView";
    private const string Caption = "Cat/Layer00/CanvasCatPartsPrefab";

    // The middle of the tab strip, design pixels from the top: the strip's last tabs include the texts'.
    private const float StripY = 1405;

    public static TheoryData<string, string, string> Desktops => new()
    {
        // locale, the sheet's language, what the player types
        { "en_US.UTF-8", "English", "Hello kitty! 😺👨‍👩‍👧" },
        { "ko_KR.UTF-8", "Korean", "안녕 고양이" },
        { "ja_JP.UTF-8", "Japanese", "こんにちは猫ちゃん" },
        { "zh_TW.UTF-8", "ChineseTraditional", "你好，貓咪" },
        { "zh_CN.UTF-8", "ChineseTraditional", "你好，猫咪" },
        { "zh_SG.UTF-8", "ChineseTraditional", "你好，猫咪" },
        { "ru_RU.UTF-8", "Russian", "Привет, котик" },
        { "de_DE.UTF-8", "English", "Grüß dich, Kätzchen" },
    };

    [Fact]
    public void EveryLanguageStartsTakesACaptionRestartsWearsAndQuitsWithoutAnError()
    {
        string pictures = Path.Combine(AppContext.BaseDirectory, "e2e");
        Directory.CreateDirectory(pictures);
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(Desktops, new ParallelOptions { MaxDegreeOfParallelism = 4 }, row =>
        {
            var (locale, language, typed) = ((string)row[0], (string)row[1], (string)row[2]);
            try
            {
                using var data = new TempFolder();
                Play(data.Path, pictures, locale, language, typed);
            }
            catch (Exception e)
            {
                failures.Add($"{locale}: {e.Message}");
            }
        });
        Assert.Empty(failures);
    }

    private static void Play(string data, string pictures, string locale, string language, string typed)
    {
        string name = locale[..5];
        string database = Path.Combine(data, DBManager.FILE_NAME);

        var first = new GameSession.Script()
            .Wait(0.5f).TapObject("IntroCanvas/StartButton").AwaitMainScreen().Checkpoint("main")
            .TapObject($"{Main}/MainLayerTop/More").Frames(2).TapObject($"{Main}/PopupMore/MoreGames").Wait(0.4f).Checkpoint("popup")
            .Key("Escape").Frames(2).Key("Escape").Frames(2)
            .Scroll(540, StripY, -100).TapObject($"{Main}/Bottom/KindScrollView/KindScrollContent/Kind{(int)CatPartsKind.CatPartsKindType.Text}").Frames(3)
            .TapObject($"{Grid}/AddText").Frames(3)
            .TapObject(Caption).Frames(2).Type(typed).Frames(2).Key("Enter").Wait(0.3f).Shot($"{name}-caption").Checkpoint("typed")
            .Key("Escape").Wait(0.4f).Shot($"{name}-quit").Checkpoint("asked")
            .TapObject($"{Alert}/Panel/Buttons/OkButton");
        string item;
        using (var game = GameSession.Start(data, Folder(data, "1"), pictures, first, locale: locale))
        {
            SceneTree main = game.Checkpoint("main");
            Assert.Equal("MainScene", main.Scene);
            item = main[Grid].Children.Where(main.IsActive).Skip(2).First();
            SceneTree popup = game.Checkpoint("popup");
            Assert.True(popup.IsActive("MainCanvas/MoreGameView"));
            Assert.Equal(SheetTexts.Text(language, "Texts.PlayMore"), popup["MainCanvas/MoreGameView/Panel/Picture/Word"].Text);
            Assert.True(game.Checkpoint("typed").IsActive(Caption));
            Assert.Equal(typed, StoredCaption(database));
            Assert.True(game.Checkpoint("asked").IsActive(Alert));
            Assert.Equal(0, game.WaitForExit());
        }
        Assert.Contains($"\"SettingLanguage\": \"{language}\"", File.ReadAllText(Path.Combine(data, "settings.json")));

        // The second start asks for a review; the player declines and wears an item.
        var second = new GameSession.Script()
            .Wait(0.5f).TapObject("IntroCanvas/StartButton").AwaitMainScreen().Checkpoint("restart")
            .TapObject($"{Alert}/Panel/Buttons/CancelButton").Frames(2)
            .TapObject(item).Frames(3).Checkpoint("worn")
            .Key("Escape").Wait(0.4f).TapObject($"{Alert}/Panel/Buttons/OkButton");
        using (var game = GameSession.Start(data, Folder(data, "2"), pictures, second, locale: locale))
        {
            Assert.True(game.Checkpoint("restart").IsActive(Caption));
            game.Checkpoint("worn");
            int seq = int.Parse(item[(item.LastIndexOf("/Item", StringComparison.Ordinal) + 5)..], System.Globalization.CultureInfo.InvariantCulture);
            Assert.Contains(WornRows.Read(CatInfo.MAIN_CAT_SLOT_SEQ, database), r => r.Item == seq);
            Assert.Equal(0, game.WaitForExit());
        }
        Assert.Equal(typed, StoredCaption(database));

        foreach (string log in new[] { Log.FileName, Log.PreviousFileName })
        {
            // Every typed character has a face here, so no line says that texts fall back.
            string[] errors = [.. File.ReadAllLines(Path.Combine(data, log)).Where(l => l.Contains(" ERROR ", StringComparison.Ordinal) || l.Contains("font", StringComparison.Ordinal))];
            Assert.True(errors.Length == 0, $"{log}: {string.Join('\n', errors)}");
        }
    }

    private static string? StoredCaption(string database) =>
        WornRows.Read(CatInfo.MAIN_CAT_SLOT_SEQ, database).SingleOrDefault(r => r.Kind == (int)CatPartsKind.CatPartsKindType.OverlayText)?.Text;

    private static string Folder(string data, string session)
    {
        string folder = Path.Combine(data, "session" + session);
        Directory.CreateDirectory(folder);
        return folder;
    }
}
