using SkiaSharp;
using static Morvelle.Content.Art.Geo;

namespace Morvelle.Content.Art.Painters;

/// <summary>Word stickers: bubble lettering with a white sticker border, centred on the catalogue point.</summary>
public sealed class TextPainter : IKindPainter
{
    public int KindSeq => 22;

    private enum Style { Straight, Arch, Wave, Stack, Tilt }

    private static (string Words, Style Style, string Deco) Word(Piece piece) => piece.Shape switch
    {
        "cute" => ("CUTE!", Style.Arch, "hearts"),
        "love" => ("LOVE", Style.Straight, "heart"),
        "meow" => ("MEOW~", Style.Wave, "paws"),
        "wow" => ("WOW!", Style.Tilt, "burst"),
        "happy" => ("HAPPY", Style.Arch, "stars"),
        "yay" => ("YAY!", Style.Wave, "stars"),
        "omg" => ("OMG!", Style.Tilt, "burst"),
        "hi" => ("Hi!", Style.Straight, "hearts"),
        "bestday" => ("BEST\nDAY", Style.Stack, "stars"),
        "smile" => ("SMILE", Style.Wave, "heart"),
        "purrfect" => ("Purrfect", Style.Arch, "paws"),
        "nya" => ("NYA!", Style.Tilt, "hearts"),
        _ => throw piece.Unknown(),
    };

    public void Paint(SKCanvas c, Piece piece)
    {
        var (words, style, deco) = Word(piece);
        var fill = piece[0];
        var edge = piece[1];
        using var text = Lettering(words, style, piece.Point);
        Decorate(c, deco, text.Bounds, fill, true);
        using var border = Grow(text, 14);
        Ink.Shape(c, border, SKColors.White, 6);
        using var shadow = Moved(text, 0, 8);
        Ink.Flat(c, shadow, Tint.Darken(fill, 0.35f));
        var b = text.Bounds;
        using (var shader = SKShader.CreateLinearGradient(P(b.Left, b.Top), P(b.Left, b.Bottom),
                   [Tint.Lighten(fill, 0.35f), fill, Tint.Darken(fill, 0.15f)], [0, 0.5f, 1], SKShaderTileMode.Clamp))
        using (var paint = new SKPaint { IsAntialias = true, Shader = shader })
            c.DrawPath(text, paint);
        c.Clip(text, () =>
        {
            using var shine = Rect(b.Left, b.Top, b.Right, b.Top + b.Height * 0.3f);
            Ink.Flat(c, shine, Tint.Alpha(edge == SKColors.White ? SKColors.White : edge, 0.35f));
        });
        Ink.Outline(c, text, 5);
        Decorate(c, deco, b, fill, false);
    }

    private static SKPath Lettering(string words, Style style, SKPoint at)
    {
        var lines = words.Split('\n');
        using var font = new SKFont(Fonts.Bold, lines.Length > 1 ? 96 : words.Length > 6 ? 96 : 124) { Embolden = true };
        var result = new SKPath();
        for (var l = 0; l < lines.Length; l++)
        {
            var line = lines[l];
            var width = font.MeasureText(line);
            var x = -width / 2;
            for (var i = 0; i < line.Length; i++)
            {
                var ch = line[i].ToString();
                var w = font.MeasureText(ch);
                var t = line.Length == 1 ? 0.5f : i / (line.Length - 1f);
                var (dy, turn) = style switch
                {
                    Style.Arch => (-50 * MathF.Sin(MathF.PI * t) + 25, (t - 0.5f) * 34),
                    Style.Wave => (i % 2 == 0 ? -14f : 14f, i % 2 == 0 ? -6f : 6f),
                    Style.Tilt => (-(t - 0.5f) * 50, -8f),
                    _ => (0f, 0f),
                };
                using var glyph = font.GetTextPath(ch, P(x, l * font.Size * 0.95f + dy));
                using var turned = Turned(glyph, turn, x + w / 2, l * font.Size * 0.95f + dy - font.Size * 0.35f);
                result.AddPath(turned);
                x += w - 4;
            }
        }
        var b = result.Bounds;
        using (result)
        using (var simple = result.Simplify() ?? new SKPath(result))
            return Moved(simple, at.X - b.MidX, at.Y - b.MidY);
    }

    private static void Decorate(SKCanvas c, string deco, SKRect b, SKColor fill, bool behind)
    {
        switch (deco)
        {
            case "burst" when behind:
                using (var burst = Star(b.MidX, b.MidY, Math.Max(b.Width, b.Height) * 0.62f, Math.Max(b.Width, b.Height) * 0.46f, 14))
                    Ink.Shape(c, burst, new SKColor(0xff, 0xf3, 0xa0), 6);
                break;
            case "hearts" when !behind:
                foreach (var (x, y, s) in new[] { (b.Left - 24, b.Top + 10, 44f), (b.Right + 20, b.Bottom - 16, 36f) })
                    using (var h = Heart(x, y, s)) Ink.Shape(c, h, new SKColor(0xff, 0x6f, 0xa5), 4);
                break;
            case "heart" when !behind:
                using (var h = Heart(b.Right + 26, b.Top + 6, 52)) Ink.Shape(c, h, new SKColor(0xff, 0x4d, 0x6d), 4.5f);
                break;
            case "stars" when !behind:
                foreach (var (x, y, s) in new[] { (b.Left - 22, b.Top + 4, 26f), (b.Right + 24, b.Top + 20, 20f), (b.Right - 20, b.Bottom + 20, 16f) })
                    using (var st = Star(x, y, s, s * 0.45f)) Ink.Shape(c, st, new SKColor(0xff, 0xd4, 0x3b), 4);
                break;
            case "paws" when !behind:
                TopPainter.Paw(c, b.Left - 30, b.Bottom - 10, Tint.Darken(fill, 0.1f));
                TopPainter.Paw(c, b.Right + 30, b.Top + 14, Tint.Darken(fill, 0.1f));
                break;
        }
    }
}
