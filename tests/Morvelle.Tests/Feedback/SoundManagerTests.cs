using Morvelle.Engine.Hosting;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;
using Morvelle.Feedback;
using Morvelle.Preferences;
using Morvelle.Scenes;
using Morvelle.Tests.Support;

namespace Morvelle.Tests.Feedback;

public sealed class SoundManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new(540, 960);

    public void Dispose() => _host.Dispose();

    private static GameObject[] Services() =>
        [.. GameObject.FindAllWithTag(GameObject.Untagged).Where(go => go.GetComponent<SoundManager>() is not null)];

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void InitLoopsTheMusicAndPlaysItOnlyWithTheMusicSwitchOn(int bgm, bool playing)
    {
        Settings.SetInt(GameSettings.Bgm.Key, bgm);
        SoundService.Build();
        _host.Step();

        SoundManager.Instance!.Init(null);

        Assert.True(SoundManager.Instance.bgSource!.Loop);
        Assert.Same(SoundManager.Instance.bgAudioClip, SoundManager.Instance.bgSource.Clip);
        Assert.NotNull(SoundManager.Instance.bgAudioClip);
        Assert.Equal(playing, SoundManager.Instance.bgSource.IsPlaying);
    }

    [Fact]
    public void OneServicePlaysOnThroughTheSceneChangeAndASecondOneRemovesItself()
    {
        SceneManager.Register("A", SoundService.Build);
        SceneManager.Register("B", SoundService.Build);
        SceneManager.LoadScene("A");
        _host.Step();
        SoundManager first = SoundManager.Instance!;
        bool completed = false;
        first.Init(() => completed = true);
        Assert.True(completed);

        SceneManager.LoadScene("B");
        _host.Step(2);

        Assert.Same(first, SoundManager.Instance);
        Assert.False(first.IsDestroyed);
        Assert.True(first.bgSource!.IsPlaying);
        Assert.Single(Services());
    }

    [Fact]
    public void EffectsFollowTheSwitchAtEveryClick()
    {
        SoundService.Build();
        GameObject canvas = GameObject.CreateUI("Canvas", null);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        GameObject go = Ui.Rect("Button", canvas.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), default, new(300, 200));
        Ui.Picture(go, null, Palette.Pink);
        int clicks = 0;
        Ui.Button(go, () => clicks++);
        _host.Step();
        SoundManager sound = SoundManager.Instance!;

        Settings.SetInt(GameSettings.SoundEffect.Key, 0);
        _host.Tap(PopupScene.Centre(go));
        Assert.Equal(0, sound.EffectsPlayed);

        Settings.SetInt(GameSettings.SoundEffect.Key, 1);
        _host.Tap(PopupScene.Centre(go));
        _host.Tap(PopupScene.Centre(go));

        Assert.Equal(3, clicks);
        Assert.Equal(2, sound.EffectsPlayed);
        sound.StartCatEffect();
        Assert.Equal(3, sound.EffectsPlayed);
    }
}
