using Morvelle.Database;
using Morvelle.Engine.Platform;
using Morvelle.Scenes;
using Morvelle.Tests.Support;
using Morvelle.Views;

namespace Morvelle.Tests.Views;

public sealed class SmallViewsTests : IDisposable
{
    private readonly PopupScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.7f, 1f)]
    [InlineData(1f, 1f)]
    public void The_overlay_bar_fills_to_the_progress_and_never_past_full(float progress, float fill)
    {
        OverlayViewController overlay = OverlayViewController.Show(scene.Canvas)!;

        overlay.SetProgress(progress);

        Assert.Equal(fill, overlay.imageProgress!.FillAmount);
    }

    [Fact]
    public void Do_not_show_again_is_remembered_and_closes_the_notice()
    {
        NoticeViewController notice = NoticeViewController.Show(scene.Canvas, null)!;

        notice.DoNotShowAgain();
        scene.Host.Step();

        Assert.Equal(1, Settings.GetInt(CatInfo.NOTICE_VERSION));
        Assert.True(notice.GameObject.IsDestroyed);
    }

    [Fact]
    public void Tapping_the_notice_picture_runs_its_action_then_closes_it()
    {
        int taps = 0;
        NoticeViewController withAction = NoticeViewController.Show(scene.Canvas, () => taps++)!;
        NoticeViewController without = NoticeViewController.Show(scene.Canvas, null)!;

        withAction.ClickImage();
        without.ClickImage();
        scene.Host.Step();

        Assert.Equal(1, taps);
        Assert.True(withAction.GameObject.IsDestroyed);
        Assert.True(without.GameObject.IsDestroyed);
    }

    [Fact]
    public void The_more_games_offer_opens_its_fixed_page_and_closes()
    {
        MoreGameViewController more = MoreGameViewController.Show(scene.Canvas)!;
        Assert.Equal(ViewTemplates.MoreGamesUrl, more.androidLink);

        more.ClickPlay();
        scene.Host.Step();

        Assert.True(more.GameObject.IsDestroyed);
    }

    [Fact]
    public void The_loading_cover_cannot_be_closed_by_the_back_key()
    {
        LoadingViewController loading = LoadingViewController.Show(scene.Canvas)!;
        scene.Host.Step(10);

        Assert.False(GamePopup.CloseTop());
        Assert.False(loading.GameObject.IsDestroyed);
        Assert.NotEqual(0f, loading.spinner!.LocalEulerAngles.Z);
    }

    [Fact]
    public void Pop_ups_keep_their_template_placement_under_the_parent()
    {
        AlertViewController a = AlertViewController.Show(scene.Canvas, "a", null)!;
        AlertViewController b = AlertViewController.Show(scene.Canvas, "b", null)!;

        Assert.Same(scene.Canvas.Transform, a.Transform.Parent);
        Assert.True(b.Transform.GetSiblingIndex() > a.Transform.GetSiblingIndex());
        Assert.Equal(System.Numerics.Vector3.One, a.Transform.LocalScale);
    }
}
