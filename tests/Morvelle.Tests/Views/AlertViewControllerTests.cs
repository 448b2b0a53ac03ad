using Morvelle.Engine.Graphics;
using Morvelle.Tests.Support;
using Morvelle.Views;

namespace Morvelle.Tests.Views;

public sealed class AlertViewControllerTests : IDisposable
{
    private readonly PopupScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void AMessageWithoutOptionsHasOnlyAnOKButtonThatClosesIt()
    {
        AlertViewController alert = AlertViewController.Show(_scene.Canvas, "Hello", null)!;
        _scene.Host.Step();

        Assert.Equal("Hello", alert.messageLabel!.Content);
        Assert.False(alert.titleLabel!.GameObject.ActiveSelf);
        Assert.False(alert.imageSp!.GameObject.ActiveSelf);
        Assert.False(alert.cancelButton!.GameObject.ActiveSelf);
        Assert.True(alert.okButton!.GameObject.ActiveSelf);
        Assert.Equal("OK", alert.okButtonLabel!.Content);

        _scene.Click(alert.okButton.GameObject);
        Assert.True(alert.GameObject.IsDestroyed);
        Assert.Empty(PopupScene.OpenPopups());
    }

    [Theory]
    [InlineData(null, "Yes", false, true)]
    [InlineData("", "Yes", false, true)]
    [InlineData("No", "Yes", true, true)]
    [InlineData("No", null, true, false)]
    [InlineData(null, null, false, false)]
    public void AButtonShowsExactlyWhenItHasATitle(string? cancel, string? ok, bool cancelShown, bool okShown)
    {
        AlertViewController alert = AlertViewController.Show(_scene.Canvas, "Sure?", new AlertViewOptions
        {
            cancelButtonTitle = cancel,
            okButtonTitle = ok,
        })!;

        Assert.Equal(cancelShown, alert.cancelButton!.GameObject.ActiveSelf);
        Assert.Equal(okShown, alert.okButton!.GameObject.ActiveSelf);
        Assert.Equal(ok ?? "", alert.okButtonLabel!.Content);
    }

    [Fact]
    public void EachButtonRunsItsOwnActionBeforeTheAlertCloses()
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
                AlertViewController.Show(_scene.Canvas, "Next", null);
            },
        };
        first = AlertViewController.Show(_scene.Canvas, "Title", "Sure?", options)!;
        _scene.Host.Step(30);

        _scene.Click(first.okButton!.GameObject);
        Assert.Equal(["ok"], pressed);
        Assert.True(first.GameObject.IsDestroyed);
        GameObjectAssert.Single(PopupScene.OpenPopups(), "AlertView");

        AlertViewController second = AlertViewController.Show(_scene.Canvas, "Sure?", options)!;
        _scene.Host.Step(30);
        _scene.Click(second.cancelButton!.GameObject);
        Assert.Equal(["ok", "cancel"], pressed);
        Assert.True(second.GameObject.IsDestroyed);
    }

    [Theory]
    [InlineData(null, false, "")]
    [InlineData("", true, "")]
    [InlineData("News", true, "News")]
    public void TheTitleShowsWhenOneIsGivenEvenAnEmptyOne(string? title, bool shown, string text)
    {
        AlertViewController alert = AlertViewController.Show(_scene.Canvas, title, "Body", null)!;

        Assert.Equal(shown, alert.titleLabel!.GameObject.ActiveSelf);
        Assert.Equal(text, alert.titleLabel.Content);
    }

    [Fact]
    public void APictureShowsInTheFullForm()
    {
        Sprite icon = Sprite.Create(new Texture(new Bitmap(8, 8)), "icon");

        AlertViewController alert = AlertViewController.Show(_scene.Canvas, null, "Got it!", icon, null)!;

        Assert.True(alert.imageSp!.GameObject.ActiveSelf);
        Assert.Same(icon, alert.imageSp.Sprite);
    }

    [Fact]
    public void ThePanelPopsInFromNothingToItsSizeInAThirdOfASecond()
    {
        AlertViewController alert = AlertViewController.Show(_scene.Canvas, "Hello", null)!;
        var panel = alert.GetComponent<AlertViewContent>()!.panel!;

        _scene.Host.Step();
        Assert.True(panel.Transform.LocalScale.X < 0.5f);
        _scene.Host.Step(20);
        Assert.Equal(1f, panel.Transform.LocalScale.X, 3);
        Assert.Equal(1f, panel.Transform.LocalScale.Y, 3);
    }

    [Fact]
    public void TheBackKeyClosesTheNewestPopUpWithoutRunningItsActions()
    {
        bool ran = false;
        AlertViewController older = AlertViewController.Show(_scene.Canvas, "Older", null)!;
        AlertViewController newer = AlertViewController.Show(_scene.Canvas, "Newer", new AlertViewOptions
        {
            okButtonTitle = "OK",
            okButtonDelegate = () => ran = true,
        })!;

        Assert.True(GamePopup.CloseTop());
        _scene.Host.Step();

        Assert.True(newer.GameObject.IsDestroyed);
        Assert.False(older.GameObject.IsDestroyed);
        Assert.False(ran);
        Assert.True(GamePopup.CloseTop());
        _scene.Host.Step();
        Assert.False(GamePopup.CloseTop());
    }
}
