using System.Numerics;
using Morvelle.Browser;
using Morvelle.Core;
using Morvelle.Engine.Hosting;
using Morvelle.Engine.Scene;

namespace Morvelle.Tests.Browser;

public sealed class BottomTests : IDisposable
{
    private readonly HeadlessHost _host = new(540, 960);
    private readonly Bottom _bottom;

    public BottomTests()
    {
        UIInfo.canvasResizeScaleY = 0.5f;
        UIInfo.bottomMoveY = 293f;
        UIInfo.isBottomOpen = true;
        UIInfo.isEndBottomAnim = true;
        var go = GameObject.CreateUI("Bottom", null);
        go.Transform.Position = new Vector3(270, 0, 0);
        _bottom = go.AddComponent<Bottom>();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ThePanelTakesItsClosedPlaceFromWhereItStandsOpen()
    {
        Assert.Equal(new Vector3(270, 0, 0), _bottom.startPosition);
        Assert.Equal(new Vector3(270, -293, 0), _bottom.endPosition);
    }

    [Fact]
    public void ASlideLandsExactlyAndCallsBackOnceOnTheNextFrame()
    {
        int calls = 0;
        UIInfo.isBottomOpen = false;
        _bottom.ToggleBottom(() => calls++);

        // One step is 3 × 1000 × 0.5 / 60 = 25 units: 293 units take 12 steps, the last one short.
        _host.Step(11);
        Assert.False(UIInfo.isEndBottomAnim);
        Assert.Equal(-275f, _bottom.Transform.Position.Y, 3);
        _host.Step();
        Assert.True(UIInfo.isEndBottomAnim);
        Assert.Equal(_bottom.endPosition, _bottom.Transform.Position);
        Assert.Equal(0, calls);
        _host.Step();
        Assert.Equal(1, calls);
        _host.Step(10);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ALongFrameLandsOnTheTargetInOneStep()
    {
        UIInfo.isBottomOpen = false;
        _bottom.ToggleBottom(null);
        _host.FrameTime = 1f / 3f;

        _host.Step();

        Assert.Equal(_bottom.endPosition, _bottom.Transform.Position);
        Assert.True(UIInfo.isEndBottomAnim);
    }

    [Fact]
    public void TurningBackMidWayStartsFromThereAndOnlyTheSecondCallbackRuns()
    {
        var calls = new List<string>();
        UIInfo.isBottomOpen = false;
        _bottom.ToggleBottom(() => calls.Add("close"));
        _host.Step(4);
        Assert.Equal(-100f, _bottom.Transform.Position.Y, 3);

        UIInfo.isBottomOpen = true;
        _bottom.ToggleBottom(() => calls.Add("open"));
        _host.Step();
        Assert.Equal(-75f, _bottom.Transform.Position.Y, 3);
        _host.Step(10);

        Assert.Equal(_bottom.startPosition, _bottom.Transform.Position);
        Assert.Equal(["open"], calls);
    }

    [Fact]
    public void FullScreenJumpsToTheClosedPlaceAndLeavesTheFlagsAndCallback()
    {
        _bottom.FullScreenBottom();
        _host.Step();

        Assert.Equal(_bottom.endPosition, _bottom.Transform.Position);
        Assert.True(UIInfo.isEndBottomAnim);
        Assert.Null(_bottom.endBottomAnim);
    }
}
