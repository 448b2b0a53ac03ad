using Morvelle.Engine.Platform;

namespace Morvelle.Platform;

/// <summary>
/// One start-up of the ads layer. The work runs on a worker thread; the only thing it leaves
/// behind is a flag, which the frame loop takes with <see cref="TryTakeCompletion"/> so that
/// whatever follows runs on the main thread.
/// </summary>
public sealed class AdsInitialization
{
    private const int Pending = 0, Done = 1, Taken = 2;

    private int _state = Pending;
    private AdsInitStatus _status;
    private int _completedInFrame = -1;

    internal AdsInitialization(TimeSpan latency, Func<bool> networkReachable)
    {
        Task.Run(async () =>
        {
            AdsInitStatus status;
            try
            {
                if (latency > TimeSpan.Zero)
                    await Task.Delay(latency).ConfigureAwait(false);
                status = networkReachable() ? AdsInitStatus.Ready : AdsInitStatus.NoNetwork;
            }
            catch (Exception)
            {
                // Start-up must report back whatever happens, or the game never leaves the intro.
                status = AdsInitStatus.NoNetwork;
            }
            _status = status;
            _completedInFrame = Time.FrameCount;
            Volatile.Write(ref _state, Done);
        });
    }

    /// <summary>The frame during which the start-up ended (or after which, between frames); -1 until then.</summary>
    public int CompletedInFrame => IsComplete ? _completedInFrame : -1;

    /// <summary>True when the start-up has ended and has not been reported before.</summary>
    public bool IsComplete => Volatile.Read(ref _state) != Pending;

    /// <summary>
    /// True exactly once: on the first call after the start-up has ended. Meant to be polled from a
    /// per-frame step.
    /// </summary>
    public bool TryTakeCompletion(out AdsInitStatus status)
    {
        status = default;
        if (Interlocked.CompareExchange(ref _state, Taken, Done) != Done)
            return false;
        status = _status;
        return true;
    }
}
