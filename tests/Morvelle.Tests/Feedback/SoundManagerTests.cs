using Morvelle.Database;
using Morvelle.Engine.Hosting;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;
using Morvelle.Feedback;
using Morvelle.Scenes;
using Morvelle.Tests.Support;

namespace Morvelle.Tests.Feedback;

public sealed class SoundManagerTests : IDisposable
{
    private readonly HeadlessHost host = new(540, 960);

    public void Dispose() => host.Dispose();

    private static GameObject[] Services() =>
        [.. GameObject.FindAllWithTag(GameObject.Untagged).Where(go => go.GetComponent<SoundManager>() is not null)];

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Init_loops_the_music_and_plays_it_only_with_the_music_switch_on(int bgm, bool playing)
    {
        Settings.SetInt(GameSettings.Bgm.Key, bgm);
        SoundService.Build();
        host.Step();

        SoundManager.Instance!.Init(null);

        Assert.True(SoundManager.Instance.bgSource!.Loop);
        Assert.Same(SoundManager.Instance.bgAudioClip, SoundManager.Instance.bgSource.Clip);
        Assert.NotNull(SoundManager.Instance.bgAudioClip);
        Assert.Equal(playing, SoundManager.Instance.bgSource.IsPlaying);
    }

    [Fact]
    public void One_service_plays_on_through_the_scene_change_and_a_second_one_removes_itself()
    {
        SceneManager.Register("A", SoundService.Build);
        SceneManager.Register("B", SoundService.Build);
        SceneManager.LoadScene("A");
        host.Step();
        SoundManager first = SoundManager.Instance!;
        bool completed = false;
        first.Init(() => completed = true);
        Assert.True(completed);

        SceneManager.LoadScene("B");
        host.Step(2);

        Assert.Same(first, SoundManager.Instance);
        Assert.False(first.IsDestroyed);
        Assert.True(first.bgSource!.IsPlaying);
        Assert.Single(Services());
    }

    [Fact]
    public void Effects_follow_the_switch_at_every_click()
    {
        SoundService.Build();
        GameObject canvas = GameObject.CreateUI("Canvas", null);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        GameObject go = Ui.Rect("Button", canvas.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), default, new(300, 200));
        Ui.Picture(go, null, Palette.Pink);
        int clicks = 0;
        Ui.Button(go, () => clicks++);
        host.Step();
        SoundManager sound = SoundManager.Instance!;

        Settings.SetInt(GameSettings.SoundEffect.Key, 0);
        host.Tap(PopupScene.Centre(go));
        Assert.Equal(0, sound.EffectsPlayed);

        Settings.SetInt(GameSettings.SoundEffect.Key, 1);
        host.Tap(PopupScene.Centre(go));
        host.Tap(PopupScene.Centre(go));

        Assert.Equal(3, clicks);
        Assert.Equal(2, sound.EffectsPlayed);
        sound.StartCatEffect();
        Assert.Equal(3, sound.EffectsPlayed);
    }
}
