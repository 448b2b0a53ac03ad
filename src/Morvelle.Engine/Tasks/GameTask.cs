using System.Collections;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;

namespace Morvelle.Engine.Tasks;

/// <summary>A resumable routine owned by a component; see <see cref="Component.StartTask"/>.</summary>
public sealed class GameTask
{
    private readonly Stack<IEnumerator> _stack = new();
    private int _lastStepFrame = -1;
    private float _resumeAt;
    private GameTask? _waitFor;
    private bool _endOfFrame;

    internal GameTask(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    public Component Owner { get; }

    /// <summary>Finished, stopped, or failed.</summary>
    public bool IsDone { get; private set; }

    internal bool ReadyForFrame =>
        !IsDone && !_endOfFrame && Time.FrameCount > _lastStepFrame && Time.TimeSinceStart >= _resumeAt
        && (_waitFor is null || _waitFor.IsDone);

    internal bool ReadyForEndOfFrame => !IsDone && _endOfFrame;

    internal void Stop()
    {
        if (IsDone)
            return;
        IsDone = true;
        _stack.Clear();
        _waitFor = null;
        Owner.ForgetTask(this);
    }

    /// <summary>Runs until the routine yields something to wait for, or ends.</summary>
    internal void Step()
    {
        _lastStepFrame = Time.FrameCount;
        _endOfFrame = false;
        _waitFor = null;
        _resumeAt = 0;
        while (!IsDone)
        {
            IEnumerator top = _stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Owner.Report(e, "task");
                Stop();
                return;
            }
            if (IsDone)
                return;
            if (!more)
            {
                _stack.Pop();
                if (_stack.Count == 0)
                    Stop();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case GameTask other when !other.IsDone:
                    _waitFor = other;
                    return;
                case GameTask:
                    continue;
                case WaitSeconds wait:
                    _resumeAt = Time.TimeSinceStart + wait.Seconds;
                    return;
                case WaitEndOfFrame:
                    _endOfFrame = true;
                    return;
                default:
                    // null and anything else: the next frame.
                    return;
            }
        }
    }
}
