using System.Numerics;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Hosting;
using Morvelle.Engine.Scene;

namespace Morvelle.Engine.Tests.Scene;

public sealed class RectTransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AnchorsStretchWithTheParentAndOffsetsMoveTheEdges()
    {
        RectTransform parent = GameObject.CreateUI("P", null).RectTransform!;
        parent.AnchorMin = parent.AnchorMax = Vector2.Zero;
        parent.Pivot = Vector2.Zero;
        parent.SizeDelta = new Vector2(1000, 2000);

        RectTransform bar = GameObject.CreateUI("Bar", parent).RectTransform!;
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = new Vector2(1, 1);
        bar.Pivot = new Vector2(0.5f, 1);
        bar.SizeDelta = new Vector2(-40, 200);
        bar.AnchoredPosition = new Vector2(0, -10);

        Assert.Equal(new Rect(-480, -200, 960, 200), bar.Rect);
        Assert.Equal(new Vector3(500, 1990, 0), bar.LocalPosition);

        parent.SizeDelta = new Vector2(500, 1000);
        Assert.Equal(960 - 500, bar.Rect.Width);
        Assert.Equal(new Vector3(250, 990, 0), bar.LocalPosition);

        bar.OffsetMin = new Vector2(30, -300);
        bar.OffsetMax = new Vector2(-30, -20);
        Assert.Equal(new Rect(-220, -280, 440, 280), bar.Rect);
        Assert.Equal(new Vector2(-30, -20), bar.OffsetMax);

        bar.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 100);
        Assert.Equal(100, bar.Rect.Width);

        Span<Vector3> corners = stackalloc Vector3[4];
        parent.LocalScale = new Vector3(2, 2, 1);
        bar.GetWorldCorners(corners);
        Assert.Equal(new Vector3(400, 1400, 0), corners[0]);
        Assert.Equal(new Vector3(600, 1960, 0), corners[2]);
    }

    [Fact]
    public void SettingTheLocalPositionMovesTheAnchoredPosition()
    {
        RectTransform parent = GameObject.CreateUI("P", null).RectTransform!;
        parent.SizeDelta = new Vector2(200, 100);
        RectTransform child = GameObject.CreateUI("C", parent).RectTransform!;
        child.AnchorMin = child.AnchorMax = Vector2.One;
        child.LocalPosition = new Vector3(100, 50, 3);
        Assert.Equal(Vector2.Zero, child.AnchoredPosition);
        child.Position = new Vector3(0, 0, 3);
        Assert.Equal(new Vector2(-100, -50), child.AnchoredPosition);
        Assert.Equal(3, child.LocalPosition.Z);
    }
}
