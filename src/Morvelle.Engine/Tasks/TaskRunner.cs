using Morvelle.Engine.Platform;

namespace Morvelle.Engine.Tasks;

/// <summary>Resumes the running tasks at their two points of the frame.</summary>
internal static class TaskRunner
{
    static TaskRunner() => RunState.Register(Reset);

    private static readonly List<GameTask> Running = [];
    private static GameTask[] _batch = new GameTask[64];

    public static void Add(GameTask task) => Running.Add(task);

    /// <summary>After the updates: tasks waiting for a frame, seconds or another task.</summary>
    public static void RunFrame()
    {
        Running.RemoveAll(t => t.IsDone);
        int n = Snapshot();
        for (int i = 0; i < n; i++)
        {
            if (_batch[i].ReadyForFrame)
                _batch[i].Step();
        }
        Array.Clear(_batch, 0, n);
    }

    /// <summary>After drawing: tasks waiting for the end of the frame.</summary>
    public static void RunEndOfFrame()
    {
        int n = Snapshot();
        for (int i = 0; i < n; i++)
        {
            if (_batch[i].ReadyForEndOfFrame)
                _batch[i].Step();
        }
        Array.Clear(_batch, 0, n);
    }

    private static void Reset() => Running.Clear();

    /// <summary>Tasks started while stepping wait for the next round; the copy keeps them out.</summary>
    private static int Snapshot()
    {
        if (_batch.Length < Running.Count)
            _batch = new GameTask[Running.Count * 2];
        Running.CopyTo(_batch);
        return Running.Count;
    }
}
