using Morvelle.Database;
using static Morvelle.Database.CatPartsKind;

namespace Morvelle.Dressing;

/// <summary>
/// The catalogue's rules over outfits, with no scene and no file: wearing (replace or join,
/// refill the required kinds, strip the kinds the outfit removes), the background, clearing,
/// throwing away, moving and editing groups, resetting and loading, and which items are locked.
/// </summary>
public static class OutfitRules
{
    /// <summary>The sheet's message for a wear of a kind that the outfit removes.</summary>
    public const string RemovedKindKey = "Texts.PartNotAvailable";

    /// <summary>
    /// The outfit after wearing the item on the figure; null when the item's kind is one that the
    /// outfit removes, which changes nothing.
    /// </summary>
    public static Outfit? Wear(Outfit outfit, CatPartsItem item, IWearCatalogue catalogue)
    {
        CatPartsKind kind = item.catPartsKind;
        if (outfit.RemovedKinds.Contains(kind.seq))
            return null;
        if (!kind.isMultiple)
            outfit = ClearKind(outfit, kind.seq);

        IReadOnlyList<CatPartsSubItem> pieces = catalogue.PiecesOf(item);
        // Nothing to place: the replaced groups stay off, and nothing is refilled or stripped.
        if (pieces.Count == 0)
            return outfit;
        int group = outfit.NextGroup;
        var groups = outfit.Groups.ToList();
        groups.Add(new WornGroup(group, item, pieces.Select(WornPiece.Of)));
        groups.AddRange(Refills(groups, group + 1, catalogue.Defaults));

        Outfit worn = outfit.WithGroups(groups).WithRemovedKindsOfItems();
        // The background is not the figure's to strip.
        return worn.WithGroups(worn.Groups.Where(g =>
            !worn.RemovedKinds.Contains(g.KindSeq) || g.KindSeq == (int)CatPartsKindType.Bg));
    }

    /// <summary>The outfit with a new background, worn under the background's own group number.</summary>
    public static Outfit WearBackground(Outfit outfit, CatPartsItem item, IWearCatalogue catalogue)
    {
        if (!item.catPartsKind.isMultiple)
            outfit = ClearKind(outfit, item.catPartsKind.seq);
        var pieces = catalogue.PiecesOf(item).Select(WornPiece.Of);
        return outfit.WithGroups([.. outfit.Groups, new WornGroup(CatInfo.BG_WEAR_CAT_PARTS_SEQ, item, pieces)]);
    }

    /// <summary>Every group of the kind taken off; the removed kinds stay and nothing is refilled.</summary>
    public static Outfit ClearKind(Outfit outfit, int kindSeq) =>
        outfit.WithGroups(outfit.Groups.Where(g => g.KindSeq != kindSeq));

    /// <summary>
    /// The eraser on a kind: the kind cleared, and with the text kind every overlay text too;
    /// null for a kind the player may not clear.
    /// </summary>
    public static Outfit? Erase(Outfit outfit, CatPartsKind kind)
    {
        if (kind.isNotDelete)
            return null;
        Outfit erased = ClearKind(outfit, kind.seq);
        return kind.catPartsKindType == CatPartsKindType.Text
            ? ClearKind(erased, (int)CatPartsKindType.OverlayText)
            : erased;
    }

    /// <summary>A group thrown away: every piece under its number; the removed kinds stay.</summary>
    public static Outfit ThrowAway(Outfit outfit, int group) =>
        outfit.WithGroups(outfit.Groups.Where(g => g.Group != group));

    /// <summary>The group's pieces at new places, given per layer; layers not given stay.</summary>
    public static Outfit Move(Outfit outfit, int group, IReadOnlyDictionary<int, (float X, float Y)> places) =>
        Change(outfit, group, p => places.TryGetValue(p.SubItemSeq, out var at) ? p with { X = at.X, Y = at.Y } : p);

    /// <summary>A text piece's new text.</summary>
    public static Outfit EditText(Outfit outfit, int group, int subItemSeq, string text) =>
        Change(outfit, group, p => p.SubItemSeq == subItemSeq ? p with { Text = text } : p);

    /// <summary>The initial outfit, its removed kinds recomputed as after a load.</summary>
    public static Outfit Reset(IWearCatalogue catalogue) => Outfit.FromRows(catalogue.Defaults);

    /// <summary>What loading a slot's outfit onto the stage gives: the slot as stored, or the initial outfit when it is empty.</summary>
    public static Outfit Load(Outfit slot, IWearCatalogue catalogue) =>
        slot.Groups.IsEmpty ? Reset(catalogue) : slot.WithRemovedKindsOfItems();

    /// <summary>Whether the item could be locked at all, before what the player earned is looked at.</summary>
    public static bool MayBeLocked(CatPartsItem item) => item.isAd || item.isSecret;

    /// <summary>An ad-bound item not earned yet, or an item of a secret the player does not own.</summary>
    public static bool IsLocked(CatPartsItem item, PlayerProgress progress) =>
        (item.isAd && !progress.HasEarned(item.seq)) || (item.isSecret && !progress.Owns(item.secretSeq));

    // Each required kind left without a group gets its default pieces back, under the next
    // numbers in the order Cat, Eye, Mouth; a kind without defaults still gets its (empty) group.
    private static IEnumerable<WornGroup> Refills(List<WornGroup> groups, int next, IReadOnlyList<CatPartsSubItem> defaults)
    {
        foreach (CatPartsKindType required in CatInfo.arrayNotDeleteCatPartsKindSeq)
        {
            int kind = (int)required;
            if (groups.Any(g => g.KindSeq == kind))
                continue;
            var pieces = defaults.Where(d => (int)d.catPartsItem.catPartsKind.catPartsKindType == kind).ToList();
            if (pieces.Count == 0)
                yield return WornGroup.EmptyOf(next, kind);
            foreach (var byItem in pieces.GroupBy(p => p.catPartsItem.seq))
                yield return new WornGroup(next, byItem.First().catPartsItem, byItem.Select(WornPiece.Of));
            next++;
        }
    }

    private static Outfit Change(Outfit outfit, int group, Func<WornPiece, WornPiece> change) =>
        outfit.WithGroups(outfit.Groups.Select(g => g.Group == group ? g.WithPieces(g.Pieces.Select(change)) : g));
}
