using System.Collections.Immutable;
using System.Text;
using Morvelle.Database;
using static Morvelle.Database.CatPartsKind;

namespace Morvelle.Dressing;

/// <summary>
/// What one slot wears, figure and background: its groups in group order, and the kinds its
/// items make unavailable as of the last wear or load (a piece thrown away or a kind cleared
/// leaves that set as it was). An immutable value: every change makes a new outfit.
/// </summary>
public sealed class Outfit : IEquatable<Outfit>
{
    public static readonly Outfit Empty = new([], []);

    private Outfit(ImmutableArray<WornGroup> groups, ImmutableSortedSet<int> removedKinds)
    {
        Groups = groups;
        RemovedKinds = removedKinds;
    }

    /// <summary>By group number, then kind and item (one number can hold pieces of several items in a damaged file).</summary>
    public ImmutableArray<WornGroup> Groups { get; }

    public ImmutableSortedSet<int> RemovedKinds { get; }

    /// <summary>The number a new wear's group gets: one above the highest stored group, 1 in an empty slot.</summary>
    public int NextGroup
    {
        get
        {
            int highest = 0;
            bool any = false;
            foreach (WornGroup group in Groups)
            {
                if (group.IsEmpty)
                    continue;
                highest = any ? Math.Max(highest, group.Group) : group.Group;
                any = true;
            }
            return any ? highest + 1 : 1;
        }
    }

    /// <summary>An outfit as its rows read back: the removed kinds follow from what it wears.</summary>
    public static Outfit FromRows(IEnumerable<CatPartsSubItem> rows)
    {
        var groups = new List<(int Group, CatPartsItem Item, List<WornPiece> Pieces)>();
        foreach (CatPartsSubItem row in rows)
        {
            int at = groups.FindIndex(g => g.Group == row.catPartsGroup && g.Item.seq == row.catPartsItem.seq
                && g.Item.catPartsKind.seq == row.catPartsItem.catPartsKind.seq);
            if (at < 0)
            {
                groups.Add((row.catPartsGroup, row.catPartsItem, []));
                at = groups.Count - 1;
            }
            groups[at].Pieces.Add(WornPiece.Of(row));
        }
        return Empty.WithGroups(groups.Select(g => new WornGroup(g.Group, g.Item, g.Pieces))).WithRemovedKindsOfItems();
    }

    /// <summary>The stored records of every piece in a slot, group by group.</summary>
    public List<CatPartsSubItem> ToRows(int catSlotSeq) => [.. Groups.SelectMany(g => g.ToRows(catSlotSeq))];

    public IEnumerable<WornGroup> GroupsOf(int kindSeq) => Groups.Where(g => g.KindSeq == kindSeq);

    /// <summary>The groups under one number.</summary>
    public IEnumerable<WornGroup> GroupsNumbered(int group) => Groups.Where(g => g.Group == group);

    /// <summary>The figure's groups: everything but the background.</summary>
    public IEnumerable<WornGroup> Figure => Groups.Where(g => g.KindSeq != (int)CatPartsKindType.Bg);

    public IEnumerable<WornGroup> Background => GroupsOf((int)CatPartsKindType.Bg);

    public bool Wears(int itemSeq) => Groups.Any(g => g.ItemSeq == itemSeq && !g.IsEmpty);

    public int PieceCount => Groups.Sum(g => g.Pieces.Length);

    public Outfit WithGroups(IEnumerable<WornGroup> groups) =>
        new([.. groups.OrderBy(g => g.Group).ThenBy(g => g.KindSeq).ThenBy(g => g.ItemSeq)], RemovedKinds);

    public Outfit WithRemovedKinds(IEnumerable<int> kinds) => new(Groups, [.. kinds]);

    /// <summary>The removed kinds recomputed from the items of the stored groups.</summary>
    public Outfit WithRemovedKindsOfItems() =>
        WithRemovedKinds(Groups.SelectMany(g => g.IsEmpty ? [] : g.Item!.listRemoveCatPartsKindSeq));

    public bool Equals(Outfit? other) =>
        ReferenceEquals(this, other)
        || other is not null && Groups.SequenceEqual(other.Groups) && RemovedKinds.SetEquals(other.RemovedKinds);

    public override bool Equals(object? obj) => Equals(obj as Outfit);

    public override int GetHashCode() => HashCode.Combine(Groups.Length, PieceCount, RemovedKinds.Count);

    /// <summary>A stable text of the whole outfit, one group a line, for logs and tests.</summary>
    public override string ToString()
    {
        var text = new StringBuilder("removed [").AppendJoin(',', RemovedKinds).Append(']');
        foreach (WornGroup group in Groups)
            text.Append('\n').Append(group);
        return text.ToString();
    }
}
