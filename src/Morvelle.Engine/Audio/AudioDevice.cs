using System.Runtime.InteropServices;
using Morvelle.Engine.Platform;
using Raylib_cs;

namespace Morvelle.Engine.Audio;

/// <summary>
/// The sound output, opened by the window host. Without it (no device, or headless) every
/// source plays silently on a clock of its own, and the log says so once.
/// </summary>
internal static class AudioDevice
{
    private const int OneShotVoices = 4;

    private static readonly Dictionary<AudioClip, Sound> Decoded = [];
    private static readonly Dictionary<AudioClip, List<Sound>> OneShots = [];
    private static readonly Dictionary<AudioClip, (nint Data, int Length)> StreamData = [];
    private static readonly List<StreamVoice> Streams = [];
    private static bool _reported;
    private static bool _isOpen;
    private static Task? _opening;

    public static bool IsOpen
    {
        get
        {
            WaitForOpening();
            return _isOpen;
        }
    }

    /// <summary>Bumped whenever the device opens, so voices made for an earlier one are made again.</summary>
    public static int Generation { get; private set; }

    public static void Open()
    {
        WaitForOpening();
        OpenNow();
    }

    /// <summary>
    /// Opens the device on a worker: it takes a while, and nothing plays before the first frame.
    /// Callable from any thread; a second call while it opens changes nothing.
    /// </summary>
    public static void OpenInBackground()
    {
        if (_isOpen || Volatile.Read(ref _opening) is not null) return;
        // Published before it starts: a caller racing this one returns at once instead of waiting
        // while a pool worker is made for it.
        var opening = new Task(OpenNow);
        if (Interlocked.CompareExchange(ref _opening, opening, null) is null) opening.Start(TaskScheduler.Default);
    }

    // Every use of the device comes through IsOpen, Open or Close, so none runs before it is ready.
    private static void WaitForOpening()
    {
        if (Volatile.Read(ref _opening) is not { } pending) return;
        pending.Wait();
        Interlocked.CompareExchange(ref _opening, null, pending);
    }

    private static void OpenNow()
    {
        if (_isOpen) return;
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            _isOpen = true;
            Generation++;
            Log.Info("Audio device ready");
        }
        else
        {
            Log.Warning("No audio device: the game runs silently");
        }
        _reported = true;
    }

    public static unsafe void Close()
    {
        WaitForOpening();
        if (!_isOpen) return;
        foreach (var stream in Streams) Raylib.UnloadMusicStream(stream.Music);
        foreach (var pool in OneShots.Values)
            foreach (var alias in pool) Raylib.UnloadSoundAlias(alias);
        foreach (var sound in Decoded.Values) Raylib.UnloadSound(sound);
        foreach (var (data, _) in StreamData.Values) NativeMemory.Free((void*)data);
        Streams.Clear();
        OneShots.Clear();
        Decoded.Clear();
        StreamData.Clear();
        Raylib.CloseAudioDevice();
        _isOpen = false;
        Generation++;
    }

    /// <summary>Said once per run when sounds play without a device.</summary>
    public static void ReportSilent()
    {
        if (_reported) return;
        _reported = true;
        Log.Info("No audio device (headless): sounds are silent");
    }

    /// <summary>Streams need feeding once a frame.</summary>
    public static void Update()
    {
        foreach (var stream in Streams) Raylib.UpdateMusicStream(stream.Music);
    }

    /// <summary>A voice of its own for a source: an alias of the decoded clip.</summary>
    public static Sound NewVoice(AudioClip clip) => Raylib.LoadSoundAlias(Decode(clip));

    public static void FreeVoice(Sound voice) => Raylib.UnloadSoundAlias(voice);

    /// <summary>A stream of its own for a source; null when the clip's file can no longer be read.</summary>
    public static unsafe StreamVoice? NewStream(AudioClip clip, bool loop)
    {
        Music music;
        if (clip.File is { } file)
        {
            music = Raylib.LoadMusicStream(file);
        }
        else
        {
            byte[] bytes = clip.Bytes!;
            if (!StreamData.TryGetValue(clip, out var data))
            {
                // The decoder reads from this memory for as long as the stream lives.
                var p = NativeMemory.Alloc((nuint)bytes.Length);
                bytes.CopyTo(new Span<byte>(p, bytes.Length));
                StreamData[clip] = data = ((nint)p, bytes.Length);
            }
            fixed (byte* type = FileType(clip))
                music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)data.Data, data.Length);
        }
        if (!Raylib.IsMusicValid(music))
        {
            Log.Warning($"{clip.Name} could not be streamed{(clip.File is { } gone ? " from " + gone : "")}; it stays silent");
            return null;
        }
        music.Looping = loop;
        var stream = new StreamVoice(music);
        Streams.Add(stream);
        return stream;
    }

    public static void FreeStream(StreamVoice stream)
    {
        Streams.Remove(stream);
        Raylib.UnloadMusicStream(stream.Music);
    }

    /// <summary>Plays <paramref name="clip"/> over whatever else plays, on one of a few voices per clip.</summary>
    public static void PlayOneShot(AudioClip clip, float volume)
    {
        if (!OneShots.TryGetValue(clip, out var pool)) OneShots[clip] = pool = [];
        var voice = pool.FindIndex(v => !Raylib.IsSoundPlaying(v));
        if (voice < 0 && pool.Count < OneShotVoices)
        {
            pool.Add(NewVoice(clip));
            voice = pool.Count - 1;
        }
        if (voice < 0)
        {
            // All busy: the longest-playing one starts over.
            var oldest = pool[0];
            pool.RemoveAt(0);
            pool.Add(oldest);
            voice = pool.Count - 1;
        }
        Raylib.SetSoundVolume(pool[voice], volume);
        Raylib.PlaySound(pool[voice]);
    }

    private static unsafe Sound Decode(AudioClip clip)
    {
        if (Decoded.TryGetValue(clip, out var sound)) return sound;
        Wave wave;
        fixed (byte* type = FileType(clip))
        fixed (byte* data = clip.Bytes)
            wave = Raylib.LoadWaveFromMemory((sbyte*)type, data, clip.Bytes!.Length);
        sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        Decoded[clip] = sound;
        return sound;
    }

    // The library picks its decoder by this NUL-terminated extension.
    private static ReadOnlySpan<byte> FileType(AudioClip clip) => clip.FileType == AudioClip.QoaType ? ".qoa\0"u8 : ".wav\0"u8;
}
