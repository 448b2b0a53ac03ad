namespace Morvelle.Content.Sound;

/// <summary>
/// A stereo buffer that is one loop long. A note that rings past the end wraps round to the start,
/// so the last sample flows into the first and the loop point cannot click.
/// </summary>
public sealed class LoopMixer(int length)
{
    private readonly double[] _left = new double[length];
    private readonly double[] _right = new double[length];

    /// <summary>Every note ends with this short fade, so a cut-off tail cannot click.</summary>
    private const int FadeSamples = WavFile.SampleRate / 200;

    public int Length => length;

    /// <summary>Adds <paramref name="count"/> samples of <paramref name="voice"/> (argument: seconds since the note began) from <paramref name="start"/>; pan -1 left .. 1 right.</summary>
    public void Add(int start, int count, double gain, double pan, Func<double, double> voice)
    {
        var gl = gain * Math.Sqrt((1 - pan) / 2);
        var gr = gain * Math.Sqrt((1 + pan) / 2);
        var fade = Math.Min(count, FadeSamples);
        for (var i = 0; i < count; i++)
        {
            var v = voice(i / (double)WavFile.SampleRate) * Math.Min(1.0, (count - i) / (double)fade);
            var at = (start + i) % length;
            _left[at] += v * gl;
            _right[at] += v * gr;
        }
    }

    /// <summary>Adds a separately rendered part whose first sample falls on <paramref name="at"/>, wrapping round like a note.</summary>
    public void Mix(LoopMixer part, int at)
    {
        for (var i = 0; i < part.Length; i++)
        {
            var to = (at + i) % length;
            _left[to] += part._left[i];
            _right[to] += part._right[i];
        }
    }

    /// <summary>Ping-pong echo, also round the loop: each repeat lands on the other side, softer.</summary>
    public void Echo(int delay, double feedback, int repeats)
    {
        var dryLeft = (double[])_left.Clone();
        var dryRight = (double[])_right.Clone();
        var gain = 1.0;
        for (var n = 1; n <= repeats; n++)
        {
            gain *= feedback;
            var (toFromLeft, toFromRight) = n % 2 == 1 ? (_right, _left) : (_left, _right);
            for (var i = 0; i < length; i++)
            {
                var at = (i + n * delay) % length;
                toFromLeft[at] += dryLeft[i] * gain;
                toFromRight[at] += dryRight[i] * gain;
            }
        }
    }

    /// <summary>Interleaved left/right samples scaled so the loudest one reaches <paramref name="peak"/>.</summary>
    public double[] Interleave(double peak)
    {
        var max = 1e-9;
        for (var i = 0; i < length; i++)
            max = Math.Max(max, Math.Max(Math.Abs(_left[i]), Math.Abs(_right[i])));
        var scale = peak / max;
        var samples = new double[length * 2];
        for (var i = 0; i < length; i++)
        {
            samples[2 * i] = _left[i] * scale;
            samples[2 * i + 1] = _right[i] * scale;
        }
        return samples;
    }
}
