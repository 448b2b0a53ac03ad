namespace Morvelle.Views;

/// <summary>What the secret information pop-up is opened with.</summary>
public sealed class SecretViewOptions
{
    /// <summary>Opens the gallery; run before the pop-up closes.</summary>
    public Action? secretGalleryButtonDelegate;

    /// <summary>Shows a secret ad; run before the pop-up closes. Without it the pop-up offers no video.</summary>
    public Action? watchVideoButtonDelegate;

    /// <summary>The player's highest level in the season; filled by the pop-up.</summary>
    public int userLevel;

    /// <summary>How many levels the season has; filled by the pop-up.</summary>
    public int topLevel;
}
