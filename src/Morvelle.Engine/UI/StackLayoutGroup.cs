using Morvelle.Engine.Scene;

namespace Morvelle.Engine.UI;

/// <summary>
/// Children in one row (horizontal) or one column (vertical). Along the stacking axis the space
/// goes first to minimum sizes, then towards preferred sizes, and what is left to flexible ones;
/// across it each child gets the inner size within its min/preferred range.
/// </summary>
public abstract class StackLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _childForceExpandWidth = true, _childForceExpandHeight = true;
    private bool _childControlWidth = true, _childControlHeight = true;

    public float Spacing { get => _spacing; set => Set(ref _spacing, value); }

    /// <summary>Children share out spare width even without a flexible width of their own.</summary>
    public bool ChildForceExpandWidth { get => _childForceExpandWidth; set => Set(ref _childForceExpandWidth, value); }

    public bool ChildForceExpandHeight { get => _childForceExpandHeight; set => Set(ref _childForceExpandHeight, value); }

    /// <summary>The group sets its children's widths; off, it only positions them.</summary>
    public bool ChildControlWidth { get => _childControlWidth; set => Set(ref _childControlWidth, value); }

    public bool ChildControlHeight { get => _childControlHeight; set => Set(ref _childControlHeight, value); }

    protected abstract bool IsVertical { get; }

    public override void CalculateLayoutHorizontal()
    {
        base.CalculateLayoutHorizontal();
        CalcAlongAxis(0);
    }

    public override void CalculateLayoutVertical() => CalcAlongAxis(1);
    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(0);
    public override void SetLayoutVertical() => SetChildrenAlongAxis(1);

    private bool Across(int axis) => IsVertical == (axis == 0);

    private void ChildSizes(RectTransform child, int axis, out float min, out float preferred, out float flexible)
    {
        bool control = axis == 0 ? _childControlWidth : _childControlHeight;
        bool expand = axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;
        if (control)
        {
            min = Layout.GetMinSize(child, axis);
            preferred = Layout.GetPreferredSize(child, axis);
            flexible = Layout.GetFlexibleSize(child, axis);
        }
        else
        {
            min = preferred = child.SizeDelta[axis];
            flexible = 0;
        }
        if (expand) flexible = MathF.Max(flexible, 1);
    }

    private void CalcAlongAxis(int axis)
    {
        float pad = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        float totalMin = pad, totalPreferred = pad, totalFlexible = 0;
        bool across = Across(axis);
        foreach (var child in Children)
        {
            ChildSizes(child, axis, out float min, out float preferred, out float flexible);
            if (across)
            {
                totalMin = MathF.Max(min + pad, totalMin);
                totalPreferred = MathF.Max(preferred + pad, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + _spacing;
                totalPreferred += preferred + _spacing;
                totalFlexible += flexible;
            }
        }
        if (!across && Children.Count > 0)
        {
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }
        SetLayoutInput(axis, totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible);
    }

    private void SetChildrenAlongAxis(int axis)
    {
        float size = Rect.Rect.Size[axis];
        bool control = axis == 0 ? _childControlWidth : _childControlHeight;
        float alignment = AlignmentOnAxis(axis);
        if (Across(axis))
        {
            float inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
            foreach (var child in Children)
            {
                ChildSizes(child, axis, out float min, out float preferred, out float flexible);
                // min wins over a too small rect, as it does along the stacking axis
                float required = MathF.Max(min, MathF.Min(inner, flexible > 0 ? size : preferred));
                float start = GetStartOffset(axis, required);
                if (control) SetChildAlongAxis(child, axis, start, required);
                else SetChildAlongAxis(child, axis, start + (required - child.SizeDelta[axis]) * alignment);
            }
            return;
        }

        float pos = axis == 0 ? Padding.Left : Padding.Top;
        float flexibleShare = 0;
        float surplus = size - TotalPreferred(axis);
        if (surplus > 0)
        {
            if (TotalFlexible(axis) == 0)
                pos = GetStartOffset(axis, TotalPreferred(axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical));
            else
                flexibleShare = surplus / TotalFlexible(axis);
        }
        float minToPreferred = 0;
        if (TotalMin(axis) != TotalPreferred(axis))
            minToPreferred = Math.Clamp((size - TotalMin(axis)) / (TotalPreferred(axis) - TotalMin(axis)), 0, 1);

        foreach (var child in Children)
        {
            ChildSizes(child, axis, out float min, out float preferred, out float flexible);
            float childSize = min + (preferred - min) * minToPreferred + flexible * flexibleShare;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else SetChildAlongAxis(child, axis, pos + (childSize - child.SizeDelta[axis]) * alignment);
            pos += childSize + _spacing;
        }
    }
}
