using System.Numerics;
using System.Runtime.InteropServices;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Platform;
using SkiaSharp;

namespace Morvelle.Engine.Typography;

/// <summary>
/// Lays text out by the bidi algorithm, shapes it with HarfBuzz, falls back to system faces for
/// characters the main face lacks, and rasterises it into textures. Glyphs are white: draw them
/// tinted with the text's colour (one texture serves every colour, so colour fades cost
/// nothing); emoji come in a texture of their own, in their colours. Sizes are pixels; a picture
/// rendered at scale 1 is exactly <see cref="Measure"/> big, rounded up. No texture is larger
/// than the GPU takes (at most 4096 pixels a side): a larger text is rasterised smaller and drawn
/// stretched. Safe to call from any thread.
/// </summary>
public static class TextRasterizer
{
    private static readonly Lock Gate = new();
    private static readonly FontSet?[] Fonts = new FontSet?[2];
    private static readonly bool[] FontsLooked = new bool[2];
    private static readonly LruCache<LayoutKey, TextLayout> Layouts = new(2048);
    private const int LargestTexture = 4096;

    private static readonly LruCache<TextureKey, TextPicture> Pictures = new(512, p => p.Release());
    private static bool _reportedTooLarge;

    /// <summary>Size in pixels of the text block; <paramref name="maxWidth"/> wraps lines.</summary>
    public static Vector2 Measure(string text, float size, bool bold = false, float maxWidth = float.PositiveInfinity)
    {
        lock (Gate)
        {
            var layout = Layout(text, size, bold, maxWidth);
            return new Vector2(MathF.Ceiling(layout.Width), MathF.Ceiling(layout.Height));
        }
    }

    /// <summary>
    /// How far from the left of one line of <paramref name="text"/> the caret before its UTF-16
    /// <paramref name="index"/> stands, pixels: in right-to-left runs that is right of the character.
    /// </summary>
    public static float CaretX(string text, int index, float size, bool bold = false)
    {
        lock (Gate)
        {
            var layout = Layout(text, size, bold, float.PositiveInfinity);
            return layout.Lines.Count == 0 ? 0 : layout.Lines[0].CaretX(index);
        }
    }

    /// <summary>Height of one line of the main face at <paramref name="size"/> pixels.</summary>
    public static float LineHeight(float size, bool bold = false)
    {
        lock (Gate) return Layout("", size, bold, float.PositiveInfinity).LineHeight;
    }

    /// <summary>
    /// The text as a picture, cached; null when there is nothing to draw. Lines break where
    /// <see cref="Measure"/> breaks them at <paramref name="size"/> and <paramref name="maxWidth"/>;
    /// the glyphs are drawn <paramref name="scale"/> times as large (the target's pixels per unit).
    /// </summary>
    public static TextPicture? Render(string text, float size, bool bold = false, float maxWidth = float.PositiveInfinity,
        TextAlign align = TextAlign.Left, float scale = 1) =>
        Cached(text, size, bold, maxWidth, align, scale, outline: 0);

    /// <summary>
    /// The glyphs of <see cref="Render"/>'s picture grown by <paramref name="reach"/> pixels every
    /// way round, white, cached alike: drawn tinted under the text it rings it in one quad. Its
    /// <see cref="TextPicture.Margin"/> says how far it stands out of the text's own picture.
    /// Emoji are not grown, as they carry their own colours.
    /// </summary>
    public static TextPicture? RenderOutline(string text, float size, bool bold, float maxWidth, TextAlign align, float scale, float reach) =>
        reach > 0 ? Cached(text, size, bold, maxWidth, align, scale, reach) : null;

    private static TextPicture? Cached(string text, float size, bool bold, float maxWidth, TextAlign align, float scale, float outline)
    {
        if (string.IsNullOrEmpty(text) || !(size > 0) || !(scale > 0)) return null;
        lock (Gate)
        {
            var key = new TextureKey(new LayoutKey(text, size, bold, maxWidth, scale), align, outline);
            if (Pictures.TryGet(key, out var cached)) return cached;
            var picture = Rasterize(Layout(text, size, bold, maxWidth, scale), align, text, outline);
            if (picture is not null) Pictures.Add(key, picture);
            return picture;
        }
    }

