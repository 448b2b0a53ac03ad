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

    /// <summary>
    /// Pieces between break opportunities: after spaces, around Chinese and Japanese characters,
    /// and after a slash inside a word, so that a path breaks between its folders.
    /// </summary>
    private static IEnumerable<string> Segments(string paragraph)
    {
        var sb = new StringBuilder();
        string? previous = null;
        var elements = StringInfo.GetTextElementEnumerator(paragraph);
        while (elements.MoveNext())
        {
            var element = (string)elements.Current;
            if (previous is not null && sb.Length > 0
                && (CanBreakBetween(previous, element) || sb.Length > 1 && previous is "/" or "\\" && !char.IsWhiteSpace(element[0])))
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
            var sourceStart = start;
            var placed = new List<(FontSet.Face Face, string Text, int Start, int Length)>();
            foreach (var (face, piece, sourceLength) in pieces)
            {
                placed.Add((face, piece, sourceStart, sourceLength));
                sourceStart += sourceLength;
            }
            if (rightToLeft) placed.Reverse();
            foreach (var (face, piece, pieceStart, pieceLength) in placed)
                x = AddRun(runs, face, piece, new Source(pieceStart, pieceLength, rightToLeft), size, x);
        }
        return new Line(runs, x);
    }

    /// <summary>
    /// The text cut into runs of one face, whole characters as the reader sees them. A character
    /// its face cannot draw whole (an emoji sequence without an emoji font) is drawn as its first
    /// code point; a broken surrogate as the replacement character.
    /// </summary>
    private static List<(FontSet.Face Face, string Text, int SourceLength)> Pieces(FontSet fonts, string language, string text)
    {
        var pieces = new List<(FontSet.Face, string, int)>();
        var sb = new StringBuilder();
        var sourceLength = 0;
        FontSet.Face? face = null;
        var elements = StringInfo.GetTextElementEnumerator(text);
        while (elements.MoveNext())
        {
            var element = (string)elements.Current;
            Rune.DecodeFromUtf16(element, out var first, out _);
            var elementFace = fonts.For(first, language, IsEmoji(element, first));
            if (face is not null && elementFace != face)
            {
                pieces.Add((face, sb.ToString(), sourceLength));
                sb.Clear();
                sourceLength = 0;
            }
            face = elementFace;
            if (Whole(elementFace, element)) sb.Append(element);
            else sb.Append(first.ToString());
            sourceLength += element.Length;
        }
        if (face is not null) pieces.Add((face, sb.ToString(), sourceLength));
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

    private static float AddRun(List<Run> runs, FontSet.Face face, string text, Source source, float size, float x)
    {
        var rightToLeft = source.RightToLeft;
        using var font = face.Font(size);
        using var buffer = new HarfBuzzSharp.Buffer();
        buffer.AddUtf16(text);
        // The bidi run decides the direction; the buffer guesses only the script.
        buffer.Direction = rightToLeft ? HarfBuzzSharp.Direction.RightToLeft : HarfBuzzSharp.Direction.LeftToRight;
        buffer.GuessSegmentProperties();
        var result = face.Shaper.Shape(buffer, 0, 0, font);
        var glyphs = Array.ConvertAll(result.Codepoints, g => (ushort)g);
        var points = Array.ConvertAll(result.Points, p => new SKPoint(p.X + x, p.Y));
        runs.Add(new Run(face, glyphs, points, text, source, result.Clusters, x, x + result.Width));
        return x + result.Width;
    }

    /// <summary>Where a run's text stands in its line, in logical order.</summary>
    internal readonly record struct Source(int Start, int Length, bool RightToLeft);

    /// <summary>
    /// Glyphs of one face placed left to right between <paramref name="Left"/> and
    /// <paramref name="Right"/>; <paramref name="Text"/> is what they draw, in logical order, and
    /// <paramref name="Clusters"/> where in it each glyph starts.
    /// </summary>
    internal sealed record Run(FontSet.Face Face, ushort[] Glyphs, SKPoint[] Points, string Text, Source Source, uint[] Clusters,
        float Left, float Right)
    {
        /// <summary>Where the caret before the character at <paramref name="offset"/> of the run's source stands.</summary>
        public float CaretX(int offset)
        {
            if (Text.Length != Source.Length)
            {
                // some characters drawn as one glyph: share the width out
                var share = Source.Length == 0 ? 0 : (Right - Left) * offset / Source.Length;
                return Source.RightToLeft ? Right - share : Left + share;
            }
            // left to right the caret stands at the left of the first glyph from there on, right to left at its right
            var x = Source.RightToLeft ? Left : Right;
            for (var k = 0; k < Glyphs.Length; k++)
            {
                if (Clusters[k] < offset) continue;
                x = Source.RightToLeft ? MathF.Max(x, k + 1 < Points.Length ? Points[k + 1].X : Right) : MathF.Min(x, Points[k].X);
            }
            return x;
        }
    }

    internal sealed record Line(List<Run> Runs, float Width)
    {
        /// <summary>Where the caret before logical <paramref name="index"/> of the line stands, from its left.</summary>
        public float CaretX(int index)
        {
            Run? last = null;
            foreach (var run in Runs)
            {
                if (index >= run.Source.Start && index < run.Source.Start + run.Source.Length) return run.CaretX(index - run.Source.Start);
                if (last is null || run.Source.Start > last.Source.Start) last = run;
            }
            // at the end: after the logically last character
            return last is null ? 0 : last.CaretX(last.Source.Length);
        }
    }
}
