using Morvelle.Engine.Hosting;
using Morvelle.Engine.Scene;

namespace Morvelle.Engine.Tests.Scene;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = [];

    public void Dispose() => _host.Dispose();

    private Recorder Add(GameObject go, string label)
    {
        var r = go.AddComponent<Recorder>();
        r.Journal = _journal;
        r.Label = label;
        return r;
    }

    [Fact]
    public void HooksRunInOrderAndDestroyWaitsForTheEndOfTheFrame()
    {
        var go = new GameObject("a");
        var journal = new List<string>();
        var r = go.AddComponent<Recorder>();
        // Created at once on an active object, before anything else could set the journal.
        r.Journal = journal;
        _host.Step();
        Assert.Equal(["start", "update", "late"], journal.Select(s => s[2..]));
        journal.Clear();

        GameObject.Destroy(go);
        Assert.False(go.IsDestroyed);
        _host.Step();
        Assert.True(go.IsDestroyed);
        Assert.Equal(["update", "late", "disable", "destroy"], journal.Select(s => s[2..]));
    }
}
