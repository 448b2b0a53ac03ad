using System.Numerics;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;

namespace Morvelle.Engine.Interaction;

/// <summary>
/// Turns this frame's pointer into events. A press goes to the UI when the UI picker hits
/// something (each kind of event to the nearest handler of that kind up from the hit), else to
/// the <see cref="ITouchHandler"/>s of the front-most world object the world picker hits. The
/// pressed target keeps the drag and the release, wherever the pointer goes.
/// </summary>
public sealed class PointerDispatcher
{
    private GameObject? _pressHit;
    private GameObject? _pressHandler;
    private GameObject? _dragHandler;
    private GameObject? _worldTarget;
    private bool _eligibleForClick;
    private bool _dragging;
    private Vector2 _pressPosition;

    /// <summary>Hit test of the UI canvases; asked first.</summary>
    public IPointerPicker? UiPicker { get; set; }

    /// <summary>Hit test of the world colliders, front-most first; asked when the UI has nothing.</summary>
    public IPointerPicker? WorldPicker { get; set; }

    /// <summary>View pixels the pointer must travel before a press becomes a drag.</summary>
    public static float DragThreshold => MathF.Max(4f, Screen.Height / 192f);

    /// <summary>The UI object or world object that holds the current press, if any.</summary>
    public GameObject? PressedObject => _pressHit ?? _worldTarget;

    internal void Dispatch()
    {
        Vector2 position = Input.PointerPosition;
        if (Input.PointerDown)
            Press(position);
        else if (Input.PointerHeld)
            Move(position);
        if (Input.PointerUp)
            Release(position);
        if (Input.ScrollDelta != Vector2.Zero)
            Scroll(position);
        if (Input.SecondaryDown && !Input.PointerHeld)
            SecondaryClick(position);
    }

    internal void Reset()
    {
        _pressHit = _pressHandler = _dragHandler = _worldTarget = null;
        _eligibleForClick = _dragging = false;
    }

    private void Press(Vector2 position)
    {
        Reset();
        _pressPosition = position;
        GameObject? hit = UiPicker?.Pick(position);
        if (hit is not null)
        {
            _pressHit = hit;
            PointerEvent e = Event(position);
            _pressHandler = FindHandler<IPointerDownHandler>(hit);
            if (_pressHandler is not null)
                Send<IPointerDownHandler>(_pressHandler, h => h.OnPointerDown(e));
            else
                _pressHandler = FindHandler<IPointerClickHandler>(hit);
            _dragHandler = FindHandler<IDragHandler>(hit);
            _eligibleForClick = true;
            return;
        }
        _worldTarget = WorldPicker?.Pick(position);
        if (_worldTarget is not null)
            Send<ITouchHandler>(_worldTarget, h => h.OnTouchDown());
    }

    private void Move(Vector2 position)
    {
        if (_worldTarget is not null)
        {
            Send<ITouchHandler>(_worldTarget, h => h.OnTouchDrag());
            return;
        }
        if (_pressHit is null || _dragHandler is null)
            return;
        PointerEvent e = Event(position);
        if (!_dragging && Vector2.Distance(position, _pressPosition) >= DragThreshold)
        {
            _dragging = true;
            Send<IBeginDragHandler>(_dragHandler, h => h.OnBeginDrag(e));
            if (_pressHandler != _dragHandler)
            {
                // The drag belongs to someone else (a list around a button): the press is over.
                if (_pressHandler is not null)
                    Send<IPointerUpHandler>(_pressHandler, h => h.OnPointerUp(e));
                _pressHandler = null;
                _eligibleForClick = false;
            }
        }
        if (_dragging && Input.PointerDelta != Vector2.Zero)
            Send<IDragHandler>(_dragHandler, h => h.OnDrag(e));
    }

    private void Release(Vector2 position)
    {
        PointerEvent e = Event(position);
        if (_pressHit is not null)
        {
            if (_pressHandler is not null)
                Send<IPointerUpHandler>(_pressHandler, h => h.OnPointerUp(e));
            GameObject? clickHandler = FindHandler<IPointerClickHandler>(UiPicker?.Pick(position));
            if (_eligibleForClick && clickHandler is not null && clickHandler == _pressHandler)
                Send<IPointerClickHandler>(clickHandler, h => h.OnPointerClick(e));
            if (_dragging && _dragHandler is not null)
                Send<IEndDragHandler>(_dragHandler, h => h.OnEndDrag(e));
        }
        else if (_worldTarget is not null)
        {
            Send<ITouchHandler>(_worldTarget, h => h.OnTouchUp());
        }
        Reset();
    }

    private void Scroll(Vector2 position)
    {
        GameObject? handler = FindHandler<IScrollHandler>(UiPicker?.Pick(position));
        if (handler is not null)
        {
            PointerEvent e = Event(position);
            Send<IScrollHandler>(handler, h => h.OnScroll(e));
        }
    }

    // A right click goes to the UI only and leaves a press under way alone.
    private void SecondaryClick(Vector2 position)
    {
        GameObject? handler = FindHandler<ISecondaryClickHandler>(UiPicker?.Pick(position));
        if (handler is not null)
        {
            PointerEvent e = Event(position);
            Send<ISecondaryClickHandler>(handler, h => h.OnSecondaryClick(e));
        }
    }

    private PointerEvent Event(Vector2 position) => new()
    {
        Position = position,
        Delta = Input.PointerDelta,
        PressPosition = _pressPosition,
        ScrollDelta = Input.ScrollDelta,
    };

    /// <summary>The object, from <paramref name="start"/> up, with a live component of type T.</summary>
    private static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (Transform? t = start?.Transform; t is not null; t = t.Parent)
        {
            foreach (Component c in t.GameObject.Components)
            {
                if (c is T && c.IsActiveAndEnabled)
                    return t.GameObject;
            }
        }
        return null;
    }

    private static void Send<T>(GameObject target, Action<T> call) where T : class
    {
        if (target.IsDestroyed)
            return;
        foreach (Component c in target.Components.ToArray())
        {
            if (c is not T handler || !c.IsActiveAndEnabled)
                continue;
            try
            {
                call(handler);
            }
            catch (Exception e)
            {
                c.Report(e, typeof(T).Name);
            }
        }
    }
}
