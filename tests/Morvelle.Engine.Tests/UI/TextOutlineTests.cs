using System.Numerics;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.UI;

namespace Morvelle.Engine.Tests.UI;

public sealed class TextOutlineTests : IDisposable
{
    private readonly UiScene _ui = new(540, 960);
    private readonly RecordingDrawContext _context = new(540, 960);
    private readonly Text _text;

    public TextOutlineTests()
    {
        _text = UiScene.With<Text>(UiScene.Box("text", _ui.Root, 600, 200));
        _text.Content = "Hi";
        _text.FontSize = 90;
        _text.Color = Color.Red;
    }

    public void Dispose() => _ui.Dispose();

    private List<RecordingDrawContext.Call> Draw() => _context.Draw(_ui.Canvas);

    [Fact]
    public void TheOutlineRingsTheGlyphsAtItsWidthAndTheFillLiesOnTop()
    {
        _text.OutlineColor = Color.Blue;
        _text.OutlineWidth = 8;

        var calls = Draw();
        var fill = calls[^1];
        Assert.Equal(Color.Red, fill.Color);
        var ring = calls[..^1];
        Assert.All(ring, c => Assert.Equal((Color.Blue, fill.Texture, fill.Source), (c.Color, c.Texture, c.Source)));
        // 8 canvas units on a view half the reference size: 4 pixels out, every way round.
        var offsets = ring.Select(c => c.Dest.BottomLeft - fill.Dest.BottomLeft).ToList();
        Assert.Equal(4f, offsets.Max(o => o.Length()), 3);
        foreach (var way in new[] { Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY })
            Assert.Contains(offsets, o => Vector2.Distance(o, way * 4) < 0.01f);
    }

    [Fact]
    public void WithoutAnOutlineColourTheTextIsDrawnOnce()
    {
        _text.OutlineWidth = 8;
        Assert.Equal(Color.Red, Assert.Single(Draw()).Color);
    }
}
