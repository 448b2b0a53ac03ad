using Morvelle.Database;
using Morvelle.Engine.Graphics;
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

    /// <summary>Under the ladder: the player's level of the season's levels, or that all are earned.</summary>
    public Text? textProgress;

    public GameObject? goWatchVideoButton;
    public Action? secretGalleryButtonDelegate;
    public Action? watchVideoButtonDelegate;

    /// <summary>The progress text's colour, and its colour once every level is earned.</summary>
    public Color progressColor = Color.White;
    public Color progressColorComplete = Color.White;

    public static SecretViewController? Show(GameObject parent, SecretViewOptions options)
    {
        SecretViewController? view = Template.Instantiate<SecretViewController>(parent);
        if (view is null)
            return null;
        if (view.GetComponent<DBManager>() is { } db)
        {
            options.userLevel = db.GetUserSecretLevelWithSecretSeason(CatInfo.SECRET_SEASON);
            options.topLevel = db.GetSecretTopLevel(CatInfo.SECRET_SEASON);
        }
        view.UpdateContent(options);
        return view;
    }

    public void UpdateContent(SecretViewOptions options)
    {
        if (image is not null)
            image.Sprite = SecretPictures.Info(options.userLevel);
        if (textProgress is not null)
        {
            textProgress.Content = SecretPictures.Progress(options.userLevel, options.topLevel);
            textProgress.Color = options.topLevel > 0 && options.userLevel >= options.topLevel ? progressColorComplete : progressColor;
        }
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
