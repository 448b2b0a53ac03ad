using Morvelle.Core;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;
using Morvelle.Engine.Tweening;

namespace Morvelle.App;

/// <summary>Small actions that layouts bind to their controls.</summary>
public sealed class UIManager : BasicComponent
{
    public void Active(GameObject go) => go.SetActive(true);

    public void InActive(GameObject go) => go.SetActive(false);

    public void ToggleActive(GameObject go) => go.SetActive(!go.ActiveSelf);

    public void PlayAnimation(Animation animation) => animation.Play();

    /// <summary>Density-independent units to screen pixels (160 dpi is one to one).</summary>
    public float DPToPx(float dp) => Screen.Dpi / 160f * dp;
}
