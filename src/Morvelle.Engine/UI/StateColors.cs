using Morvelle.Engine.Graphics;

namespace Morvelle.Engine.UI;

/// <summary>Tint colours of a control's states; multiplied with the target graphic's own colour.</summary>
public record struct StateColors(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled, float FadeDuration)
{
    public static StateColors Default { get; } = new(
        Color.White,
        new Color(0.95f, 0.95f, 0.95f),
        new Color(0.75f, 0.75f, 0.75f),
        new Color(0.95f, 0.95f, 0.95f),
        new Color(0.75f, 0.75f, 0.75f, 0.5f),
        0.1f);
}
