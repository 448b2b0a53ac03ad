using Morvelle.Engine.Scene;

namespace Morvelle.Engine.UI;

/// <summary>Sizes its own rect to what its layout items (a layout group, a text) ask for.</summary>
public sealed class ContentSizeFitter : Component, ILayoutDriver
{
    private FitMode _horizontalFit, _verticalFit;
    private System.Numerics.Vector2 _fittedSize;
    private bool _hasFitted;

    public FitMode HorizontalFit { get => _horizontalFit; set => Set(ref _horizontalFit, value); }
    public FitMode VerticalFit { get => _verticalFit; set => Set(ref _verticalFit, value); }

    public void SetLayoutHorizontal() => Fit(0, _horizontalFit);
    public void SetLayoutVertical() => Fit(1, _verticalFit);

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained || RectTransform is not { } rt) return;
        float size = mode == FitMode.MinSize ? Layout.GetMinSize(rt, axis) : Layout.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors(axis == 0 ? RectAxis.Horizontal : RectAxis.Vertical, size);
    }

    bool ILayoutDriver.NeedsLayout() => !_hasFitted || RectTransform?.Rect.Size != _fittedSize;

    void ILayoutDriver.RecordLayout()
    {
        _hasFitted = true;
        _fittedSize = RectTransform?.Rect.Size ?? default;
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
