using System.Collections.Immutable;
using Morvelle.Database;
using static Morvelle.Database.CatPartsKind;

namespace Morvelle.Dressing;

/// <summary>
/// Random outfits by the catalogue's own rules: every pick is worn through
/// <see cref="OutfitRules.Wear"/>, so replacing, refilling and removals hold as for a tap. A
/// locked kind keeps what it wears, and no pick may take it off; items the player may not wear
/// (<see cref="OutfitRules.IsLocked"/>) are never picked. Captions and their balloons stay as the
/// player set them.
/// </summary>
public static class RandomOutfit
{
    // How often a kind that may be empty is left empty: garments least, so that most outfits are
    // full, the props that stand beside the figure most, so that they do not crowd the stage.
    private const double EmptyChance = 0.45, EmptyGarmentChance = 0.3, EmptyPropChance = 0.7;

    private static readonly ImmutableArray<CatPartsKindType> Garments =
        [CatPartsKindType.Top, CatPartsKindType.Bottom, CatPartsKindType.Outer, CatPartsKindType.Onepiece, CatPartsKindType.Vest];

    private static readonly ImmutableArray<CatPartsKindType> Props = [CatPartsKindType.Front, CatPartsKindType.Rear, CatPartsKindType.Pet];

    /// <summary>Whether randomising touches the kind: every tab but the captions' and the balloons'.</summary>
    public static bool Randomises(CatPartsKind kind) =>
        kind.catPartsKindType is not (CatPartsKindType.Text or CatPartsKindType.OverlayText or CatPartsKindType.Balloon);

    /// <summary>
    /// Every kind not locked gets one of its items or, where it may be empty, none; the background
    /// one. The face kinds are always worn, and at least one garment where a garment kind is free.
    /// </summary>
    public static Outfit All(Outfit outfit, IWearCatalogue catalogue, PlayerProgress progress, IReadOnlySet<int> locked, Random random)
    {
        var free = catalogue.Kinds.Where(k => Randomises(k) && !locked.Contains(k.seq)).ToList();
        // What stays decides which kinds are free to wear: the free kinds come off first (the
        // required ones are worn over below).
        Outfit next = outfit;
        foreach (CatPartsKind kind in free.Where(MayBeEmpty))
            next = OutfitRules.ClearKind(next, kind.seq);
        next = next.WithRemovedKindsOfItems();

        // A random order, so that no kind's removals always win over another's.
        CatPartsKind[] order = [.. free];
        random.Shuffle(order);
        foreach (CatPartsKind kind in order)
        {
            if (MayBeEmpty(kind) && random.NextDouble() < EmptyChanceOf(kind))
                continue;
            next = WearOne(next, kind, catalogue, progress, locked, random, avoid: 0) ?? next;
        }
        if (!next.Figure.Any(g => !g.IsEmpty && IsGarment(g.KindSeq)))
        {
            foreach (CatPartsKind kind in order.Where(IsGarment))
            {
                if (WearOne(next, kind, catalogue, progress, locked, random, avoid: 0) is { } dressed)
                    return dressed;
            }
        }
        return next;
    }

    /// <summary>
    /// One kind anew: another of its items, or none where it may be empty; null when the kind is
    /// locked, not randomised, or one that the outfit removes.
    /// </summary>
    public static Outfit? Kind(Outfit outfit, CatPartsKind kind, IWearCatalogue catalogue, PlayerProgress progress, IReadOnlySet<int> locked, Random random)
    {
        if (!Randomises(kind) || locked.Contains(kind.seq) || outfit.RemovedKinds.Contains(kind.seq))
            return null;
        int worn = outfit.GroupsOf(kind.seq).FirstOrDefault(g => !g.IsEmpty)?.ItemSeq ?? 0;
        // Empty only when something was worn: leaving an empty kind empty would change nothing.
        if (MayBeEmpty(kind) && worn != 0 && random.NextDouble() < EmptyChanceOf(kind))
            return OutfitRules.ClearKind(outfit, kind.seq);
        Outfit cleared = MayBeEmpty(kind) ? OutfitRules.ClearKind(outfit, kind.seq) : outfit;
        return WearOne(cleared, kind, catalogue, progress, locked, random, avoid: worn) ?? cleared;
    }

    // One item of the kind that the player may wear and whose removals leave the locked kinds as
    // they are (the worn one only when there is no other); null when none can be worn.
    private static Outfit? WearOne(Outfit outfit, CatPartsKind kind, IWearCatalogue catalogue, PlayerProgress progress,
        IReadOnlySet<int> locked, Random random, int avoid)
    {
        if (outfit.RemovedKinds.Contains(kind.seq))
            return null;
        var items = catalogue.ItemsOf(kind)
            .Where(i => !OutfitRules.IsLocked(i, progress)
                && !i.listRemoveCatPartsKindSeq.Any(k => locked.Contains(k) && outfit.GroupsOf(k).Any(g => !g.IsEmpty)))
            .ToList();
        if (items.Count > 1)
            items.RemoveAll(i => i.seq == avoid);
        if (items.Count == 0)
            return null;
        CatPartsItem item = items[random.Next(items.Count)];
        return kind.catPartsKindType == CatPartsKindType.Bg
            ? OutfitRules.WearBackground(outfit, item, catalogue)
            : OutfitRules.Wear(outfit, item, catalogue);
    }

    private static bool MayBeEmpty(CatPartsKind kind) =>
        !kind.isNotDelete && !CatInfo.arrayNotDeleteCatPartsKindSeq.Contains(kind.catPartsKindType);

    private static double EmptyChanceOf(CatPartsKind kind) =>
        IsGarment(kind) ? EmptyGarmentChance : Props.Contains(kind.catPartsKindType) ? EmptyPropChance : EmptyChance;

    private static bool IsGarment(CatPartsKind kind) => IsGarment(kind.seq);

    private static bool IsGarment(int kindSeq) => Garments.Contains((CatPartsKindType)kindSeq);
}
