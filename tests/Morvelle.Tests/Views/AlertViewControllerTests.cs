using Morvelle.Engine.Graphics;
using Morvelle.Tests.Support;
using Morvelle.Views;

namespace Morvelle.Tests.Views;

public sealed class AlertViewControllerTests : IDisposable
{
    private readonly PopupScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_message_without_options_has_only_an_OK_button_that_closes_it()
    {
        AlertViewController alert = AlertViewController.Show(scene.Canvas, "Hello", null)!;
        scene.Host.Step();

        Assert.Equal("Hello", alert.messageLabel!.Content);
        Assert.False(alert.titleLabel!.GameObject.ActiveSelf);
        Assert.False(alert.imageSp!.GameObject.ActiveSelf);
        Assert.False(alert.cancelButton!.GameObject.ActiveSelf);
        Assert.True(alert.okButton!.GameObject.ActiveSelf);
        Assert.Equal("OK", alert.okButtonLabel!.Content);

        scene.Click(alert.okButton.GameObject);
        Assert.True(alert.GameObject.IsDestroyed);
        Assert.Empty(PopupScene.OpenPopups());
    }

    [Theory]
    [InlineData(null, "Yes", false, true)]
    [InlineData("", "Yes", false, true)]
    [InlineData("No", "Yes", true, true)]
    [InlineData("No", null, true, false)]
    [InlineData(null, null, false, false)]
    public void A_button_shows_exactly_when_it_has_a_title(string? cancel, string? ok, bool cancelShown, bool okShown)
    {
        AlertViewController alert = AlertViewController.Show(scene.Canvas, "Sure?", new AlertViewOptions
        {
            cancelButtonTitle = cancel,
            okButtonTitle = ok,
        })!;

        Assert.Equal(cancelShown, alert.cancelButton!.GameObject.ActiveSelf);
        Assert.Equal(okShown, alert.okButton!.GameObject.ActiveSelf);
        Assert.Equal(ok ?? "", alert.okButtonLabel!.Content);
    }

    [Fact]
    public void Each_button_runs_its_own_action_before_the_alert_closes()
    {
        var pressed = new List<string>();
        AlertViewController first = null!;
        AlertViewOptions options = new()
        {
            cancelButtonTitle = "Cancel",
            cancelButtonDelegate = () => pressed.Add("cancel"),
            okButtonTitle = "OK",
            // An action may open the next pop-up while its own is still there.
            okButtonDelegate = () =>
            {
                pressed.Add("ok");
                Assert.False(first.GameObject.IsDestroyed);
                AlertViewController.Show(scene.Canvas, "Next", null);
            },
        };
        first = AlertViewController.Show(scene.Canvas, "Title", "Sure?", options)!;
        scene.Host.Step(30);

        scene.Click(first.okButton!.GameObject);
        Assert.Equal(["ok"], pressed);
        Assert.True(first.GameObject.IsDestroyed);
        GameObjectAssert.Single(PopupScene.OpenPopups(), "AlertView");

        AlertViewController second = AlertViewController.Show(scene.Canvas, "Sure?", options)!;
        scene.Host.Step(30);
        scene.Click(second.cancelButton!.GameObject);
        Assert.Equal(["ok", "cancel"], pressed);
        Assert.True(second.GameObject.IsDestroyed);
    }

    [Theory]
    [InlineData(null, false, "")]
    [InlineData("", true, "")]
    [InlineData("News", true, "News")]
    public void The_title_shows_when_one_is_given_even_an_empty_one(string? title, bool shown, string text)
    {
        AlertViewController alert = AlertViewController.Show(scene.Canvas, title, "Body", null)!;

        Assert.Equal(shown, alert.titleLabel!.GameObject.ActiveSelf);
        Assert.Equal(text, alert.titleLabel.Content);
    }

    [Fact]
    public void A_picture_shows_in_the_full_form()
    {
        Sprite icon = Sprite.Create(new Texture(new Bitmap(8, 8)), "icon");

        AlertViewController alert = AlertViewController.Show(scene.Canvas, null, "Got it!", icon, null)!;

        Assert.True(alert.imageSp!.GameObject.ActiveSelf);
        Assert.Same(icon, alert.imageSp.Sprite);
    }

    [Fact]
    public void The_panel_pops_in_from_nothing_to_its_size_in_a_third_of_a_second()
    {
        AlertViewController alert = AlertViewController.Show(scene.Canvas, "Hello", null)!;
        var panel = alert.GetComponent<AlertViewContent>()!.panel!;

        scene.Host.Step();
        Assert.True(panel.Transform.LocalScale.X < 0.5f);
        scene.Host.Step(20);
        Assert.Equal(1f, panel.Transform.LocalScale.X, 3);
        Assert.Equal(1f, panel.Transform.LocalScale.Y, 3);
    }

    [Fact]
    public void The_back_key_closes_the_newest_pop_up_without_running_its_actions()
    {
        bool ran = false;
        AlertViewController older = AlertViewController.Show(scene.Canvas, "Older", null)!;
        AlertViewController newer = AlertViewController.Show(scene.Canvas, "Newer", new AlertViewOptions
        {
            okButtonTitle = "OK",
            okButtonDelegate = () => ran = true,
        })!;

        Assert.True(GamePopup.CloseTop());
        scene.Host.Step();

        Assert.True(newer.GameObject.IsDestroyed);
        Assert.False(older.GameObject.IsDestroyed);
        Assert.False(ran);
        Assert.True(GamePopup.CloseTop());
        scene.Host.Step();
        Assert.False(GamePopup.CloseTop());
    }
}
