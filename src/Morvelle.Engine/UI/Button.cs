using Morvelle.Engine.Interaction;
using Morvelle.Engine.Scene;

namespace Morvelle.Engine.UI;

/// <summary>Runs <see cref="OnClick"/> when pressed and released on it without dragging.</summary>
public sealed class Button : Control, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEvent e) => Press();

    /// <summary>What a tap on it does (a shortcut key's press): runs <see cref="OnClick"/> when it can be used; false when not.</summary>
    public bool Press()
    {
        if (!Interactable || !GameObject.ActiveInHierarchy) return false;
        OnClick.Invoke();
        return true;
    }
}
