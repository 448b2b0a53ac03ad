using Morvelle.Engine.Scene;

namespace Morvelle.Views;

/// <summary>Pop-ups that the back key may close carry this tag on their root.</summary>
public static class GamePopup
{
    public const string Tag = "GamePopup";

    /// <summary>Destroys the newest tagged pop-up without running any of its actions; false when none is open.</summary>
    public static bool CloseTop()
    {
        GameObject[] popups = GameObject.FindAllWithTag(Tag);
        if (popups.Length == 0)
            return false;
        GameObject.Destroy(popups[^1]);
        return true;
    }
}
