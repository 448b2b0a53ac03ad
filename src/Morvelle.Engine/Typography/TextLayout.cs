using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Morvelle.Engine.Typography;

/// <summary>A text shaped and broken into lines at one size; positions in pixels, baseline-relative.</summary>
internal sealed class TextLayout
{
    private const string NoBreakBefore = "、。，．・：；？！ー」』）〕］｝〉》〟’”ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ々〜…‥.,;:!?)]}%";
    private const string NoBreakAfter = "「『（〔［｛〈《〝‘“([{¿¡";

    private TextLayout(List<Line> lines, float size, float ascent, float lineHeight)
    {
        Lines = lines;
        Size = size;
        Ascent = ascent;
        LineHeight = lineHeight;
        Width = lines.Count == 0 ? 0 : lines.Max(l => l.Width);
        Height = Math.Max(1, lines.Count) * lineHeight;
    }

    public IReadOnlyList<Line> Lines { get; }
    public float Size { get; }
    public float Ascent { get; }
    public float LineHeight { get; }
    public float Width { get; }
    public float Height { get; }

    /// <summary>
    /// Lines are broken at <paramref name="size"/> within <paramref name="maxWidth"/> and shaped
    /// <paramref name="scale"/> times as large, so a text drawn at any pixel scale breaks where
    /// it was measured.
    /// </summary>
    public static TextLayout Create(FontSet? fonts, string text, float size, float maxWidth, float scale = 1)
    {
        var shapeSize = size * scale;
        // Without any readable face nothing is drawn, but boxes keep a line's height.
        if (fonts is null) return new TextLayout([], shapeSize, 0, shapeSize);
        var language = FontSet.LanguageOf(text);
        var lines = new List<Line>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
            foreach (var lineText in Wrap(fonts, language, paragraph, size, maxWidth))
                lines.Add(Shape(fonts, language, lineText, shapeSize));

        // One line height for the whole block, tall enough for every face it uses.
        float ascent = 0, descent = 0;
        var faces = lines.SelectMany(l => l.Runs).Select(r => r.Face).Append(fonts.Primary).Distinct();
        foreach (var face in faces)
        {
            using var font = face.Font(shapeSize);
            var m = font.Metrics;
            ascent = Math.Max(ascent, -m.Ascent);
            descent = Math.Max(descent, m.Descent);
        }
        return new TextLayout(lines, shapeSize, ascent, ascent + descent);
    }

    private static IEnumerable<string> Wrap(FontSet fonts, string language, string paragraph, float size, float maxWidth)
    {
        if (!float.IsFinite(maxWidth) || paragraph.Length == 0)
        {
            yield return paragraph;
            yield break;
        }
        var current = "";
        foreach (var segment in Segments(paragraph))
        {
            var candidate = current + segment;
            if (current.Length == 0 || Shape(fonts, language, candidate.TrimEnd(), size).Width <= maxWidth)
            {
                current = candidate;
            }
            else
            {
                yield return current.TrimEnd();
                current = segment;
            }
            if (current == segment && Shape(fonts, language, current.TrimEnd(), size).Width > maxWidth)
            {
                // One word wider than the box: break it between characters.
                var pieces = SplitLongWord(fonts, language, current, size, maxWidth);
                for (var i = 0; i < pieces.Count - 1; i++) yield return pieces[i];
                current = pieces[^1];
            }
        }
        yield return current;
    }

    private static List<string> SplitLongWord(FontSet fonts, string language, string word, float size, float maxWidth)
    {
        var pieces = new List<string>();
        var sb = new StringBuilder();
        var elements = StringInfo.GetTextElementEnumerator(word);
        while (elements.MoveNext())
        {
            var element = (string)elements.Current;
            if (sb.Length > 0 && !string.IsNullOrWhiteSpace(element) && Shape(fonts, language, sb + element, size).Width > maxWidth)
            {
                pieces.Add(sb.ToString());
                sb.Clear();
            }
            sb.Append(element);
        }
        pieces.Add(sb.ToString());
        return pieces;
    }

    /// <summary>Pieces between break opportunities: after spaces, and around Chinese and Japanese characters.</summary>
    private static IEnumerable<string> Segments(string paragraph)
    {
        var sb = new StringBuilder();
        string? previous = null;
        var elements = StringInfo.GetTextElementEnumerator(paragraph);
        while (elements.MoveNext())
        {
            var element = (string)elements.Current;
            if (previous is not null && sb.Length > 0 && CanBreakBetween(previous, element))
            {
                yield return sb.ToString();
                sb.Clear();
            }
            sb.Append(element);
            previous = element;
        }
        if (sb.Length > 0) yield return sb.ToString();
    }

    private static bool CanBreakBetween(string before, string after)
    {
        var afterIsSpace = char.IsWhiteSpace(after[0]);
        if (char.IsWhiteSpace(before[0])) return !afterIsSpace;
        if (afterIsSpace) return false;
        if (NoBreakBefore.Contains(after[0]) || NoBreakAfter.Contains(before[^1])) return false;
        return BreaksAnywhere(before) || BreaksAnywhere(after);
    }

    // Chinese and Japanese run without spaces and break between characters; Korean puts spaces
    // between words, so Hangul breaks there like Latin text (a word wider than the box still splits).
    private static bool BreaksAnywhere(string element)
    {
        var cp = char.ConvertToUtf32(element, 0);
        return cp is >= 0x2E80 and <= 0x9FFF and not (>= 0x3130 and <= 0x318F) or >= 0xF900 and <= 0xFAFF
            or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x3FFFF;
    }

    private static Line Shape(FontSet fonts, string language, string text, float size)
    {
        var runs = new List<Run>();
        float x = 0;
        var start = 0;
        FontSet.Face? face = null;
        var i = 0;
        while (i < text.Length)
        {
            var rune = Rune.GetRuneAt(text, i);
            // Marks, joiners and selectors stay with the character before them.
            var sticky = face is not null && (Rune.GetUnicodeCategory(rune) is UnicodeCategory.NonSpacingMark
                or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Format
                || rune.Value is >= 0xFE00 and <= 0xFE0F or >= 0xE0100 and <= 0xE01EF);
            var runeFace = sticky ? face! : fonts.For(rune, language);
            if (face is not null && runeFace != face)
            {
                x = AddRun(runs, face, text[start..i], size, x);
                start = i;
            }
            face = runeFace;
            i += rune.Utf16SequenceLength;
        }
        if (face is not null) x = AddRun(runs, face, text[start..], size, x);
        return new Line(runs, x);
    }

    private static float AddRun(List<Run> runs, FontSet.Face face, string text, float size, float x)
    {
        using var font = face.Font(size);
        var result = face.Shaper.Shape(text, 0, 0, font);
        var glyphs = Array.ConvertAll(result.Codepoints, g => (ushort)g);
        var points = Array.ConvertAll(result.Points, p => new SKPoint(p.X + x, p.Y));
        runs.Add(new Run(face, glyphs, points));
        return x + result.Width;
    }

    internal sealed record Run(FontSet.Face Face, ushort[] Glyphs, SKPoint[] Points);

    internal sealed record Line(List<Run> Runs, float Width);
}
