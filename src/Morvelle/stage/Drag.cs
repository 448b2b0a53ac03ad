using System.Numerics;
using Morvelle.Database;
using Morvelle.Engine.Hosting;
using Morvelle.Engine.Interaction;
using Morvelle.Engine.Rendering;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;

namespace Morvelle.Stage;

/// <summary>
/// Turns touches on a part object into moves of its group: nothing moves until the finger has
/// left the threshold, and then the piece follows the finger from that point on.
/// </summary>
public sealed class Drag : Component, ITouchHandler
{
    /// <summary>
    /// Pixel-to-world rounding must not hold back a finger that travelled exactly the threshold;
    /// a hundred-thousandth of a world unit is far below a pixel.
    /// </summary>
    public const float ThresholdTolerance = 1e-5f;

    public delegate void OnStartMove(CatParts catParts, float touchX, float touchY);

    public delegate void OnMove(CatParts catParts, float touchX, float touchY, float moveX, float moveY);

    public delegate void OnEndMove(CatParts catParts, float touchX, float touchY);

    public CatParts? catParts;
    public bool isMoving;
    public Vector3 startPosition;
    public float x;
    public float y;
    public bool isDontMove;
    public float Threshold = 0.1f;
    public OnStartMove? onStartMove;
    public OnMove? onMove;
    public OnEndMove? onEndMove;
    public readonly UIEvent onEventStartMove = new();
    public readonly UIEvent onEventMove = new();
    public readonly UIEvent onEventEndMove = new();

    private CatParts Record => catParts ??= GetComponent<CatParts>()
        ?? throw new InvalidOperationException("A part object carries no CatParts record.");

    protected override void OnStart() => catParts ??= GetComponent<CatParts>();

    public void OnTouchDown()
    {
        isMoving = false;
        isDontMove = false;
        if (Input.PointerDown && GameHost.Current?.Pointer.UiPicker?.Pick(Input.PointerPosition) is not null)
        {
            isDontMove = true;
            return;
        }
        startPosition = TouchPoint();
        // The drop test of a plain tap looks at where the finger is, not where an earlier drag ended.
        x = startPosition.X;
        y = startPosition.Y;
        onStartMove?.Invoke(Record, x, y);
        onEventStartMove.Invoke();
    }

    public void OnTouchDrag()
    {
        if (isDontMove) return;
        var w = TouchPoint();
        if (!isMoving)
        {
            float threshold = Threshold - ThresholdTolerance;
            if (MathF.Abs(w.X - startPosition.X) < threshold && MathF.Abs(w.Y - startPosition.Y) < threshold) return;
            x = w.X;
            y = w.Y;
            isMoving = true;
        }
        float dx = w.X - x, dy = w.Y - y;
        MoveBy(dx, dy);
        x = w.X;
        y = w.Y;
        onMove?.Invoke(Record, x, y, dx, dy);
        onEventMove.Invoke();
    }

    public void OnTouchUp()
    {
        onEndMove?.Invoke(Record, x, y);
        onEventEndMove.Invoke();
        isMoving = false;
    }

    /// <summary>Moves a piece of the dragged group; the piece under the finger moves itself.</summary>
    public void OnSetMouseDrag(float moveX, float moveY)
    {
        if (isMoving) return;
        MoveBy(moveX, moveY);
    }

    private void MoveBy(float dx, float dy)
    {
        var before = Transform.LocalPosition;
        var position = Transform.Position;
        Transform.Position = new Vector3(position.X + dx, position.Y + dy, position.Z);
        var record = Record;
        // The rest pose moves along, so that the end of the idle animation keeps the drag, and
        // the stored place is the rest pose, not the head's passing tilt.
        record.startPosition += Transform.LocalPosition - before;
        record.positionX = record.startPosition.X;
        record.positionY = record.startPosition.Y;
    }

    /// <summary>The pointer in world coordinates at the piece's depth.</summary>
    private Vector3 TouchPoint()
    {
        var pointer = Input.PointerPosition;
        var camera = Camera.Main!;
        var world = camera.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, 0f));
        return new Vector3(world.X, world.Y, Transform.Position.Z);
    }
}
