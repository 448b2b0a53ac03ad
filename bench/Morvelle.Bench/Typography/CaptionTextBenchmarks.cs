using BenchmarkDotNet.Attributes;
using Morvelle.Engine.Typography;

namespace Morvelle.Bench.Typography;

/// <summary>
/// A caption laid out and rasterised from nothing, as when a player types a character: Latin,
/// Korean, mixed right-to-left, emoji, and the 200-character longest caption. Each call takes a
/// text the caches have not seen.
/// </summary>
[MemoryDiagnoser]
public class CaptionTextBenchmarks
{
    private int _next;

    [Params("Hello kitty!", "안녕 고양이, 오늘 예쁘다", "שלום 12345 abc", "Hi 😀👨‍👩‍👧🇰🇷", "long")]
    public string Caption { get; set; } = "";

    private string _text = "";

    [GlobalSetup]
    public void Setup() =>
        _text = Caption == "long" ? string.Concat(Enumerable.Repeat("Morvelle is fun ", 13))[..199] : Caption;

    [Benchmark]
    public TextPicture? TypeOneCharacter() =>
        TextRasterizer.Render(_text + (char)('a' + _next++ % 26) + _next, 90, bold: true, maxWidth: 952, TextAlign.Center, scale: 0.5f);
}
