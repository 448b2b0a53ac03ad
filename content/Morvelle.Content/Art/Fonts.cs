using SkiaSharp;

namespace Morvelle.Content.Art;

/// <summary>The faces lettering is drawn with: a heavy rounded sans when the system has one.</summary>
public static class Fonts
{
    public static readonly SKTypeface Bold = Find(SKFontStyle.Bold);

    private static SKTypeface Find(SKFontStyle style)
    {
        foreach (var family in new[] { "Nunito", "Varela Round", "DejaVu Sans", "Noto Sans", "Liberation Sans" })
        {
            var face = SKTypeface.FromFamilyName(family, style);
            if (face is not null && face.FamilyName == family) return face;
        }
        return SKTypeface.FromFamilyName(null, style) ?? SKTypeface.Default;
    }
}
