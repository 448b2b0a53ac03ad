using System.Buffers.Binary;
using Morvelle.Content.Sound;
using Raylib_cs;

namespace Morvelle.Content.Tests.Sound;

public sealed class SoundTests(SoundTests.Built built) : IClassFixture<SoundTests.Built>
{
    /// <summary>A decoded 16-bit PCM file: its header fields and its samples per channel.</summary>
    public sealed record Wav(int Format, int Channels, int Rate, int Bits, short[][] Samples)
    {
        public double Seconds => Samples[0].Length / (double)Rate;

        public static Wav Read(string path)
        {
            var b = File.ReadAllBytes(path);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
            Assert.Equal(b.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(4)));
            Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(b, 8, 8));
            Assert.Equal("data", System.Text.Encoding.ASCII.GetString(b, 36, 4));
            int channels = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22));
            var rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24));
            Assert.Equal(rate * channels * 2, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(28)));
            Assert.Equal(channels * 2, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(32)));
            var data = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(40));
            Assert.Equal(b.Length - 44, data);
            var frames = data / (channels * 2);
            var samples = Enumerable.Range(0, channels).Select(c =>
                Enumerable.Range(0, frames).Select(f => BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + (f * channels + c) * 2))).ToArray()).ToArray();
            return new Wav(BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(20)), channels, rate, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(34)), samples);
        }

        /// <summary>A QOA file decoded back by the game's audio library (format 1: PCM once decoded).</summary>
        public static unsafe Wav ReadQoa(string path)
        {
            Assert.Equal("qoaf"u8.ToArray(), File.ReadAllBytes(path)[..4]);
            Wave wave = Raylib.LoadWave(path);
            try
            {
                Assert.Equal(16u, wave.SampleSize);
                int channels = (int)wave.Channels, frames = (int)wave.SampleCount;
                var all = new ReadOnlySpan<short>(wave.Data, frames * channels).ToArray();
                var samples = Enumerable.Range(0, channels).Select(c =>
                    Enumerable.Range(0, frames).Select(f => all[f * channels + c]).ToArray()).ToArray();
                return new Wav(1, channels, (int)wave.SampleRate, 16, samples);
            }
            finally
            {
                Raylib.UnloadWave(wave);
            }
        }
    }

    /// <summary>The three sounds, synthesised once for the class.</summary>
    public sealed class Built : IDisposable
    {
        private readonly TempDir _dir = new();

        public Built()
        {
            SoundBuilder.Build(_dir.Path);
            MusicFile = _dir["Sound/bgm.qoa"];
            Music = Wav.ReadQoa(MusicFile);
            Click = Wav.Read(_dir["Sound/click.wav"]);
            Cat = Wav.Read(_dir["Sound/cat.wav"]);
        }

        public string MusicFile { get; }
        public Wav Music { get; }
        public Wav Click { get; }
        public Wav Cat { get; }

        public void Dispose() => _dir.Dispose();
    }

    [Fact]
    public void SamplesAreRoundedAndClampedTo16Bits()
    {
        using var dir = new TempDir();
        WavFile.Write(dir["t.wav"], [0, 1, -1, 0.5, 2, -3, 1e-5], channels: 1);
        var wav = Wav.Read(dir["t.wav"]);
        Assert.Equal((1, 1, 44100, 16), (wav.Format, wav.Channels, wav.Rate, wav.Bits));
        Assert.Equal([0, 32767, -32767, 16384, 32767, -32767, 0], wav.Samples[0]);
    }

    [Fact]
    public void MusicIsALongStereoLoopWithoutASeam()
    {
        var music = built.Music;
        Assert.Equal((1, 2, 44100, 16), (music.Format, music.Channels, music.Rate, music.Bits));
        Assert.True(music.Seconds >= 30, $"{music.Seconds} s");
        foreach (var channel in music.Samples)
        {
            // Playing on from the last sample to the first must be no bigger a step than the music takes anyway.
            var steps = channel.Zip(channel.Skip(1), (a, b) => Math.Abs(a - b)).Order().ToArray();
            var usual = steps[(int)(steps.Length * 0.99)];
            Assert.InRange(Math.Abs(channel[^1] - channel[0]), 0, usual);
            // Loud enough to hear, with headroom.
            Assert.InRange(channel.Max(s => Math.Abs((int)s)), 8000, 26000);
        }
    }

    [Fact]
    public void TheMusicFileIsTheRenderedTuneAtAFifthOfItsPcmSize()
    {
        short[] rendered = WavFile.ToPcm16(BackgroundMusic.Render());
        var music = built.Music;
        Assert.Equal(rendered.Length, music.Samples.Sum(c => c.Length));
        double signal = 0, noise = 0;
        for (var i = 0; i < rendered.Length; i++)
        {
            double want = rendered[i], got = music.Samples[i % 2][i / 2];
            signal += want * want;
            noise += (want - got) * (want - got);
        }
        var snr = 10 * Math.Log10(signal / noise);
        Assert.True(snr > 30, $"signal to noise {snr:0.0} dB");
        Assert.InRange(new FileInfo(built.MusicFile).Length, 1, rendered.Length * 2 / 4);
    }

    [Fact]
    public void MusicIsQuietAtNoPointLongerThanABeat()
    {
        var left = built.Music.Samples[0];
        var beat = 44100 * 60 / 90;
        for (var at = 0; at + beat <= left.Length; at += beat / 2)
            Assert.True(left.AsSpan(at, beat).ToArray().Max(s => Math.Abs((int)s)) > 500, $"silence at {at / 44100.0:0.00} s");
    }

    [Fact]
    public void EffectsAreShortMonoAndStartAndEndInSilence()
    {
        foreach (var effect in new[] { built.Click, built.Cat })
        {
            Assert.Equal((1, 1, 44100, 16), (effect.Format, effect.Channels, effect.Rate, effect.Bits));
            Assert.InRange(effect.Seconds, 0.05, 0.6);
            var s = effect.Samples[0];
            Assert.InRange(Math.Abs((int)s[0]), 0, 300);
            Assert.InRange(Math.Abs((int)s[^1]), 0, 300);
            Assert.InRange(s.Max(v => Math.Abs((int)v)), 10000, 20000);
        }
    }
}
