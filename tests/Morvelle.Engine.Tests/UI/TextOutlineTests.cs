using System.Numerics;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.UI;

namespace Morvelle.Engine.Tests.UI;

public sealed class TextOutlineTests : IDisposable
{
    private readonly UiScene ui = new(540, 960);
    private readonly RecordingDrawContext context = new(540, 960);
    private readonly Text text;

    public TextOutlineTests()
    {
        text = UiScene.With<Text>(UiScene.Box("text", ui.Root, 600, 200));
        text.Content = "Hi";
        text.FontSize = 90;
        text.Color = Color.Red;
    }

    public void Dispose() => ui.Dispose();

    private List<RecordingDrawContext.Call> Draw() => context.Draw(ui.Canvas);

    [Fact]
    public void TheOutlineRingsTheGlyphsAtItsWidthAndTheFillLiesOnTop()
    {
        text.OutlineColor = Color.Blue;
        text.OutlineWidth = 8;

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
        text.OutlineWidth = 8;
        Assert.Equal(Color.Red, Assert.Single(Draw()).Color);
    }
}
