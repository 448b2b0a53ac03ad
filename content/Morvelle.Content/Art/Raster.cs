using SkiaSharp;

namespace Morvelle.Content.Art;

/// <summary>Drawing surfaces and cropping to content.</summary>
public static class Raster
{
    public static SKSurface Surface(int width, int height) =>
        SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
        ?? throw new InvalidOperationException($"cannot create a {width} x {height} drawing surface");

    /// <summary>Draws a whole picture of a fixed size.</summary>
    public static SKImage Draw(int width, int height, Action<SKCanvas> draw)
    {
        using var surface = Surface(width, height);
        surface.Canvas.Clear(SKColors.Transparent);
        draw(surface.Canvas);
        return surface.Snapshot();
    }

    /// <summary>The smallest rectangle holding every pixel that is not fully transparent; empty when none is.</summary>
    public static SKRectI ContentBounds(SKPixmap pixmap)
    {
        if (pixmap.ColorType is not (SKColorType.Rgba8888 or SKColorType.Bgra8888))
            throw new ArgumentException("32-bit pixels expected", nameof(pixmap));
        var w = pixmap.Width;
        var h = pixmap.Height;
        var px = pixmap.GetPixelSpan<uint>();
        int top = -1, bottom = -1, left = w, right = -1;
        for (var y = 0; y < h; y++)
        {
            var row = px.Slice(y * w, w);
            var first = -1;
            for (var x = 0; x < w; x++)
                if ((row[x] & 0xFF000000u) != 0) { first = x; break; }
            if (first < 0) continue;
            if (top < 0) top = y;
            bottom = y;
            if (first < left) left = first;
            for (var x = w - 1; x > right; x--)
                if ((row[x] & 0xFF000000u) != 0) { right = x; break; }
        }
        return top < 0 ? SKRectI.Empty : new SKRectI(left, top, right + 1, bottom + 1);
    }

    /// <summary>Crops the surface's current picture to its content; null when nothing was drawn.</summary>
    public static SpriteImage? Crop(SKSurface surface)
    {
        using var pixmap = surface.PeekPixels();
        var bounds = ContentBounds(pixmap);
        return bounds.IsEmpty ? null : new SpriteImage(surface.Snapshot(bounds), bounds);
    }
}
