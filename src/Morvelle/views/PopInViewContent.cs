using Morvelle.Engine.Scene;
using Morvelle.Engine.Tweening;

namespace Morvelle.Views;

/// <summary>Grows a pop-up's panel from nothing to its size with a small overshoot when it opens.</summary>
public abstract class PopInViewContent : Component
{
    /// <summary>The card that pops in; the dimmed backdrop around it stays put.</summary>
    public GameObject? panel;

    protected override void OnStart()
    {
        if (panel is not null)
            Tween.ScaleFrom(panel, Tween.Args("x", 0f, "y", 0f, "time", 0.3f, "easeType", "easeOutBack"));
    }
}
