/*
 * Checks that a Wardrobe keeps three things in step: the outfit in memory, the main slot's rows
 * and the changes told to listeners. Each database test starts a game from a small catalogue built
 * here, makes changes through the wardrobe and then reads the file by another way, with a second
 * Wardrobe, the game's rows or RowIds. A trigger in that catalogue makes one particular text fail
 * on update, which gives a write that is refused partway. The lock theory needs no database.
 */
using Microsoft.Data.Sqlite;
using Morvelle.Database;
using Morvelle.Dressing;
using Morvelle.Tests.Database;

namespace Morvelle.Tests.Dressing;

/// <summary>The owner of what is worn on a real file: each change written whole, told once, and nothing when it is refused.</summary>
public sealed class WardrobeTests
{
    private const int Main = CatInfo.MAIN_CAT_SLOT_SEQ;

    // Hats (two layers, movable), texts, eyes; a text "<refuse>" cannot be stored.
    private static CatalogueBuilder Catalogue() => CatalogueBuilder.WithDefaults()
        .Kind(11, "kind_hat", 8).Layer(4, 11, "hat1", 5).Layer(31, 11, "hat2", 43).Item(1101, 11, "0001").Item(1102, 11, "0002")
        .Kind(3, "kind_eye", 2).Layer(13, 3, "eye", 13).Item(301, 3, "0001")
        .Sql("""
            CREATE TRIGGER refuse_marked BEFORE UPDATE ON TB_WEAR_CAT_PARTS WHEN NEW.OVER_TEXT = '<refuse>'
            BEGIN SELECT RAISE(ABORT, 'refused'); END
            """);

    [Fact]
    public void EveryChangeIsStoredWholeAndToldOnceAndAMoveRewritesOnlyItsRows()
    {
        using TestGame game = TestGame.Started(Catalogue());
        var wardrobe = new Wardrobe(game.Db);
        var told = new List<OutfitChange>();
        wardrobe.Changed += told.Add;
        // Reads the catalogue afresh on each call; Single throws if the seq is missing or listed
        // twice.
        CatPartsItem Item(int seq) => game.Db.GetListCatPartsKind().SelectMany(game.Db.GetListCatPartsItem).Single(i => i.seq == seq);

        Assert.True(wardrobe.Wear(Item(1101)));
        Assert.True(wardrobe.Wear(Item(301)));
        Assert.True(wardrobe.Wear(CatInfo.catPartsItemOverlayText!));
        int hat = wardrobe.Outfit.GroupsOf(11).Single().Group;
        // Taken before the move: an UPDATE keeps a row's ROWID, so equal ids afterwards show which
        // rows were changed in place or left alone.
        long[] eyeRowIds = RowIds(3), hatRowIds = RowIds(11);
        // Key 4 is the hat's first layer, and layer 31 is not moved. Both numbers are exact in
        // binary, so they can be compared for equality after a trip through the file.
        wardrobe.Apply(OutfitRules.Move(wardrobe.Outfit, hat, new Dictionary<int, (float, float)> { [4] = (1.25f, -3.5f) }));
        Assert.Equal(hatRowIds, RowIds(11)); // moved in place, not deleted and inserted again
        // Quotes and a comment mark would break or cut short a statement with the text pasted into
        // it, so this text comes back whole only if it is passed as data.
        wardrobe.Apply(OutfitRules.EditText(wardrobe.Outfit, wardrobe.Outfit.GroupsOf(25).Single().Group, 38, "it's 'mine'; --"));
        wardrobe.SaveSlot(5);
        // Thrown away after slot 5 was saved, so that loading the slot has a hat to bring back.
        wardrobe.Apply(OutfitRules.ThrowAway(wardrobe.Outfit, hat));
        wardrobe.Apply(wardrobe.Outfit); // no change: nothing written, nothing told

        // Three wears, the move, the edit and the throwing away; saving a slot is not a change of
        // outfit.
        Assert.Equal(6, told.Count);
        // Each change starts from the very object the last one ended with, so a listener can
        // follow the chain without gaps.
        Assert.All(told.Zip(told.Skip(1)), pair => Assert.Same(pair.First.After, pair.Second.Before));
        Assert.Equal([OutfitChangeKind.Wear, OutfitChangeKind.Wear, OutfitChangeKind.Wear], told.Take(3).Select(c => c.Kind));
        // The second wardrobe has only the file to go by, so this compares memory with what was
        // stored.
        Assert.Equal(Stored(wardrobe.Outfit), Stored(new Wardrobe(game.Db).Reload()));
        Assert.Equal(eyeRowIds, RowIds(3));

        // The saved slot holds the outfit as it was, moved hat and typed text included.
        wardrobe.LoadSlot(5);
        Assert.Equal(Stored(wardrobe.Outfit), Stored(new Wardrobe(game.Db).Reload()));
        var moved = wardrobe.Outfit.GroupsOf(11).Single().Pieces.Single(p => p.SubItemSeq == 4);
        Assert.Equal((1.25f, -3.5f), (moved.X, moved.Y));
        Assert.Equal("it's 'mine'; --", wardrobe.Outfit.GroupsOf(25).Single().Pieces.Single().Text);
    }

