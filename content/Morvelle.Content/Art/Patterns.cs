using SkiaSharp;

namespace Morvelle.Content.Art;

/// <summary>Fabric prints, drawn clipped into a garment's silhouette before its outline.</summary>
public static class Patterns
{
    public static void Stripes(SKCanvas c, SKPath area, SKColor color, float width, float gap, float degrees = 0)
    {
        var b = area.Bounds;
        var d = MathF.Sqrt(b.Width * b.Width + b.Height * b.Height);
        c.Clip(area, () =>
        {
            c.Save();
            c.RotateDegrees(degrees, b.MidX, b.MidY);
            using var paint = new SKPaint { IsAntialias = true, Color = color };
            for (var y = b.MidY - d; y < b.MidY + d; y += width + gap)
                c.DrawRect(b.MidX - d, y, 2 * d, width, paint);
            c.Restore();
        });
    }

    public static void Dots(SKCanvas c, SKPath area, SKColor color, float r, float step)
    {
        var b = area.Bounds;
        c.Clip(area, () =>
        {
            using var paint = new SKPaint { IsAntialias = true, Color = color };
            var row = 0;
            for (var y = b.Top - step; y < b.Bottom + step; y += step * 0.87f, row++)
                for (var x = b.Left - step + (row % 2) * step / 2; x < b.Right + step; x += step)
                    c.DrawCircle(x, y, r, paint);
        });
    }

    public static void Plaid(SKCanvas c, SKPath area, SKColor color, float step)
    {
        Stripes(c, area, Tint.Alpha(color, 0.45f), step * 0.28f, step * 0.72f);
        Stripes(c, area, Tint.Alpha(color, 0.45f), step * 0.28f, step * 0.72f, 90);
        Stripes(c, area, Tint.Alpha(SKColors.White, 0.35f), 3, step - 3, 90);
    }

    /// <summary>Knit ribs: rows of small v stitches.</summary>
    public static void Knit(SKCanvas c, SKPath area, SKColor color, float step)
    {
        var b = area.Bounds;
        c.Clip(area, () =>
        {
            using var path = new SKPath();
            for (var x = b.Left; x < b.Right + step; x += step)
                for (var y = b.Top; y < b.Bottom + step; y += step * 0.7f)
                {
                    path.MoveTo(x - step * 0.35f, y);
                    path.LineTo(x, y + step * 0.35f);
                    path.LineTo(x + step * 0.35f, y);
                }
            Ink.Stroke(c, path, color, 3.5f);
        });
    }

    public static void Hearts(SKCanvas c, SKPath area, SKColor color, float size, float step)
    {
        var b = area.Bounds;
        c.Clip(area, () =>
        {
            var row = 0;
            for (var y = b.Top; y < b.Bottom + step; y += step * 0.85f, row++)
                for (var x = b.Left + (row % 2) * step / 2; x < b.Right + step; x += step)
                {
                    using var h = Geo.Heart(x, y, size);
                    Ink.Flat(c, h, color);
                }
        });
    }

    public static void Stars(SKCanvas c, SKPath area, SKColor color, float size, float step)
    {
        var b = area.Bounds;
        c.Clip(area, () =>
        {
            var row = 0;
            for (var y = b.Top; y < b.Bottom + step; y += step * 0.85f, row++)
                for (var x = b.Left + (row % 2) * step / 2; x < b.Right + step; x += step)
                {
                    using var s = Geo.Star(x, y, size, size * 0.45f);
                    Ink.Flat(c, s, color);
                }
        });
    }
}
