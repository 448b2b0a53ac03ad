using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;

namespace Morvelle.Platform;

/// <summary>A notification shown over the game for a few seconds, when the desktop has no notifications.</summary>
public sealed class NotificationToast : Component
{
    public const float ShowSeconds = 4f;

    public Text? textTitle;
    public Text? textBody;

    private float _shownFor;

    public void SetContent(string title, string body)
    {
        if (textTitle is not null)
            textTitle.Content = title;
        if (textBody is not null)
            textBody.Content = body;
    }

    protected override void OnCreate() => SceneManager.KeepAcrossScenes(GameObject);

    protected override void OnUpdate()
    {
        _shownFor += Time.DeltaTime;
        if (_shownFor >= ShowSeconds)
            GameObject.Destroy(GameObject);
    }
}
