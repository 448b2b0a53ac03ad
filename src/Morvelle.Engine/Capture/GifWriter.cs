using System.Buffers.Binary;
using Morvelle.Engine.Graphics;
using SixLabors.ImageSharp;
using SixLabors.ImageSharp.Formats.Gif;
using SixLabors.ImageSharp.PixelFormats;
using SixLabors.ImageSharp.Processing;
using SixLabors.ImageSharp.Processing.Processors.Quantization;
using Color = SixLabors.ImageSharp.Color;

namespace Morvelle.Engine.Capture;

/// <summary>
/// Writes frames of one size as a looping animated GIF with the image library's encoder. The
/// first frame gets a 256-colour palette from the Wu quantiser (no dithering: flat art keeps its
/// edges); later frames store only the rectangle that changed since the frame before, mapped onto
/// one palette made from the moving part, which is cheap, and take a palette of their own when
/// the mapping loses too much.
/// The library writes one frame per file, so the frames are joined here, encoded in parallel.
/// </summary>
public static class GifWriter
{
    /// <summary>Below this (dB, the whole frame as shown against its source) a frame gets a palette of its own.</summary>
    public const double MinFramePsnr = 39;

    private static readonly QuantizerOptions NoDither = new() { Dither = null, MaxColors = 256 };

    private static readonly GifEncoder OwnPalette = new()
    {
        Quantizer = new WuQuantizer(NoDither),
        ColorTableMode = GifColorTableMode.Local,
    };

    /// <summary>
    /// The GIF file. <paramref name="framesPerSecond"/> sets the delays (in hundredths of a second,
    /// spread so the whole runs as long as the frames did); with <paramref name="loop"/> the
    /// animation repeats for ever.
    /// </summary>
    public static byte[] Encode(IReadOnlyList<Bitmap> frames, float framesPerSecond, bool loop = true)
    {
        ArgumentOutOfRangeException.ThrowIfZero(frames.Count);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(framesPerSecond);
        int width = frames[0].Width, height = frames[0].Height;
        if (frames.Any(f => f.Width != width || f.Height != height))
            throw new ArgumentException("Every frame of a GIF must have the same size.", nameof(frames));

        int n = frames.Count;
        var changed = new Rectangle[n];
        changed[0] = new Rectangle(0, 0, width, height);
        // Half the cores: the game's frames go on being drawn (on software GL, by the CPU) meanwhile.
        var cores = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        Parallel.For(1, n, cores, i => changed[i] = ChangedArea(frames[i - 1], frames[i]));
        var parts = new FramePart[n];
        Task<FramePart> first = Task.Run(() => Encode(frames[0], changed[0], OwnPalette));
        GifEncoder shared = SharedPalette(frames, changed);
        parts[0] = first.Result;
        Parallel.For(1, n, cores, i => parts[i] = Encode(frames[i], changed[i], shared));

        // The error of each shown pixel, as a player draws each frame over the one before; a frame
        // that strays too far from its source takes a palette of its own.
        var error = new int[width * height];
        long total = parts[0].AddError(error, width, 0);
        for (int i = 1; i < n; i++)
        {
            long next = total + parts[i].ErrorChange(error, width);
            if (Psnr(next, width * height) < MinFramePsnr)
            {
                parts[i] = Encode(frames[i], changed[i], OwnPalette);
                next = total + parts[i].ErrorChange(error, width);
            }
            total = parts[i].AddError(error, width, total);
        }

        using var gif = new MemoryStream();
        WriteHeader(gif, width, height, loop);
        for (int i = 0; i < parts.Length; i++)
        {
            int delay = (int)Math.Round((i + 1) * 100 / framesPerSecond) - (int)Math.Round(i * 100 / framesPerSecond);
            WriteFrame(gif, parts[i], delay);
        }
        gif.WriteByte(0x3B);
        return gif.ToArray();
    }

