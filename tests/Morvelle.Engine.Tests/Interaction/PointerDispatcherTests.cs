using System.Numerics;
using Morvelle.Engine.Hosting;
using Morvelle.Engine.Interaction;
using Morvelle.Engine.Scene;

namespace Morvelle.Engine.Tests.Interaction;

/// <summary>The left half of the view is UI (a button inside a list), the right half a world object.</summary>
public sealed class PointerDispatcherTests : IDisposable
{
    private static readonly Vector2 OnButton = new(100, 500);
    private static readonly Vector2 OnWorld = new(800, 500);
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = [];
    private readonly GameObject _list;
    private readonly GameObject _button;
    private readonly GameObject _world;

    public PointerDispatcherTests()
    {
        _list = new GameObject("List");
        _list.AddComponent<ListHandler>().Journal = _journal;
        _button = new GameObject("Button", _list.Transform);
        _button.AddComponent<ButtonHandler>().Journal = _journal;
        var label = new GameObject("Label", _button.Transform);
        _world = new GameObject("Part");
        _world.AddComponent<TouchHandler>().Journal = _journal;
        _host.Pointer.UiPicker = new HalfPicker(label, left: true);
        _host.Pointer.WorldPicker = new HalfPicker(_world, left: false);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ATapOnUiGoesToTheNearestHandlersAndClicks()
    {
        _host.Tap(OnButton);
        Assert.Equal(["button.down", "button.up", "button.click"], _journal);
    }

    [Fact]
    public void ReleasingOffTheButtonDoesNotClick()
    {
        _host.QueuedInput.Enqueue(new InputFrame { PointerPosition = OnButton, PointerDown = true, PointerHeld = true });
        _host.QueuedInput.Enqueue(new InputFrame { PointerPosition = OnWorld, PointerUp = true });
        _host.Step(2);
        Assert.Equal(["button.down", "button.up"], _journal);
    }

    [Fact]
    public void DraggingFromAButtonHandsThePressToTheListAndCancelsTheClick()
    {
        _host.Drag(OnButton, OnButton + new Vector2(0, 300), frames: 5);
        Assert.Equal(["button.down", "list.begin", "button.up", "list.drag", "list.drag", "list.drag", "list.drag", "list.drag", "list.end"], _journal);
    }

    [Fact]
    public void WithoutUiUnderThePointerTheWorldObjectKeepsTheWholeTouch()
    {
        _host.Drag(OnWorld, OnButton, frames: 3);
        Assert.Equal(["touch.down", "touch.drag", "touch.drag", "touch.drag", "touch.up"], _journal);

        // A disabled handler hears nothing, and the UI blocks what lies behind it.
        _journal.Clear();
        _button.GetComponent<ButtonHandler>()!.Enabled = false;
        _host.Tap(OnButton);
        Assert.Empty(_journal);
    }

    private sealed class HalfPicker(GameObject target, bool left) : IPointerPicker
    {
        public GameObject? Pick(Vector2 screenPosition) => (screenPosition.X < 540) == left ? target : null;
    }

    private sealed class ButtonHandler : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> Journal { get; set; } = [];

        public void OnPointerDown(PointerEvent pointer) => Journal.Add("button.down");

        public void OnPointerUp(PointerEvent pointer) => Journal.Add("button.up");

        public void OnPointerClick(PointerEvent pointer) => Journal.Add("button.click");
    }

    private sealed class ListHandler : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Journal { get; set; } = [];

        public void OnBeginDrag(PointerEvent pointer) => Journal.Add("list.begin");

        public void OnDrag(PointerEvent pointer) => Journal.Add("list.drag");

        public void OnEndDrag(PointerEvent pointer) => Journal.Add("list.end");
    }

    private sealed class TouchHandler : Component, ITouchHandler
    {
        public List<string> Journal { get; set; } = [];

        public void OnTouchDown() => Journal.Add("touch.down");

        public void OnTouchDrag() => Journal.Add("touch.drag");

        public void OnTouchUp() => Journal.Add("touch.up");
    }
}
