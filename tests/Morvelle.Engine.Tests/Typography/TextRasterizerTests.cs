using System.Globalization;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Typography;

namespace Morvelle.Engine.Tests.Typography;

public class TextRasterizerTests
{
    [Theory]
    [InlineData("English")]
    [InlineData("日本語")]
    [InlineData("한국어")]
    [InlineData("Português")]
    [InlineData("Русский")]
    [InlineData("Español")]
    [InlineData("繁體中文")]
    public void Language_names_render_as_real_glyphs(string name)
    {
        var texture = TextRasterizer.Render(name, 32)!;
        // The same number of private-use characters: what a missing face would draw (boxes).
        var boxes = TextRasterizer.Render(string.Concat(Enumerable.Repeat("\uE000", new StringInfo(name).LengthInTextElements)), 32)!;

        var pixels = texture.Pixels!;
        Assert.NotEqual(boxes.Pixels!.Pixels, pixels.Pixels);
        var ink = Ink(pixels);
        Assert.InRange(ink, 0.08, 0.7);
    }

    [Fact]
    public void Texture_is_exactly_the_measured_size()
    {
        var size = TextRasterizer.Measure("Hello, 세계", 24, bold: true);
        var texture = TextRasterizer.Render("Hello, 세계", 24, bold: true)!;
        Assert.Equal(size, new System.Numerics.Vector2(texture.Width, texture.Height));
        Assert.Same(texture, TextRasterizer.Render("Hello, 세계", 24, bold: true));
    }

    [Theory]
    [InlineData("The quick brown fox jumps over the lazy dog again and again")]
    [InlineData("吾輩は猫である。名前はまだ無い。どこで生れたかとんと見当がつかぬ。")]
    [InlineData("Supercalifragilisticexpialidocious")]
    public void Wrapping_keeps_lines_inside_the_width(string text)
    {
        var line = TextRasterizer.LineHeight(20);
        var oneLine = TextRasterizer.Measure(text, 20);
        var wrapped = TextRasterizer.Measure(text, 20, maxWidth: 120);

        Assert.True(wrapped.X <= 120, $"wrapped width {wrapped.X}");
        Assert.True(wrapped.Y >= 3 * line - 1, $"expected several lines, height {wrapped.Y}, line {line}");
        Assert.True(oneLine.Y < 2 * line, "no wrapping without a width");
    }

    [Theory]
    // Korean puts spaces between words: the last word moves down whole.
    [InlineData("Hello 안녕하세요 고양이", "Hello 안녕하세요 고양", "Hello 안녕하세요")]
    [InlineData("고양이 나는 좋아", "고양이 나는 좋", "고양이 나는")]
    // Chinese and Japanese run without spaces and break between characters.
    [InlineData("吾輩は猫である", "吾輩は猫であ", "吾輩は猫であ")]
    [InlineData("Hello 世界和平", "Hello 世界和", "Hello 世界和")]
    public void Lines_break_between_words_and_between_Chinese_and_Japanese_characters(string text, string fits, string firstLine)
    {
        var wrapped = TextRasterizer.Measure(text, 30, bold: true, maxWidth: TextRasterizer.Measure(fits, 30, bold: true).X);

        Assert.Equal(TextRasterizer.Measure(firstLine, 30, bold: true).X, wrapped.X);
        Assert.Equal(2 * TextRasterizer.Measure(text, 30, bold: true).Y, wrapped.Y, 1f);
    }

    [Fact]
    public void A_Korean_word_wider_than_the_box_still_breaks_between_characters()
    {
        var wrapped = TextRasterizer.Measure("고양이고양이고양이", 30, maxWidth: TextRasterizer.Measure("고양이고", 30).X);

        Assert.Equal(TextRasterizer.Measure("고양이고", 30).X, wrapped.X);
        Assert.Equal(3 * TextRasterizer.Measure("고양이", 30).Y, wrapped.Y, 1f);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.559f)]
    [InlineData(1.7778f)]
    public void Drawn_at_any_pixel_scale_the_text_breaks_where_it_was_measured(float scale)
    {
        const string text = "Hello 안녕하세요 고양이, the quick brown fox 吾輩は猫である";
        float line = TextRasterizer.Render(text, 90, true, scale: scale)!.Height;
        // widths a whole unit apart and in between, so some lines land right at the edge
        for (float width = 300; width < 1000; width += 3.25f)
        {
            int measured = (int)MathF.Round(TextRasterizer.Measure(text, 90, true, width).Y / TextRasterizer.Measure(text, 90, true).Y);
            var texture = TextRasterizer.Render(text, 90, true, width, scale: scale)!;
            Assert.True(measured == (int)MathF.Round(texture.Height / line), $"width {width}: {measured} lines measured, {texture.Height / line} drawn");
            Assert.True(texture.Width <= MathF.Ceiling(width * scale), $"width {width}: drawn {texture.Width} px wide");
        }
    }

    [Fact]
    public void Bold_is_heavier_and_newlines_break()
    {
        Assert.True(Ink(TextRasterizer.Render("Bold", 40, bold: true)!.Pixels!) > Ink(TextRasterizer.Render("Bold", 40)!.Pixels!));
        var two = TextRasterizer.Measure("a\nb", 20);
        Assert.Equal(MathF.Ceiling(2 * TextRasterizer.LineHeight(20)), two.Y, 1f);
        Assert.Null(TextRasterizer.Render("", 20));
    }

    private static double Ink(Bitmap b)
    {
        double sum = 0;
        for (var i = 3; i < b.Pixels.Length; i += 4) sum += b.Pixels[i] / 255.0;
        return sum / (b.Width * b.Height);
    }
}
