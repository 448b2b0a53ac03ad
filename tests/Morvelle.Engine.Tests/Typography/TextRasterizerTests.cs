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
    public void LanguageNamesRenderAsRealGlyphs(string name)
    {
        var texture = TextRasterizer.Render(name, 32)!;
        // The same number of private-use characters: what a missing face would draw (boxes).
        var boxes = TextRasterizer.Render(string.Concat(Enumerable.Repeat("\uE000", new StringInfo(name).LengthInTextElements)), 32)!;

        var pixels = texture.Glyphs.Pixels!;
        Assert.NotEqual(boxes.Glyphs.Pixels!.Pixels, pixels.Pixels);
        var ink = Ink(pixels);
        Assert.InRange(ink, 0.08, 0.7);
    }

    [Fact]
    public void TextureIsExactlyTheMeasuredSize()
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
    public void WrappingKeepsLinesInsideTheWidth(string text)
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
    // A path breaks after a folder's slash, never inside a file name ("…25540.g" / "if").
    [InlineData("Saved to /Morvelle/12345.gif.", "Saved to /Morvelle/123", "Saved to /Morvelle/")]
    public void LinesBreakBetweenWordsAndBetweenChineseAndJapaneseCharacters(string text, string fits, string firstLine)
    {
        var wrapped = TextRasterizer.Measure(text, 30, bold: true, maxWidth: TextRasterizer.Measure(fits, 30, bold: true).X);

        Assert.Equal(TextRasterizer.Measure(firstLine, 30, bold: true).X, wrapped.X);
        Assert.Equal(2 * TextRasterizer.Measure(text, 30, bold: true).Y, wrapped.Y, 1f);
    }

    [Fact]
    public void AKoreanWordWiderThanTheBoxStillBreaksBetweenCharacters()
    {
        var wrapped = TextRasterizer.Measure("고양이고양이고양이", 30, maxWidth: TextRasterizer.Measure("고양이고", 30).X);

        Assert.Equal(TextRasterizer.Measure("고양이고", 30).X, wrapped.X);
        Assert.Equal(3 * TextRasterizer.Measure("고양이", 30).Y, wrapped.Y, 1f);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.559f)]
    [InlineData(1.7778f)]
    public void DrawnAtAnyPixelScaleTheTextBreaksWhereItWasMeasured(float scale)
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
    public void BoldIsHeavierAndNewlinesBreak()
    {
        Assert.True(Ink(TextRasterizer.Render("Bold", 40, bold: true)!.Glyphs.Pixels!) > Ink(TextRasterizer.Render("Bold", 40)!.Glyphs.Pixels!));
        var two = TextRasterizer.Measure("a\nb", 20);
        Assert.Equal(MathF.Ceiling(2 * TextRasterizer.LineHeight(20)), two.Y, 1f);
        Assert.Null(TextRasterizer.Render("", 20));
    }

    // The characters as they stand from the left once drawn; brackets in right-to-left runs mirrored.
    [Theory]
    [InlineData("שלום 12345 abc", "abc 12345 םולש")]
    [InlineData("abc שלום 12345", "abc 12345 םולש")]
    [InlineData("Hello, world", "Hello, world")]
    [InlineData("(שלום)", "(םולש)")]
    [InlineData("מחיר: 50% הנחה!", "!החנה 50% :ריחמ")]
    [InlineData("I said \"שלום עולם\" today", "I said \"םלוע םולש\" today")]
    public void MixedRightToLeftTextIsDrawnInTheOrderTheBidiAlgorithmGives(string text, string drawn)
    {
        var fonts = FontSet.Create(bold: false)!;
        var layout = TextLayout.Create(fonts, text, 30, float.PositiveInfinity);

        var runs = layout.Lines.Single().Runs;
        var glyphs = runs.SelectMany(r => r.Glyphs).ToArray();
        var xs = runs.SelectMany(r => r.Points).Select(p => p.X).ToArray();
        var expected = drawn.Select(c => Glyph(fonts, c, 30)).ToArray();
        Assert.Equal(expected, glyphs);
        Assert.Equal(xs.Order(), xs); // every glyph right of the one before it
    }

    // Caret places by logical index, as fractions of the line's width: right to left they run leftwards.
    [Theory]
    [InlineData("abc", new[] { 0, 3 }, new[] { 0.0, 1.0 })]
    [InlineData("שלום", new[] { 0, 4 }, new[] { 1.0, 0.0 })]
    [InlineData("abc שלום", new[] { 0, 4, 8 }, new[] { 0.0, 1.0, -1 })]  // -1: where the Hebrew word begins on the left
    [InlineData("שלום abc", new[] { 0, 5, 8 }, new[] { 1.0, 0.0, -1 })]  // the Latin word stands left, its end inside the line
    public void TheCaretStandsWhereTheReaderExpectsInEitherDirection(string text, int[] indices, double[] fractions)
    {
        float width = TextRasterizer.Measure(text, 30).X;
        var xs = Enumerable.Range(0, text.Length + 1).Select(i => TextRasterizer.CaretX(text, i, 30)).ToArray();

        for (int k = 0; k < indices.Length; k++)
        {
            if (fractions[k] >= 0) Assert.Equal(fractions[k] * width, xs[indices[k]], 1.5f);
            else Assert.InRange(xs[indices[k]], 1, width - 1);
        }
        // inside each word the caret moves one way only
        var hebrew = Enumerable.Range(0, text.Length).Where(i => text[i] is >= '\u05D0' and <= '\u05EA').ToArray();
        for (int k = 1; k < hebrew.Length; k++)
            Assert.True(xs[hebrew[k]] < xs[hebrew[k - 1]], $"{text}: caret {hebrew[k]} not left of {hebrew[k - 1]}");
        var latin = Enumerable.Range(0, text.Length).Where(i => char.IsAsciiLetter(text[i])).ToArray();
        for (int k = 1; k < latin.Length; k++)
            Assert.True(xs[latin[k]] > xs[latin[k - 1]], $"{text}: caret {latin[k]} not right of {latin[k - 1]}");
    }

    [Fact]
    public void ArabicKeepsItsWordsRightToLeftAndItsNumbersLeftToRight()
    {
        var fonts = FontSet.Create(bold: false)!;
        var layout = TextLayout.Create(fonts, "مرحبا 2024", 30, float.PositiveInfinity);

        var runs = layout.Lines.Single().Runs;
        Assert.Equal(["2024", "مرحبا "], runs.Select(r => r.Text));
    }

    private static ushort Glyph(FontSet fonts, char c, float size)
    {
        var face = fonts.For(new System.Text.Rune(c), "zh-Hant");
        using var font = face.Font(size);
        return font.GetGlyph(c);
    }

    [Theory]
    [InlineData(10_000, true, 1000f)]
    [InlineData(5_000, false, 1000f)]
    [InlineData(10_000, true, float.PositiveInfinity)]
    public void NoTextHoweverLongAsksForATextureLargerThanTheGPUTakes(int length, bool spaces, float maxWidth)
    {
        var warnings = new List<string>();
        void OnLog(Morvelle.Engine.Platform.LogLevel level, string message) => warnings.Add(message);
        Morvelle.Engine.Platform.Log.Written += OnLog;
        try
        {
            var word = spaces ? "Morvelle " : "가나다라마바사아자차";
            var text = string.Concat(Enumerable.Repeat(word, length / word.Length + 1))[..length];
            var measured = TextRasterizer.Measure(text, 48, true, maxWidth);
            var picture = TextRasterizer.Render(text, 48, true, maxWidth, TextAlign.Center, scale: 2)!;

            Assert.True(picture.Width > 4096 || picture.Height > 4096, $"{picture.Width} × {picture.Height}: not a large text");
            Assert.Equal(MathF.Ceiling(measured.X * 2), picture.Width, 2f);
            Assert.InRange(picture.Glyphs.Width, 1, 4096);
            Assert.InRange(picture.Glyphs.Height, 1, 4096);
            // the shrunken picture keeps the text's proportions and still has its glyphs
            float fit = MathF.Min(4096f / picture.Width, 4096f / picture.Height);
            Assert.Equal(MathF.Ceiling(picture.Width * fit), picture.Glyphs.Width, 1f);
            Assert.Equal(MathF.Max(1, MathF.Ceiling(picture.Height * fit)), picture.Glyphs.Height, 1f);
            Assert.True(Ink(picture.Glyphs.Pixels!) > 0.01);
        }
        finally
        {
            Morvelle.Engine.Platform.Log.Written -= OnLog;
        }
        Assert.DoesNotContain(warnings, w => w.Contains("Cannot"));
    }

    [Fact]
    public void EmojiDrawInTheirOwnColoursAndTheLettersStayWhite()
    {
        var picture = TextRasterizer.Render("Hi 😀🇰🇷👨‍👩‍👧", 48)!;

        Assert.NotNull(picture.ColourGlyphs);
        var colour = picture.ColourGlyphs.Pixels!;
        Assert.Equal((picture.Glyphs.Width, picture.Glyphs.Height), (colour.Width, colour.Height));
        // saturated pixels: yellow faces, the flag's red and blue
        int saturated = 0;
        for (int y = 0; y < colour.Height; y++)
            for (int x = 0; x < colour.Width; x++)
            {
                var c = colour.GetPixel(x, y);
                if (c.A > 0.9f && MathF.Max(c.R, MathF.Max(c.G, c.B)) - MathF.Min(c.R, MathF.Min(c.G, c.B)) > 0.4f) saturated++;
            }
        Assert.True(saturated > 200, $"{saturated} coloured pixels");
        // the glyph layer keeps the letters and nothing of the emoji's width beyond them
        Assert.True(Ink(picture.Glyphs.Pixels!) > 0.01);
        Assert.Equal(TextRasterizer.Measure("Hi 😀🇰🇷👨‍👩‍👧", 48), new System.Numerics.Vector2(picture.Width, picture.Height));
    }

    private static double Ink(Bitmap b)
    {
        double sum = 0;
        for (var i = 3; i < b.Pixels.Length; i += 4) sum += b.Pixels[i] / 255.0;
        return sum / (b.Width * b.Height);
    }
}
