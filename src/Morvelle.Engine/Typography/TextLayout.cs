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

    /// <summary>Some glyphs carry their own colours.</summary>
    public bool HasColour => Lines.Any(l => l.Runs.Any(r => r.Face.IsColour));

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
        {
            var level = BidiRuns.ParagraphLevel(paragraph);
            foreach (var lineText in Wrap(fonts, language, level, paragraph, size, maxWidth))
                lines.Add(Shape(fonts, language, level, lineText, shapeSize));
        }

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

    private static IEnumerable<string> Wrap(FontSet fonts, string language, byte level, string paragraph, float size, float maxWidth)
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
            if (current.Length == 0 || Shape(fonts, language, level, candidate.TrimEnd(), size).Width <= maxWidth)
            {
                current = candidate;
            }
            else
            {
                yield return current.TrimEnd();
                current = segment;
            }
            if (current == segment && Shape(fonts, language, level, current.TrimEnd(), size).Width > maxWidth)
            {
                // One word wider than the box: break it between characters.
                var pieces = SplitLongWord(fonts, language, level, current, size, maxWidth);
                for (var i = 0; i < pieces.Count - 1; i++) yield return pieces[i];
                current = pieces[^1];
            }
        }
        yield return current;
    }

    private static List<string> SplitLongWord(FontSet fonts, string language, byte level, string word, float size, float maxWidth)
    {
        var pieces = new List<string>();
        var sb = new StringBuilder();
        var elements = StringInfo.GetTextElementEnumerator(word);
        while (elements.MoveNext())
        {
            var element = (string)elements.Current;
            if (sb.Length > 0 && !string.IsNullOrWhiteSpace(element) && Shape(fonts, language, level, sb + element, size).Width > maxWidth)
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

    /// <summary>
    /// One line: its bidi runs from left to right, each cut where the face changes (a right-to-left
    /// run's pieces placed from its logical end) and shaped in its own direction.
    /// </summary>
    private static Line Shape(FontSet fonts, string language, byte level, string text, float size)
    {
        var runs = new List<Run>();
        float x = 0;
        foreach (var (start, length, rightToLeft) in BidiRuns.Visual(text, level))
        {
            var pieces = Pieces(fonts, language, text.Substring(start, length));
            if (rightToLeft) pieces.Reverse();
            foreach (var (face, piece) in pieces)
                x = AddRun(runs, face, piece, size, x, rightToLeft);
        }
        return new Line(runs, x);
    }

    /// <summary>
    /// The text cut into runs of one face, whole characters as the reader sees them. A character
    /// its face cannot draw whole (an emoji sequence without an emoji font) is drawn as its first
    /// code point; a broken surrogate as the replacement character.
    /// </summary>
    private static List<(FontSet.Face Face, string Text)> Pieces(FontSet fonts, string language, string text)
    {
        var pieces = new List<(FontSet.Face, string)>();
        var sb = new StringBuilder();
        FontSet.Face? face = null;
        var elements = StringInfo.GetTextElementEnumerator(text);
        while (elements.MoveNext())
        {
            var element = (string)elements.Current;
            Rune.DecodeFromUtf16(element, out var first, out _);
            var elementFace = fonts.For(first, language, IsEmoji(element, first));
            if (face is not null && elementFace != face)
            {
                pieces.Add((face, sb.ToString()));
                sb.Clear();
            }
            face = elementFace;
            if (Whole(elementFace, element)) sb.Append(element);
            else sb.Append(first.ToString());
        }
        if (face is not null) pieces.Add((face, sb.ToString()));
        return pieces;
    }

    // Emoji presentation: the pictographs and flags, and anything asked for with VS16 or a keycap.
    private static bool IsEmoji(string element, Rune first) =>
        first.Value is >= 0x1F000 and <= 0x1FAFF || element.Contains('\uFE0F') || element.Contains('\u20E3');

    private static bool Whole(FontSet.Face face, string element)
    {
        var i = 0;
        while (i < element.Length)
        {
            if (Rune.DecodeFromUtf16(element.AsSpan(i), out var rune, out var used) != System.Buffers.OperationStatus.Done) return false;
            i += used;
            // Joiners, selectors and tags only steer the glyphs around them.
            if (rune.Value is 0x200C or 0x200D or >= 0xFE00 and <= 0xFE0F or >= 0xE0000 and <= 0xE01EF) continue;
            if (!face.Typeface.ContainsGlyph(rune.Value)) return false;
        }
        return true;
    }

    private static float AddRun(List<Run> runs, FontSet.Face face, string text, float size, float x, bool rightToLeft)
    {
        using var font = face.Font(size);
        using var buffer = new HarfBuzzSharp.Buffer();
        buffer.AddUtf16(text);
        // The bidi run decides the direction; the buffer guesses only the script.
        buffer.Direction = rightToLeft ? HarfBuzzSharp.Direction.RightToLeft : HarfBuzzSharp.Direction.LeftToRight;
        buffer.GuessSegmentProperties();
        var result = face.Shaper.Shape(buffer, 0, 0, font);
        var glyphs = Array.ConvertAll(result.Codepoints, g => (ushort)g);
        var points = Array.ConvertAll(result.Points, p => new SKPoint(p.X + x, p.Y));
        runs.Add(new Run(face, glyphs, points, text));
        return x + result.Width;
    }

    /// <summary>Glyphs of one face placed left to right; <paramref name="Text"/> is what they draw, in logical order.</summary>
    internal sealed record Run(FontSet.Face Face, ushort[] Glyphs, SKPoint[] Points, string Text);

    internal sealed record Line(List<Run> Runs, float Width);
}
