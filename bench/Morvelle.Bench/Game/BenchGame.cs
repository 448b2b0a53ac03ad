/*
 * Brings the game up on the caller's host by loading the first scene, starting the intro's work by
 * hand and stepping until the main screen is uncovered.
 */
using Morvelle.App;
using Morvelle.Engine.Hosting;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;
using Morvelle.Platform;
using Morvelle.Scenes;

namespace Morvelle.Bench.Game;

/// <summary>The whole game, headless, from the intro to the main screen with its cover gone.</summary>
public static class BenchGame
{
    public static MainCanvas StartToMain(HeadlessHost host)
    {
        AdsSdk.InitLatency = TimeSpan.Zero;
        Log.ToStandardError = false;
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.FirstScene);
        host.Step();
        GameObject.Find("IntroCanvas")!.GetComponent<IntroCanvas>()!.InitCatInfo();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // A missing object, a missing component and a covered screen all fail this pattern, so
        // each keeps the loop going.
        while (GameObject.Find("MainCanvas")?.GetComponent<MainCanvas>() is not { IsCovered: false })
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(30))
                throw new TimeoutException("The main screen did not come up.");
            host.Step();
            // Leaves other threads a millisecond between steps; the limit above counts real time,
            // not steps.
            Thread.Sleep(1);
        }
        host.Step();
        return GameObject.Find("MainCanvas")!.GetComponent<MainCanvas>()!;
    }
}
