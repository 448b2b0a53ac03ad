using Morvelle.Engine.Typography;
using Morvelle.Engine.UI;

namespace Morvelle.Engine.Tests.UI;

/// <summary>A text allowed to shrink and to be cut stays inside its rect and keeps its content whole.</summary>
public sealed class TextFitTests : IDisposable
{
    private readonly UiScene _ui = new(540, 960);
    private readonly RecordingDrawContext _context = new(540, 960);
    private readonly Text _text;

    public TextFitTests()
    {
        _text = UiScene.With<Text>(UiScene.Box("text", _ui.Root, 838, 552));
        _text.FontSize = 90;
        _text.Bold = true;
    }

    public void Dispose() => _ui.Dispose();

    private static readonly string LongWord = string.Concat(Enumerable.Repeat("Supercalifragilistic", 10));

    public static TheoryData<string, float, bool, bool> Cases => new()
    {
        // content, smallest size, cut allowed; whether it ends cut
        { "Hello", 28, true, false },
        { LongWord, 28, true, false },
        { string.Concat(Enumerable.Repeat("고양이 ", 66)), 28, true, false },
        { string.Concat(Enumerable.Repeat("😺", 200)), 28, true, false },
        { string.Concat(Enumerable.Repeat(LongWord, 8)), 28, true, true },
        { LongWord, 0, true, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ATextShrinksToItsRectAndOnlyWhatStillCannotFitIsCutWithAnEllipsis(string content, float smallest, bool cut, bool endsCut)
    {
        _text.Content = content;
        _text.MinFontSize = smallest;
        _text.Ellipsis = cut;

        var size = TextRasterizer.Measure(_text.ShownContent, _text.ShownFontSize, bold: true, maxWidth: 838);
        Assert.InRange(size.Y, 0, 552.5f);
        Assert.InRange(_text.ShownFontSize, smallest > 0 ? smallest : 90, 90);
        Assert.Equal(content, _text.Content);
        Assert.Equal(endsCut, _text.ShownContent.EndsWith(Text.EllipsisMark, StringComparison.Ordinal));
        if (endsCut)
            Assert.StartsWith(_text.ShownContent[..^1].TrimEnd(), content, StringComparison.Ordinal);
        else
            Assert.Equal(content, _text.ShownContent);
        // What is drawn (the glyphs, and the colour layer of emoji) is that block, no taller.
        Assert.All(_context.Draw(_ui.Canvas), drawn => Assert.InRange(drawn.Dest.Bounds.Height, 0, (552 + 1) / 2f));
    }

    [Fact]
    public void ATextThatFitsKeepsItsSizeAndOneThatMayNotShrinkRunsOverAsBefore()
    {
        _text.Content = "Hi";
        _text.MinFontSize = 28;
        Assert.Equal(90, _text.ShownFontSize);

        _text.Content = LongWord;
        _text.MinFontSize = 0;
        _text.Ellipsis = false;
        Assert.Equal((LongWord, 90f), (_text.ShownContent, _text.ShownFontSize));
    }

    [Fact]
    public void WhileEditedATextIsNeverCut()
    {
        var field = _text.GameObject.AddComponent<InputField>();
        field.TextComponent = _text;
        string content = string.Concat(Enumerable.Repeat(LongWord, 8));
        field.Content = content;
        _text.MinFontSize = 28;
        _text.Ellipsis = true;
        Assert.EndsWith(Text.EllipsisMark, _text.ShownContent, StringComparison.Ordinal);

        field.Activate();
        Assert.Equal((content, 28f), (_text.ShownContent, _text.ShownFontSize));
        field.Deactivate();
        Assert.EndsWith(Text.EllipsisMark, _text.ShownContent, StringComparison.Ordinal);
    }
}