    /// <summary>
    /// One palette for the later frames, from the part of the picture that moves: the area every
    /// change lies in, taken from a few frames spread over the recording.
    /// </summary>
    private static GifEncoder SharedPalette(IReadOnlyList<Bitmap> frames, Rectangle[] changed)
    {
        Rectangle moving = changed.Length > 1 ? changed[1] : changed[0];
        for (int i = 2; i < changed.Length; i++)
            moving = Rectangle.Union(moving, changed[i]);
        int[] samples = [.. new[] { 1, changed.Length / 2, changed.Length - 1 }.Where(i => i > 0).Distinct()];
        if (samples.Length == 0)
            samples = [0];
        using var sample = new Image<Rgb24>(moving.Width, moving.Height * samples.Length);
        for (int k = 0; k < samples.Length; k++)
        {
            using Image<Rgb24> part = Crop(frames[samples[k]], moving);
            int top = k * moving.Height;
            sample.Mutate(c => c.DrawImage(part, new Point(0, top), 1f));
        }
        FramePart palette = Write(sample, OwnPalette, moving, measure: false);
        return new GifEncoder
        {
            Quantizer = new PaletteQuantizer(palette.Palette(), NoDither),
            ColorTableMode = GifColorTableMode.Local,
        };
    }

    /// <summary>The smallest rectangle holding every pixel that differs; one pixel when none does.</summary>
    private static Rectangle ChangedArea(Bitmap before, Bitmap after)
    {
        int width = after.Width, height = after.Height, stride = width * 4;
        int top = -1, bottom = -1, left = width, right = -1;
        ReadOnlySpan<byte> a = before.Pixels, b = after.Pixels;
        for (int y = 0; y < height; y++)
        {
            ReadOnlySpan<byte> ra = a.Slice(y * stride, stride), rb = b.Slice(y * stride, stride);
            int first = ra.CommonPrefixLength(rb);
            if (first == stride)
                continue;
            int last = stride - 1 - CommonSuffixLength(ra, rb);
            if (top < 0)
                top = y;
            bottom = y;
            left = Math.Min(left, first / 4);
            right = Math.Max(right, last / 4);
        }
        return top < 0 ? new Rectangle(0, 0, 1, 1) : new Rectangle(left, top, right - left + 1, bottom - top + 1);
    }

    private static int CommonSuffixLength(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b)
    {
        int n = 0;
        while (n < a.Length && a[a.Length - 1 - n] == b[b.Length - 1 - n])
            n++;
        return n;
    }

    private static Image<Rgb24> Crop(Bitmap frame, Rectangle area)
    {
        var image = new Image<Rgb24>(area.Width, area.Height);
        image.ProcessPixelRows(rows =>
        {
            for (int y = 0; y < area.Height; y++)
            {
                Span<Rgb24> row = rows.GetRowSpan(y);
                int source = ((area.Y + y) * frame.Width + area.X) * 4;
                for (int x = 0; x < area.Width; x++, source += 4)
                    row[x] = new Rgb24(frame.Pixels[source], frame.Pixels[source + 1], frame.Pixels[source + 2]);
            }
        });
        return image;
    }

    private static FramePart Encode(Bitmap frame, Rectangle area, GifEncoder encoder)
    {
        using Image<Rgb24> image = Crop(frame, area);
        return Write(image, encoder, area);
    }

    private static FramePart Write(Image<Rgb24> image, GifEncoder encoder, Rectangle area, bool measure = true)
    {
        using var file = new MemoryStream();
        image.SaveAsGif(file, encoder);
        FramePart part = FramePart.Read(file.ToArray(), area);
        if (measure)
            part.MeasureError(image);
        return part;
    }

    private static double Psnr(long squaredError, int pixels) =>
        squaredError == 0 ? double.PositiveInfinity : 10 * Math.Log10(255.0 * 255.0 * 3 * pixels / squaredError);

    private static void WriteHeader(Stream gif, int width, int height, bool loop)
    {
        Span<byte> screen = stackalloc byte[13];
        "GIF89a"u8.CopyTo(screen);
        BinaryPrimitives.WriteUInt16LittleEndian(screen[6..], checked((ushort)width));
        BinaryPrimitives.WriteUInt16LittleEndian(screen[8..], checked((ushort)height));
        screen[10] = 0x70; // no global table, 8 bits of colour resolution
        gif.Write(screen);
        if (loop)
            gif.Write([0x21, 0xFF, 0x0B, .. "NETSCAPE2.0"u8, 0x03, 0x01, 0x00, 0x00, 0x00]);
    }

