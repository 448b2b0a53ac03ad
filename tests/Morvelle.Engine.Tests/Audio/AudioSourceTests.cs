using Morvelle.Engine.Audio;
using Morvelle.Engine.Hosting;
using Morvelle.Engine.Scene;
using Morvelle.Engine.Tests.Resources;

namespace Morvelle.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost _host = new() { FrameTime = 0.1f };

    public void Dispose() => _host.Dispose();

    [Fact]
    public void WithoutADevicePlaybackKeepsTimeSilently()
    {
        var source = new GameObject("music").AddComponent<AudioSource>();
        source.Clip = AudioClip.FromWav(AssetsTests.Wav(0.35f), "short");
        _host.Step();

        source.Play();
        Assert.True(source.IsPlaying);
        source.Pause();
        _host.Step(10);
        Assert.False(source.IsPlaying);
        source.UnPause();
        Assert.True(source.IsPlaying);
        _host.Step(4);
        Assert.False(source.IsPlaying); // ended after 0.35 s of unpaused play

        source.Loop = true;
        source.Play();
        _host.Step(10);
        Assert.True(source.IsPlaying);
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
    }
}
