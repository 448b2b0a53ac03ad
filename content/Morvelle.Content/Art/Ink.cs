using SkiaSharp;

namespace Morvelle.Content.Art;

/// <summary>
/// The one drawing style of the wardrobe: flat colour with a soft top-to-bottom gradient, a blurred
/// inner shade along the lower edge, a dark plum outline with round joins.
/// </summary>
public static class Ink
{
    public static readonly SKColor Line = new(0x4a, 0x2e, 0x3c);
    public const float LineWidth = 7f;
    public const float DetailWidth = 4.5f;

    /// <summary>Fill, shade and outline a shape.</summary>
    public static void Shape(SKCanvas c, SKPath path, SKColor color, float line = LineWidth)
    {
        Fill(c, path, color);
        Outline(c, path, line);
    }

    public static void Fill(SKCanvas c, SKPath path, SKColor color)
    {
        var b = path.Bounds;
        using (var shader = SKShader.CreateLinearGradient(
                   new SKPoint(b.Left, b.Top), new SKPoint(b.Left, b.Bottom),
                   [Tint.Lighten(color, 0.16f), color, Tint.Darken(color, 0.08f)], [0, 0.45f, 1], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { IsAntialias = true, Shader = shader })
            c.DrawPath(path, paint);
        Shade(c, path, color);
    }

    /// <summary>Flat fill without shading, for small accents and patterns.</summary>
    public static void Flat(SKCanvas c, SKPath path, SKColor color)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        c.DrawPath(path, paint);
    }

    /// <summary>A soft inner shade, heavier towards the bottom right, inside the shape only.</summary>
    public static void Shade(SKCanvas c, SKPath path, SKColor color, float strength = 1)
    {
        var size = Math.Min(path.Bounds.Width, path.Bounds.Height);
        var w = Math.Clamp(size * 0.22f, 6, 34);
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using (var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, w * 0.45f))
        using (var paint = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w,
            Color = Tint.Alpha(Tint.Darken(color, 0.45f), 0.38f * strength), MaskFilter = blur,
        })
        {
            c.Translate(w * 0.25f, w * 0.45f);
            c.DrawPath(path, paint);
        }
        c.Restore();
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using (var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, w * 0.3f))
        using (var paint = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = w * 0.5f,
            Color = Tint.Alpha(SKColors.White, 0.35f * strength), MaskFilter = blur,
        })
        {
            c.Translate(-w * 0.35f, -w * 0.55f);
            c.DrawPath(path, paint);
        }
        c.Restore();
    }

    public static void Outline(SKCanvas c, SKPath path, float width = LineWidth, SKColor? color = null)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
            StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round, Color = color ?? Line,
        };
        c.DrawPath(path, paint);
    }

    /// <summary>A drawn line: seams, whiskers, folds.</summary>
    public static void Stroke(SKCanvas c, SKPath path, SKColor color, float width = DetailWidth)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
            StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round, Color = color,
        };
        c.DrawPath(path, paint);
    }

    /// <summary>A line with a pale halo under it, so that face lines stay readable on dark coats.</summary>
    public static void Haloed(SKCanvas c, SKPath path, SKColor color, float width)
    {
        Stroke(c, path, Tint.Alpha(SKColors.White, 0.55f), width + 6);
        Stroke(c, path, color, width);
    }

    public static void Dashed(SKCanvas c, SKPath path, SKColor color, float width, float dash, float gap)
    {
        using var effect = SKPathEffect.CreateDash([dash, gap], 0);
        using var paint = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round,
            Color = color, PathEffect = effect,
        };
        c.DrawPath(path, paint);
    }

    /// <summary>A white gloss spot: the shine on eyes, buttons and shiny things.</summary>
    public static void Gloss(SKCanvas c, float cx, float cy, float rx, float ry, float alpha = 0.85f)
    {
        using var p = Geo.Ellipse(cx, cy, rx, ry);
        Flat(c, p, Tint.Alpha(SKColors.White, alpha));
    }

    /// <summary>Draws inside the path only.</summary>
    public static void Clip(this SKCanvas c, SKPath path, Action draw)
    {
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        draw();
        c.Restore();
    }
}
