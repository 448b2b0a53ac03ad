namespace Morvelle.App;

/// <summary>
/// Controller of the main screen. This first cut only carries the entry points the stage calls;
/// the full controller follows with the main scene.
/// </summary>
public class MainCanvas
{
    /// <summary>An alert with the given text and a single OK button.</summary>
    public void ShowAlertViewWithMessage(string message)
    {
        _ = message;
    }
}
