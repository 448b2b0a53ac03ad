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
    private static Control? _selected;

    static Control() => RunState.Register(ClearSelection);

    private Color _fadeFrom = Color.White, _fadeTo = Color.White;
    private float _fadeElapsed, _fadeDuration;
    private ControlState? _shown;
    private bool _interactable = true;
    private StateColors _stateColors = StateColors.Default;
    private StateSprites _stateSprites;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) IsPressed = false;
            OnInteractableChanged();
        }
    }

    public Transition Transition { get; set; } = Transition.ColorTint;
    public StateColors StateColors
    {
        get => _stateColors;
        set
        {
            _stateColors = value;
            _shown = null;
        }
    }

    public StateSprites StateSprites
    {
        get => _stateSprites;
        set
        {
            _stateSprites = value;
            _shown = null;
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
            if (!_interactable) return ControlState.Disabled;
            bool over = UIPicker.IsPointerOver(GameObject);
            if (IsPressed && over) return ControlState.Pressed;
            if (over) return ControlState.Highlighted;
            return _selected == this ? ControlState.Selected : ControlState.Normal;
        }
    }

    /// <summary>Any pointer press clears the selection before the pressed control takes it.</summary>
    private static void ClearSelection() => _selected = null;

    protected virtual void OnInteractableChanged() { }

    public virtual void OnPointerDown(PointerEvent e)
    {
        if (!_interactable) return;
        IsPressed = true;
        _selected = this;
    }

    public virtual void OnPointerUp(PointerEvent e) => IsPressed = false;

    protected override void OnCreate() => TargetGraphic ??= GameObject.GetComponent<Graphic>();

    protected override void OnDisable()
    {
        IsPressed = false;
        if (_selected == this) _selected = null;
        _shown = null;
    }

    protected override void OnUpdate() => ShowState(false);

    /// <summary>Puts the state on the target graphic; a change fades unless <paramref name="instant"/>.</summary>
    protected void ShowState(bool instant)
    {
        if (TargetGraphic is not { } target) return;
        var state = State;
        if (state != _shown)
        {
            bool first = _shown is null;
            _shown = state;
            var colors = _stateColors;
            _fadeFrom = target.Tint;
            _fadeTo = Transition == Transition.ColorTint ? state switch
            {
                ControlState.Highlighted => colors.Highlighted,
                ControlState.Pressed => colors.Pressed,
                ControlState.Selected => colors.Selected,
                ControlState.Disabled => colors.Disabled,
                _ => colors.Normal,
            } : Color.White;
            _fadeElapsed = 0;
            _fadeDuration = instant || first ? 0 : colors.FadeDuration;
            if (target is Image image)
                image.OverrideSprite = Transition != Transition.SpriteSwap ? null : state switch
                {
                    ControlState.Highlighted => _stateSprites.Highlighted,
                    ControlState.Pressed => _stateSprites.Pressed,
                    ControlState.Selected => _stateSprites.Selected,
                    ControlState.Disabled => _stateSprites.Disabled,
                    _ => null,
                };
        }
        if (_fadeDuration <= 0)
        {
            target.Tint = _fadeTo;
            return;
        }
        _fadeElapsed += Time.UnscaledDeltaTime;
        target.Tint = Color.Lerp(_fadeFrom, _fadeTo, _fadeElapsed / _fadeDuration);
    }
}
