using Morvelle.Engine.Scene;

namespace Morvelle.Engine.UI;

/// <summary>Overrides the sizes an object reports to its layout group; negative leaves a value alone.</summary>
public sealed class LayoutElement : Component, ILayoutItem
{
    private float minWidth = -1, minHeight = -1, preferredWidth = -1, preferredHeight = -1, flexibleWidth = -1, flexibleHeight = -1;
    private bool ignoreLayout;

    /// <summary>Left out of its parent's layout group (placed by hand).</summary>
    public bool IgnoreLayout { get => ignoreLayout; set => Set(ref ignoreLayout, value); }

    public float MinWidth { get => minWidth; set => Set(ref minWidth, value); }
    public float MinHeight { get => minHeight; set => Set(ref minHeight, value); }
    public float PreferredWidth { get => preferredWidth; set => Set(ref preferredWidth, value); }
    public float PreferredHeight { get => preferredHeight; set => Set(ref preferredHeight, value); }
    public float FlexibleWidth { get => flexibleWidth; set => Set(ref flexibleWidth, value); }
    public float FlexibleHeight { get => flexibleHeight; set => Set(ref flexibleHeight, value); }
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
