using System.Diagnostics;
using System.Text.Json;
using Morvelle.Engine.Platform;
using Morvelle.Tests.Support;

namespace Morvelle.Tests.EndToEnd;

public sealed class KilledGameSettingsTests
{
    [Fact]
    public void SettingsWrittenBeforeTheGameIsKilledAreThereAtTheNextStart()
    {
        using var data = new TempFolder();
        string script = Path.Combine(data.Path, "script.txt");
        File.WriteAllText(script, """
            tap-object IntroCanvas/StartButton
            wait 60
            """);
        string settings = Path.Combine(data.Path, Settings.FileName);
        using Process game = GameProcess.Start("--data-dir", data.Path, "--script", script);
        _ = game.StandardOutput.ReadToEndAsync();
        _ = game.StandardError.ReadToEndAsync();
        try
        {
            // The intro stores the language and the main screen counts the start; both come through
            // while the game keeps running.
            var clock = Stopwatch.StartNew();
            while (ReadInts(settings)?.ContainsKey("AppOpenCount") != true)
            {
                Assert.False(game.HasExited, "The game ended before it reached the main screen.");
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), "The settings were not written while the game ran.");
                Thread.Sleep(20);
            }
        }
        finally
        {
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }

        using JsonDocument kept = JsonDocument.Parse(File.ReadAllText(settings));
        Assert.Equal(1, kept.RootElement.GetProperty("AppOpenCount").GetInt32());
        Assert.Equal("English", kept.RootElement.GetProperty("SettingLanguage").GetString());
        Assert.False(File.Exists(settings + ".tmp"));
    }

    // Killed at once after the frame that showed each switch turned off; before, the file had it
    // only a quarter of a second later.
    [Theory]
    [InlineData("Bgm", "SettingBgm")]
    [InlineData("SoundEffect", "SettingSoundEffect")]
    [InlineData("CatPartsAnim", "SettingCatPartsAnim")]
    public void ASwitchTheScreenShowsTurnedIsOnDiskWhenTheGameIsKilledRightAfter(string row, string key)
    {
        using var data = new TempFolder();
        string folder = Path.Combine(data.Path, "session");
        Directory.CreateDirectory(folder);
        const string view = "MainCanvas/SettingView/Panel";
        var script = MainScreenSteps.Start(new GameSession.Script())
            .TapObject($"{MainScreenSteps.Main}/MainLayerTop/More").Frames(2).TapObject($"{MainScreenSteps.Main}/PopupMore/Settings").Wait(0.4f)
            .TapObject($"{view}/{row}/Switch").Frames(1).Checkpoint("shown").Wait(5);
        using var game = GameSession.Start(data.Path, folder, folder, script);

        SceneTree shown = game.Checkpoint("shown");
        game.Kill();

        Assert.Equal("switch_off", shown[$"{view}/{row}/Switch"].Picture);
        Assert.Equal(0, ReadInts(Path.Combine(data.Path, Settings.FileName))?[key].GetInt32());
    }

    private static Dictionary<string, JsonElement>? ReadInts(string path)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path));
            return doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone());
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            return null;
        }
    }
}
