namespace Morvelle.Content.Sound;

/// <summary>
/// "Sound/bgm": a gentle 16-bar tune in F major at 90 beats per minute (about 43 s), looping.
/// Pad, music-box arpeggio, round bass, a flute melody and a light shaker; everything fixed, no randomness
/// except the seeded shaker noise.
/// </summary>
public static class BackgroundMusic
{
    private const int BeatsPerMinute = 90;
    private const int Eighth = WavFile.SampleRate * 60 / BeatsPerMinute / 2;
    private const int Bar = Eighth * 8;

    private static readonly int[] F = [65, 69, 72], Dm = [62, 65, 69], Bb = [58, 62, 65], C = [60, 64, 67], Gm = [55, 58, 62], Am = [57, 60, 64];

    /// <summary>Chord per bar as root, third, fifth (MIDI numbers, octave 4); declared after the chords it uses.</summary>
    private static readonly int[][] Chords =
    [
        F, Dm, Bb, C, F, Dm, Gm, C,
        Bb, C, Am, Dm, Gm, C, F, C,
    ];

    /// <summary>The melody as (note, length in eighths) per bar; note 0 is a rest. Every bar adds up to 8.</summary>
    private static readonly (int Note, int Eighths)[][] Melody =
    [
        [(69, 2), (72, 2), (77, 3), (76, 1)],
        [(74, 4), (69, 2), (65, 2)],
        [(65, 2), (70, 2), (74, 3), (72, 1)],
        [(72, 4), (67, 2), (64, 2)],
        [(69, 2), (72, 2), (77, 2), (79, 2)],
        [(81, 3), (79, 1), (77, 2), (74, 2)],
        [(70, 2), (74, 2), (79, 3), (77, 1)],
        [(76, 4), (0, 2), (72, 2)],
        [(74, 3), (72, 1), (70, 2), (74, 2)],
        [(72, 3), (76, 1), (79, 2), (76, 2)],
        [(76, 3), (74, 1), (72, 2), (69, 2)],
        [(74, 4), (77, 2), (81, 2)],
        [(79, 3), (77, 1), (74, 2), (70, 2)],
        [(72, 2), (76, 2), (79, 2), (82, 2)],
        [(81, 4), (77, 2), (72, 2)],
        [(76, 2), (74, 2), (72, 3), (0, 1)],
    ];

    /// <summary>Arpeggio steps over root, third, fifth and the root an octave up.</summary>
    private static readonly int[] Arpeggio = [0, 1, 2, 3, 2, 1, 2, 1];

    public static int LengthInSamples => Chords.Length * Bar;

    /// <summary>Interleaved stereo samples of one loop.</summary>
    public static double[] Render()
    {
        // Bars render side by side, each into its own part long enough for its tails, and are then
        // summed in bar order, so the result does not depend on the threads.
        var parts = new LoopMixer[Chords.Length];
        Parallel.For(0, Chords.Length, bar => parts[bar] = RenderBar(bar));
        var mix = new LoopMixer(LengthInSamples);
        for (var bar = 0; bar < parts.Length; bar++)
            mix.Mix(parts[bar], bar * Bar);
        // A dotted-eighth echo gives the little tune some room.
        mix.Echo(Eighth * 3 / 2, 0.28, 3);
        return mix.Interleave(0.6);
    }

    private static LoopMixer RenderBar(int bar)
    {
        const double seconds = 1.0 / WavFile.SampleRate;
        // One bar and the longest tail that rings on after it (the last music-box note).
        var mix = new LoopMixer(Bar + WavFile.SampleRate * 5 / 2);
        var chord = Chords[bar];

        foreach (var (note, n) in chord.Select((note, n) => (note, n)))
            mix.Add(0, Bar + WavFile.SampleRate / 2, 0.055, n - 1, Voices.Pad(Voices.Frequency(note), Bar * seconds, 0.0015 * (n + 1)));

        var tones = new[] { chord[0] + 12, chord[1] + 12, chord[2] + 12, chord[0] + 24 };
        for (var step = 0; step < 8; step++)
            mix.Add(step * Eighth, WavFile.SampleRate * 2, step % 2 == 0 ? 0.09 : 0.065, 0.35, Voices.Bell(Voices.Frequency(tones[Arpeggio[step]]), 0.35));

        var root = chord[0] - 24 < 38 ? chord[0] - 12 : chord[0] - 24;
        mix.Add(0, Eighth * 4, 0.22, 0, Voices.Bass(Voices.Frequency(root), (Eighth * 4 - Eighth / 4) * seconds));
        mix.Add(Eighth * 4, Eighth * 4, 0.2, 0, Voices.Bass(Voices.Frequency(root + 7), (Eighth * 4 - Eighth / 4) * seconds));

        for (var step = 1; step < 8; step += 2)
            mix.Add(step * Eighth, WavFile.SampleRate / 10, 0.015, -0.3, Voices.Shaker(bar * 8 + step));
        if (bar % 4 == 0)
            mix.Add(0, WavFile.SampleRate / 2, 0.25, 0, Voices.Thump());

        var at = 0;
        foreach (var (note, eighths) in Melody[bar])
        {
            var length = eighths * Eighth;
            if (note != 0)
                mix.Add(at, length + WavFile.SampleRate / 5, 0.16, 0.05, Voices.Flute(Voices.Frequency(note), (length - Eighth / 8) * seconds));
            at += length;
        }
        return mix;
    }
}
