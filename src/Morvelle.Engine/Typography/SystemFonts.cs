using SkiaSharp;

namespace Morvelle.Engine.Typography;

/// <summary>The faces fontconfig offers.</summary>
internal sealed class SystemFonts : IFontLookup
{
    public static readonly SystemFonts Instance = new();

    private SystemFonts()
    {
    }

    public SKTypeface? MatchFamily(string family, SKFontStyle style) => SKFontManager.Default.MatchFamily(family, style);

    public SKTypeface? MatchCharacter(string family, SKFontStyle style, string[] languages, int codepoint) =>
        SKFontManager.Default.MatchCharacter(family, style, languages, codepoint);
}
