using Morvelle.Core;
using Morvelle.Database;
using Morvelle.Engine.UI;

namespace Morvelle.Views;

/// <summary>One page of the secret gallery: the gift picture of its secret.</summary>
public sealed class SecretGalleryContent : BasicComponent
{
    public Image? image;

    /// <summary>The word on the picture's ribbon, in the player's language.</summary>
    public Text? label;

    /// <summary>Set by the pager before the page starts.</summary>
    public Secret secret = new();

    protected override void Init()
    {
        base.Init();
        if (image is not null)
            image.Sprite = SecretPictures.Gift(secret);
        if (label is not null)
            label.Content = SecretPictures.Label(secret);
    }
}
