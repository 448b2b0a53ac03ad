namespace Morvelle.Engine.UI;

/// <summary>The one-argument form of <see cref="UIEvent"/> (same ordering rules).</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> listeners = [];

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener)
    {
        int i = listeners.LastIndexOf(listener);
        if (i >= 0) listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        switch (listeners.Count)
        {
            case 0: return;
            case 1: listeners[0](value); return;
        }
        foreach (var listener in listeners.ToArray()) listener(value);
    }
}
