using System.Numerics;
using Morvelle.App;
using Morvelle.Browser;
using Morvelle.Engine.Hosting;
using Morvelle.Engine.Scene;

namespace Morvelle.Tests.Browser;

public sealed class BottomTests : IDisposable
{
    private readonly HeadlessHost host = new(540, 960);
    private readonly Bottom bottom;

    public BottomTests()
    {
        UIInfo.canvasResizeScaleY = 0.5f;
        UIInfo.bottomMoveY = 293f;
        UIInfo.isBottomOpen = true;
        UIInfo.isEndBottomAnim = true;
        var go = GameObject.CreateUI("Bottom", null);
        go.Transform.Position = new Vector3(270, 0, 0);
        bottom = go.AddComponent<Bottom>();
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_panel_takes_its_closed_place_from_where_it_stands_open()
    {
        Assert.Equal(new Vector3(270, 0, 0), bottom.startPosition);
        Assert.Equal(new Vector3(270, -293, 0), bottom.endPosition);
    }

    [Fact]
    public void A_slide_lands_exactly_and_calls_back_once_on_the_next_frame()
    {
        int calls = 0;
        UIInfo.isBottomOpen = false;
        bottom.ToggleBottom(() => calls++);

        // One step is 3 × 1000 × 0.5 / 60 = 25 units: 293 units take 12 steps, the last one short.
        host.Step(11);
        Assert.False(UIInfo.isEndBottomAnim);
        Assert.Equal(-275f, bottom.Transform.Position.Y, 3);
        host.Step();
        Assert.True(UIInfo.isEndBottomAnim);
        Assert.Equal(bottom.endPosition, bottom.Transform.Position);
        Assert.Equal(0, calls);
        host.Step();
        Assert.Equal(1, calls);
        host.Step(10);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_long_frame_lands_on_the_target_in_one_step()
    {
        UIInfo.isBottomOpen = false;
        bottom.ToggleBottom(null);
        host.FrameTime = 1f / 3f;

        host.Step();

        Assert.Equal(bottom.endPosition, bottom.Transform.Position);
        Assert.True(UIInfo.isEndBottomAnim);
    }

    [Fact]
    public void Turning_back_mid_way_starts_from_there_and_only_the_second_callback_runs()
    {
        var calls = new List<string>();
        UIInfo.isBottomOpen = false;
        bottom.ToggleBottom(() => calls.Add("close"));
        host.Step(4);
        Assert.Equal(-100f, bottom.Transform.Position.Y, 3);

        UIInfo.isBottomOpen = true;
        bottom.ToggleBottom(() => calls.Add("open"));
        host.Step();
        Assert.Equal(-75f, bottom.Transform.Position.Y, 3);
        host.Step(10);

        Assert.Equal(bottom.startPosition, bottom.Transform.Position);
        Assert.Equal(["open"], calls);
    }

    [Fact]
    public void Full_screen_jumps_to_the_closed_place_and_leaves_the_flags_and_callback()
    {
        bottom.FullScreenBottom();
        host.Step();

        Assert.Equal(bottom.endPosition, bottom.Transform.Position);
        Assert.True(UIInfo.isEndBottomAnim);
        Assert.Null(bottom.endBottomAnim);
    }
}
