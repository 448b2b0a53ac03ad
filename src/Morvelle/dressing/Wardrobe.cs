using Morvelle.Database;

namespace Morvelle.Dressing;

/// <summary>
/// The one owner of what is worn. The stage's outfit is the main slot's: every change is written
/// in one transaction (its commit finishes off the frame) and then told once through
/// <see cref="Changed"/>, which the figure, the background, the tabs, the grid's marks and the
/// slot previews follow. A write the disk refuses comes back through <see cref="Restore"/>,
/// which puts the stored outfit back. Each change is a step of <see cref="History"/>, which
/// <see cref="Undo"/> and <see cref="Redo"/> walk through the same writes.
/// </summary>
public sealed class Wardrobe
{
    private readonly DBManager _db;

    public Wardrobe()
        : this(new DBManager())
    {
    }

    public Wardrobe(DBManager db)
    {
        _db = db;
        Catalogue = new StoredCatalogue(db);
    }

    public IWearCatalogue Catalogue { get; }

    /// <summary>The stage's changes of this run; slot saves and deletes and what is earned are not among them.</summary>
    public OutfitHistory History { get; } = new();

    private Outfit? _outfit;

    /// <summary>The stage's outfit as written: the main slot, read when first asked for.</summary>
    public Outfit Outfit
    {
        get => _outfit ??= ReadSlot(CatInfo.MAIN_CAT_SLOT_SEQ);
        private set => _outfit = value;
    }

    /// <summary>The stage's outfit changed.</summary>
    public event Action<OutfitChange>? Changed;

    /// <summary>A save slot was written or deleted; 0 when all of them were.</summary>
    public event Action<int>? SlotChanged;

    /// <summary>What the player earned changed.</summary>
    public event Action? ProgressChanged;

    /// <summary>Reads the main slot again (changed from outside); the views follow when it differs from what they show.</summary>
    public Outfit Reload()
    {
        Show(ReadSlot(CatInfo.MAIN_CAT_SLOT_SEQ), OutfitChangeKind.Edit);
        return Outfit;
    }

    /// <summary>After a refused write: the stage goes back to what is stored, also where a view had run ahead of it.</summary>
    public void Restore()
    {
        var change = new OutfitChange(Outfit, ReadSlot(CatInfo.MAIN_CAT_SLOT_SEQ), OutfitChangeKind.Restore);
        History.TakeOutRefused(change.After);
        Outfit = change.After;
        Changed?.Invoke(change);
    }

    /// <summary>
    /// Makes the outfit the stage's: the rows that differ are written in one transaction, the
    /// change becomes a step of the history (a settling, part of the step before), then the views are told.
    /// </summary>
    public void Apply(Outfit next, OutfitChangeKind kind = OutfitChangeKind.Edit)
    {
        if (next.Equals(Outfit))
            return;
        Write(Outfit, next);
        if (kind != OutfitChangeKind.Settle || !History.Settle(Outfit, next))
            History.Record(new OutfitChange(Outfit, next, kind));
        Show(next, kind);
    }

    /// <summary>The outfit before the newest change back on the stage and in the main slot; false when there is none.</summary>
    public bool Undo() => Step(History.Undo(), History.Redo);

    /// <summary>The newest change undone made again; false when there is none.</summary>
    public bool Redo() => Step(History.Redo(), History.Undo);

    // A step of the history written and shown like any change, without becoming a step itself;
    // a write that cannot start leaves the history where it was.
    private bool Step(Outfit? to, Func<Outfit?> back)
    {
        if (to is null)
            return false;
        try
        {
            Write(Outfit, to);
        }
        catch
        {
            back();
            throw;
        }
        Show(to, OutfitChangeKind.Edit);
        return true;
    }

    /// <summary>Wears an item, the background kind as a background; false when its kind is one the outfit removes.</summary>
    public bool Wear(CatPartsItem item)
    {
        Outfit? next = item.catPartsKind.catPartsKindType == CatPartsKind.CatPartsKindType.Bg
            ? OutfitRules.WearBackground(Outfit, item, Catalogue)
            : OutfitRules.Wear(Outfit, item, Catalogue);
        if (next is null)
            return false;
        Apply(next, OutfitChangeKind.Wear);
        return true;
    }

    public Outfit ReadSlot(int catSlotSeq) => Outfit.FromRows(_db.GetListWearCatPartsWithCatSlotSeq(catSlotSeq));

