using System.Diagnostics;
using Morvelle.App;
using Morvelle.Engine.Hosting;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;
using Morvelle.Scenes;

namespace Morvelle.Tests.Support;

/// <summary>
/// One run of the whole game without a window, on a data folder that outlives the run, so that
/// several runs make several starts. Ending the run saves the settings as closing the window does.
/// </summary>
internal sealed class HeadlessGame : IDisposable
{
    public HeadlessGame(string dataDir, SystemLanguage systemLanguage = SystemLanguage.English, int width = 540, int height = 960)
    {
        Host = new HeadlessHost(width, height, dataDir);
        Application.SystemLanguage = systemLanguage;
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.FirstScene);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public IntroCanvas Intro => Find<IntroCanvas>("IntroCanvas");

    public MainCanvas Main => Find<MainCanvas>("MainCanvas");

    public void Dispose()
    {
        Settings.Save();
        Host.Dispose();
    }

    /// <summary>Presses start and runs frames until the main screen shows without its loading cover.</summary>
    public void StartToMain()
    {
        Intro.InitCatInfo();
        StepUntil(() => SceneManager.ActiveSceneName == IntroCanvas.MainSceneName);
        StepUntil(() => !Main.IsCovered);
        Host.Step();
    }

    /// <summary>Runs frames until the condition holds; the ads layer answers on its own thread, so this waits in real time too.</summary>
    public void StepUntil(Func<bool> condition, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds)
                throw new TimeoutException("The game did not get there in time.");
            Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>A mouse click on the middle of a UI object, then a frame for what it set off.</summary>
    public void Click(GameObject go)
    {
        Host.Step();
        Host.Tap(PopupScene.Centre(go));
    }

    /// <summary>Runs frames for this many seconds of game time.</summary>
    public void Wait(float seconds) => Host.Step((int)MathF.Ceiling(seconds / Host.FrameTime));

    public static T Find<T>(string path) where T : class =>
        GameObject.Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} at {path}.");
}
