using Morvelle.Engine.Platform;

namespace Morvelle.Engine.Typography;

/// <summary>
/// The Unicode bidirectional algorithm (ICU's, through icu.net): which pieces of a line run
/// right to left and in which order they stand from the left. Text without right-to-left
/// characters never reaches ICU.
/// </summary>
internal static class BidiRuns
{
    private static bool? _available;

    /// <summary>0 for a left-to-right paragraph, 1 for one whose first strong character is right-to-left.</summary>
    public static byte ParagraphLevel(string paragraph)
    {
        if (!MayNeedBidi(paragraph) || !Available()) return 0;
        return Icu.BiDi.GetBaseDirection(paragraph) == Icu.BiDi.BiDiDirection.RTL ? (byte)1 : (byte)0;
    }

    /// <summary>The line's runs from left to right as drawn: start and length in the line, and their direction.</summary>
    public static List<(int Start, int Length, bool RightToLeft)> Visual(string line, byte paragraphLevel)
    {
        if (line.Length == 0 || paragraphLevel == 0 && !MayNeedBidi(line) || !Available())
            return [(0, line.Length, false)];
        using var bidi = new Icu.BiDi();
        bidi.SetPara(line, paragraphLevel, null);
        var runs = new List<(int, int, bool)>();
        var count = bidi.CountRuns();
        for (var i = 0; i < count; i++)
        {
            var direction = bidi.GetVisualRun(i, out var start, out var length);
            runs.Add((start, length, direction == Icu.BiDi.BiDiDirection.RTL));
        }
        return runs;
    }

    // Hebrew, Arabic, Syriac, Thaana, N'Ko... their presentation forms, the RTL historic
    // scripts, and the explicit marks, embeddings and isolates.
    private static bool MayNeedBidi(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value is >= 0x0590 and <= 0x08FF or >= 0xFB1D and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF
                or >= 0x10800 and <= 0x10FFF or >= 0x1E800 and <= 0x1EFFF
                or 0x200F or 0x202B or 0x202E or 0x2067)
                return true;
        }
        return false;
    }

    private static bool Available()
    {
        if (_available is { } known) return known;
        try
        {
            Icu.Wrapper.Init();
            using var probe = new Icu.BiDi();
            probe.SetPara("\u05D0", 0, null);
            _available = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or TypeInitializationException or InvalidOperationException)
        {
            Log.Warning($"ICU cannot be loaded ({e.Message}); right-to-left text is drawn in stored order.");
            _available = false;
        }
        return _available.Value;
    }
}
