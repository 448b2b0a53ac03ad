using System.Collections;
using Morvelle.Engine.Hosting;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;
using Morvelle.Engine.Tasks;
using Morvelle.Engine.Tests.Scene;

namespace Morvelle.Engine.Tests.Tasks;

public sealed class TaskTests : IDisposable
{
    private readonly HeadlessHost _host = new() { FrameTime = 0.1f };
    private readonly List<string> _journal = [];
    private readonly Recorder _owner;

    public TaskTests()
    {
        Recorder.Sink = _journal;
        _owner = new GameObject("o").AddComponent<Recorder>();
        _journal.Clear();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheFirstStepRunsAtOnceAndEachYieldNullWaitsOneFrameAfterTheUpdates()
    {
        GameTask task = _owner.StartTask(_owner.Ticks("t"));
        Assert.Equal(["t.0"], _journal);
        _host.Step();
        Assert.Equal(["t.0", "o.start", "o.update", "t.1", "o.late"], _journal);
        _host.Step();
        Assert.True(task.IsDone);
        Assert.Equal("t.2", _journal[^2]);
    }

    [Theory]
    [InlineData(1f, 3)]
    [InlineData(0.5f, 5)]
    public void WaitSecondsCountsScaledTime(float timeScale, int framesUntilResumed)
    {
        Time.TimeScale = timeScale;
        var resumedAt = new List<int>();
        _owner.StartTask(Wait());
        _host.Step(8);
        Assert.Equal([framesUntilResumed], resumedAt);

        IEnumerator Wait()
        {
            yield return new WaitSeconds(0.25f);
            resumedAt.Add(Time.FrameCount);
        }
    }

    [Fact]
    public void WaitEndOfFrameResumesAfterDrawingInTheSameFrame()
    {
        _host.Drawn += () => _journal.Add("draw");
        _host.Step();
        _journal.Clear();
        _owner.StartTask(EndOfFrame());
        _host.Step();
        Assert.Equal(["o.update", "o.late", "draw", "eof"], _journal);

        IEnumerator EndOfFrame()
        {
            yield return null;
            yield return WaitEndOfFrame.Instance;
            _journal.Add("eof");
        }
    }

    [Fact]
    public void NestedRoutinesRunInsideAndStartedTasksAreWaitedFor()
    {
        GameTask? other = null;
        _owner.StartTask(Outer());
        Assert.Equal(["outer.0", "inner.0"], _journal);
        _host.Step();
        Assert.Equal(["outer.0", "inner.0", "inner.1", "outer.1", "other.0"], _journal.Where(s => !s.StartsWith("o.", StringComparison.Ordinal)));
        _host.Step(3);
        Assert.True(other!.IsDone);
        Assert.Equal("outer.2", _journal.Last(s => !s.StartsWith("o.", StringComparison.Ordinal)));

        IEnumerator Outer()
        {
            _journal.Add("outer.0");
            yield return Inner();
            _journal.Add("outer.1");
            other = _owner.StartTask(_owner.Ticks("other"));
            yield return other;
            _journal.Add("outer.2");
        }

        IEnumerator Inner()
        {
            _journal.Add("inner.0");
            yield return null;
            _journal.Add("inner.1");
        }
    }

    [Fact]
    public void TasksStopWhenStoppedDisabledOrDestroyed()
    {
        GameTask a = _owner.StartTask(_owner.Ticks("a"));
        GameTask b = _owner.StartTask(_owner.Ticks("b"));
        _owner.StopTask(a);
        _host.Step();
        Assert.True(a.IsDone);
        Assert.Contains("b.1", _journal);
        Assert.DoesNotContain("a.1", _journal);

        _owner.GameObject.SetActive(false);
        Assert.True(b.IsDone);

        _owner.GameObject.SetActive(true);
        GameTask c = _owner.StartTask(_owner.Ticks("c"));
        GameObject.Destroy(_owner.GameObject);
        _host.Step(3);
        Assert.True(c.IsDone);
        Assert.DoesNotContain("c.2", _journal);
    }
}
