using Morvelle.Engine.Hosting;
using Morvelle.Engine.Scene;

namespace Morvelle.Engine.Tests.Scene;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = [];

    public LifecycleTests() => Recorder.Sink = _journal;

    public void Dispose() => _host.Dispose();

    private static Recorder Add(GameObject go) => go.AddComponent<Recorder>();

    private string[] Take()
    {
        string[] copy = [.. _journal];
        _journal.Clear();
        return copy;
    }

    [Fact]
    public void CreationAndEnableComeBeforeStartWhichComesBeforeTheFirstUpdate()
    {
        var wiredAtCreate = new List<bool>();
        SceneManager.Register("S", () =>
        {
            var w = new GameObject("w").AddComponent<Wired>();
            w.Seen = wiredAtCreate;
            Add(new GameObject("a"));
        });
        SceneManager.LoadScene("S");
        _host.Step();
        Assert.Equal(["a.create", "a.enable", "a.start", "a.update", "a.late"], Take());
        // A scene's components are created once the whole scene exists, so fields its builder
        // wired after AddComponent are already there.
        Assert.Equal([true], wiredAtCreate);
        _host.Step();
        Assert.Equal(["a.update", "a.late"], Take());
    }

    [Fact]
    public void AComponentAddedDuringAFrameStartsInTheNextOne()
    {
        var host = new GameObject("host");
        var spawner = host.AddComponent<Spawner>();
        spawner.Spawn = () => Add(new GameObject("b"));
        _host.Step();
        Assert.Equal(["b.create", "b.enable"], Take());
        _host.Step();
        Assert.Equal(["b.start", "b.update", "b.late"], Take());
    }

    [Fact]
    public void WhatAStartMakesStartsInThatSameFrameBeforeAnyUpdate()
    {
        var maker = new GameObject("maker").AddComponent<StartSpawner>();
        maker.Spawn = () =>
        {
            var inner = new GameObject("inner").AddComponent<StartSpawner>();
            inner.Spawn = () => Add(new GameObject("c"));
            Add(new GameObject("b"));
        };
        _host.Step();
        Assert.Equal(["b.create", "b.enable", "c.create", "c.enable", "b.start", "c.start", "b.update", "c.update", "b.late", "c.late"], Take());
    }

    private sealed class StartSpawner : Component
    {
        public Action? Spawn { get; set; }

        protected override void OnStart() => Spawn?.Invoke();
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrameChildrenFirstDisabledThenDestroyed()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.Transform);
        Add(parent);
        Add(child);
        _host.Step();
        Take();

        GameObject.Destroy(parent);
        Assert.False(child.IsDestroyed);
        _host.Step();
        Assert.Equal(["p.update", "c.update", "p.late", "c.late", "p.disable", "c.disable", "p.destroy", "c.destroy"], Take());
        Assert.True(parent.IsDestroyed && child.IsDestroyed);
        Assert.Null(GameObject.Find("p"));
        _host.Step();
        Assert.Empty(Take());
    }

    [Fact]
    public void DeactivationDisablesAndReactivationEnablesWithoutASecondCreateOrStart()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.Transform);
        Add(child);
        _host.Step();
        Take();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        _host.Step();
        Assert.Equal(["c.disable"], Take());

        parent.SetActive(true);
        _host.Step();
        Assert.Equal(["c.enable", "c.update", "c.late"], Take());
    }

    [Fact]
    public void AnInactiveObjectsComponentsAreCreatedWhenItFirstBecomesActive()
    {
        var go = new GameObject("x");
        go.SetActive(false);
        Recorder r = Add(go);
        r.Enabled = false;
        _host.Step();
        Assert.Empty(Take());

        go.SetActive(true);
        Assert.Equal(["x.create"], Take());
        r.Enabled = true;
        Assert.Equal(["x.enable"], Take());
        _host.Step();
        Assert.Equal(["x.start", "x.update", "x.late"], Take());
    }

    [Fact]
    public void DestroyingAComponentLeavesItsObject()
    {
        var go = new GameObject("x");
        Recorder r = Add(go);
        _host.Step();
        GameObject.Destroy(r);
        Assert.Same(r, go.GetComponent<Recorder>());
        _host.Step();
        Assert.Null(go.GetComponent<Recorder>());
        Assert.False(go.IsDestroyed);
        Assert.Equal(["x.update", "x.late", "x.disable", "x.destroy"], Take().Skip(5));
    }
}
