using System.Numerics;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Interaction;
using Morvelle.Engine.UI;

namespace Morvelle.Engine.Tests.UI;

public sealed class ButtonTests : IDisposable
{
    private static readonly Vector2 Middle = new(540, 960);
    private readonly UiScene _ui = new();
    private readonly Image _image;
    private readonly Button _button;

    public ButtonTests()
    {
        _image = UiScene.With<Image>(UiScene.Box("button", _ui.Root, 300, 100));
        _button = UiScene.With<Button>(_image.RectTransform!);
        _button.StateColors = _button.StateColors with { FadeDuration = 0 };
        _ui.Host.Step();
    }

    public void Dispose() => _ui.Dispose();

    private void PointerAt(Vector2 at, bool down = false, bool held = false)
    {
        _ui.Host.QueuedInput.Enqueue(new InputFrame { PointerPosition = at, PointerDown = down, PointerHeld = held });
        _ui.Host.Step();
    }

    [Fact]
    public void ClickListenersRunInOrderAndCanBeRemoved()
    {
        var calls = new List<string>();
        void First() => calls.Add("first");
        _button.OnClick.AddListener(First);
        _button.OnClick.AddListener(() => calls.Add("second"));
        _ui.Host.Tap(Middle);
        Assert.Equal(["first", "second"], calls);

        _button.OnClick.RemoveListener(First);
        _ui.Host.Tap(Middle);
        Assert.Equal(["first", "second", "second"], calls);

        _button.Interactable = false;
        _ui.Host.Tap(Middle);
        Assert.Equal(3, calls.Count);

        // pressed on the button, released elsewhere: no click
        _button.Interactable = true;
        _ui.Host.Drag(Middle, Middle + new Vector2(0, 400), frames: 2);
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void TheTintShowsTheState()
    {
        var colors = _button.StateColors;
        PointerAt(new Vector2(10, 10));
        Assert.Equal(ControlState.Normal, _button.State);
        Assert.Equal(colors.Normal, _image.Tint);

        PointerAt(Middle);
        Assert.Equal(colors.Highlighted, _image.Tint);
        PointerAt(Middle, down: true, held: true);
        Assert.Equal(ControlState.Pressed, _button.State);
        Assert.Equal(colors.Pressed, _image.Tint);

        _button.Interactable = false;
        _ui.Host.Step();
        Assert.Equal(colors.Disabled, _image.Tint);
    }

    [Fact]
    public void ATintFadesOverItsDuration()
    {
        _button.StateColors = _button.StateColors with { FadeDuration = 0.1f, Highlighted = Color.Black };
        PointerAt(new Vector2(10, 10));
        PointerAt(Middle);
        // one 1/60 s frame into a 0.1 s fade from white to black
        Assert.InRange(_image.Tint.R, 0.8f, 0.86f);
        _ui.Host.Step(6);
        Assert.Equal(Color.Black, _image.Tint);
    }

    [Fact]
    public void SpriteSwapShowsTheStateSprite()
    {
        var normal = Sprite.Create(new Texture(new Bitmap(4, 4)), "n");
        var pressed = Sprite.Create(new Texture(new Bitmap(4, 4)), "p");
        _image.Sprite = normal;
        _button.Transition = Transition.SpriteSwap;
        _button.StateSprites = new StateSprites(null, pressed, null, null);
        PointerAt(Middle, down: true, held: true);
        Assert.Same(pressed, _image.ActiveSprite);
        Assert.Equal(Color.White, _image.Tint);
        _ui.Host.QueuedInput.Enqueue(new InputFrame { PointerPosition = Middle, PointerUp = true });
        _ui.Host.Step();
        // under the pointer with no highlighted sprite: its own sprite
        Assert.Same(normal, _image.ActiveSprite);
    }
}
