/*
 * Checks undo and redo through a Wardrobe on a real database, and OutfitHistory on its own. xUnit
 * makes a new instance for each test and theory row, so each gets its own game: the field
 * initialiser opens it, the constructor reads the catalogue from it and Dispose closes it. The
 * wardrobe tests compare outfits or the main slot's rows before and after each step back or
 * forward. The last test feeds made-up outfits straight to a history and needs the game only for a
 * hat item.
 */
using Morvelle.Database;
using Morvelle.Dressing;
using Morvelle.Tests.Database;

namespace Morvelle.Tests.Dressing;

/// <summary>Undo and redo on the packaged catalogue and a real file: what the rules took off comes back, row for row.</summary>
public sealed class OutfitHistoryTests : IDisposable
{
    private const int Main = CatInfo.MAIN_CAT_SLOT_SEQ;

    private readonly TestGame _game = TestGame.Packaged();
    private readonly Wardrobe _wardrobe;
    private readonly Dictionary<int, CatPartsItem> _items;

    public OutfitHistoryTests()
    {
        _wardrobe = new Wardrobe(_game.Db);
        // Keyed by seq so that tests can name an item by its number; ToDictionary throws if a seq
        // turns up twice.
        _items = _game.Db.GetListCatPartsKind().SelectMany(_game.Db.GetListCatPartsItem).ToDictionary(i => i.seq);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void UndoBringsBackWhatAOnePieceTookOffAndRedoTakesItOffAgainRowForRow()
    {
        Assert.True(_wardrobe.Wear(_items[8001]));
        Assert.True(_wardrobe.Wear(_items[9001]));
        List<StoredRow> dressed = Rows(Main);
        Assert.True(_wardrobe.Wear(_items[32001]));
        List<StoredRow> onePiece = Rows(Main);
        // The one-piece must have deleted rows of both kinds, or the undo below would have nothing
        // to bring back.
        Assert.DoesNotContain(onePiece, r => r.KindSeq is 8 or 9);

        Assert.True(_wardrobe.Undo());
        Assert.Equal(dressed, Rows(Main));
        Assert.True(_wardrobe.Redo());
        Assert.Equal(onePiece, Rows(Main));
        Assert.False(_wardrobe.Redo());

        // Back past a reset and a loaded slot to the first wear; the slot and what is earned stay.
        _wardrobe.SaveSlot(4);
        _wardrobe.Earn(8011);
        _wardrobe.Apply(OutfitRules.Reset(_wardrobe.Catalogue));
        _wardrobe.LoadSlot(4);
        // Three wears, the reset and the loaded slot make five steps. SaveSlot and Earn add none,
        // and the undo and redo above cancel out.
        Assert.Equal(5, _wardrobe.History.UndoCount);
        while (_wardrobe.Undo()) { }
        Assert.Equal(Stored(OutfitRules.Reset(_wardrobe.Catalogue)), Stored(_wardrobe.Outfit));
        Assert.Equal(Stored(_wardrobe.Outfit), Stored(_wardrobe.ReadSlot(Main)));
        Assert.Equal(onePiece.Select(r => (r.KindSeq, r.ItemSeq)), Rows(4).Select(r => (r.KindSeq, r.ItemSeq)));
        Assert.True(_wardrobe.Progress().HasEarned(8011));

        // A new change drops what could be made again.
        Assert.True(_wardrobe.Redo());
        Assert.True(_wardrobe.Wear(_items[11001]));
        Assert.False(_wardrobe.History.CanRedo);
        // One step made again plus the new wear gives 2; the four steps that could still be redone
        // are gone.
        Assert.Equal(2, _wardrobe.History.UndoCount);
    }

    [Fact]
    public void ACaptionsFirstPlacingIsPartOfItsWearAndEveryChangeIsToldOnce()
    {
        var told = new List<OutfitChange>();
        _wardrobe.Changed += told.Add;
        Outfit before = _wardrobe.Outfit;
        Assert.True(_wardrobe.Wear(CatInfo.catPartsItemOverlayText!));
        int caption = _wardrobe.Outfit.GroupsOf(25).Single().Group;
        Outfit placed = OutfitRules.Move(_wardrobe.Outfit, caption, new Dictionary<int, (float, float)> { [38] = (1, -4) });
        // A Settle change is told to listeners but adds no step of its own: it joins the wear
        // before it. Undoing that wear therefore goes straight to the outfit without a caption,
        // and redoing it gives the placed caption.
        _wardrobe.Apply(placed, OutfitChangeKind.Settle);
        _wardrobe.Apply(OutfitRules.EditText(placed, caption, 38, "hello"));

        Assert.Equal(2, _wardrobe.History.UndoCount);
        _wardrobe.Undo();
        Assert.Equal(placed, _wardrobe.Outfit);
        _wardrobe.Undo();
        Assert.Equal(before, _wardrobe.Outfit);
        _wardrobe.Redo();
        Assert.Equal(placed, _wardrobe.Outfit);
        // Wear, settle, edit, two undos and one redo are told once each.
        Assert.Equal(6, told.Count);
        Assert.All(told.Zip(told.Skip(1)), pair => Assert.Same(pair.First.After, pair.Second.Before));
    }

    [Fact]
    public void TheHistoryKeepsTheNewest200Changes()
    {
        CatPartsItem[] hats = [_items[11001], _items[11002]];
        var after = new List<List<StoredRow>>();
        // Two hats in turn make each wear a real change. Of Limit + 5 wears the oldest five can't
        // be undone, so going back as far as possible ends at the state after the fifth, after[4].
        for (int i = 0; i < OutfitHistory.Limit + 5; i++)
        {
            _wardrobe.Wear(hats[i % 2]);
            after.Add(Rows(Main));
        }

        int undone = 0;
        while (_wardrobe.Undo())
            undone++;

        Assert.Equal(OutfitHistory.Limit, undone);
        Assert.Equal(after[4], Rows(Main));
    }

    // History values alone: an outfit per number, so that each point of the history is told apart.
    [Theory]
    [InlineData("do do do", 2, "2 0")]   // the newest change refused: out, nothing to redo
    [InlineData("do do do undo", 3, "3 0")] // a refused undo: the change stays done
    [InlineData("do do undo redo", 1, "1 0")] // a refused redo: out
    [InlineData("do do do", 7, "0 0")]   // nothing in the history shows what is stored
    [InlineData("do do undo", 1, "1 1")] // nothing was lost
    public void ARefusedWriteTakesItsStepOut(string steps, int stored, string left)
    {
        // The steps reach outfit 3 at most, so outfit 7 stands for a stored state the history has
        // never seen.
        Outfit[] outfits = [.. Enumerable.Range(0, 8).Select(Numbered)];
        var history = new OutfitHistory();
        // Index of the outfit the history should stand at: up for a do or redo, down for an undo.
        int at = 0;
        foreach (string step in steps.Split(' '))
        {
            if (step == "do")
                history.Record(new OutfitChange(outfits[at], outfits[++at], OutfitChangeKind.Edit));
            else if (step == "undo")
                Assert.Same(outfits[--at], history.Undo());
            else
                Assert.Same(outfits[++at], history.Redo());
        }

        // The stored outfit is rebuilt from rows, so it must be matched by value, not by
        // reference. After "do do do" with 2 stored, the step from 2 to 3 is dropped, leaving "2
        // 0". After "do do do undo" with 3 stored, the history stands at 2 and must move on to 3,
        // leaving "3 0".
        history.TakeOutRefused(Outfit.FromRows(outfits[stored].ToRows(Main)));

        Assert.Equal(left, $"{history.UndoCount} {history.RedoCount}");
    }

    /// <summary>
    /// Sorted because list equality depends on order, and the order rows are read in is not under
    /// test.
    /// </summary>
    private List<StoredRow> Rows(int slot) => [.. _game.Rows(slot).OrderBy(r => (r.Group, r.KindSeq, r.SubItemSeq))];

    /// <summary>
    /// Only n differs from one outfit to the next, so two of them are equal just when their numbers
    /// are.
    /// </summary>
    private Outfit Numbered(int n) =>
        Outfit.Empty.WithGroups([new WornGroup(1, _items[11001], [new WornPiece(5, "hat1", 5, n, 0, "", 0, 1, 2)])]);

    /// <summary>
    /// Empty groups have no rows, so an outfit read back from the file can't show them; they are
    /// left out on both sides.
    /// </summary>
    private static string Stored(Outfit outfit) => string.Join('\n', outfit.Groups.Where(g => !g.IsEmpty));
}
