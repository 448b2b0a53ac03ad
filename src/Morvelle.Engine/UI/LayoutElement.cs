using Morvelle.Engine.Scene;

namespace Morvelle.Engine.UI;

/// <summary>Overrides the sizes an object reports to its layout group; negative leaves a value alone.</summary>
public sealed class LayoutElement : Component, ILayoutItem
{
    private float _minWidth = -1, _minHeight = -1, _preferredWidth = -1, _preferredHeight = -1, _flexibleWidth = -1, _flexibleHeight = -1;
    private bool _ignoreLayout;

    /// <summary>Left out of its parent's layout group (placed by hand).</summary>
    public bool IgnoreLayout { get => _ignoreLayout; set => Set(ref _ignoreLayout, value); }

    public float MinWidth { get => _minWidth; set => Set(ref _minWidth, value); }
    public float MinHeight { get => _minHeight; set => Set(ref _minHeight, value); }
    public float PreferredWidth { get => _preferredWidth; set => Set(ref _preferredWidth, value); }
    public float PreferredHeight { get => _preferredHeight; set => Set(ref _preferredHeight, value); }
    public float FlexibleWidth { get => _flexibleWidth; set => Set(ref _flexibleWidth, value); }
    public float FlexibleHeight { get => _flexibleHeight; set => Set(ref _flexibleHeight, value); }
    public int LayoutPriority => 1;

    public void CalculateLayoutHorizontal() { }
    public void CalculateLayoutVertical() { }

    protected override void OnEnable() => Layout.MarkDirty(this);
    protected override void OnDisable() => Layout.MarkDirty(this);

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Layout.MarkDirty(this);
    }
}
