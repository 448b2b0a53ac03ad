namespace Morvelle.Content.Sound;

/// <summary>The few soft instruments the music and the effects are made of; each maps time in seconds to a sample.</summary>
public static class Voices
{
    public static double Frequency(int midiNote) => 440.0 * Math.Pow(2, (midiNote - 69) / 12.0);

    /// <summary>Linear fade in, flat, linear fade out over <paramref name="release"/> after <paramref name="length"/>: no step at either end.</summary>
    public static double Gate(double t, double attack, double length, double release) =>
        t < attack ? t / attack
        : t < length ? 1
        : t < length + release ? 1 - (t - length) / release
        : 0;

    /// <summary>A music-box pluck: a sine with a quickly fading octave, dying away exponentially.</summary>
    public static Func<double, double> Bell(double frequency, double decay) => t =>
    {
        var phase = 2 * Math.PI * frequency * t;
        var body = Math.Sin(phase) + 0.35 * Math.Exp(-t / (decay * 0.3)) * Math.Sin(2 * phase) + 0.08 * Math.Exp(-t / (decay * 0.15)) * Math.Sin(3 * phase);
        return body * Math.Exp(-t / decay) * Math.Min(1, t / 0.004);
    };

    /// <summary>A flute-like lead: few harmonics and a vibrato that sets in after the attack.</summary>
    public static Func<double, double> Flute(double frequency, double length) => t =>
    {
        // Phase of a vibrato whose depth ramps up from zero, so the pitch never jumps.
        var depth = 0.004 * Math.Clamp((t - 0.15) / 0.2, 0, 1);
        var phase = 2 * Math.PI * frequency * t - frequency * depth / 5.2 * Math.Cos(2 * Math.PI * 5.2 * t);
        var tone = Math.Sin(phase) + 0.18 * Math.Sin(2 * phase) + 0.05 * Math.Sin(3 * phase);
        var swell = 0.8 + 0.2 * Math.Exp(-t / 0.08);
        return tone * swell * Gate(t, 0.03, length, 0.12);
    };

    /// <summary>A warm pad: two slightly detuned sines that beat slowly, with a slow swell.</summary>
    public static Func<double, double> Pad(double frequency, double length, double detune) => t =>
    {
        var a = Math.Sin(2 * Math.PI * frequency * (1 + detune) * t);
        var b = Math.Sin(2 * Math.PI * frequency * (1 - detune) * t);
        return (a + b) * 0.5 * Gate(t, 0.35, length, 0.45);
    };

    /// <summary>A round bass: sine with a touch of its third harmonic, plucked softly.</summary>
    public static Func<double, double> Bass(double frequency, double length) => t =>
    {
        var phase = 2 * Math.PI * frequency * t;
        var tone = Math.Sin(phase) + 0.12 * Math.Sin(3 * phase) + 0.25 * Math.Sin(2 * phase) * Math.Exp(-t / 0.08);
        return tone * (0.75 + 0.25 * Math.Exp(-t / 0.15)) * Gate(t, 0.012, length, 0.08);
    };

    /// <summary>A soft brushed tick from seeded noise, high-passed so it stays airy.</summary>
    public static Func<double, double> Shaker(int seed)
    {
        var random = new Random(seed);
        var noise = new double[WavFile.SampleRate / 10];
        for (var i = 0; i < noise.Length; i++)
            noise[i] = random.NextDouble() * 2 - 1;
        return t =>
        {
            var i = Math.Min(noise.Length - 1, (int)(t * WavFile.SampleRate));
            var airy = noise[i] - (i > 0 ? noise[i - 1] : 0);
            return airy * Math.Exp(-t / 0.018) * Math.Min(1, t / 0.003);
        };
    }

    /// <summary>A soft low thump whose pitch falls, for the first beat of a phrase.</summary>
    public static Func<double, double> Thump() => t =>
    {
        // Integral of a pitch falling from 100 Hz to 55 Hz.
        var phase = 2 * Math.PI * (55 * t + 45 * 0.03 * (1 - Math.Exp(-t / 0.03)));
        return Math.Sin(phase) * Math.Exp(-t / 0.09) * Math.Min(1, t / 0.004);
    };
}
