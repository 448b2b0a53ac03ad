using Morvelle.Database;
using Morvelle.Engine.Platform;
using Morvelle.Scenes;
using Morvelle.Tests.Support;
using Morvelle.Views;

namespace Morvelle.Tests.Views;

public sealed class SmallViewsTests : IDisposable
{
    private readonly PopupScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.7f, 1f)]
    [InlineData(1f, 1f)]
    public void TheOverlayBarFillsToTheProgressAndNeverPastFull(float progress, float fill)
    {
        OverlayViewController overlay = OverlayViewController.Show(_scene.Canvas)!;

        overlay.SetProgress(progress);

        Assert.Equal(fill, overlay.imageProgress!.FillAmount);
    }

    [Fact]
    public void DoNotShowAgainIsRememberedAndClosesTheNotice()
    {
        NoticeViewController notice = NoticeViewController.Show(_scene.Canvas, null)!;

        notice.DoNotShowAgain();
        _scene.Host.Step();

        Assert.Equal(1, Settings.GetInt(CatInfo.NOTICE_VERSION));
        Assert.True(notice.GameObject.IsDestroyed);
    }

    [Fact]
    public void TappingTheNoticePictureRunsItsActionThenClosesIt()
    {
        int taps = 0;
        NoticeViewController withAction = NoticeViewController.Show(_scene.Canvas, () => taps++)!;
        NoticeViewController without = NoticeViewController.Show(_scene.Canvas, null)!;

        withAction.ClickImage();
        without.ClickImage();
        _scene.Host.Step();

        Assert.Equal(1, taps);
        Assert.True(withAction.GameObject.IsDestroyed);
        Assert.True(without.GameObject.IsDestroyed);
    }

    [Fact]
    public void TheMoreGamesOfferOpensItsFixedPageAndCloses()
    {
        MoreGameViewController more = MoreGameViewController.Show(_scene.Canvas)!;
        Assert.Equal(ViewTemplates.MoreGamesUrl, more.androidLink);

        more.ClickPlay();
        _scene.Host.Step();

        Assert.True(more.GameObject.IsDestroyed);
    }

    [Fact]
    public void TheLoadingCoverCannotBeClosedByTheBackKey()
    {
        LoadingViewController loading = LoadingViewController.Show(_scene.Canvas)!;
        _scene.Host.Step(10);

        Assert.False(GamePopup.CloseTop());
        Assert.False(loading.GameObject.IsDestroyed);
        Assert.NotEqual(0f, loading.spinner!.LocalEulerAngles.Z);
    }

    [Fact]
    public void PopUpsKeepTheirTemplatePlacementUnderTheParent()
    {
        AlertViewController a = AlertViewController.Show(_scene.Canvas, "a", null)!;
        AlertViewController b = AlertViewController.Show(_scene.Canvas, "b", null)!;

        Assert.Same(_scene.Canvas.Transform, a.Transform.Parent);
        Assert.True(b.Transform.GetSiblingIndex() > a.Transform.GetSiblingIndex());
        Assert.Equal(System.Numerics.Vector3.One, a.Transform.LocalScale);
    }
}
