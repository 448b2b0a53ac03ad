using Morvelle.Engine.Graphics;
using Morvelle.Engine.Languages;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;

namespace Morvelle.Views;

/// <summary>The one message and confirmation box of the game.</summary>
public sealed class AlertViewController : ViewController
{
    public const string TemplatePath = "Prefabs/AlertView";

    private static readonly ViewTemplate Template = new(TemplatePath);

    public Text? titleLabel;
    public Text? messageLabel;
    public Button? cancelButton;
    public Button? okButton;
    public Text? cancelButtonLabel;
    public Text? okButtonLabel;
    public Image? imageSp;
    public Action? cancelButtonDelegate;
    public Action? okButtonDelegate;

    /// <summary>A message; with no options, a single OK button.</summary>
    public static AlertViewController? Show(GameObject parent, string message, AlertViewOptions? options) =>
        Show(parent, null, message, null, options);

    public static AlertViewController? Show(GameObject parent, string? title, string message, AlertViewOptions? options) =>
        Show(parent, title, message, null, options);

    public static AlertViewController? Show(GameObject parent, string? title, string message, Sprite? sp, AlertViewOptions? options)
    {
        AlertViewController? alert = Template.Instantiate<AlertViewController>(parent);
        alert?.UpdateContent(title, message, sp, options);
        return alert;
    }

    public void UpdateContent(string? title, string message, Sprite? sp, AlertViewOptions? options)
    {
        if (title is not null && titleLabel is not null)
        {
            titleLabel.Content = title;
            titleLabel.GameObject.SetActive(true);
        }
        if (messageLabel is not null)
            messageLabel.Content = message;
        if (sp is not null && imageSp is not null)
        {
            imageSp.Sprite = sp;
            imageSp.GameObject.SetActive(true);
        }

        if (options is not null)
        {
            if (cancelButtonLabel is not null)
                ShowButton(cancelButton, cancelButtonLabel, options.cancelButtonTitle);
            cancelButtonDelegate = options.cancelButtonDelegate;
            if (okButtonLabel is not null)
                ShowButton(okButton, okButtonLabel, options.okButtonTitle);
            okButtonDelegate = options.okButtonDelegate;
        }
        else
        {
            cancelButton?.GameObject.SetActive(false);
            okButton?.GameObject.SetActive(true);
            if (okButtonLabel is not null)
                okButtonLabel.Content = Localization.Localize("Texts.Ok");
        }
    }

    public void OnPressCancelButton()
    {
        cancelButtonDelegate?.Invoke();
        Dismiss();
    }

    public void OnPressOKButton()
    {
        okButtonDelegate?.Invoke();
        Dismiss();
    }

    private static void ShowButton(Button? button, Text label, string? title)
    {
        button?.GameObject.SetActive(!string.IsNullOrEmpty(title));
        label.Content = title ?? "";
    }
}
