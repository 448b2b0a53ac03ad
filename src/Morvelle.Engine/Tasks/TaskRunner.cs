namespace Morvelle.Engine.Tasks;

/// <summary>Resumes the running tasks at their two points of the frame.</summary>
internal static class TaskRunner
{
    private static readonly List<GameTask> Running = [];

    public static int Count => Running.Count;

    public static void Add(GameTask task) => Running.Add(task);

    /// <summary>After the updates: tasks waiting for a frame, seconds or another task.</summary>
    public static void RunFrame()
    {
        Running.RemoveAll(t => t.IsDone);
        GameTask[] batch = [.. Running];
        foreach (GameTask t in batch)
        {
            if (t.ReadyForFrame)
                t.Step();
        }
    }

    /// <summary>After drawing: tasks waiting for the end of the frame.</summary>
    public static void RunEndOfFrame()
    {
        GameTask[] batch = [.. Running];
        foreach (GameTask t in batch)
        {
            if (t.ReadyForEndOfFrame)
                t.Step();
        }
    }

    public static void Reset() => Running.Clear();
}
