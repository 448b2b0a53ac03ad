using System.Numerics;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Interaction;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;

namespace Morvelle.Engine.UI;

/// <summary>
/// Moves <see cref="Content"/> inside <see cref="Viewport"/> by dragging and by the mouse wheel,
/// never past the content's edges. Content must be a child of the viewport (unscaled), as the
/// usual scroll view → viewport (with a RectMask) → content tree has it. The pointer dispatcher
/// hands a drag here only after the pointer has moved past its threshold, so a tap on a cell
/// still clicks it.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _pointerStart, _contentStart, _lastPosition;
    private bool _dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rect unless set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;

    /// <summary>Keeps moving after a drag ends, slowing down.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed left after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60;

    /// <summary>Canvas units per second while gliding.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => _dragging;

    /// <summary>0 shows the left / bottom end, 1 the right / top end.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(value, 0); }
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(value, 1); }

    private RectTransform? View => Viewport ?? RectTransform;

    /// <summary>The part of the content in view now, in the content's own space; null without content or view.</summary>
    public Rect? VisibleContentRect()
    {
        if (Content is not { } c || View is not { } view) return null;
        UpdateContentLayout();
        var offset = new Vector2(c.LocalPosition.X, c.LocalPosition.Y);
        var r = view.Rect;
        return new Rect(r.X - offset.X, r.Y - offset.Y, r.Width, r.Height);
    }

    public void OnBeginDrag(PointerEvent e)
    {
        // from where the press was, so the content stays under the finger that grabbed it
        if (Content is null || View is not { } view || !Canvas.ScreenToLocal(view, e.PressPosition, out _pointerStart)) return;
        UpdateContentLayout();
        _contentStart = Content.AnchoredPosition;
        _lastPosition = _contentStart;
        Velocity = Vector2.Zero;
        _dragging = true;
    }

    public void OnDrag(PointerEvent e)
    {
        if (!_dragging || Content is null || View is not { } view || !Canvas.ScreenToLocal(view, e.Position, out var local)) return;
        var target = _contentStart + (local - _pointerStart);
        MoveContent(target - Content.AnchoredPosition);
    }

    public void OnEndDrag(PointerEvent e) => _dragging = false;

    public void OnScroll(PointerEvent e)
    {
        if (Content is null) return;
        var delta = e.ScrollDelta;
        // a plain wheel turns a sideways-only list; turning up goes towards the start either way
        if (!Vertical && Horizontal && MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta = new Vector2(-delta.Y, 0);
        UpdateContentLayout();
        Velocity = Vector2.Zero;
        MoveContent(-delta * ScrollSensitivity);
    }

    protected override void OnDisable()
    {
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    protected override void OnLateUpdate()
    {
        if (Content is null) return;
        float dt = Time.UnscaledDeltaTime;
        if (_dragging)
        {
            if (dt > 0) Velocity = Vector2.Lerp(Velocity, (Content.AnchoredPosition - _lastPosition) / dt, MathF.Min(1, dt * 10));
            _lastPosition = Content.AnchoredPosition;
            return;
        }
        if (!Inertia || Velocity == Vector2.Zero || dt <= 0)
        {
            Velocity = Vector2.Zero;
            return;
        }
        var applied = MoveContent(Velocity * dt);
        var v = Velocity * MathF.Pow(DecelerationRate, dt);
        // stop on an axis that hit its end, and when it has slowed to a crawl
        if (MathF.Abs(applied.X) < MathF.Abs(Velocity.X * dt) * 0.5f) v.X = 0;
        if (MathF.Abs(applied.Y) < MathF.Abs(Velocity.Y * dt) * 0.5f) v.Y = 0;
        if (v.Length() < 1) v = Vector2.Zero;
        Velocity = v;
    }

    /// <summary>Moves the content by up to <paramref name="delta"/> on the enabled axes; returns the move made.</summary>
    private Vector2 MoveContent(Vector2 delta)
    {
        if (Content is null) return Vector2.Zero;
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        var (content, view) = Bounds();
        var clamped = new Vector2(ClampAxis(content, view, delta, 0), ClampAxis(content, view, delta, 1));
        if (clamped != Vector2.Zero) Content.AnchoredPosition += clamped;
        return clamped;
    }

    private static float ClampAxis(Rect content, Rect view, Vector2 delta, int axis)
    {
        float min = content.Min[axis] + delta[axis], max = content.Max[axis] + delta[axis];
        float d = delta[axis];
        if (min > view.Min[axis]) d -= min - view.Min[axis];
        else if (max < view.Max[axis]) d += view.Max[axis] - max;
        return MathF.Abs(d) < 1e-4f ? 0 : d;
    }

    private float GetNormalized(int axis)
    {
        if (Content is null) return 0;
        UpdateContentLayout();
        var (content, view) = Bounds();
        float hidden = content.Size[axis] - view.Size[axis];
        if (hidden <= 0) return view.Min[axis] > content.Min[axis] ? 1 : 0;
        return Math.Clamp((view.Min[axis] - content.Min[axis]) / hidden, 0, 1);
    }

    private void SetNormalized(float value, int axis)
    {
        if (Content is null) return;
        UpdateContentLayout();
        var (content, view) = Bounds();
        float hidden = content.Size[axis] - view.Size[axis];
        float wantedMin = view.Min[axis] - Math.Clamp(value, 0, 1) * MathF.Max(0, hidden);
        var delta = Vector2.Zero;
        delta[axis] = wantedMin - content.Min[axis];
        if (MathF.Abs(delta[axis]) < 1e-4f) return;
        Content.AnchoredPosition += delta;
        Velocity = Vector2.Zero;
    }

    private void UpdateContentLayout()
    {
        if (GameObject.GetComponentInParent<Canvas>() is { } canvas) canvas.UpdateLayout();
    }

    /// <summary>
    /// Content and view in the viewport's space. Content smaller than the view counts as the
    /// view's size, placed by its pivot, so a short list rests at its pivot's edge (top for a
    /// top-pivoted list).
    /// </summary>
    private (Rect Content, Rect View) Bounds()
    {
        var view = View!.Rect;
        var c = Content!;
        var rect = c.Rect;
        var offset = new Vector2(c.LocalPosition.X, c.LocalPosition.Y);
        var min = rect.Min + offset;
        var size = rect.Size;
        for (int axis = 0; axis < 2; axis++)
        {
            float excess = view.Size[axis] - size[axis];
            if (excess <= 0) continue;
            min[axis] -= excess * c.Pivot[axis];
            size[axis] = view.Size[axis];
        }
        return (new Rect(min.X, min.Y, size.X, size.Y), view);
    }
}
