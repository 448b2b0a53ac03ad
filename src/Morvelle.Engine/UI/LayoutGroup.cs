using System.Numerics;
using Morvelle.Engine.Scene;

namespace Morvelle.Engine.UI;

/// <summary>
/// Places its active children inside its own rect. Axis 0 is horizontal, axis 1 vertical;
/// positions handed to <see cref="SetChildAlongAxis"/> run from the left and from the top edge.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutItem, ILayoutDriver
{
    private Padding _padding;
    private Alignment _childAlignment;
    private Vector2 _totalMin, _totalPreferred, _totalFlexible;
    private readonly List<(RectTransform Child, Vector2 Size)> _laidOut = [];
    private Vector2 _laidOutSize;
    private bool _hasLaidOut;

    /// <summary>The children taking part in this pass, in sibling order.</summary>
    protected List<RectTransform> Children { get; } = [];

    public Padding Padding { get => _padding; set => Set(ref _padding, value); }
    public Alignment ChildAlignment { get => _childAlignment; set => Set(ref _childAlignment, value); }

    public float MinWidth => _totalMin.X;
    public float PreferredWidth => _totalPreferred.X;
    public float FlexibleWidth => _totalFlexible.X;
    public float MinHeight => _totalMin.Y;
    public float PreferredHeight => _totalPreferred.Y;
    public float FlexibleHeight => _totalFlexible.Y;
    public int LayoutPriority => 0;

    public virtual void CalculateLayoutHorizontal()
    {
        Children.Clear();
        var own = Transform;
        for (int i = 0; i < own.ChildCount; i++)
        {
            var t = own.GetChild(i);
            if (!t.GameObject.ActiveSelf || t is not RectTransform rt) continue;
            var element = t.GameObject.GetComponent<LayoutElement>();
            if (element is { Enabled: true, IgnoreLayout: true }) continue;
            Children.Add(rt);
        }
    }

    public abstract void CalculateLayoutVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    protected RectTransform Rect => RectTransform ?? throw new InvalidOperationException($"{GameObject.Name}: a layout group needs a RectTransform");

    protected void SetLayoutInput(int axis, float min, float preferred, float flexible)
    {
        if (axis == 0)
        {
            _totalMin.X = min;
            _totalPreferred.X = preferred;
            _totalFlexible.X = flexible;
        }
        else
        {
            _totalMin.Y = min;
            _totalPreferred.Y = preferred;
            _totalFlexible.Y = flexible;
        }
    }

    protected float TotalMin(int axis) => _totalMin[axis];
    protected float TotalPreferred(int axis) => _totalPreferred[axis];
    protected float TotalFlexible(int axis) => _totalFlexible[axis];

    /// <summary>Where content of the given size starts so that it sits at the child alignment.</summary>
    protected float GetStartOffset(int axis, float requiredWithoutPadding)
    {
        float required = requiredWithoutPadding + (axis == 0 ? _padding.Horizontal : _padding.Vertical);
        float surplus = Rect.Rect.Size[axis] - required;
        float alignment = axis == 0 ? _childAlignment.Horizontal() : _childAlignment.FromTop();
        return (axis == 0 ? _padding.Left : _padding.Top) + surplus * alignment;
    }

    protected float AlignmentOnAxis(int axis) => axis == 0 ? _childAlignment.Horizontal() : _childAlignment.FromTop();

    /// <summary>Anchors the child to the top-left corner and puts its edge at <paramref name="pos"/>.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float? size = null)
    {
        var anchorMin = child.AnchorMin;
        var anchorMax = child.AnchorMax;
        anchorMin[axis] = anchorMax[axis] = axis == 0 ? 0 : 1;
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        var sizeDelta = child.SizeDelta;
        if (size is float s) sizeDelta[axis] = s;
        child.SizeDelta = sizeDelta;
        float extent = sizeDelta[axis];
        var position = child.AnchoredPosition;
        position[axis] = axis == 0 ? pos + extent * child.Pivot.X : -pos - extent * (1 - child.Pivot.Y);
        child.AnchoredPosition = position;
    }

    protected override void OnEnable() => Layout.MarkDirty(this);
    protected override void OnDisable() => Layout.MarkDirty(this);

    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Layout.MarkDirty(this);
    }

    // A tree that has not changed since the last pass is not laid out again; this is the cheap
    // per-frame check: own size, and which children (and how big) took part.
    bool ILayoutDriver.NeedsLayout()
    {
        if (!_hasLaidOut || Rect.Rect.Size != _laidOutSize) return true;
        int n = 0;
        var own = Transform;
        for (int i = 0; i < own.ChildCount; i++)
        {
            var t = own.GetChild(i);
            if (!t.GameObject.ActiveSelf || t is not RectTransform rt) continue;
            if (n >= _laidOut.Count || _laidOut[n].Child != rt || _laidOut[n].Size != rt.SizeDelta) return true;
            n++;
        }
        return n != _laidOut.Count;
    }

    void ILayoutDriver.RecordLayout()
    {
        _hasLaidOut = true;
        _laidOutSize = Rect.Rect.Size;
        _laidOut.Clear();
        var own = Transform;
        for (int i = 0; i < own.ChildCount; i++)
        {
            var t = own.GetChild(i);
            if (t.GameObject.ActiveSelf && t is RectTransform rt) _laidOut.Add((rt, rt.SizeDelta));
        }
    }
}
