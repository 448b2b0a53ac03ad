using SkiaSharp;

namespace Morvelle.Engine.Typography;

/// <summary>Where a <see cref="FontSet"/> finds its faces: the system's font manager, or a test's own.</summary>
internal interface IFontLookup
{
    SKTypeface? MatchFamily(string family, SKFontStyle style);

    SKTypeface? MatchCharacter(string family, SKFontStyle style, string[] languages, int codepoint);
}
