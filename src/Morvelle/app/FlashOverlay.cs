using System.Collections;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Scene;
using Morvelle.Engine.Tasks;
using Morvelle.Engine.UI;

namespace Morvelle.App;

/// <summary>The white flash of a still capture: a tenth of a second of white, then a clear second before the picture.</summary>
public sealed class FlashOverlay : Component
{
    public Color defaultColor = Color.White;
    public float colorAlpha = 0.3f;
    public Image? image;
    public Action? endFlash;

    protected override void OnStart() => ShowColor(defaultColor, colorAlpha);

    public void StartFlash(Action? endFlash)
    {
        colorAlpha = 0.3f;
        this.endFlash = endFlash;
        ShowColor(Color.White, colorAlpha);
        GameObject.SetActive(true);
        StartTask(WaitFlash(1f));
    }

    private IEnumerator WaitFlash(float seconds)
    {
        yield return new WaitSeconds(0.1f);
        ShowColor(Color.White, 0f);
        // Still shown while clear: it covers the screen, so nothing is tapped before the picture.
        yield return new WaitSeconds(seconds);
        GameObject.SetActive(false);
        Action? done = endFlash;
        endFlash = null;
        done?.Invoke();
    }

    private void ShowColor(Color color, float alpha)
    {
        if (image is not null)
            image.Color = color with { A = alpha };
    }
}
