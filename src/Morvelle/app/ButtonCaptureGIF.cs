using Morvelle.Engine.Graphics;
using Morvelle.Engine.Scene;
using Morvelle.Engine.Tweening;
using Morvelle.Engine.UI;

namespace Morvelle.App;

/// <summary>The GIF capture control: its pressed look and its attention animation, set again each time it shows.</summary>
public sealed class ButtonCaptureGIF : Component
{
    /// <summary>The control's default animation, sampled with the time into it.</summary>
    public Action<GameObject, float>? racDefault;
    public Sprite? spritePressDefault;
    public StateSprites spriteState;
    public Button? button;
    public Animation? animator;

    protected override void OnCreate()
    {
        button = GetComponent<Button>();
        animator = GetComponent<Animation>();
    }

    protected override void OnEnable() => SetDefault();

    // The layout wires the sprite and the animation after creation; the first frame sees them.
    protected override void OnStart() => SetDefault();

    private void SetDefault()
    {
        spriteState = new StateSprites(null, spritePressDefault, null, null);
        if (button is not null)
            button.StateSprites = spriteState;
        if (animator is not null)
            animator.Sample = racDefault;
    }
}
