namespace Morvelle.Engine.Typography;

/// <summary>A small least-recently-used map; evicted values go to <c>onEvict</c>.</summary>
internal sealed class LruCache<TKey, TValue>(int capacity, Action<TValue>? onEvict = null) where TKey : notnull
{
    private readonly Dictionary<TKey, LinkedListNode<(TKey Key, TValue Value)>> _map = new();
    private readonly LinkedList<(TKey Key, TValue Value)> _order = new();

    public int Count => _map.Count;

    public bool TryGet(TKey key, out TValue value)
    {
        if (_map.TryGetValue(key, out var node))
        {
            _order.Remove(node);
            _order.AddFirst(node);
            value = node.Value.Value;
            return true;
        }
        value = default!;
        return false;
    }

    public void Add(TKey key, TValue value)
    {
        _map[key] = _order.AddFirst((key, value));
        while (_map.Count > capacity)
        {
            var last = _order.Last!;
            _order.RemoveLast();
            _map.Remove(last.Value.Key);
            onEvict?.Invoke(last.Value.Value);
        }
    }
}
