using System.Text;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Morvelle.Engine.Typography;

/// <summary>
/// The system's sans-serif face plus the faces fontconfig offers for characters it lacks
/// (CJK, Hangul, Cyrillic...). Han characters are ambiguous between languages, so the text's
/// own kana or Hangul decide; otherwise Traditional Chinese forms are asked for.
/// </summary>
internal sealed class FontSet
{
    private readonly SKFontStyle _style;
    private readonly List<Face> _fallbacks = [];
    private readonly Dictionary<(int Codepoint, string Language), Face> _byCodepoint = new();

    public FontSet(bool bold)
    {
        _style = bold ? SKFontStyle.Bold : SKFontStyle.Normal;
        var typeface = SKFontManager.Default.MatchFamily("sans-serif", _style) ?? SKTypeface.Default;
        Primary = new Face(typeface, bold);
    }

    public Face Primary { get; }

    public static string LanguageOf(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            var v = rune.Value;
            if (v is >= 0x3040 and <= 0x30FF or >= 0x31F0 and <= 0x31FF) return "ja";
            if (v is >= 0xAC00 and <= 0xD7AF or >= 0x1100 and <= 0x11FF or >= 0x3130 and <= 0x318F) return "ko";
        }
        return "zh-Hant";
    }

    /// <summary>The face to draw <paramref name="rune"/> with; the primary one when nothing has it (it draws its missing-glyph box).</summary>
    public Face For(Rune rune, string language)
    {
        var cp = rune.Value;
        if (Primary.Typeface.ContainsGlyph(cp)) return Primary;
        if (_byCodepoint.TryGetValue((cp, language), out var known)) return known;
        var face = _fallbacks.FirstOrDefault(f => f.Language == language && f.Typeface.ContainsGlyph(cp));
        if (face is null)
        {
            var match = SKFontManager.Default.MatchCharacter("sans-serif", _style, [language], cp);
            if (match is null || !match.ContainsGlyph(cp))
            {
                face = Primary;
            }
            else
            {
                face = new Face(match, _style.Weight >= (int)SKFontStyleWeight.SemiBold, language);
                _fallbacks.Add(face);
            }
        }
        _byCodepoint[(cp, language)] = face;
        return face;
    }

    internal sealed class Face
    {
        public Face(SKTypeface typeface, bool bold, string language = "")
        {
            Typeface = typeface;
            Language = language;
            // Fake the weight when the family has no bold face.
            Embolden = bold && typeface.FontWeight < (int)SKFontStyleWeight.SemiBold;
            Shaper = new SKShaper(typeface);
        }

        public SKTypeface Typeface { get; }
        public string Language { get; }
        public bool Embolden { get; }
        public SKShaper Shaper { get; }

        public SKFont Font(float size) => new(Typeface, size) { Embolden = Embolden, Subpixel = true, Edging = SKFontEdging.Antialias };
    }
}
