using Morvelle.Engine.Graphics;
using Morvelle.Engine.Interaction;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;

namespace Morvelle.Engine.UI;

/// <summary>
/// A widget the player presses. It shows its state (normal, under the pointer, pressed, the last
/// one pressed, disabled) on its target graphic by tint or by sprite swap.
/// </summary>
public abstract class Control : Component, IPointerDownHandler, IPointerUpHandler
{
    private static Control? selected;

    static Control() => RunState.Register(ClearSelection);

    private Color fadeFrom = Color.White, fadeTo = Color.White;
    private float fadeElapsed, fadeDuration;
    private ControlState? shown;
    private bool interactable = true;
    private StateColors stateColors = StateColors.Default;
    private StateSprites stateSprites;

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            if (!value) IsPressed = false;
            OnInteractableChanged();
        }
    }

    public Transition Transition { get; set; } = Transition.ColorTint;
    public StateColors StateColors
    {
        get => stateColors;
        set
        {
            stateColors = value;
            shown = null;
        }
    }

    public StateSprites StateSprites
    {
        get => stateSprites;
        set
        {
            stateSprites = value;
            shown = null;
        }
    }

    /// <summary>The graphic that shows the state; the object's own graphic unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Pointer went down on it and has not come up yet.</summary>
    protected bool IsPressed { get; private set; }

    public ControlState State
    {
        get
        {
            if (!interactable) return ControlState.Disabled;
            bool over = UIPicker.IsPointerOver(GameObject);
            if (IsPressed && over) return ControlState.Pressed;
            if (over) return ControlState.Highlighted;
            return selected == this ? ControlState.Selected : ControlState.Normal;
        }
    }

    /// <summary>Any pointer press clears the selection before the pressed control takes it.</summary>
    private static void ClearSelection() => selected = null;

    protected virtual void OnInteractableChanged() { }

    public virtual void OnPointerDown(PointerEvent e)
    {
        if (!interactable) return;
        IsPressed = true;
        selected = this;
    }

    public virtual void OnPointerUp(PointerEvent e) => IsPressed = false;

    protected override void OnCreate() => TargetGraphic ??= GameObject.GetComponent<Graphic>();

    protected override void OnDisable()
    {
        IsPressed = false;
        if (selected == this) selected = null;
        shown = null;
    }

    protected override void OnUpdate() => ShowState(false);

    /// <summary>Puts the state on the target graphic; a change fades unless <paramref name="instant"/>.</summary>
    protected void ShowState(bool instant)
    {
        if (TargetGraphic is not { } target) return;
        var state = State;
        if (state != shown)
        {
            bool first = shown is null;
            shown = state;
            var colors = stateColors;
            fadeFrom = target.Tint;
            fadeTo = Transition == Transition.ColorTint ? state switch
            {
                ControlState.Highlighted => colors.Highlighted,
                ControlState.Pressed => colors.Pressed,
                ControlState.Selected => colors.Selected,
                ControlState.Disabled => colors.Disabled,
                _ => colors.Normal,
            } : Color.White;
            fadeElapsed = 0;
            fadeDuration = instant || first ? 0 : colors.FadeDuration;
            if (target is Image image)
                image.OverrideSprite = Transition != Transition.SpriteSwap ? null : state switch
                {
                    ControlState.Highlighted => stateSprites.Highlighted,
                    ControlState.Pressed => stateSprites.Pressed,
                    ControlState.Selected => stateSprites.Selected,
                    ControlState.Disabled => stateSprites.Disabled,
                    _ => null,
                };
        }
        if (fadeDuration <= 0)
        {
            target.Tint = fadeTo;
            return;
        }
        fadeElapsed += Time.UnscaledDeltaTime;
        target.Tint = Color.Lerp(fadeFrom, fadeTo, fadeElapsed / fadeDuration);
    }
}
