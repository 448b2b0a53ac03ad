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