    /// <summary>The stage's outfit into a save slot, replacing what it held, in one transaction.</summary>
    public void SaveSlot(int catSlotSeq)
    {
        _db.ReplaceCatPartsWithList(Outfit.ToRows(catSlotSeq), catSlotSeq);
        SlotChanged?.Invoke(catSlotSeq);
    }

    /// <summary>A save slot's outfit onto the stage (the initial one for an empty slot).</summary>
    public void LoadSlot(int catSlotSeq) => Apply(OutfitRules.Load(ReadSlot(catSlotSeq), Catalogue));

    public void DeleteSlot(int catSlotSeq)
    {
        _db.DeleteCatPartsWithCatSlotSeq(catSlotSeq);
        SlotChanged?.Invoke(catSlotSeq);
    }

    public void DeleteAllSlots()
    {
        _db.DeleteAllCatPartsOnCatSlot();
        SlotChanged?.Invoke(0);
    }

    private (UserProgress Read, PlayerProgress Progress)? _progress;

    /// <summary>What the player has earned, as stored now.</summary>
    public PlayerProgress Progress()
    {
        UserProgress read = _db.GetUserProgress();
        if (_progress is not { } kept || !ReferenceEquals(kept.Read, read))
            _progress = kept = (read, new PlayerProgress([.. read.EarnedItems], [.. read.OwnedSecrets]));
        return kept.Progress;
    }

    /// <summary>An ad-bound item earned by watching its ad.</summary>
    public void Earn(int catPartsItemSeq)
    {
        _db.InsertGetAdItem(catPartsItemSeq);
        ProgressChanged?.Invoke();
    }

    private void Show(Outfit next, OutfitChangeKind kind)
    {
        if (next.Equals(Outfit))
            return;
        var change = new OutfitChange(Outfit, next, kind);
        Outfit = next;
        Changed?.Invoke(change);
    }

    // Groups that only moved or were retyped are updated in place; every other changed number
    // loses its rows and gets the new ones.
    private void Write(Outfit before, Outfit after)
    {
        using WearTransaction wear = _db.BeginWear();
        var deleted = new List<int>();
        var inserted = new List<CatPartsSubItem>();
        ILookup<int, WornGroup> wasByNumber = before.Groups.ToLookup(g => g.Group), nowByNumber = after.Groups.ToLookup(g => g.Group);
        foreach (int number in wasByNumber.Select(g => g.Key).Union(nowByNumber.Select(g => g.Key)))
        {
            List<WornGroup> was = [.. wasByNumber[number]], now = [.. nowByNumber[number]];
            if (was.SequenceEqual(now))
                continue;
            if (MovedOrRetyped(was, now))
            {
                foreach ((WornGroup group, WornPiece piece) in ChangedPieces(was, now))
                    wear.UpdateRow(piece.ToRow(CatInfo.MAIN_CAT_SLOT_SEQ, number, group.Item!));
                continue;
            }
            if (was.Any(g => !g.IsEmpty))
                deleted.Add(number);
            inserted.AddRange(now.SelectMany(g => g.ToRows(CatInfo.MAIN_CAT_SLOT_SEQ)));
        }
        wear.DeleteCatParts(CatInfo.MAIN_CAT_SLOT_SEQ, deleted);
        wear.AddRows(inserted, CatInfo.MAIN_CAT_SLOT_SEQ);
        wear.Commit();
    }

    // The same items on the same layers (each layer once), only places or texts differ.
    private static bool MovedOrRetyped(List<WornGroup> was, List<WornGroup> now) =>
        was.Count == now.Count && was.Zip(now).All(pair =>
            pair.First.ItemSeq == pair.Second.ItemSeq && pair.First.KindSeq == pair.Second.KindSeq
            && pair.First.Item is not null
            && pair.First.Pieces.Length == pair.Second.Pieces.Length
            && pair.First.Pieces.Select(p => p.SubItemSeq).Distinct().Count() == pair.First.Pieces.Length
            && pair.First.Pieces.Zip(pair.Second.Pieces).All(p =>
                p.First with { X = p.Second.X, Y = p.Second.Y, Text = p.Second.Text } == p.Second));

    private static IEnumerable<(WornGroup Group, WornPiece Piece)> ChangedPieces(List<WornGroup> was, List<WornGroup> now) =>
        was.Zip(now).SelectMany(pair => pair.First.Pieces.Zip(pair.Second.Pieces)
            .Where(p => p.First != p.Second).Select(p => (pair.Second, p.Second)));
}