    [Fact]
    public void ARefusedWriteLeavesTheSlotAndTheOutfitAsTheyWereAndRestoreTellsTheViews()
    {
        using TestGame game = TestGame.Started(Catalogue());
        var wardrobe = new Wardrobe(game.Db);
        // The caption has to be stored first, because the trigger fires on UPDATE only, not on
        // INSERT.
        Assert.True(wardrobe.Wear(CatInfo.catPartsItemOverlayText!));
        Outfit before = wardrobe.Outfit;
        var rows = game.Rows(Main);
        var told = new List<OutfitChange>();
        // Subscribed after the wear, so that only the refused write and the restore could be told.
        wardrobe.Changed += told.Add;
        int text = before.GroupsOf(25).Single().Group;

        Assert.Throws<SqliteException>(() => wardrobe.Apply(OutfitRules.EditText(before, text, 38, "<refuse>")));

        // The same object, not just an equal one: the new outfit may take its place only once the
        // write has succeeded.
        Assert.Same(before, wardrobe.Outfit);
        Assert.Equal(rows, game.Rows(Main));
        Assert.Empty(told);
        // A view may already show the refused text; Restore gives it a change to redraw from
        // although nothing was stored.
        wardrobe.Restore();
        Assert.Equal(OutfitChangeKind.Restore, Assert.Single(told).Kind);
        Assert.Equal(new Wardrobe(game.Db).Reload(), wardrobe.Outfit);
    }

    [Theory]
    [InlineData(false, false, false, false, false)]
    [InlineData(true, false, false, false, true)]
    [InlineData(true, true, false, false, false)]
    [InlineData(false, false, true, false, true)]
    [InlineData(false, false, true, true, false)]
    [InlineData(true, true, true, false, true)]
    public void AnItemIsLockedWhileItsAdIsUnwatchedOrItsSecretNotOwned(bool isAd, bool earned, bool isSecret, bool owned, bool locked)
    {
        var item = new CatPartsItem(801, new CatPartsKind(8, "kind_top"), "0001", isAd, false, isSecret, false, 0, 7,
            isGetAd: false, CatPartsItem.CatPartsItemTheme.NONE);
        // Earned ads are looked up by the item's seq, 801, and owned secrets by the 7 given to the
        // item above. Either condition alone locks: in the last row the ad is earned, but the
        // secret is not owned, so the item stays locked.
        var progress = new PlayerProgress(earned ? [801] : [], owned ? [7] : []);

        Assert.Equal(locked, OutfitRules.IsLocked(item, progress));
    }

    // What the rows hold: a refilled kind without default pieces has a group only on the stage.
    private static string Stored(Outfit outfit) => string.Join('\n', outfit.Groups.Where(g => !g.IsEmpty));

    /// <summary>
    /// Reads over a connection of its own, not through the wardrobe. The connection string comes
    /// from static state, so call this only while the test's game is open.
    /// </summary>
    private static long[] RowIds(int kind)
    {
        using var connection = new SqliteConnection(DBManager.GetConnectionString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT ROWID FROM TB_WEAR_CAT_PARTS WHERE CAT_SLOT_SEQ = $slot AND CAT_PARTS_KIND_SEQ = $kind ORDER BY ROWID";
        command.Parameters.AddWithValue("$slot", Main);
        command.Parameters.AddWithValue("$kind", kind);
        using var reader = command.ExecuteReader();
        var ids = new List<long>();
        while (reader.Read()) ids.Add(reader.GetInt64(0));
        return [.. ids];
    }
}
