using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;

namespace Morvelle.Feedback;

/// <summary>Gives the button on its object the click sound.</summary>
public sealed class ButtonNormalEffect : Component
{
    // One listener serves every button.
    private static readonly Action PlayClick = () => SoundManager.Instance?.StartNormalEffect();

    protected override void OnStart() => GetComponent<Button>()?.OnClick.AddListener(PlayClick);
}
