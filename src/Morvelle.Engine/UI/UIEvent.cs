namespace Morvelle.Engine.UI;

/// <summary>
/// An ordered listener list: adding appends, removing takes out the last matching entry,
/// invoking an empty list does nothing. Listeners added or removed while it runs take
/// effect from the next invoke.
/// </summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener)
    {
        int i = _listeners.LastIndexOf(listener);
        if (i >= 0) _listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        switch (_listeners.Count)
        {
            case 0: return;
            case 1: _listeners[0](); return;
        }
        foreach (var listener in _listeners.ToArray()) listener();
    }
}
