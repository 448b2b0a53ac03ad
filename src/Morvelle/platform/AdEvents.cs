using System.Collections.Concurrent;
using Morvelle.Engine.Platform;

namespace Morvelle.Platform;

/// <summary>
/// The ads layer's own thread, on which every ad event reaches its listeners, one after the
/// other in the order raised, as a real SDK calls back from outside the frame loop.
/// </summary>
internal static class AdEvents
{
    private static readonly BlockingCollection<Action> Queue = [];
    private static readonly Lazy<Thread> Dispatcher = new(Start);

    public static void Post(Action raise)
    {
        _ = Dispatcher.Value;
        Queue.Add(raise);
    }

    private static Thread Start()
    {
        var thread = new Thread(Run) { IsBackground = true, Name = "Ads events" };
        thread.Start();
        return thread;
    }

    private static void Run()
    {
        foreach (Action raise in Queue.GetConsumingEnumerable())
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
