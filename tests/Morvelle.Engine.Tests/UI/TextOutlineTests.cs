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
    public void TheOutlineRingsTheGlyphsAtItsWidthUnderTheFill()
    {
        _text.OutlineColor = Color.Blue;
        _text.OutlineWidth = 8;

        var calls = Draw();
        Assert.Equal(2, calls.Count);
        var (ring, fill) = (calls[0], calls[1]);
        Assert.Equal((Color.Blue, Color.Red), (ring.Color, fill.Color));
        Bitmap glyphs = fill.Texture!.Pixels!, grown = ring.Texture!.Pixels!;
        // The ring's picture stands out of the fill's by whole pixels, drawn at the same scale.
        var margin = (grown.Width - glyphs.Width) / 2;
        Assert.Equal(grown.Height - glyphs.Height, 2 * margin);
        Assert.Equal(fill.Dest.BottomLeft - new Vector2(margin), ring.Dest.BottomLeft);
        Assert.Equal(fill.Dest.TopRight + new Vector2(margin), ring.Dest.TopRight);

        // 8 canvas units on a view half the reference size: 4 pixels out, every way round.
        var inked = new List<Vector2>();
        for (var y = 0; y < glyphs.Height; y++)
            for (var x = 0; x < glyphs.Width; x++)
                if (glyphs.GetPixel(x, y).A > 0.5f) inked.Add(new Vector2(x + margin, y + margin));
        Assert.NotEmpty(inked);
        for (var y = 0; y < grown.Height; y++)
        {
            for (var x = 0; x < grown.Width; x++)
            {
                var away = inked.Min(p => Vector2.Distance(p, new Vector2(x, y)));
                var alpha = grown.GetPixel(x, y).A;
                if (away <= 3) Assert.True(alpha > 0.9f, $"({x}, {y}), {away:0.0} px from the glyphs, is not covered: {alpha}");
                if (away >= 6) Assert.True(alpha < 0.05f, $"({x}, {y}), {away:0.0} px from the glyphs, is covered: {alpha}");
            }
        }
    }

    [Fact]
    public void WithoutAnOutlineColourTheTextIsDrawnOnce()
    {
        _text.OutlineWidth = 8;
        Assert.Equal(Color.Red, Assert.Single(Draw()).Color);
    }

    [Fact]
    public void ATintOverTheTextDimsItsEmojiAsItsLettersWithoutColouringThem()
    {
        _text.Content = "Hi 😺";
        // a control showing its disabled state on the text, as a dimming would
        var button = _text.GameObject.AddComponent<Button>();
        button.TargetGraphic = _text;
        button.Interactable = false;
        _ui.Host.Step();

        var calls = Draw();
        Assert.Equal(2, calls.Count);
        var (letters, emoji) = (calls[0], calls[1]);
        Color tint = StateColors.Default.Disabled;
        Assert.Equal(Color.Red * tint, letters.Color);
        Assert.Equal(new Color(tint.R, tint.G, tint.B, letters.Color.A), emoji.Color);
    }
}
