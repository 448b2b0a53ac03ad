using Morvelle.App;
using Morvelle.Database;
using Morvelle.Engine.Interaction;
using Morvelle.Engine.Languages;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;
using Morvelle.Feedback;
using Morvelle.Platform;
using Morvelle.Scenes;
using Morvelle.Tests.Support;
using Morvelle.Views;

namespace Morvelle.Tests.App;

public sealed class IntroCanvasTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    [Theory]
    [InlineData(SystemLanguage.Korean, "Korean")]
    [InlineData(SystemLanguage.ChineseSimplified, "English")]
    [InlineData(SystemLanguage.Chinese, "English")]
    [InlineData(SystemLanguage.ChineseTraditional, "ChineseTraditional")]
    [InlineData(SystemLanguage.Japanese, "Japanese")]
    [InlineData(SystemLanguage.French, "English")]
    public void The_first_start_takes_the_desktop_language_and_later_starts_keep_it(SystemLanguage system, string expected)
    {
        using (var first = new HeadlessGame(data.Path, system))
        {
            Assert.Equal(expected, Settings.GetString(GameSettings.Language.Key));
            Assert.Equal(expected, Localization.CurrentLanguage);
        }

        using var later = new HeadlessGame(data.Path, SystemLanguage.Russian);
        Assert.Equal(expected, Settings.GetString(GameSettings.Language.Key));
        Assert.Equal(expected, Localization.CurrentLanguage);
    }

    [Fact]
    public void A_stored_language_the_sheets_do_not_know_is_kept_as_it_is()
    {
        using (new HeadlessGame(data.Path))
            Settings.SetString(GameSettings.Language.Key, "Klingon");

        using var game = new HeadlessGame(data.Path, SystemLanguage.Korean);
        Assert.Equal("Klingon", Settings.GetString(GameSettings.Language.Key));
    }

    [Fact]
    public void The_screen_is_measured_for_every_later_screen()
    {
        using var game = new HeadlessGame(data.Path);

        Assert.Equal(1080f, UIInfo.resolutionX);
        Assert.Equal(1920f, UIInfo.resolutionY);
        Assert.Equal(1080f, UIInfo.canvasWidth, 2);
        Assert.Equal(1920f, UIInfo.canvasHeight, 2);
        Assert.Equal(0.5f, UIInfo.canvasResizeScaleX, 3);
        Assert.Equal(UIInfo.canvasResizeScaleX, UIInfo.canvasResizeScaleY);
        Assert.Equal(0.01f, UIInfo.worldSpaceCanvasScale, 5);
    }

    [Fact]
    public void Start_loads_the_catalogue_at_once_and_moves_on_half_a_second_after_the_ads_layer_answers()
    {
        using var game = new HeadlessGame(data.Path);
        SoundManager sound = SoundManager.Instance!;
        Assert.True(sound.bgSource!.IsPlaying);

        game.Intro.InitCatInfo();

        // Within the press: music paused, loading cover up, the database installed and read.
        Assert.False(sound.bgSource.IsPlaying);
        Assert.NotNull(GameObject.Find("IntroCanvas/LoadingView"));
        Assert.True(File.Exists(DBManager.InstalledPath));
        Assert.NotEmpty(CatInfo.listInitCatPartsSubItem);
        Assert.Same(game.Intro.spriteAtlasKind, CatInfo.spriteAtlasKind);

        game.StepUntil(() => AdsSdk.MediationConsent);
        float answered = Time.TimeSinceStart;
        Assert.Equal(IntroSceneLayout.SceneName, SceneManager.ActiveSceneName);
        game.StepUntil(() => SceneManager.ActiveSceneName == MainSceneLayout.SceneName);

        Assert.True(Time.TimeSinceStart - answered >= 0.5f);
        Assert.Same(sound, SoundManager.Instance);
        Assert.True(sound.bgSource.IsPlaying);
    }

    [Fact]
    public void With_the_music_off_the_main_screen_stays_quiet()
    {
        using (new HeadlessGame(data.Path))
            Settings.SetInt(GameSettings.Bgm.Key, 0);

        using var game = new HeadlessGame(data.Path);
        game.StartToMain();

        Assert.False(SoundManager.Instance!.bgSource!.IsPlaying);
    }

    [Fact]
    public void The_back_key_closes_an_open_pop_up_and_otherwise_does_nothing()
    {
        using var game = new HeadlessGame(data.Path);
        game.Intro.ShowMoreGameView();
        game.Host.Step();
        Assert.Single(PopupScene.OpenPopups());

        game.Host.PressKey(Key.Escape);
        game.Host.Step();
        Assert.Empty(PopupScene.OpenPopups());

        game.Host.PressKey(Key.Escape);
        game.Host.Step();
        Assert.Empty(PopupScene.OpenPopups());
        Assert.False(Application.IsQuitting);
    }

    [Fact]
    public void Quitting_saves_the_settings_before_the_one_second_wait()
    {
        using var game = new HeadlessGame(data.Path);
        game.Intro.ShowAlertViewExit();
        game.Host.Step(30);
        AlertViewController alert = GameObject.Find("IntroCanvas/AlertView")!.GetComponent<AlertViewController>()!;
        Assert.Equal(Localization.Localize("Texts.CheckAppClose"), alert.messageLabel!.Content);
        Settings.SetInt("JustChanged", 7);

        alert.OnPressOKButton();

        Assert.Contains("JustChanged", File.ReadAllText(Settings.FilePath));
        game.Wait(0.9f);
        Assert.False(game.Host.IsQuitRequested);
        game.Wait(0.2f);
        Assert.True(game.Host.IsQuitRequested);
    }

    private static AlertViewController OpenAlert() =>
        GameObject.Find("IntroCanvas/AlertView")?.GetComponent<AlertViewController>()
        ?? throw new Xunit.Sdk.XunitException("No alert is open on the intro screen.");

    [Fact]
    public void An_unreadable_database_is_told_and_on_ok_set_aside_for_a_fresh_start()
    {
        Directory.CreateDirectory(data.Path);
        string installed = Path.Combine(data.Path, DBManager.FILE_NAME);
        File.WriteAllText(installed, "not a catalogue any more");
        using var game = new HeadlessGame(data.Path);

        game.Intro.InitCatInfo();
        game.Host.Step(30);
        game.Host.PressKey(Key.Escape);
        game.Host.Step();

        // Nothing goes on behind the alert, and the back key does not leave the player stuck.
        Assert.Equal(IntroSceneLayout.SceneName, SceneManager.ActiveSceneName);
        AlertViewController alert = OpenAlert();
        Assert.Equal(string.Format(Localization.Localize("Texts.DataDamaged"), data.Path), alert.messageLabel!.Content);
        Assert.Contains(data.Path, alert.messageLabel.Content);
        Assert.Equal(Localization.Localize("Texts.Quit"), alert.cancelButtonLabel!.Content);
        Assert.Equal("not a catalogue any more", File.ReadAllText(installed));

        alert.OnPressOKButton();
        game.StepUntil(() => SceneManager.ActiveSceneName == MainSceneLayout.SceneName);
        game.Host.Step(3);

        string aside = Assert.Single(Directory.GetFiles(data.Path, DBManager.FILE_NAME + ".broken-*"));
        Assert.Equal("not a catalogue any more", File.ReadAllText(aside));
        Assert.NotEmpty(WornRows.MainSlot());
        Assert.NotEmpty(game.Main.kindScrollContent!.GetComponentsInChildren<Morvelle.Browser.KindContent>());
    }

    // Neither is the packaged file's fault: the message names the real path and the real problem.
    [Theory]
    [InlineData("Texts.DataFolderReadOnly")] // a file where the data folder should be
    [InlineData("Texts.DataPathIsFolder")] // a folder where the database file should be
    public void A_data_path_in_the_way_is_named_and_the_player_can_only_quit(string key)
    {
        string blocker = Path.Combine(data.Path, "blocker");
        File.WriteAllText(blocker, "a file where a folder should be");
        string folder = key == "Texts.DataFolderReadOnly" ? Path.Combine(blocker, "data") : data.Path;
        string named = key == "Texts.DataFolderReadOnly" ? folder : Path.Combine(folder, DBManager.FILE_NAME);
        if (key == "Texts.DataPathIsFolder")
            Directory.CreateDirectory(Path.Combine(named, "kept"));
        using var game = new HeadlessGame(folder);

        game.Intro.InitCatInfo();
        game.Host.Step(30);

        AlertViewController alert = OpenAlert();
        Assert.Equal(string.Format(Localization.Localize(key), named), alert.messageLabel!.Content);
        Assert.Contains(named, alert.messageLabel.Content);
        Assert.False(alert.cancelButton!.GameObject.ActiveSelf);
        Assert.Equal(Localization.Localize("Texts.Quit"), alert.okButtonLabel!.Content);
        Assert.True(key == "Texts.DataFolderReadOnly" || Directory.Exists(Path.Combine(named, "kept")));

        alert.OnPressOKButton();
        game.Wait(1.1f);
        Assert.True(game.Host.IsQuitRequested);
        Assert.Equal(IntroSceneLayout.SceneName, SceneManager.ActiveSceneName);
    }
}
