using Morvelle.Database;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;

namespace Morvelle.Views;

/// <summary>
/// The picture that explains the player's secret level, with a button to the gallery and one
/// that shows a secret ad.
/// </summary>
public sealed class SecretViewController : ViewController
{
    public const string TemplatePath = "Prefabs/SecretView";

    private static readonly ViewTemplate Template = new(TemplatePath);

    public Image? image;
    public GameObject? goWatchVideoButton;
    public Action? secretGalleryButtonDelegate;
    public Action? watchVideoButtonDelegate;

    public static SecretViewController? Show(GameObject parent, SecretViewOptions options)
    {
        SecretViewController? view = Template.Instantiate<SecretViewController>(parent);
        if (view is null)
            return null;
        if (view.GetComponent<DBManager>() is { } db)
            options.userLevel = db.GetUserSecretLevelWithSecretSeason(CatInfo.SECRET_SEASON);
        view.UpdateContent(options);
        return view;
    }

    public void UpdateContent(SecretViewOptions options)
    {
        if (image is not null)
            image.Sprite = SecretPictures.Info(options.userLevel);
        if (options.secretGalleryButtonDelegate is not null)
            secretGalleryButtonDelegate = options.secretGalleryButtonDelegate;
        if (options.watchVideoButtonDelegate is not null)
            watchVideoButtonDelegate = options.watchVideoButtonDelegate;
        // Without a secret left to fill, a video would count for nothing.
        goWatchVideoButton?.SetActive(watchVideoButtonDelegate is not null);
    }

    public void OnPressSecretGalleryButton()
    {
        secretGalleryButtonDelegate?.Invoke();
        Dismiss();
    }

    public void OnPressWatchVideoButton()
    {
        watchVideoButtonDelegate?.Invoke();
        Dismiss();
    }
}
