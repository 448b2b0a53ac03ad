using System.Numerics;
using Morvelle.Engine.Graphics;

namespace Morvelle.Engine.Scene;

/// <summary>
/// A transform placed by anchors inside the parent's rectangle. The anchors (0..1 of the parent
/// rectangle, bottom-left origin) give a reference area; <see cref="SizeDelta"/> is the size on
/// top of it and <see cref="AnchoredPosition"/> the pivot's offset from the anchor reference
/// point (the anchors blended by the pivot). The local position follows from these, so a child
/// moves and stretches when its parent's rectangle changes. Under a parent without a rectangle
/// the reference area is a point at the parent's origin.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchoredPosition;
    private Rect _rect;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    /// <summary>The point the rectangle turns and scales about, 0..1 of its own size.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Change(ref _sizeDelta, value);
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Change(ref _anchoredPosition, value);
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            Vector2 change = value - OffsetMin;
            _sizeDelta -= change;
            _anchoredPosition += change * (Vector2.One - _pivot);
            MarkDirty();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            Vector2 change = value - OffsetMax;
            _sizeDelta += change;
            _anchoredPosition += change * _pivot;
            MarkDirty();
        }
    }

    /// <summary>The rectangle in local units, relative to the pivot (x, y is its lower-left corner).</summary>
    public Rect Rect
    {
        get
        {
            _ = LocalToWorldMatrix;
            return _rect;
        }
    }

    public override Vector3 LocalPosition
    {
        get
        {
            Vector2 p = AnchorReference() + _anchoredPosition;
            return new Vector3(p, StoredLocalPosition.Z);
        }
        set
        {
            _anchoredPosition = new Vector2(value.X, value.Y) - AnchorReference();
            StoredLocalPosition = new Vector3(0, 0, value.Z);
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        Vector2 parentSize = ParentRect().Size;
        if (axis == RectAxis.Horizontal)
            _sizeDelta.X = size - parentSize.X * (_anchorMax.X - _anchorMin.X);
        else
            _sizeDelta.Y = size - parentSize.Y * (_anchorMax.Y - _anchorMin.Y);
        MarkDirty();
    }

    /// <summary>World corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        Rect r = Rect;
        Matrix4x4 m = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    protected override void RecomputeLocal()
    {
        Vector2 parentSize = ParentRect().Size;
        Vector2 size = parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
        _rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
    }

    private Rect ParentRect() => Parent is RectTransform parent ? parent.Rect : default;

    private Vector2 AnchorReference()
    {
        Rect p = ParentRect();
        Vector2 anchor = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return new Vector2(p.X + p.Width * anchor.X, p.Y + p.Height * anchor.Y);
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value)
            return;
        field = value;
        MarkDirty();
    }
}
