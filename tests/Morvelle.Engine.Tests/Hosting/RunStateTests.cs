using System.Collections;
using Morvelle.Engine.Hosting;
using Morvelle.Engine.Physics;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;

namespace Morvelle.Engine.Tests.Hosting;

/// <summary>A new host starts a run that sees nothing an earlier run in the same process left behind.</summary>
public sealed class RunStateTests
{
    private static int _leftOver;

    static RunStateTests() => RunState.Register(() => _leftOver = 0);

    [Fact]
    public void ANewHostStartsFromNothingTheEarlierRunLeft()
    {
        using (var earlier = new HeadlessHost(540, 960))
        {
            _leftOver = 7;
            SceneManager.Register("Earlier", () => { });
            Templates.Register("Prefabs/Earlier", () => new GameObject("t"));
            Time.TimeScale = 0.5f;
            var canvas = GameObject.CreateUI("Canvas", null);
            canvas.AddComponent<Canvas>();
            var field = GameObject.CreateUI("Field", canvas.Transform).AddComponent<InputField>();
            new GameObject("Runner").AddComponent<Runner>().StartTask(Forever());
            earlier.Step();
            field.Activate();
            Assert.True(field.IsFocused);
        }

        int stepsBefore = Runner.Steps;
        using var next = new HeadlessHost();

        Assert.Equal(0, _leftOver);
        Assert.False(SceneManager.IsRegistered("Earlier"));
        Assert.Null(Templates.Get("Prefabs/Earlier"));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal((1080, 1920), (Screen.Width, Screen.Height));
        Assert.Null(InputField.Focused);
        Assert.Empty(Canvas.LiveCanvases);
        Assert.Null(GameObject.Find("Runner"));
        next.Step(); // the earlier run's task is not resumed
        Assert.Equal(stepsBefore, Runner.Steps);
    }

    [Fact]
    public void TheHostAsksTheUiFirstThenTheWorldFromItsFirstFrame()
    {
        using var host = new HeadlessHost();
        Assert.Same(UIPicker.Instance, host.Pointer.UiPicker);
        Assert.Same(WorldPicker.Instance, host.Pointer.WorldPicker);
    }

    private static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
            Runner.Steps++;
        }
    }

    private sealed class Runner : Component
    {
        public static int Steps;
    }
}
