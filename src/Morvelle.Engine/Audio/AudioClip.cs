using System.Buffers.Binary;
using System.Text;

namespace Morvelle.Engine.Audio;

/// <summary>
/// A sound as loaded from a WAV file. Long clips (music) are streamed when played: from their file
/// when they have one, so that minutes of samples are not held in memory beside the decoder.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Clips longer than this are streamed instead of decoded whole.</summary>
    public const float StreamAbove = 10f;

    private AudioClip(string name, byte[]? wav, string? file, int channels, int sampleRate, int bitsPerSample, int frames)
    {
        Name = name;
        Wav = wav;
        File = file;
        Channels = channels;
        SampleRate = sampleRate;
        BitsPerSample = bitsPerSample;
        Frames = frames;
    }

    public string Name { get; }
    public int Channels { get; }
    public int SampleRate { get; }
    public int BitsPerSample { get; }

    /// <summary>Samples per channel.</summary>
    public int Frames { get; }

    /// <summary>Seconds.</summary>
    public float Length => (float)Frames / SampleRate;

    public bool IsStreamed => Length > StreamAbove;

    /// <summary>The whole file; null for a streamed clip read from <see cref="File"/>.</summary>
    internal byte[]? Wav { get; }

    /// <summary>Where a streamed clip is read from as it plays; null for one held in memory.</summary>
    internal string? File { get; }

    /// <summary>
    /// Reads the RIFF header of a PCM WAV file; throws <see cref="InvalidDataException"/> when it is
    /// not one. A long clip with a <paramref name="file"/> keeps only that, to stream from.
    /// </summary>
    public static AudioClip FromWav(byte[] wav, string name, string? file = null)
    {
        var s = wav.AsSpan();
        if (s.Length < 12 || Encoding.ASCII.GetString(s[..4]) != "RIFF" || Encoding.ASCII.GetString(s[8..12]) != "WAVE")
            throw new InvalidDataException("not a RIFF WAVE file");
        int channels = 0, rate = 0, bits = 0, dataBytes = -1;
        var pos = 12;
        while (pos + 8 <= s.Length)
        {
            var id = Encoding.ASCII.GetString(s.Slice(pos, 4));
            var size = BinaryPrimitives.ReadInt32LittleEndian(s[(pos + 4)..]);
            var body = pos + 8;
            if (size < 0) throw new InvalidDataException($"chunk \"{id}\" has a negative size");
            if (id == "fmt " && size >= 16 && body + 16 <= s.Length)
            {
                var format = BinaryPrimitives.ReadUInt16LittleEndian(s[body..]);
                if (format != 1 && format != 0xFFFE) throw new InvalidDataException($"format {format} is not PCM");
                channels = BinaryPrimitives.ReadUInt16LittleEndian(s[(body + 2)..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(s[(body + 4)..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(s[(body + 14)..]);
            }
            else if (id == "data")
            {
                dataBytes = Math.Min(size, s.Length - body);
                break;
            }
            pos = body + size + (size & 1);
        }
        if (channels <= 0 || rate <= 0 || bits is not (8 or 16 or 24 or 32))
            throw new InvalidDataException("no usable \"fmt \" chunk");
        if (dataBytes < 0) throw new InvalidDataException("no \"data\" chunk");
        int frames = dataBytes / (channels * bits / 8);
        bool fromFile = file is not null && (float)frames / rate > StreamAbove;
        return new AudioClip(name, fromFile ? null : wav, fromFile ? file : null, channels, rate, bits, frames);
    }

    public override string ToString() => $"AudioClip {Name} {Length:0.##} s";
}
