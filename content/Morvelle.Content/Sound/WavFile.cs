using System.Buffers.Binary;

namespace Morvelle.Content.Sound;

/// <summary>16-bit PCM WAV, for the short effects, which the game decodes whole.</summary>
public static class WavFile
{
    public const int SampleRate = 44100;
    public const int HeaderSize = 44;

    /// <summary>Writes interleaved samples in -1..1, clamped and rounded to 16 bits.</summary>
    public static void Write(string path, IReadOnlyList<double> samples, int channels)
    {
        var data = samples.Count * 2;
        var bytes = new byte[HeaderSize + data];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + data);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], SampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], data);
        short[] pcm = ToPcm16(samples);
        for (var i = 0; i < pcm.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + i * 2)..], pcm[i]);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>Samples in -1..1, clamped and rounded to 16 bits.</summary>
    public static short[] ToPcm16(IReadOnlyList<double> samples)
    {
        var pcm = new short[samples.Count];
        for (var i = 0; i < pcm.Length; i++)
            pcm[i] = (short)Math.Round(Math.Clamp(samples[i], -1.0, 1.0) * short.MaxValue);
        return pcm;
    }
}
