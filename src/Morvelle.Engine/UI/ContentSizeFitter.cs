using Morvelle.Engine.Graphics;
using Morvelle.Engine.Scene;

namespace Morvelle.Engine.UI;

/// <summary>Sizes its own rect to what its layout items (a layout group, a text) ask for.</summary>
public sealed class ContentSizeFitter : Component, ILayoutDriver
{
    private FitMode horizontalFit, verticalFit;
    private System.Numerics.Vector2 fittedSize;
    private bool hasFitted;

    public FitMode HorizontalFit { get => horizontalFit; set => Set(ref horizontalFit, value); }
    public FitMode VerticalFit { get => verticalFit; set => Set(ref verticalFit, value); }

    public void SetLayoutHorizontal() => Fit(0, horizontalFit);
    public void SetLayoutVertical() => Fit(1, verticalFit);

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained || RectTransform is not { } rt) return;
        float size = mode == FitMode.MinSize ? Layout.GetMinSize(rt, axis) : Layout.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors(axis == 0 ? RectAxis.Horizontal : RectAxis.Vertical, size);
    }

    bool ILayoutDriver.NeedsLayout() => !hasFitted || RectTransform?.Rect.Size != fittedSize;

    void ILayoutDriver.RecordLayout()
    {
        hasFitted = true;
        fittedSize = RectTransform?.Rect.Size ?? default;
    }

    protected override void OnEnable() => Layout.MarkDirty(this);
    protected override void OnDisable() => Layout.MarkDirty(this);

    private void Set(ref FitMode field, FitMode value)
    {
        if (field == value) return;
        field = value;
        Layout.MarkDirty(this);
    }
}
