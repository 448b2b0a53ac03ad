using Morvelle.Database;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;

namespace Morvelle.Views;

/// <summary>One secret's gift picture, shown when it is earned; or a plain message.</summary>
public sealed class GetSecretViewController : ViewController
{
    public const string TemplatePath = "Prefabs/GetSecretView";

    private static readonly ViewTemplate Template = new(TemplatePath);

    public GameObject? goImage;
    public Image? image;

    /// <summary>The word on the picture's ribbon, in the player's language.</summary>
    public Text? label;
    public GameObject? goText;
    public Text? text;

    public static GetSecretViewController? Show(GameObject parent, int secretSeq)
    {
        GetSecretViewController? view = Template.Instantiate<GetSecretViewController>(parent);
        if (view is not null && view.GetComponent<DBManager>() is { } db)
            view.UpdateContent(db.GetSecret(secretSeq));
        return view;
    }

    public static GetSecretViewController? Show(GameObject parent, string message)
    {
        GetSecretViewController? view = Template.Instantiate<GetSecretViewController>(parent);
        view?.UpdateContent(message);
        return view;
    }

    public void UpdateContent(Secret secret)
    {
        goImage?.SetActive(true);
        goText?.SetActive(false);
        if (image is not null)
            image.Sprite = SecretPictures.Gift(secret);
        if (label is not null)
            label.Content = SecretPictures.Label(secret);
    }

    public void UpdateContent(string message)
    {
        goImage?.SetActive(false);
        goText?.SetActive(true);
        if (text is not null)
            text.Content = message;
    }
}