    private static void WriteFrame(Stream gif, FramePart part, int delay)
    {
        // Graphic control: keep the frame in place for the next one, which only covers what changed.
        gif.Write([0x21, 0xF9, 0x04, 0x04, (byte)delay, (byte)(delay >> 8), 0x00, 0x00]);
        Span<byte> descriptor = stackalloc byte[10];
        descriptor[0] = 0x2C;
        BinaryPrimitives.WriteUInt16LittleEndian(descriptor[1..], (ushort)part.Area.X);
        BinaryPrimitives.WriteUInt16LittleEndian(descriptor[3..], (ushort)part.Area.Y);
        BinaryPrimitives.WriteUInt16LittleEndian(descriptor[5..], (ushort)part.Area.Width);
        BinaryPrimitives.WriteUInt16LittleEndian(descriptor[7..], (ushort)part.Area.Height);
        descriptor[9] = (byte)(0x80 | part.TableSizeBits);
        gif.Write(descriptor);
        gif.Write(part.ColorTable);
        gif.Write(part.ImageData);
    }

    /// <summary>The colour table and the compressed pixels of a one-frame GIF file, and how far it strays.</summary>
    private sealed record FramePart(byte[] File, Rectangle Area, int TableSizeBits, byte[] ColorTable, byte[] ImageData)
    {
        /// <summary>Squared colour error of each pixel of the area, decoded against its source.</summary>
        private int[] _squaredError = [];

        public void MeasureError(Image<Rgb24> source)
        {
            using Image<Rgb24> decoded = Image.Load<Rgb24>(File);
            var error = new int[Area.Width * Area.Height];
            source.ProcessPixelRows(decoded, (original, written) =>
            {
                for (int y = 0; y < original.Height; y++)
                {
                    Span<Rgb24> a = original.GetRowSpan(y), b = written.GetRowSpan(y);
                    for (int x = 0; x < a.Length; x++)
                    {
                        int dr = a[x].R - b[x].R, dg = a[x].G - b[x].G, db = a[x].B - b[x].B;
                        error[y * a.Length + x] = dr * dr + dg * dg + db * db;
                    }
                }
            });
            _squaredError = error;
        }

        /// <summary>How the frame's total error changes when this area is drawn over the shown picture.</summary>
        public long ErrorChange(int[] shown, int width)
        {
            long change = 0;
            for (int y = 0; y < Area.Height; y++)
            {
                int row = (Area.Y + y) * width + Area.X;
                for (int x = 0; x < Area.Width; x++)
                    change += _squaredError[y * Area.Width + x] - shown[row + x];
            }
            return change;
        }

        /// <summary>Draws this area's error into the shown picture's; returns the new total.</summary>
        public long AddError(int[] shown, int width, long total)
        {
            total += ErrorChange(shown, width);
            for (int y = 0; y < Area.Height; y++)
                _squaredError.AsSpan(y * Area.Width, Area.Width).CopyTo(shown.AsSpan((Area.Y + y) * width + Area.X));
            return total;
        }

        public ReadOnlyMemory<Color> Palette()
        {
            var colors = new Color[ColorTable.Length / 3];
            for (int i = 0; i < colors.Length; i++)
                colors[i] = Color.FromRgb(ColorTable[3 * i], ColorTable[3 * i + 1], ColorTable[3 * i + 2]);
            return colors;
        }

        public static FramePart Read(byte[] file, Rectangle area)
        {
            int at = 13;
            byte[]? table = null;
            int bits = 0;
            if ((file[10] & 0x80) != 0)
            {
                bits = file[10] & 0x07;
                table = file[at..(at += 3 << (bits + 1))];
            }
            while (file[at] == 0x21)
            {
                at += 2;
                while (file[at] != 0)
                    at += file[at] + 1;
                at++;
            }
            if (file[at] != 0x2C)
                throw new InvalidDataException("The one-frame GIF has no image where one was expected.");
            byte packed = file[at + 9];
            at += 10;
            if ((packed & 0x80) != 0)
            {
                bits = packed & 0x07;
                table = file[at..(at += 3 << (bits + 1))];
            }
            if (table is null)
                throw new InvalidDataException("The one-frame GIF has no colour table.");
            int start = at++;
            while (file[at] != 0)
                at += file[at] + 1;
            return new FramePart(file, area, bits, table, file[start..(at + 1)]);
        }
    }
}
