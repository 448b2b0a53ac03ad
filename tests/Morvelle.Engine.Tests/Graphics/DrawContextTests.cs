using System.Numerics;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Tests.Rendering;

namespace Morvelle.Engine.Tests.Graphics;

[Collection(nameof(DrawContextTests))]
public class DrawContextTests
{
    // A 30 × 30 panel at (2, 4) in a bigger texture, border 10 on the left, 6 at the bottom, 8 right, 4 top.
    private static readonly Sprite Panel = new(new Texture(new Bitmap(40, 40), name: "panel"), new Rect(2, 4, 30, 30),
        new Vector2(0.5f, 0.5f), border: new Vector4(10, 6, 8, 4), name: "panel");

    [Fact]
    public void NineSliceKeepsCornersAndStretchesTheMiddle()
    {
        var draw = new RecordingDrawContext(200, 200);
        draw.DrawSliced(Panel, Quad.FromRect(new Rect(0, 0, 100, 60)), Color.White, borderScale: 2);

        Assert.Equal(9, draw.Quads.Count);
        var bottomLeft = draw.Quads[0];
        Assert.Equal(new Rect(2, 28, 10, 6), bottomLeft.Source);               // bottom rows of the picture
        Assert.Equal(new Rect(0, 0, 20, 12), bottomLeft.Dest.Bounds);           // border × 2
        var middle = draw.Quads[4];
        Assert.Equal(new Rect(12, 8, 12, 20), middle.Source);
        Assert.Equal(Rect.MinMax(20, 12, 84, 52), middle.Dest.Bounds);
        var topRight = draw.Quads[8];
        Assert.Equal(new Rect(24, 4, 8, 4), topRight.Source);
        Assert.Equal(Rect.MinMax(84, 52, 100, 60), topRight.Dest.Bounds);
    }

    [Fact]
    public void NineSliceShrinksBordersThatDoNotFit()
    {
        var draw = new RecordingDrawContext(200, 200);
        draw.DrawSliced(Panel, Quad.FromRect(new Rect(0, 0, 9, 100)), Color.White);

        // Left and right borders share the 9 px in their 10 : 8 ratio; no middle column is left.
        Assert.Equal(6, draw.Quads.Count);
        Assert.Equal(5f, draw.Quads[0].Dest.Bounds.Width, 3);
        Assert.Equal(4f, draw.Quads[1].Dest.Bounds.Width, 3);
    }

    [Fact]
    public void ClipsIntersectAndEachRenderTargetHasItsOwn()
    {
        var draw = new RecordingDrawContext(200, 200);
        using var target = new RenderTexture(50, 50);
        draw.PushClip(new Rect(0, 0, 100, 100));
        draw.PushClip(new Rect(50, 50, 100, 100));
        Assert.Equal(new Rect(50, 50, 50, 50), draw.Clip);

        draw.BeginRenderTarget(target);
        Assert.Null(draw.Clip);
        Assert.Equal((50, 50), (draw.TargetWidth, draw.TargetHeight));
        draw.EndRenderTarget();

        Assert.Equal(new Rect(50, 50, 50, 50), draw.Clip);
        draw.PopClip();
        Assert.Equal(new Rect(0, 0, 100, 100), draw.Clip);
    }
}
