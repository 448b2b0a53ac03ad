using System.Numerics;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;

namespace Morvelle.Engine.Tests.UI;

public sealed class ScrollRectTests : IDisposable
{
    private readonly UiScene _ui = new(540, 960);

    public void Dispose() => _ui.Dispose();

    /// <summary>A list of 20 buttons, 100 units each, in an 800-unit viewport.</summary>
    private (ScrollRect Scroll, RectTransform Content, List<int> Clicks) ButtonList()
    {
        var scroll = _ui.ScrollView(2000, out var content);
        var group = UiScene.With<VerticalLayoutGroup>(content);
        group.ChildForceExpandHeight = false;
        var clicks = new List<int>();
        for (int i = 0; i < 20; i++)
        {
            var cell = UiScene.Box($"cell{i}", content, 0, 100);
            UiScene.With<Image>(cell);
            UiScene.With<LayoutElement>(cell).PreferredHeight = 100;
            int index = i;
            UiScene.With<Button>(cell).OnClick.AddListener(() => clicks.Add(index));
        }
        _ui.Host.Step();
        return (scroll, content, clicks);
    }

    [Fact]
    public void ATapOnACellClicksItAndADragScrollsInstead()
    {
        var (scroll, content, clicks) = ButtonList();
        var cell2 = content.GetChild(2) as RectTransform;
        var at = UiScene.Centre(cell2!);

        _ui.Host.Tap(at);
        Assert.Equal([2], clicks);

        // a wobble under the drag threshold is still a tap
        _ui.Host.Drag(at, at + new Vector2(0, 3), frames: 3);
        Assert.Equal([2, 2], clicks);

        // 150 view pixels up at half scale move the list 300 units and press nothing
        _ui.Host.Drag(at, at + new Vector2(0, 150), frames: 10);
        Assert.Equal([2, 2], clicks);
        Assert.Equal(300, content.AnchoredPosition.Y, 1);
        Assert.False(scroll.IsDragging);
    }

    [Fact]
    public void DraggingStopsAtBothEnds()
    {
        var (scroll, content, _) = ButtonList();
        var centre = UiScene.Centre(scroll.RectTransform!);

        _ui.Host.Drag(centre, centre - new Vector2(0, 300), frames: 5);
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 3);

        _ui.Host.Drag(centre - new Vector2(0, 180), centre + new Vector2(0, 180), frames: 5);
        _ui.Host.Drag(centre - new Vector2(0, 180), centre + new Vector2(0, 180), frames: 5);
        Assert.Equal(1200, content.AnchoredPosition.Y, 1);
        Assert.Equal(0, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void TheWheelScrollsAndClamps()
    {
        var (scroll, content, _) = ButtonList();
        scroll.ScrollSensitivity = 100;
        var centre = UiScene.Centre(scroll.RectTransform!);

        // turning down shows what is further down
        _ui.Host.Scroll(centre, new Vector2(0, -3));
        Assert.Equal(300, content.AnchoredPosition.Y, 1);
        _ui.Host.Scroll(centre, new Vector2(0, 1));
        Assert.Equal(200, content.AnchoredPosition.Y, 1);
        _ui.Host.Scroll(centre, new Vector2(0, 5));
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
        _ui.Host.Scroll(centre, new Vector2(0, -50));
        Assert.Equal(1200, content.AnchoredPosition.Y, 1);

        // the wheel over something outside the list does nothing to it
        _ui.Host.Scroll(new Vector2(5, 5), new Vector2(0, 5));
        Assert.Equal(1200, content.AnchoredPosition.Y, 1);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1200f)]
    [InlineData(0.25f, 900f)]
    public void NormalizedPositionPlacesTheContent(float normalized, float anchoredY)
    {
        var (scroll, content, _) = ButtonList();
        scroll.VerticalNormalizedPosition = normalized;
        Assert.Equal(anchoredY, content.AnchoredPosition.Y, 1);
        Assert.Equal(normalized, scroll.NormalizedPosition.Y, 3);
    }

    [Fact]
    public void AShortListRestsAtTheTopAndDoesNotMove()
    {
        var scroll = _ui.ScrollView(300, out var content);
        _ui.Host.Step();
        var centre = UiScene.Centre(scroll.RectTransform!);
        _ui.Host.Drag(centre, centre + new Vector2(0, 100), frames: 5);
        _ui.Host.Scroll(centre, new Vector2(0, -3));
        scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void AFlickGlidesOnAndStopsAtTheEnd()
    {
        var (scroll, content, _) = ButtonList();
        scroll.Inertia = true;
        var centre = UiScene.Centre(scroll.RectTransform!);
        _ui.Host.Drag(centre, centre + new Vector2(0, 60), frames: 3);
        float released = content.AnchoredPosition.Y;
        _ui.Host.Step(10);
        Assert.True(content.AnchoredPosition.Y > released + 10, "it keeps moving after the release");
        _ui.Host.Step(600);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(content.AnchoredPosition.Y, released, 1200);
    }
}
