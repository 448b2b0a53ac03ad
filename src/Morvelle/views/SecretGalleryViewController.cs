using Morvelle.Engine.Scene;

namespace Morvelle.Views;

/// <summary>Every secret the player has, one gift picture per page; the pager fills itself.</summary>
public sealed class SecretGalleryViewController : ViewController
{
    public const string TemplatePath = "Prefabs/SecretGalleryView";

    private static readonly ViewTemplate Template = new(TemplatePath);

    public static SecretGalleryViewController? Show(GameObject parent) => Template.Instantiate<SecretGalleryViewController>(parent);
}
