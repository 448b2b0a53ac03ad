namespace Morvelle.Engine.UI;

/// <summary>The one-argument form of <see cref="UIEvent"/> (same ordering rules).</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener)
    {
        int i = _listeners.LastIndexOf(listener);
        if (i >= 0) _listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        switch (_listeners.Count)
        {
            case 0: return;
            case 1: _listeners[0](value); return;
        }
        foreach (var listener in _listeners.ToArray()) listener(value);
    }
}
