using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;

namespace Morvelle.Views;

/// <summary>The cover with a progress bar shown while a capture is made.</summary>
public sealed class OverlayViewController : ViewController
{
    public const string TemplatePath = "Prefabs/OverlayView";

    private static readonly ViewTemplate Template = new(TemplatePath);

    /// <summary>The bar, drawn filled to the progress.</summary>
    public Image? imageProgress;

    public static OverlayViewController? Show(GameObject parent) => Template.Instantiate<OverlayViewController>(parent);

    /// <summary>Fills the bar; anything above 1 shows a full bar.</summary>
    public void SetProgress(float progress)
    {
        if (imageProgress is not null)
            imageProgress.FillAmount = Math.Min(progress, 1f);
    }
}
