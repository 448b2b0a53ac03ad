using Morvelle.Engine.Scene;
using Morvelle.Preferences;

namespace Morvelle.Views;

/// <summary>A news picture the player can tap, or ask not to see again.</summary>
public sealed class NoticeViewController : ViewController
{
    public const string TemplatePath = "Prefabs/NoticeView";

    private static readonly ViewTemplate Template = new(TemplatePath);

    public Action? actionClickImage;

    public static NoticeViewController? Show(GameObject parent, Action? actionClickImage)
    {
        NoticeViewController? notice = Template.Instantiate<NoticeViewController>(parent);
        if (notice is not null)
            notice.actionClickImage = actionClickImage;
        return notice;
    }

    public void ClickImage()
    {
        actionClickImage?.Invoke();
        Dismiss();
    }

    public void DoNotShowAgain()
    {
        GameSettings.NoticeVersion.Set(1);
        Dismiss();
    }
}
