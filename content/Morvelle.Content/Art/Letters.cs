using SkiaSharp;

namespace Morvelle.Content.Art;

/// <summary>Outlined bubble lettering, centred on a point.</summary>
public static class Letters
{
    public static void Draw(SKCanvas c, string text, float x, float y, float size, SKColor fill, float outline = 5)
    {
        using var path = Path(text, x, y, size);
        // flat with a light top: the inner shade of larger shapes would muddy thin strokes
        var b = path.Bounds;
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(b.Left, b.Top), new SKPoint(b.Left, b.Bottom),
                   [Tint.Lighten(fill, 0.3f), fill], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { IsAntialias = true, Shader = shader })
            c.DrawPath(path, paint);
        Ink.Outline(c, path, outline);
    }

    public static SKPath Path(string text, float x, float y, float size)
    {
        using var font = new SKFont(Fonts.Bold, size) { Embolden = true };
        using var raw = font.GetTextPath(text, new SKPoint(0, 0));
        var b = raw.Bounds;
        return Geo.Moved(raw, x - b.MidX, y - b.MidY);
    }
}
