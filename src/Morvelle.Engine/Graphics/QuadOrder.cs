namespace Morvelle.Engine.Graphics;

/// <summary>
/// The order to draw a run of quads in so that quads of one texture go out together: software GL
/// pays for every change of texture, and a grid of framed icons changes texture twice a cell when
/// drawn as queued. A quad may go ahead of any quad it does not overlap, so every pixel still sees
/// its quads in the order they were queued.
/// </summary>
internal sealed class QuadOrder
{
    private uint[] _textures = new uint[64];
    private Rect[] _bounds = new Rect[64];
    private int[] _layers = new int[64];
    private long[] _keys = new long[64];
    private int[] _order = new int[64];
    private readonly Dictionary<uint, int> _rank = [];

    public int Count { get; private set; }

    /// <summary>
    /// Queues a quad. Its layer is one past every earlier overlapping quad of another texture and
    /// no lower than any of its own texture's: drawing layer by layer keeps every overlap in order.
    /// </summary>
    public void Add(uint texture, Rect bounds)
    {
        if (Count == _textures.Length) Grow();
        int layer = 0;
        for (int i = 0; i < Count; i++)
        {
            int after = _textures[i] == texture ? _layers[i] : _layers[i] + 1;
            if (after > layer && _bounds[i].Overlaps(bounds)) layer = after;
        }
        _rank.TryAdd(texture, _rank.Count);
        _textures[Count] = texture;
        _bounds[Count] = bounds;
        _layers[Count] = layer;
        Count++;
    }

    /// <summary>The queued quads' indices in drawing order: by layer, then by texture (first queued first), then as queued.</summary>
    public ReadOnlySpan<int> Order()
    {
        // Layer, rank and index each fit 21 bits: a run is far shorter than two million quads.
        for (int i = 0; i < Count; i++)
            _keys[i] = ((long)_layers[i] << 42) | ((long)_rank[_textures[i]] << 21) | (long)i;
        Array.Sort(_keys, 0, Count);
        for (int i = 0; i < Count; i++) _order[i] = (int)(_keys[i] & ((1 << 21) - 1));
        return _order.AsSpan(0, Count);
    }

    public void Clear()
    {
        Count = 0;
        _rank.Clear();
    }

    private void Grow()
    {
        int size = _textures.Length * 2;
        Array.Resize(ref _textures, size);
        Array.Resize(ref _bounds, size);
        Array.Resize(ref _layers, size);
        _keys = new long[size];
        _order = new int[size];
    }
}
