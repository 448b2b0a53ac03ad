using System.Collections.Immutable;
using Morvelle.Database;

namespace Morvelle.Dressing;

/// <summary>
/// The pieces one wear of one item placed, under the group number that keeps them together in
/// their slot. A group may be empty: a required kind refilled without default pieces counts as
/// worn until the outfit is read again, but has no rows.
/// </summary>
public sealed class WornGroup : IEquatable<WornGroup>
{
    public WornGroup(int group, CatPartsItem item, IEnumerable<WornPiece> pieces)
        : this(group, item.catPartsKind.seq, item, pieces)
    {
    }

    private WornGroup(int group, int kindSeq, CatPartsItem? item, IEnumerable<WornPiece> pieces)
    {
        Group = group;
        KindSeq = kindSeq;
        Item = item;
        // Highest layer first, as the figure is loaded; pieces of one layer keep their order.
        Pieces = [.. pieces.OrderByDescending(p => p.SubItemSeq)];
    }

    public int Group { get; }

    /// <summary>A group made empty of a kind without default pieces.</summary>
    public static WornGroup EmptyOf(int group, int kindSeq) => new(group, kindSeq, null, []);

    /// <summary>The worn item; none only in an empty group.</summary>
    public CatPartsItem? Item { get; }

    public int KindSeq { get; }

    public int ItemSeq => Item?.seq ?? 0;

    public ImmutableArray<WornPiece> Pieces { get; }

    public bool IsEmpty => Pieces.IsEmpty;

    public WornGroup WithPieces(IEnumerable<WornPiece> pieces) => new(Group, KindSeq, Item, pieces);

    /// <summary>The stored records of the group's pieces in a slot.</summary>
    public IEnumerable<CatPartsSubItem> ToRows(int catSlotSeq) =>
        Item is { } item ? Pieces.Select(p => p.ToRow(catSlotSeq, Group, item)) : [];

    public bool Equals(WornGroup? other) =>
        ReferenceEquals(this, other) || other is not null && Group == other.Group && KindSeq == other.KindSeq && ItemSeq == other.ItemSeq
        && Pieces.SequenceEqual(other.Pieces);

    public override bool Equals(object? obj) => Equals(obj as WornGroup);

    public override int GetHashCode() => HashCode.Combine(Group, KindSeq, ItemSeq, Pieces.Length);

    public override string ToString() => $"g{Group} k{KindSeq} i{ItemSeq}: {string.Join(' ', Pieces)}";
}
