using Morvelle.Engine.Platform;
using Morvelle.Engine.Typography;
using SkiaSharp;

namespace Morvelle.Engine.Tests.Typography;

/// <summary>
/// Faces the system names but cannot read (a fake font file, a missing one) must never be
/// handed to the shaper: the next face draws instead and the text still shows.
/// </summary>
public sealed class FontSetTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("morvelle-fonts-");
    private readonly List<(LogLevel Level, string Message)> _log = [];

    public FontSetTests() => Log.Written += OnLog;

    public void Dispose()
    {
        Log.Written -= OnLog;
        _dir.Delete(recursive: true);
    }

    private void OnLog(LogLevel level, string message) => _log.Add((level, message));

    /// <summary>A font file that is not a font: the typeface the system hands back for it has no data.</summary>
    private SKTypeface? Fake()
    {
        var path = Path.Combine(_dir.FullName, "fake.ttf");
        File.WriteAllBytes(path, [0, 1, 0, 0, 0, 4, 0x80, 0, 0, 3, 0, 0x70, 1, 2, 3, 4, 5, 6]);
        return SKTypeface.FromFile(path);
    }

    private SKTypeface? Missing() => SKTypeface.FromFile(Path.Combine(_dir.FullName, "missing.ttf"));

    private static SKTypeface? Real(SKFontStyle style, string language, int codepoint) =>
        SKFontManager.Default.MatchCharacter("sans-serif", style, [language], codepoint);

    private sealed class Lookup(Func<SKTypeface?> family, Func<string[], int, SKTypeface?> character) : IFontLookup
    {
        public SKTypeface? MatchFamily(string name, SKFontStyle style) => family();

        public SKTypeface? MatchCharacter(string name, SKFontStyle style, string[] languages, int codepoint) => character(languages, codepoint);
    }

    public static TheoryData<string, string> Broken => new()
    {
        // which face cannot be read, and the text drawn
        { "fake sans-serif", "Hello 안녕" },
        { "missing sans-serif", "Hello 안녕" },
        { "fake Hangul face", "Hello 안녕" },
        { "missing Hangul face", "Hello 안녕" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void AnUnreadableFaceIsPassedOverAndTheTextStillDraws(string broken, string text)
    {
        Func<SKTypeface?> bad = broken.StartsWith("fake", StringComparison.Ordinal) ? Fake : Missing;
        var familyBroken = broken.EndsWith("sans-serif", StringComparison.Ordinal);
        var lookup = new Lookup(
            () => familyBroken ? bad() : Real(SKFontStyle.Normal, "en", 'A'),
            // the Korean match is the broken one; asked again without a language, the system offers a readable face
            (languages, cp) => !familyBroken && languages.Contains("ko") ? bad() : Real(SKFontStyle.Normal, languages.FirstOrDefault() ?? "ko", cp));

        var fonts = FontSet.Create(bold: false, lookup);

        Assert.NotNull(fonts);
        var layout = TextLayout.Create(fonts, text, 32, float.PositiveInfinity);
        var glyphs = layout.Lines.Single().Runs.SelectMany(r => r.Glyphs).ToList();
        Assert.Equal(text.Length, glyphs.Count);
        Assert.DoesNotContain((ushort)0, glyphs); // no missing-glyph boxes: every character found a face
        var texture = TextRasterizer.Rasterize(layout, TextAlign.Left, text);
        Assert.NotNull(texture);
        Assert.Contains(texture.Glyphs.Pixels!.Pixels.Where((_, i) => i % 4 == 3), a => a > 200);
        // Every character found a face: the unreadable sans-serif face is not worth a line.
        Assert.DoesNotContain(_log, l => l.Message.Contains("sans-serif", StringComparison.Ordinal));
        Assert.DoesNotContain(_log, l => l.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData(true, "The system's sans-serif face has no font data")]
    [InlineData(false, null)]
    public void ACharacterNoFaceDrawsIsReportedOnceAndSaysWhyWhenTheSansSerifFaceCouldNotBeRead(bool sansSerifBroken, string? why)
    {
        // No face anywhere has the Ugaritic letter; the second weight and the second character say nothing more.
        var lookup = new Lookup(() => sansSerifBroken ? Fake() : Real(SKFontStyle.Normal, "en", 'A'),
            (languages, cp) => cp == 0x10380 || cp == 0x10381 ? null : Real(SKFontStyle.Normal, languages.FirstOrDefault() ?? "en", cp));
        foreach (var bold in new[] { false, true })
        {
            var fonts = FontSet.Create(bold, lookup);
            TextLayout.Create(fonts, "Hi \t\u200d 𐎀𐎁", 32, float.PositiveInfinity);
        }

        var line = Assert.Single(_log, l => l.Level == LogLevel.Warning);
        Assert.Contains("U+10380", line.Message, StringComparison.Ordinal);
        if (why is null)
            Assert.DoesNotContain("sans-serif", line.Message, StringComparison.Ordinal);
        else
            Assert.Contains(why, line.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("😀👨‍👩‍👧🇰🇷", 3)]   // a face, a ZWJ family, a flag
    [InlineData("1️⃣👍🏽", 2)]         // a keycap, a thumb with its skin tone
    [InlineData("a{lone}b", 3)]        // a surrogate without its pair (spelled out: test data cannot carry one)
    public void WithoutAColourEmojiFaceEachEmojiIsOneGlyphAndABrokenSurrogateOneReplacement(string text, int glyphs)
    {
        // a desktop whose every answer is the Latin face: no emoji font at all
        var lookup = new Lookup(() => Real(SKFontStyle.Normal, "en", 'A'), (_, _) => Real(SKFontStyle.Normal, "en", 'A'));
        var fonts = FontSet.Create(bold: false, lookup)!;

        var layout = TextLayout.Create(fonts, text.Replace("{lone}", "\uD83D", StringComparison.Ordinal), 32, float.PositiveInfinity);

        var runs = layout.Lines.Single().Runs;
        Assert.Equal(glyphs, runs.Sum(r => r.Glyphs.Length));
        Assert.False(layout.HasColour);
        Assert.DoesNotContain(_log, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void WithNoReadableFaceAtAllTextsAreEmptyBoxesAndOneErrorSaysWhy()
    {
        var lookup = new Lookup(Fake, (_, _) => Missing());

        var fonts = FontSet.Create(bold: true, lookup);

        Assert.Null(fonts);
        Assert.Single(_log, l => l.Level == LogLevel.Error);
        var layout = TextLayout.Create(fonts, "Hello", 32, float.PositiveInfinity);
        Assert.Equal(0, layout.Width);
        Assert.Equal(32, layout.Height);
        Assert.Null(TextRasterizer.Rasterize(layout, TextAlign.Left, "Hello"));
    }
}
