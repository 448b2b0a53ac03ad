namespace Morvelle.Engine.UI;

/// <summary>
/// An ordered listener list: adding appends, removing takes out the last matching entry,
/// invoking an empty list does nothing. Listeners added or removed while it runs take
/// effect from the next invoke.
/// </summary>
public sealed class UIEvent
{
    private readonly List<Action> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener)
    {
        int i = listeners.LastIndexOf(listener);
        if (i >= 0) listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        switch (listeners.Count)
        {
            case 0: return;
            case 1: listeners[0](); return;
        }
        foreach (var listener in listeners.ToArray()) listener();
    }
}
