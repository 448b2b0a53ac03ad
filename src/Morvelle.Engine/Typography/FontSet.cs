using System.Runtime.CompilerServices;
using System.Text;
using Morvelle.Engine.Platform;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Morvelle.Engine.Typography;

/// <summary>
/// The system's sans-serif face plus the faces fontconfig offers for characters it lacks
/// (CJK, Hangul, Cyrillic, emoji...). Han characters are ambiguous between languages, so the
/// text's own kana or Hangul decide; otherwise Traditional Chinese forms are asked for. A face
/// the system names but cannot hand the data of (seen for "sans-serif" on Korean and Japanese
/// desktops) is passed over for the next one.
/// </summary>
internal sealed class FontSet
{
    private readonly IFontLookup _lookup;
    private readonly SKFontStyle _style;
    private readonly List<Face> _fallbacks = [];
    private readonly Dictionary<(int Codepoint, string Language), Face> _byCodepoint = new();
    private readonly bool _sansSerifUnreadable;

    private FontSet(IFontLookup lookup, SKFontStyle style, Face primary, bool sansSerifUnreadable = false)
    {
        this._lookup = lookup;
        this._style = style;
        this._sansSerifUnreadable = sansSerifUnreadable;
        Primary = primary;
    }

    public Face Primary { get; }

    // What "sans-serif" stands for on the desktops we know, for when it resolves to a face without data.
    private static readonly string[] LatinFamilies = ["DejaVu Sans", "Noto Sans", "Liberation Sans"];

    private static readonly ConditionalWeakTable<IFontLookup, IFontLookup> Reported = new();

    // How fontconfig is asked for emoji in their colour presentation.
    private const string EmojiLanguage = "und-Zsye";

    private bool Bold => _style.Weight >= (int)SKFontStyleWeight.SemiBold;

    /// <summary>The faces for one weight; null when the system has no face with data at all.</summary>
    public static FontSet? Create(bool bold, IFontLookup? lookup = null)
    {
        lookup ??= SystemFonts.Instance;
        var style = bold ? SKFontStyle.Bold : SKFontStyle.Normal;
        var primary = Face.TryCreate(lookup.MatchFamily("sans-serif", style), bold);
        if (primary is null)
        {
            // The face Latin text gets in any language: what "sans-serif" gives on an English
            // desktop, else the face the system picks for Latin letters.
            primary = LatinFamilies.Select(family => lookup.MatchFamily(family, style))
                .Where(typeface => typeface is not null && LatinFamilies.Contains(typeface.FamilyName))
                .Select(typeface => Face.TryCreate(typeface, bold))
                .FirstOrDefault(face => face is not null)
                ?? Face.TryCreate(lookup.MatchCharacter("sans-serif", style, ["en"], 'A'), bold);
            if (primary is null)
            {
                Log.Error("No system font can be read; texts are not drawn. Installing fonts-dejavu-core mends it.");
                return null;
            }
            // Said only if a character ends up without a face: on CJK desktops "sans-serif" is a
            // collection the shaper cannot read, while its faces serve through the fallbacks.
            return new FontSet(lookup, style, primary, sansSerifUnreadable: true);
        }
        return new FontSet(lookup, style, primary);
    }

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

    /// <summary>
    /// The face to draw <paramref name="rune"/> with; the primary one when nothing has it (it draws
    /// its missing-glyph box). An <paramref name="emoji"/> takes the colour emoji face first.
    /// </summary>
    public Face For(Rune rune, string language, bool emoji = false)
    {
        var cp = rune.Value;
        if (emoji && Find(cp, EmojiLanguage) is { IsColour: true } colour) return colour;
        if (Primary.Typeface.ContainsGlyph(cp)) return Primary;
        var face = Find(cp, language);
        if (face == Primary) ReportMissing(rune);
        return face;
    }

    // One line a run for both weights: the first character that shows as a box.
    private void ReportMissing(Rune rune)
    {
        if (Rune.IsControl(rune) || Rune.IsWhiteSpace(rune) || Rune.GetUnicodeCategory(rune) == System.Globalization.UnicodeCategory.Format) return;
        if (!Reported.TryAdd(_lookup, _lookup)) return;
        var why = _sansSerifUnreadable ? $" The system's sans-serif face has no font data; texts use {Primary.Typeface.FamilyName}." : "";
        Log.Warning($"No installed font draws U+{rune.Value:X4}; such characters show as boxes.{why}");
    }

    private Face Find(int cp, string language)
    {
        if (_byCodepoint.TryGetValue((cp, language), out var known)) return known;
        var face = _fallbacks.FirstOrDefault(f => f.Language == language && f.Typeface.ContainsGlyph(cp))
            ?? Fallback(cp, language) ?? Fallback(cp, "") ?? Primary;
        _byCodepoint[(cp, language)] = face;
        return face;
    }

    private Face? Fallback(int codepoint, string language)
    {
        var match = _lookup.MatchCharacter("sans-serif", _style, language.Length > 0 ? [language] : [], codepoint);
        if (match is null || !match.ContainsGlyph(codepoint)) return null;
        var face = Face.TryCreate(match, Bold, language);
        if (face is null)
        {
            Log.Warning($"The font \"{match.FamilyName}\" has no font data; its characters are drawn with the next face.");
            return null;
        }
        _fallbacks.Add(face);
        return face;
    }

    internal sealed class Face
    {
        private Face(SKTypeface typeface, bool bold, string language, SKShaper shaper)
        {
            Typeface = typeface;
            Language = language;
            // Fake the weight when the family has no bold face.
            Embolden = bold && typeface.FontWeight < (int)SKFontStyleWeight.SemiBold;
            Shaper = shaper;
            IsColour = typeface.GetTableTags().Any(tag => tag is ColourBitmaps or ColourLayers or AppleBitmaps or SvgGlyphs);
        }

        private const uint ColourBitmaps = 0x43424454; // "CBDT"
        private const uint ColourLayers = 0x434F4C52;  // "COLR"
        private const uint AppleBitmaps = 0x73626978;  // "sbix"
        private const uint SvgGlyphs = 0x53564720;     // "SVG "

        public SKTypeface Typeface { get; }
        public string Language { get; }
        public bool Embolden { get; }
        public SKShaper Shaper { get; }

        /// <summary>Its glyphs carry their own colours: drawn untinted.</summary>
        public bool IsColour { get; }

        /// <summary>A face for <paramref name="typeface"/>, or null when its font data cannot be read: the shaper needs the data.</summary>
        public static Face? TryCreate(SKTypeface? typeface, bool bold, string language = "")
        {
            if (typeface is null || typeface.GlyphCount == 0) return null;
            using (var data = typeface.OpenStream())
            {
                if (data is null || data.Length == 0) return null;
            }
            return new Face(typeface, bold, language, new SKShaper(typeface));
        }

        public SKFont Font(float size) => new(Typeface, size) { Embolden = Embolden, Subpixel = true, Edging = SKFontEdging.Antialias };
    }
}
