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

    /// <summary>What the card shows of a title, on one line, and of a body, as a phone's banner would.</summary>
    public const int ShownTitle = 80;
    public const int ShownBody = 240;
    public const int ShownBodyLines = 6;

    public void SetContent(string title, string body)
    {
        // A long message would cover the game for as long as the card stands.
        if (textTitle is not null)
            textTitle.Content = PushMessageReader.Shorten(title.ReplaceLineEndings(" "), ShownTitle);
        if (textBody is not null)
        {
            string[] lines = body.ReplaceLineEndings("\n").Split('\n');
            string shown = lines.Length > ShownBodyLines ? string.Join('\n', lines[..ShownBodyLines]) + "…" : body;
            textBody.Content = PushMessageReader.Shorten(shown, ShownBody);
        }
    }

    protected override void OnCreate() => SceneManager.KeepAcrossScenes(GameObject);

    protected override void OnUpdate()
    {
        _shownFor += Time.DeltaTime;
        if (_shownFor >= ShowSeconds)
            GameObject.Destroy(GameObject);
    }
}
