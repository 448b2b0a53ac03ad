using Morvelle.Engine.Graphics;
using Morvelle.Engine.Interaction;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;

namespace Morvelle.Feedback;

/// <summary>Tints a graphic while its object is pressed.</summary>
public sealed class TransitionColorTint : Component, IPointerDownHandler, IPointerUpHandler
{
    public Graphic? targetGraphic;
    public Color normalColor = Color.White;
    public Color pressedColor = Color.White;

    protected override void OnStart() => SetColor(normalColor);

    public void OnPointerDown(PointerEvent e) => SetColor(pressedColor);

    public void OnPointerUp(PointerEvent e) => SetColor(normalColor);

    private void SetColor(Color color)
    {
        if (targetGraphic is not null)
            targetGraphic.Color = color;
    }
}
