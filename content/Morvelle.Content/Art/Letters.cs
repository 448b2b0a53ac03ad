using SkiaSharp;

namespace Morvelle.Content.Art;

/// <summary>Outlined bubble lettering, centred on a point.</summary>
public static class Letters
{
    public static void Draw(SKCanvas c, string text, float x, float y, float size, SKColor fill, float outline = 5)
    {
        using var path = Path(text, x, y, size);
        Ink.Shape(c, path, fill, outline);
    }

    public static SKPath Path(string text, float x, float y, float size)
    {
        using var font = new SKFont(Fonts.Bold, size) { Embolden = true };
        using var raw = font.GetTextPath(text, new SKPoint(0, 0));
        var b = raw.Bounds;
        return Geo.Moved(raw, x - b.MidX, y - b.MidY);
    }
}
