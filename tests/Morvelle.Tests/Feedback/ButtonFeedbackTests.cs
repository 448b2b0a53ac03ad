using Morvelle.Engine.Graphics;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;
using Morvelle.Feedback;
using Morvelle.Scenes;
using Morvelle.Tests.Support;

namespace Morvelle.Tests.Feedback;

public sealed class ButtonFeedbackTests : IDisposable
{
    private readonly PopupScene scene = new();

    public void Dispose() => scene.Dispose();

    private static bool IsShaking(GameObject go) => go.Components.Any(c => c.GetType().Name == "TweenAnimation" && !c.IsDestroyed);

    private GameObject ShakingButton()
    {
        GameObject go = Ui.Rect("Start", scene.Canvas.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), default, new(300, 200));
        Ui.Picture(go, null, Palette.Pink);
        go.AddComponent<ButtonCf>();
        return go;
    }

    [Fact]
    public void A_button_shakes_for_half_a_second_about_every_five_and_a_half()
    {
        GameObject button = ShakingButton();

        scene.Host.Step(60 * 5 - 10);
        Assert.False(IsShaking(button));
        scene.Host.Step(15);
        Assert.True(IsShaking(button));
        scene.Host.Step(30);
        Assert.False(IsShaking(button));
        Assert.Equal(0f, button.Transform.LocalEulerAngles.Z, 3);
        scene.Host.Step(60 * 5 - 10);
        Assert.False(IsShaking(button));
        scene.Host.Step(20);
        Assert.True(IsShaking(button));
    }

    [Fact]
    public void Hiding_a_button_starts_its_wait_over_and_a_cut_off_shake_does_not_start_a_second_cycle()
    {
        GameObject button = ShakingButton();
        ButtonCf cf = button.GetComponent<ButtonCf>()!;
        scene.Host.Step(60 * 5 + 10);
        Assert.True(IsShaking(button));

        // Hidden mid-shake and shown again: the old shake finishes and reports its end meanwhile.
        button.SetActive(false);
        scene.Host.Step(5);
        button.SetActive(true);
        scene.Host.Step(60);
        Assert.True(cf.isShake);
        Assert.False(IsShaking(button));

        // One cycle only: a full wait, then one half-second shake and quiet again.
        scene.Host.Step(60 * 4 - 20);
        Assert.False(IsShaking(button));
        scene.Host.Step(30);
        Assert.True(IsShaking(button));
        scene.Host.Step(35);
        Assert.False(IsShaking(button));
    }

    [Fact]
    public void The_press_tint_shows_only_while_pressed()
    {
        GameObject go = Ui.Rect("Tinted", scene.Canvas.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), default, new(300, 200));
        Image image = Ui.Picture(go, null, Palette.Pink, raycast: true);
        TransitionColorTint tint = go.AddComponent<TransitionColorTint>();
        tint.targetGraphic = image;
        tint.normalColor = Color.White;
        tint.pressedColor = Palette.InkSoft;
        scene.Host.Step();
        Assert.Equal(Color.White, image.Color);

        scene.Press(go);
        Assert.Equal(Palette.InkSoft, image.Color);
        scene.Host.Step(5);
        Assert.Equal(Palette.InkSoft, image.Color);
        scene.Release(go);
        Assert.Equal(Color.White, image.Color);
    }
}
