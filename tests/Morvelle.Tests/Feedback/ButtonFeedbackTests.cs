using Morvelle.Engine.Graphics;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;
using Morvelle.Feedback;
using Morvelle.Scenes;
using Morvelle.Tests.Support;

namespace Morvelle.Tests.Feedback;

public sealed class ButtonFeedbackTests : IDisposable
{
    private readonly PopupScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private static bool IsShaking(GameObject go) => go.Components.Any(c => c.GetType().Name == "TweenAnimation" && !c.IsDestroyed);

    private GameObject ShakingButton()
    {
        GameObject go = Ui.Rect("Start", _scene.Canvas.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), default, new(300, 200));
        Ui.Picture(go, null, Palette.Pink);
        go.AddComponent<ButtonCf>();
        return go;
    }

    [Fact]
    public void AButtonShakesForHalfASecondAboutEveryFiveAndAHalf()
    {
        GameObject button = ShakingButton();

        _scene.Host.Step(60 * 5 - 10);
        Assert.False(IsShaking(button));
        _scene.Host.Step(15);
        Assert.True(IsShaking(button));
        _scene.Host.Step(30);
        Assert.False(IsShaking(button));
        Assert.Equal(0f, button.Transform.LocalEulerAngles.Z, 3);
        _scene.Host.Step(60 * 5 - 10);
        Assert.False(IsShaking(button));
        _scene.Host.Step(20);
        Assert.True(IsShaking(button));
    }

    [Fact]
    public void HidingAButtonStartsItsWaitOverAndACutOffShakeDoesNotStartASecondCycle()
    {
        GameObject button = ShakingButton();
        ButtonCf cf = button.GetComponent<ButtonCf>()!;
        _scene.Host.Step(60 * 5 + 10);
        Assert.True(IsShaking(button));

        // Hidden mid-shake and shown again: the old shake finishes and reports its end meanwhile.
        button.SetActive(false);
        _scene.Host.Step(5);
        button.SetActive(true);
        _scene.Host.Step(60);
        Assert.True(cf.isShake);
        Assert.False(IsShaking(button));

        // One cycle only: a full wait, then one half-second shake and quiet again.
        _scene.Host.Step(60 * 4 - 20);
        Assert.False(IsShaking(button));
        _scene.Host.Step(30);
        Assert.True(IsShaking(button));
        _scene.Host.Step(35);
        Assert.False(IsShaking(button));
    }

    [Fact]
    public void ThePressTintShowsOnlyWhilePressed()
    {
        GameObject go = Ui.Rect("Tinted", _scene.Canvas.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), default, new(300, 200));
        Image image = Ui.Picture(go, null, Palette.Pink, raycast: true);
        TransitionColorTint tint = go.AddComponent<TransitionColorTint>();
        tint.targetGraphic = image;
        tint.normalColor = Color.White;
        tint.pressedColor = Palette.InkSoft;
        _scene.Host.Step();
        Assert.Equal(Color.White, image.Color);

        _scene.Press(go);
        Assert.Equal(Palette.InkSoft, image.Color);
        _scene.Host.Step(5);
        Assert.Equal(Palette.InkSoft, image.Color);
        _scene.Release(go);
        Assert.Equal(Color.White, image.Color);
    }
}
