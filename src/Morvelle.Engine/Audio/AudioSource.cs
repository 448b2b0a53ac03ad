using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;
using Raylib_cs;

namespace Morvelle.Engine.Audio;

/// <summary>
/// Plays one clip at a time (streamed when long), plus any number of one-shots. Disabling the
/// object stops it. Without a sound device it keeps time silently, so <see cref="IsPlaying"/>
/// still turns false when a clip would have ended.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private Sound? _voice;
    private StreamVoice? _stream;
    private bool _loop;
    private int _voiceGeneration;
    private bool _playing;
    private bool _paused;
    private float _silentPosition;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            Stop();
            ReleaseVoice();
            _clip = value;
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_stream is not null) _stream.Music.Looping = value;
        }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>The clip is playing (paused counts as not playing).</summary>
    public bool IsPlaying => _playing && !_paused;

    public void Play()
    {
        if (_clip is null) return;
        _playing = true;
        _paused = false;
        _silentPosition = 0;
        if (!EnsureVoice())
        {
            AudioDevice.ReportSilent();
            return;
        }
        if (_stream is { Music: var music })
        {
            Raylib.StopMusicStream(music);
            Raylib.PlayMusicStream(music);
        }
        else if (_voice is { } sound)
        {
            Raylib.PlaySound(sound);
        }
    }

    public void Pause()
    {
        if (!_playing || _paused) return;
        _paused = true;
        if (!VoiceIsCurrent) return;
        if (_stream is { Music: var music }) Raylib.PauseMusicStream(music);
        else if (_voice is { } sound) Raylib.PauseSound(sound);
    }

    public void UnPause()
    {
        if (!_playing || !_paused) return;
        _paused = false;
        if (!VoiceIsCurrent) return;
        if (_stream is { Music: var music }) Raylib.ResumeMusicStream(music);
        else if (_voice is { } sound) Raylib.ResumeSound(sound);
    }

    public void Stop()
    {
        _playing = _paused = false;
        _silentPosition = 0;
        if (!VoiceIsCurrent) return;
        if (_stream is { Music: var music }) Raylib.StopMusicStream(music);
        else if (_voice is { } sound) Raylib.StopSound(sound);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever this source plays, at Volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!AudioDevice.IsOpen)
        {
            AudioDevice.ReportSilent();
            return;
        }
        AudioDevice.PlayOneShot(clip, Math.Clamp(_volume * volumeScale, 0f, 1f));
    }

    protected override void OnUpdate()
    {
        if (!_playing || _paused || _clip is null) return;
        if (VoiceIsCurrent)
        {
            if (_stream is { Music: var music })
            {
                if (!Loop && !Raylib.IsMusicStreamPlaying(music)) _playing = false;
            }
            else if (_voice is { } sound && !Raylib.IsSoundPlaying(sound))
            {
                if (Loop) Raylib.PlaySound(sound);
                else _playing = false;
            }
            return;
        }
        _silentPosition += Time.UnscaledDeltaTime;
        if (_silentPosition < _clip.Length) return;
        if (Loop) _silentPosition %= Math.Max(_clip.Length, 1e-3f);
        else _playing = false;
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => ReleaseVoice();

    private bool VoiceIsCurrent => AudioDevice.IsOpen && _voiceGeneration == AudioDevice.Generation && (_voice is not null || _stream is not null);

    private bool EnsureVoice()
    {
        if (!AudioDevice.IsOpen || _clip is null) return false;
        if (VoiceIsCurrent) return true;
        _voice = null;
        _stream = null;
        if (_clip.IsStreamed)
        {
            _stream = AudioDevice.NewStream(_clip, _loop);
            if (_stream is null) return false;
        }
        else
        {
            _voice = AudioDevice.NewVoice(_clip);
        }
        _voiceGeneration = AudioDevice.Generation;
        ApplyVolume();
        return true;
    }

    private void ApplyVolume()
    {
        if (!VoiceIsCurrent) return;
        if (_stream is { Music: var music }) Raylib.SetMusicVolume(music, _volume);
        else if (_voice is { } sound) Raylib.SetSoundVolume(sound, _volume);
    }

    private void ReleaseVoice()
    {
        if (VoiceIsCurrent)
        {
            if (_stream is not null) AudioDevice.FreeStream(_stream);
            if (_voice is { } sound) AudioDevice.FreeVoice(sound);
        }
        _voice = null;
        _stream = null;
    }
}
