using Morvelle.Engine.Graphics;

namespace Morvelle.Engine.Typography;

/// <summary>
/// A rasterised text: its glyphs in white, tinted with the text's colour when drawn, and the
/// colour glyphs (emoji) in their own colours, under only the tint a state or a dimming lays over
/// the text (never the text's own colour) and faded by the colour's alpha. A text too large for
/// one texture is kept at a lower resolution and drawn stretched to its full size.
/// </summary>
public sealed class TextPicture
{
    internal TextPicture(int width, int height, Texture glyphs, Texture? colourGlyphs, int margin = 0)
    {
        Margin = margin;
        Width = width;
        Height = height;
        Glyphs = glyphs;
        ColourGlyphs = colourGlyphs;
    }

    /// <summary>Pixels an outline picture stands out of the text's own picture on each side; 0 for the text's own.</summary>
    public int Margin { get; }

    /// <summary>Pixels the text covers at the scale it was asked for.</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>White glyphs with coverage in alpha.</summary>
    public Texture Glyphs { get; }

    /// <summary>The glyphs that carry their own colours; null when the text has none.</summary>
    public Texture? ColourGlyphs { get; }

    /// <param name="color">the glyphs' colour, tint included</param>
    /// <param name="tint">the multiplier laid over the text's own colour; none when null</param>
    public void Draw(DrawContext context, Quad quad, Color color, Color? tint = null)
    {
        Color over = tint ?? Color.White;
        context.DrawTexture(Glyphs, new Rect(0, 0, Glyphs.Width, Glyphs.Height), quad, color);
        if (ColourGlyphs is { } colour)
            context.DrawTexture(colour, new Rect(0, 0, colour.Width, colour.Height), quad, new Color(over.R, over.G, over.B, color.A));
    }

    internal void Release()
    {
        Gpu.Release(Glyphs);
        if (ColourGlyphs is not null) Gpu.Release(ColourGlyphs);
    }
}
