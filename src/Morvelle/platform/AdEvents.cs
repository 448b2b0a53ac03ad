using System.Collections.Concurrent;
using Morvelle.Core;
using Morvelle.Engine.Platform;

namespace Morvelle.Platform;

/// <summary>
/// The ads layer's own thread, on which every ad event reaches its listeners, one after the
/// other in the order raised, as a real SDK calls back from outside the frame loop.
/// </summary>
internal sealed class AdEvents : IDisposable
{
    private readonly BlockingCollection<Action> _queue = [];
    private readonly Lazy<Thread> _dispatcher;

    public AdEvents() => _dispatcher = new(Start);

    public static void Post(Action raise) => RunContext.Get<AdEvents>().Raise(raise);

    // The run's last events still reach their listeners; then the thread ends.
    public void Dispose() => _queue.CompleteAdding();

    private void Raise(Action raise)
    {
        _ = _dispatcher.Value;
        // An ad finishing as its run ends has no one left to tell.
        if (!_queue.IsAddingCompleted)
            _queue.Add(raise);
    }

    private Thread Start()
    {
        var thread = new Thread(Dispatch) { IsBackground = true, Name = "Ads events" };
        thread.Start();
        return thread;
    }

    private void Dispatch()
    {
        foreach (Action raise in _queue.GetConsumingEnumerable())
        {
            try
            {
                raise();
            }
            catch (Exception e)
            {
                // A listener's fault must not stop the events of every later ad.
                Log.Error($"An ad event listener failed: {e}");
            }
        }
    }
}
