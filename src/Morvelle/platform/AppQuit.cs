using System.Collections;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Tasks;

namespace Morvelle.Platform;

/// <summary>Ending the game: the one way out, after the player confirmed.</summary>
public static class AppQuit
{
    /// <summary>
    /// Saves the settings at once, so that nothing changed just before is lost however the process
    /// ends, then closes the game a second later.
    /// </summary>
    public static IEnumerator ExitTask()
    {
        Settings.Save();
        yield return new WaitSeconds(1f);
        Application.Quit();
    }
}
