using System.Buffers.Binary;
using System.Text;

namespace Morvelle.Engine.Audio;

/// <summary>
/// A sound as loaded from a WAV or QOA file (both decoded by the audio library). Long clips (music)
/// are streamed when played: from their file when they have one, so that minutes of samples are not
/// held in memory beside the decoder.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Clips longer than this are streamed instead of decoded whole.</summary>
    public const float StreamAbove = 10f;

    /// <summary>The file types a clip is read from, as the audio library names them.</summary>
    public const string WavType = ".wav", QoaType = ".qoa";

    private AudioClip(string name, string fileType, byte[]? bytes, string? file, int channels, int sampleRate, int bitsPerSample, int frames)
    {
        Name = name;
        FileType = fileType;
        Bytes = bytes;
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

    /// <summary><see cref="WavType"/> or <see cref="QoaType"/>: how <see cref="Bytes"/> or <see cref="File"/> is decoded.</summary>
    internal string FileType { get; }

    /// <summary>The whole file; null for a streamed clip read from <see cref="File"/>.</summary>
    internal byte[]? Bytes { get; }

    /// <summary>Where a streamed clip is read from as it plays; null for one held in memory.</summary>
    internal string? File { get; }

    /// <summary>
    /// A whole PCM WAV file held in memory; throws <see cref="InvalidDataException"/> when it is
    /// not one.
    /// </summary>
    public static AudioClip FromWav(byte[] wav, string name)
    {
        using var stream = new MemoryStream(wav, writable: false);
        var (channels, rate, bits, frames) = ReadWavHeader(stream);
        return new AudioClip(name, WavType, wav, null, channels, rate, bits, frames);
    }

    /// <summary>
    /// A PCM WAV or a QOA file (by its extension): a long one keeps only its path to stream from, so
    /// its samples are not read here at all (music is megabytes, and the first screen waits for it);
    /// a short one is read whole.
    /// </summary>
    public static AudioClip FromFile(string file, string name)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 4096);
        string type = Path.GetExtension(file).Equals(QoaType, StringComparison.OrdinalIgnoreCase) ? QoaType : WavType;
        var (channels, rate, bits, frames) = type == QoaType ? ReadQoaHeader(stream) : ReadWavHeader(stream);
        if ((float)frames / rate > StreamAbove)
            return new AudioClip(name, type, null, file, channels, rate, bits, frames);
        var bytes = new byte[stream.Length];
        stream.Position = 0;
        stream.ReadExactly(bytes);
        return new AudioClip(name, type, bytes, null, channels, rate, bits, frames);
    }

    // The file header ("qoaf", samples per channel) and the first frame's (channels, rate); QOA decodes to 16 bits.
    private static (int Channels, int Rate, int Bits, int Frames) ReadQoaHeader(Stream stream)
    {
        Span<byte> head = stackalloc byte[12];
        if (stream.ReadAtLeast(head, 12, throwOnEndOfStream: false) < 12 || !head[..4].SequenceEqual("qoaf"u8))
            throw new InvalidDataException("not a QOA file");
        var frames = BinaryPrimitives.ReadUInt32BigEndian(head[4..]);
        int channels = head[8], rate = head[9] << 16 | head[10] << 8 | head[11];
        if (frames is 0 or > int.MaxValue || channels == 0 || rate == 0)
            throw new InvalidDataException("no usable QOA header");
        return (channels, rate, 16, (int)frames);
    }

    // Walks the chunks up to "data"; the samples themselves are not read.
    private static (int Channels, int Rate, int Bits, int Frames) ReadWavHeader(Stream stream)
    {
        Span<byte> head = stackalloc byte[16];
        if (stream.ReadAtLeast(head[..12], 12, throwOnEndOfStream: false) < 12
            || !head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a RIFF WAVE file");
        int channels = 0, rate = 0, bits = 0, dataBytes = -1;
        while (stream.ReadAtLeast(head[..8], 8, throwOnEndOfStream: false) == 8)
        {
            var id = Encoding.ASCII.GetString(head[..4]);
            var size = BinaryPrimitives.ReadInt32LittleEndian(head[4..]);
            if (size < 0) throw new InvalidDataException($"chunk \"{id}\" has a negative size");
            long body = stream.Position;
            if (id == "fmt " && size >= 16 && stream.ReadAtLeast(head, 16, throwOnEndOfStream: false) == 16)
            {
                var format = BinaryPrimitives.ReadUInt16LittleEndian(head);
                if (format != 1 && format != 0xFFFE) throw new InvalidDataException($"format {format} is not PCM");
                channels = BinaryPrimitives.ReadUInt16LittleEndian(head[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(head[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(head[14..]);
            }
            else if (id == "data")
            {
                dataBytes = (int)Math.Min(size, stream.Length - body);
                break;
            }
            stream.Position = body + size + (size & 1);
        }
        if (channels <= 0 || rate <= 0 || bits is not (8 or 16 or 24 or 32))
            throw new InvalidDataException("no usable \"fmt \" chunk");
        if (dataBytes < 0) throw new InvalidDataException("no \"data\" chunk");
        return (channels, rate, bits, dataBytes / (channels * bits / 8));
    }

    public override string ToString() => $"AudioClip {Name} {Length:0.##} s";
}
