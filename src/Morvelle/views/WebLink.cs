using Morvelle.Engine.Languages;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;
using Morvelle.Platform;

namespace Morvelle.Views;

/// <summary>
/// Opens a web address of the game's in the desktop's browser; where the desktop has no opener,
/// an alert shows the address, with a button that copies it where there is a clipboard.
/// </summary>
public static class WebLink
{
    /// <param name="parent">where the alert goes when the address cannot be opened</param>
    /// <param name="url">a fixed address of the game's, never one the player typed</param>
    public static void Open(GameObject parent, string url)
    {
        if (Application.OpenUrl(url))
            return;
        var options = new AlertViewOptions { okButtonTitle = Localization.Localize("Texts.Ok"), okButtonDelegate = () => { } };
        if (Clipboard.CanCopy)
        {
            options.cancelButtonTitle = Localization.Localize("Texts.Copy");
            options.cancelButtonDelegate = () => ToastViewController.Show(parent,
                Localization.Localize(Clipboard.CopyText(url) ? "Texts.LinkCopied" : "Texts.LinkNotCopied"));
        }
        AlertViewController.Show(parent, Localization.Localize("Texts.OpenLinkYourself").Replace("{0}", url, StringComparison.Ordinal), options);
    }
}
