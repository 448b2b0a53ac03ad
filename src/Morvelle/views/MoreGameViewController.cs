using Morvelle.Engine.Scene;

namespace Morvelle.Views;

/// <summary>The offer of the maker's other games.</summary>
public sealed class MoreGameViewController : ViewController
{
    public const string TemplatePath = "Prefabs/MoreGameView";

    private static readonly ViewTemplate Template = new(TemplatePath);

    /// <summary>Store pages the offer opens; set with the template, never from player input.</summary>
    public string androidLink = "";
    public string iOSLink = "";

    public static MoreGameViewController? Show(GameObject parent) => Template.Instantiate<MoreGameViewController>(parent);

    public void ClickPlay()
    {
        // The desktop build takes the Android field, which holds the web page on the desktop.
        if (androidLink.Length > 0 && Transform.Parent is { } parent)
            WebLink.Open(parent.GameObject, androidLink);
        Dismiss();
    }
}
