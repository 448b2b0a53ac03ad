using Morvelle.Core;
using Morvelle.Engine.Audio;
using Morvelle.Engine.Scene;
using Morvelle.Preferences;

namespace Morvelle.Feedback;

/// <summary>
/// The game's one sound service: the looping music and the click effects, following the music and
/// effect switches. The intro scene makes it and it lives on through the main scene; a copy in a
/// later scene removes itself.
/// </summary>
public sealed class SoundManager : Component
{
    /// <summary>The run's sound service; a service left over from an earlier run in the same process (tests, benchmarks) no longer counts.</summary>
    public static SoundManager? Instance
    {
        get => RunContext.Get<Holder>().Service;
        private set => RunContext.Get<Holder>().Service = value;
    }

    public AudioSource? bgSource;
    public AudioSource? effectSource;
    public AudioClip? bgAudioClip;
    public AudioClip? normalEffectAudioClip;
    public AudioClip? catEffectAudioClip;

    // Pausing and playing again must resume the tune, not start it over.
    private bool _bgStarted;

    /// <summary>Effects played so far (for checks; a headless run has no device to listen to).</summary>
    internal int EffectsPlayed { get; private set; }

    protected override void OnCreate()
    {
        if (Instance is null || Instance.IsDestroyed)
            Instance = this;
        else if (Instance != this)
            GameObject.Destroy(GameObject);
        SceneManager.KeepAcrossScenes(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public void Init(Action? onCompleteInit)
    {
        if (bgSource is not null)
        {
            bgSource.Clip = bgAudioClip;
            bgSource.Loop = true;
            _bgStarted = false;
        }
        BgOnOff();
        onCompleteInit?.Invoke();
    }

    public void BgOnOff()
    {
        if (GameSettings.Bgm.IsOn)
            BgOn();
        else
            BgOff();
    }

    public void BgOn()
    {
        if (bgSource is null || bgSource.IsPlaying)
            return;
        if (_bgStarted)
        {
            bgSource.UnPause();
        }
        else
        {
            bgSource.Play();
            _bgStarted = true;
        }
    }

    public void BgOff() => bgSource?.Pause();

    public void StartNormalEffect() => PlayEffect(normalEffectAudioClip);

    public void StartCatEffect() => PlayEffect(catEffectAudioClip);

    private void PlayEffect(AudioClip? clip)
    {
        // Read at every call, so switching effects on is heard at the very next click.
        if (clip is null || effectSource is null || !GameSettings.SoundEffect.IsOn)
            return;
        effectSource.PlayOneShot(clip);
        EffectsPlayed++;
    }

    private sealed class Holder
    {
        public SoundManager? Service;
    }
}
