namespace Morvelle.Engine.Rendering;

/// <summary>
/// Where a drawn thing stands in the drawing order: one entry per enclosing sorting group,
/// outermost first, then its own. Two keys compare at the first level where they part.
/// </summary>
internal sealed class SortKey(SortKey.Entry[] chain) : IComparable<SortKey>
{
    internal readonly record struct Entry(int Layer, int Order, float Depth, int Hierarchy, object Owner);

    public Entry[] Chain { get; } = chain;

    public int CompareTo(SortKey? other)
    {
        if (other is null) return 1;
        var n = Math.Min(Chain.Length, other.Chain.Length);
        for (var i = 0; i < n; i++)
        {
            var a = Chain[i];
            var b = other.Chain[i];
            if (ReferenceEquals(a.Owner, b.Owner)) continue;
            var c = a.Layer.CompareTo(b.Layer);
            if (c == 0) c = a.Order.CompareTo(b.Order);
            if (c == 0) c = b.Depth.CompareTo(a.Depth); // farther first
            if (c == 0) c = a.Hierarchy.CompareTo(b.Hierarchy);
            return c;
        }
        return Chain.Length.CompareTo(other.Chain.Length);
    }
}
