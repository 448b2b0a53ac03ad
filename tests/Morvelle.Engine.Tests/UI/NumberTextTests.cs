using Morvelle.Engine.Graphics;
using Morvelle.Engine.Typography;
using Morvelle.Engine.UI;

namespace Morvelle.Engine.Tests.UI;

/// <summary>Numbers (slot and page numbers, counters) are drawn from one picture per character, shared by every number.</summary>
public sealed class NumberTextTests : IDisposable
{
    private readonly UiScene _ui = new(540, 960);
    private readonly RecordingDrawContext _context = new(540, 960);
    private readonly Text _text;

    public NumberTextTests()
    {
        _text = UiScene.With<Text>(UiScene.Box("text", _ui.Root, 600, 200));
        _text.FontSize = 60;
        _text.Color = Color.Red;
    }

    public void Dispose() => _ui.Dispose();

    private List<RecordingDrawContext.Call> Draw(string content)
    {
        _text.Content = content;
        return [.. _context.Draw(_ui.Canvas)];
    }

    [Fact]
    public void EveryNumberIsDrawnFromTheSamePictureOfEachCharacter()
    {
        var pictures = new Dictionary<char, Texture>();
        foreach (var number in new[] { "2997", "1", "0/2", "4568", "999", "1/2", "3" })
        {
            var calls = Draw(number);
            Assert.Equal(number.Length, calls.Count);
            for (int i = 0; i < number.Length; i++)
            {
                Texture picture = calls[i].Texture!;
                Assert.Same(pictures.TryGetValue(number[i], out var seen) ? seen : pictures[number[i]] = picture, picture);
            }
        }
        Assert.Equal(11, pictures.Values.Distinct().Count());
    }

    /// <summary>Laid side by side, the characters' pictures span what the number's own picture spans, on one baseline.</summary>
    [Theory]
    [InlineData("2997")]
    [InlineData("10/12")]
    public void TheCharactersSitWhereTheNumbersOwnPictureHasThem(string number)
    {
        var calls = Draw(number);
        // A view half the reference size: half a pixel a canvas unit.
        TextPicture whole = TextRasterizer.Render(number, _text.FontSize, _text.Bold, scale: 0.5f)!;

        float left = calls[0].Dest.BottomLeft.X, right = calls[^1].Dest.BottomRight.X;
        Assert.InRange(right - left, whole.Width - number.Length, whole.Width + number.Length);
        Assert.All(calls, c => Assert.Equal(calls[0].Dest.BottomLeft.Y, c.Dest.BottomLeft.Y));
        Assert.All(calls.Zip(calls.Skip(1)), pair => Assert.True(pair.First.Dest.BottomLeft.X < pair.Second.Dest.BottomLeft.X));
    }

    [Fact]
    public void RingsGoUnderEveryCharacterAndOtherTextsStayOnePicture()
    {
        _text.OutlineColor = Color.Blue;
        _text.OutlineWidth = 6;

        var calls = Draw("123");

        Assert.Equal([Color.Blue, Color.Blue, Color.Blue, Color.Red, Color.Red, Color.Red], calls.Select(c => c.Color));
        Assert.Equal(2, Draw("12a").Count);
        Assert.Equal(2, Draw("-12").Count);
    }
}
