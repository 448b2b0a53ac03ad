namespace Morvelle.Content.Sound;

/// <summary>The two effect sounds: a soft pop for every button and a little "mew" for the cat.</summary>
public static class EffectSounds
{
    /// <summary>"Sound/click": 90 ms, a round pop whose pitch drops from 1.4 kHz to 700 Hz.</summary>
    public static double[] Click() => Normalize(Render(0.09, t =>
    {
        var phase = 2 * Math.PI * (700 * t + 700 * 0.012 * (1 - Math.Exp(-t / 0.012)));
        return (Math.Sin(phase) + 0.2 * Math.Sin(2 * phase)) * Math.Exp(-t / 0.02) * Math.Min(1, t / 0.0015);
    }), 0.45);

    /// <summary>"Sound/cat": 380 ms, a pitch that rises and falls like a small mew, few harmonics, softened.</summary>
    public static double[] Cat()
    {
        const double length = 0.38;
        var samples = new double[(int)(length * WavFile.SampleRate)];
        var phase = 0.0;
        var low = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)WavFile.SampleRate;
            var rise = Math.Sin(Math.PI * Math.Min(t / 0.34, 1));
            phase += 2 * Math.PI * (620 + 300 * rise + 6 * Math.Sin(2 * Math.PI * 7 * t)) / WavFile.SampleRate;
            // The voice opens (brighter) at the top of the mew and closes again.
            var open = 0.3 + 0.7 * rise;
            var tone = Math.Sin(phase) + 0.45 * open * Math.Sin(2 * phase) + 0.2 * open * Math.Sin(3 * phase) + 0.08 * open * Math.Sin(4 * phase);
            var sample = tone * Voices.Gate(t, 0.03, length - 0.11, 0.1);
            low += (sample - low) * 0.35;
            samples[i] = low;
        }
        return Normalize(samples, 0.5);
    }

    private static double[] Render(double seconds, Func<double, double> voice)
    {
        var samples = new double[(int)(seconds * WavFile.SampleRate)];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = voice(i / (double)WavFile.SampleRate) * Math.Min(1.0, (samples.Length - i) / 200.0);
        return samples;
    }

    private static double[] Normalize(double[] samples, double peak)
    {
        var max = samples.Max(Math.Abs);
        return samples.Select(s => s * peak / max).ToArray();
    }
}
