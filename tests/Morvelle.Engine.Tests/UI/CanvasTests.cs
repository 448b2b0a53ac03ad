using System.Numerics;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;

namespace Morvelle.Engine.Tests.UI;

public sealed class CanvasTests
{
    [Theory]
    [InlineData(540, 960, 0f, 0.5f, 1080, 1920)]
    [InlineData(1080, 1920, 0f, 1f, 1080, 1920)]
    [InlineData(1080, 1920, 1f, 1f, 1080, 1920)]
    // wider than the design: matching the width keeps 1080 units across, the height gives
    [InlineData(1200, 1920, 0f, 1.1111f, 1080, 1728)]
    [InlineData(1200, 1920, 1f, 1f, 1200, 1920)]
    public void ScalerGivesScaleAndCanvasSize(int width, int height, float match, float scale, float canvasWidth, float canvasHeight)
    {
        using var ui = new UiScene(width, height);
        ui.Scaler.MatchWidthOrHeight = match;
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 3);
        Assert.Equal(new Vector2(canvasWidth, canvasHeight), Round(ui.Canvas.Size));
        // what the intro screen reads off the canvas object
        Assert.Equal(scale, ui.Root.LocalScale.X, 3);
        Assert.Equal(new Vector2(canvasWidth, canvasHeight), Round(ui.Root.Rect.Size));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void CanvasAndScreenPointsConvertBothWays(int width, int height)
    {
        using var ui = new UiScene(width, height);
        float s = width / 1080f;
        // the canvas root's own space has its origin in the middle of the view
        Assert.True(Canvas.LocalToScreen(ui.Root, new Vector2(-540, 960), out var topLeft));
        Assert.Equal(new Vector2(0, height), topLeft);
        Assert.True(Canvas.ScreenToLocal(ui.Root, new Vector2(width / 4f, height / 4f), out var local));
        Assert.Equal(new Vector2(-270, -480), local);

        var box = UiScene.Box("box", ui.Root, 200, 100, new Vector2(100, 50));
        Assert.True(Canvas.ScreenToLocal(box, new Vector2(width / 2f + 100 * s, height / 2f + 50 * s), out var centre));
        Assert.Equal(Vector2.Zero, centre);
        Assert.True(Canvas.LocalToScreen(box, new Vector2(100, 50), out var corner));
        Assert.Equal(new Vector2(width / 2f + 200 * s, height / 2f + 100 * s), corner);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void RectsFollowAnchorsPivotAndSize(int width, int height)
    {
        using var ui = new UiScene(width, height);
        float s = width / 1080f;
        // a bottom bar stretched across with 20-unit margins, 300 high
        var bar = UiScene.Node("bar", ui.Root, new Vector2(0, 0), new Vector2(1, 0), new Vector2(-40, 300), new Vector2(0, 20), new Vector2(0.5f, 0));
        // a top-right badge, pivot at its own top-right corner
        var badge = UiScene.Node("badge", ui.Root, Vector2.One, Vector2.One, new Vector2(120, 80), new Vector2(-10, -10), Vector2.One);
        // a child stretched over the right half of the bar
        var half = UiScene.Node("half", bar, new Vector2(0.5f, 0), Vector2.One, Vector2.Zero);

        Assert.Equal(Scaled(20, 20, 1040, 300, s), ScreenRect(bar));
        Assert.Equal(Scaled(1080 - 10 - 120, 1920 - 10 - 80, 120, 80, s), ScreenRect(badge));
        Assert.Equal(Scaled(540, 20, 520, 300, s), ScreenRect(half));
    }

    [Fact]
    public void TheCanvasDrawsItsTreeAsItStandsAfterEachChange()
    {
        using var ui = new UiScene(540, 960);
        var context = new RecordingDrawContext(540, 960);
        var names = new Dictionary<Color, string>();
        Image Box(string name, Transform parent, float x)
        {
            var image = UiScene.With<Image>(UiScene.Box(name, parent, 100, 100, new Vector2(x, 0)));
            image.Color = new Color(names.Count / 10f, 0, 0);
            names[image.Color] = name;
            return image;
        }
        // what is drawn, in order; a star where it is clipped
        string Drawn() => string.Join(" ", context.Draw(ui.Canvas).Select(c => names[c.Color] + (c.Clip is null ? "" : "*")));

        var a = Box("a", ui.Root, -300);
        var b = Box("b", ui.Root, -150);
        var viewport = UiScene.Box("viewport", ui.Root, 400, 200);
        var mask = UiScene.With<RectMask>(viewport);
        var c = Box("c", viewport, 0);
        var d = Box("d", viewport, 100);
        Assert.Equal("a b c* d*", Drawn());

        a.GameObject.SetActive(false);
        Assert.Equal("b c* d*", Drawn());
        c.Enabled = false;
        Assert.Equal("b d*", Drawn());
        viewport.SetAsFirstSibling();
        Assert.Equal("d* b", Drawn());
        Box("e", viewport, -100);
        Assert.Equal("d* e* b", Drawn());
        mask.Enabled = false;
        Assert.Equal("d e b", Drawn());
        GameObject.Destroy(d.GameObject);
        ui.Host.Step();
        Assert.Equal("e b", Drawn());
        a.GameObject.SetActive(true);
        c.Enabled = true;
        b.Transform.SetParent(viewport, worldPositionStays: false);
        mask.Enabled = true;
        Assert.Equal("c* e* b* a", Drawn());
    }

    private static Rect Scaled(float x, float y, float w, float h, float s) =>
        new(x * s, y * s, w * s, h * s);

    private static Rect ScreenRect(RectTransform rt)
    {
        var r = UiScene.ScreenRect(rt);
        return new Rect(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));
}
