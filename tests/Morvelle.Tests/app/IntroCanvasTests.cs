using Morvelle.App;
using Morvelle.Core;
using Morvelle.Database;
using Morvelle.Engine.Interaction;
using Morvelle.Engine.Languages;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;
using Morvelle.Feedback;
using Morvelle.Platform;
using Morvelle.Preferences;
using Morvelle.Scenes;
using Morvelle.Tests.Support;
using Morvelle.Views;

namespace Morvelle.Tests.App;

public sealed class IntroCanvasTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Theory]
    [InlineData(SystemLanguage.Korean, "Korean")]
    [InlineData(SystemLanguage.ChineseSimplified, "ChineseTraditional")]
    [InlineData(SystemLanguage.Chinese, "ChineseTraditional")]
    [InlineData(SystemLanguage.ChineseTraditional, "ChineseTraditional")]
    [InlineData(SystemLanguage.Japanese, "Japanese")]
    [InlineData(SystemLanguage.French, "English")]
    public void TheFirstStartTakesTheDesktopLanguageAndLaterStartsKeepIt(SystemLanguage system, string expected)
    {
        using (var first = new HeadlessGame(_data.Path, system))
        {
            Assert.Equal(expected, Settings.GetString(GameSettings.Language.Key));
            Assert.Equal(expected, Localization.CurrentLanguage);
        }

        using var later = new HeadlessGame(_data.Path, SystemLanguage.Russian);
        Assert.Equal(expected, Settings.GetString(GameSettings.Language.Key));
        Assert.Equal(expected, Localization.CurrentLanguage);
    }

    [Fact]
    public void AStoredLanguageTheSheetsDoNotKnowIsKeptAsItIs()
    {
        using (new HeadlessGame(_data.Path))
            Settings.SetString(GameSettings.Language.Key, "Klingon");

        using var game = new HeadlessGame(_data.Path, SystemLanguage.Korean);
        Assert.Equal("Klingon", Settings.GetString(GameSettings.Language.Key));
    }

    [Fact]
    public void TheScreenIsMeasuredForEveryLaterScreen()
    {
        using var game = new HeadlessGame(_data.Path);

        Assert.Equal(1080f, UIInfo.resolutionX);
        Assert.Equal(1920f, UIInfo.resolutionY);
        Assert.Equal(1080f, UIInfo.canvasWidth, 2);
        Assert.Equal(1920f, UIInfo.canvasHeight, 2);
        Assert.Equal(0.5f, UIInfo.canvasResizeScaleX, 3);
        Assert.Equal(UIInfo.canvasResizeScaleX, UIInfo.canvasResizeScaleY);
        Assert.Equal(0.01f, UIInfo.worldSpaceCanvasScale, 5);
    }

    [Fact]
    public void StartLoadsTheCatalogueAtOnceAndMovesOnHalfASecondAfterTheAdsLayerAnswers()
    {
        using var game = new HeadlessGame(_data.Path);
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

    // The frame clock stands at the frame's start: an answer that comes after the press within the
    // same frame must not be counted from before it came.
    [Fact]
    public void AnAdsAnswerWithinThePressFrameCountsItsHalfSecondFromTheFrameAfter()
    {
        using var game = new HeadlessGame(_data.Path);
        using var answered = new ManualResetEventSlim();
        AdsSdk.NetworkReachable = () =>
        {
            answered.Set();
            return false;
        };
        PressAndAnswer press = new GameObject("press").AddComponent<PressAndAnswer>();
        press.intro = game.Intro;
        press.answered = answered;

        game.Host.Step(); // the press and the answer in its first calls, before the intro's update
        Assert.True(answered.IsSet);
        game.StepUntil(() => SceneManager.ActiveSceneName == MainSceneLayout.SceneName);

        Assert.True(Time.TimeSinceStart - press.pressedAt >= 0.5f + game.Host.FrameTime,
            $"the main scene came {Time.TimeSinceStart - press.pressedAt:0.000} s after the press frame began");
    }

    private sealed class PressAndAnswer : Component
    {
        public IntroCanvas? intro;
        public ManualResetEventSlim? answered;
        public float pressedAt;

        protected override void OnStart()
        {
            pressedAt = Time.TimeSinceStart;
            intro!.InitCatInfo();
            answered!.Wait(TimeSpan.FromSeconds(10));
            // the ads worker only has its flag to set once the probe returned
            Thread.Sleep(50);
        }
    }

    [Fact]
    public void WithTheMusicOffTheMainScreenStaysQuiet()
    {
        using (new HeadlessGame(_data.Path))
            Settings.SetInt(GameSettings.Bgm.Key, 0);

        using var game = new HeadlessGame(_data.Path);
        game.StartToMain();

        Assert.False(SoundManager.Instance!.bgSource!.IsPlaying);
    }

    [Fact]
    public void TheBackKeyClosesAnOpenPopUpAndOtherwiseDoesNothing()
    {
        using var game = new HeadlessGame(_data.Path);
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
    public void QuittingSavesTheSettingsBeforeTheOneSecondWait()
    {
        using var game = new HeadlessGame(_data.Path);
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
    public void AnUnreadableDatabaseIsToldAndOnOkSetAsideForAFreshStart()
    {
        Directory.CreateDirectory(_data.Path);
        string installed = Path.Combine(_data.Path, DBManager.FILE_NAME);
        File.WriteAllText(installed, "not a catalogue any more");
        using var game = new HeadlessGame(_data.Path);

        game.Intro.InitCatInfo();
        game.Host.Step(30);
        game.Host.PressKey(Key.Escape);
        game.Host.Step();

        // Nothing goes on behind the alert, and the back key does not leave the player stuck.
        Assert.Equal(IntroSceneLayout.SceneName, SceneManager.ActiveSceneName);
        AlertViewController alert = OpenAlert();
        Assert.Equal(string.Format(Localization.Localize("Texts.DataDamaged"), _data.Path), alert.messageLabel!.Content);
        Assert.Contains(_data.Path, alert.messageLabel.Content);
        Assert.Equal(Localization.Localize("Texts.Quit"), alert.cancelButtonLabel!.Content);
        Assert.Equal("not a catalogue any more", File.ReadAllText(installed));

        alert.OnPressOKButton();
        game.StepUntil(() => SceneManager.ActiveSceneName == MainSceneLayout.SceneName);
        game.Host.Step(3);

        string aside = Assert.Single(Directory.GetFiles(_data.Path, DBManager.FILE_NAME + ".broken-*"));
        Assert.Equal("not a catalogue any more", File.ReadAllText(aside));
        Assert.NotEmpty(WornRows.MainSlot());
        Assert.NotEmpty(game.Main.kindScrollContent!.GetComponentsInChildren<Morvelle.Browser.KindContent>());
    }

    // A later start tells it as the first does, before the player dresses for nothing.
    [Theory]
    [InlineData("full")]
    [InlineData("read-only")]
    public void ALaterStartOnADataFolderThatCannotBeWrittenSaysSoAndOffersOnlyQuit(string disk)
    {
        if (!SmallDisk.CanMount)
            return;
        using var small = new SmallDisk(megabytes: 8);
        string folder = Path.Combine(small.Path, "data");
        using (var first = new HeadlessGame(folder))
            first.StartToMain();
        string installed = Path.Combine(folder, DBManager.FILE_NAME);
        byte[] stored = File.ReadAllBytes(installed);
        if (disk == "full")
        {
            small.Fill();
        }
        else
        {
            // Remounting waits for nothing to be open for writing on the disk.
            SharedConnection.Close();
            small.MakeReadOnly();
        }

        using var game = new HeadlessGame(folder);
        game.Intro.InitCatInfo();
        game.Host.Step(30);

        AlertViewController alert = OpenAlert();
        Assert.Equal(string.Format(Localization.Localize("Texts.DataFolderReadOnly"), folder), alert.messageLabel!.Content);
        Assert.False(alert.cancelButton!.GameObject.ActiveSelf);
        Assert.Equal(IntroSceneLayout.SceneName, SceneManager.ActiveSceneName);
        Assert.Equal(stored, File.ReadAllBytes(installed));
    }

    // Neither is the packaged file's fault: the message names the real path and the real problem.
    [Theory]
    [InlineData("Texts.DataFolderReadOnly")] // a file where the data folder should be
    [InlineData("Texts.DataPathIsFolder")] // a folder where the database file should be
    public void ADataPathInTheWayIsNamedAndThePlayerCanOnlyQuit(string key)
    {
        string blocker = Path.Combine(_data.Path, "blocker");
        File.WriteAllText(blocker, "a file where a folder should be");
        string folder = key == "Texts.DataFolderReadOnly" ? Path.Combine(blocker, "data") : _data.Path;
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
