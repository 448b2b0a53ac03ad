using Raylib_cs;

namespace Morvelle.Content.Sound;

/// <summary>
/// QOA, for the music: about a fifth of the WAV's size, and the game's audio library streams it
/// natively. Written by that library's own encoder, so that what the game decodes is what was made.
/// </summary>
public static class QoaFile
{
    /// <summary>Writes interleaved samples in -1..1 (clamped and rounded to 16 bits, then encoded).</summary>
    public static unsafe void Write(string path, IReadOnlyList<double> samples, int channels)
    {
        short[] pcm = WavFile.ToPcm16(samples);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                // Frames: samples per channel.
                SampleCount = (uint)(pcm.Length / channels),
                SampleRate = WavFile.SampleRate,
                SampleSize = 16,
                Channels = (uint)channels,
                Data = data,
            };
            if (!Raylib.ExportWave(wave, path))
                throw new IOException($"{path}: the QOA encoder wrote nothing");
        }
    }
}
