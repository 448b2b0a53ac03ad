using Morvelle.Engine.Interaction;
using Morvelle.Engine.Scene;

namespace Morvelle.Engine.UI;

/// <summary>Runs <see cref="OnClick"/> when pressed and released on it without dragging.</summary>
public sealed class Button : Control, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEvent e)
    {
        if (Interactable && GameObject.ActiveInHierarchy) OnClick.Invoke();
    }
}