    private static TextLayout Layout(string text, float size, bool bold, float maxWidth, float scale = 1)
    {
        var key = new LayoutKey(text, size, bold, maxWidth, scale);
        if (Layouts.TryGet(key, out var layout)) return layout;
        var weight = bold ? 1 : 0;
        if (!FontsLooked[weight])
        {
            Fonts[weight] = FontSet.Create(bold);
            FontsLooked[weight] = true;
        }
        layout = TextLayout.Create(Fonts[weight], text, size, maxWidth, scale);
        Layouts.Add(key, layout);
        return layout;
    }

    /// <summary>The laid-out text as a picture; grown by <paramref name="outline"/> pixels into an outline picture when that is above 0.</summary>
    internal static TextPicture? Rasterize(TextLayout layout, TextAlign align, string text, float outline = 0)
    {
        var width = (int)MathF.Ceiling(layout.Width);
        var height = (int)MathF.Ceiling(layout.Height);
        if (width <= 0 || height <= 0) return null;
        // a pixel more than the reach, for the grown edge's antialiasing
        var margin = outline > 0 ? (int)MathF.Ceiling(outline) + 1 : 0;
        width += 2 * margin;
        height += 2 * margin;

        var largest = Math.Min(LargestTexture, Gpu.MaxTextureSize);
        var fit = MathF.Min(1, MathF.Min(largest / (float)width, largest / (float)height));
        if (fit < 1 && !_reportedTooLarge)
        {
            _reportedTooLarge = true;
            Log.Warning($"A text of {text.Length} characters is {width} × {height} pixels, more than one {largest}-pixel texture; it is drawn from a smaller one.");
        }
        var pixelsWide = Math.Clamp((int)MathF.Ceiling(width * fit), 1, largest);
        var pixelsHigh = Math.Clamp((int)MathF.Ceiling(height * fit), 1, largest);
        var name = (outline > 0 ? "outline:" : "text:") + (text.Length > 24 ? text[..24] + "…" : text);
        if (outline > 0)
            return new TextPicture(width, height, Draw(layout, align, pixelsWide, pixelsHigh, fit, colour: false, name, margin, outline), null, margin);
        var glyphs = Draw(layout, align, pixelsWide, pixelsHigh, fit, colour: false, name);
        var colourGlyphs = layout.HasColour ? Draw(layout, align, pixelsWide, pixelsHigh, fit, colour: true, name + " (colour)") : null;
        return new TextPicture(width, height, glyphs, colourGlyphs);
    }

    /// <summary>
    /// The runs of colour faces, or all the others, drawn <paramref name="fit"/> times as large,
    /// <paramref name="margin"/> pixels in from the edges; the glyphs are stroked
    /// <paramref name="grow"/> pixels wide round their edges as well when that is above 0.
    /// </summary>
    private static Texture Draw(TextLayout layout, TextAlign align, int width, int height, float fit, bool colour, string name,
        int margin = 0, float grow = 0)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pixels = new byte[info.BytesSize];
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            using var surface = SKSurface.Create(info, handle.AddrOfPinnedObject(), info.RowBytes)
                ?? throw new InvalidOperationException($"Cannot make a {width} × {height} text surface");
            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(fit);
            canvas.Translate(margin, margin);
            using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
            if (grow > 0)
            {
                // fill and a round stroke of twice the reach: every point within the reach of a glyph
                paint.Style = SKPaintStyle.StrokeAndFill;
                paint.StrokeWidth = 2 * grow;
                paint.StrokeJoin = SKStrokeJoin.Round;
                paint.StrokeCap = SKStrokeCap.Round;
            }
            var y = layout.Ascent;
            foreach (var line in layout.Lines)
            {
                var x = align switch
                {
                    TextAlign.Center => (layout.Width - line.Width) / 2,
                    TextAlign.Right => layout.Width - line.Width,
                    _ => 0f,
                };
                foreach (var run in line.Runs)
                {
                    if (run.Glyphs.Length == 0 || run.Face.IsColour != colour) continue;
                    using var font = run.Face.Font(layout.Size);
                    using var builder = new SKTextBlobBuilder();
                    builder.AddPositionedRun(run.Glyphs, font, run.Points);
                    using var blob = builder.Build();
                    if (blob is not null) canvas.DrawText(blob, x, y, paint);
                }
                y += layout.LineHeight;
            }
            canvas.Flush();
        }
        finally
        {
            handle.Free();
        }
        return new Texture(Bitmap.FromPremultiplied(width, height, pixels, bottomUp: false), name: name);
    }

    private readonly record struct LayoutKey(string Text, float Size, bool Bold, float MaxWidth, float Scale);

    private readonly record struct TextureKey(LayoutKey Layout, TextAlign Align, float Outline);
}
