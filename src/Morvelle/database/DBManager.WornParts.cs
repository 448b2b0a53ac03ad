using Microsoft.Data.Sqlite;

namespace Morvelle.Database;

// The worn-parts store: every slot's rows, read, written, copied and deleted.
public sealed partial class DBManager
{
    /// <summary>A slot's pieces, highest layer order first.</summary>
    public List<CatPartsSubItem> GetListWearCatPartsWithCatSlotSeq(int catSlotSeq)
    {
        SqliteConnection connection = Connection();
        return GetListWearCatPartsWithCatSlotSeq(connection, catSlotSeq);
    }

    internal static List<CatPartsSubItem> GetListWearCatPartsWithCatSlotSeq(SqliteConnection connection,
        int catSlotSeq) => ReadWornRows(connection, ByLayerOrder, catSlotSeq);

    /// <summary>The main slot's background pieces (isBg) or all its other pieces, highest sub item first.</summary>
    public List<CatPartsSubItem> GetListMainWearCatParts(bool isBg)
    {
        SqliteConnection connection = Connection();
        return ReadWornRows(connection, isBg ? BgBySubItem : NotBgBySubItem, CatInfo.MAIN_CAT_SLOT_SEQ);
    }

    /// <summary>Inserts one row per piece into the slot (not the pieces' own slot), in one transaction.</summary>
    public void SaveCatPartsWithList(IEnumerable<CatPartsSubItem> listCatPartsSubItem, int catSlotSeq)
    {
        SqliteConnection connection = Connection();
        using SqliteTransaction transaction = PreparedStatements.Begin(connection);
        var insert = new WornRowInsert(connection);
        foreach (CatPartsSubItem piece in listCatPartsSubItem)
            insert.Add(piece, catSlotSeq);
        transaction.Commit();
    }

    /// <summary>
    /// Replaces a slot's rows by one row per piece in one transaction (the reset to the initial
    /// outfit), so that a failure or a kill keeps the slot's old outfit.
    /// </summary>
    public void ReplaceCatPartsWithList(IEnumerable<CatPartsSubItem> listCatPartsSubItem, int catSlotSeq)
    {
        SqliteConnection connection = Connection();
        using SqliteTransaction transaction = PreparedStatements.Begin(connection);
        ReplaceSlot(connection, listCatPartsSubItem, catSlotSeq);
        transaction.Commit();
    }

    private static void ReplaceSlot(SqliteConnection connection, IEnumerable<CatPartsSubItem> pieces, int catSlotSeq)
    {
        DeleteSlot(connection, catSlotSeq);
        var insert = new WornRowInsert(connection);
        foreach (CatPartsSubItem piece in pieces)
            insert.Add(piece, catSlotSeq);
    }

    /// <summary>
    /// Opens the transaction that a wear runs all its reads and writes in; the wear commits it
    /// when it is complete.
    /// </summary>
    public WearTransaction BeginWear() => new();

    internal static void InsertRows(SqliteConnection connection, IEnumerable<CatPartsSubItem> rows, int catSlotSeq)
    {
        var insert = new WornRowInsert(connection);
        foreach (CatPartsSubItem row in rows)
            insert.Add(row, catSlotSeq);
    }

    internal static void UpdateRow(SqliteConnection connection, CatPartsSubItem row)
    {
        SqliteCommand command = Command(connection, UpdatePlaceAndText);
        command.Parameters.AddWithValue("$x", FormatPosition(row.initPositionX));
        command.Parameters.AddWithValue("$y", FormatPosition(row.initPositionY));
        command.Parameters.AddWithValue("$text", row.overText ?? "");
        command.Parameters.AddWithValue("$group", row.catPartsGroup);
        command.Parameters.AddWithValue("$slot", row.catSlotSeq);
        command.Parameters.AddWithValue("$sub", row.seq);
        command.ExecuteNonQuery();
    }

    private const string UpdatePlaceAndText = """
        UPDATE TB_WEAR_CAT_PARTS SET POSITION_X = $x, POSITION_Y = $y, OVER_TEXT = $text
        WHERE CAT_PARTS_GROUP = $group AND CAT_SLOT_SEQ = $slot AND CAT_PARTS_SUB_ITEM_SEQ = $sub
        """;

    /// <summary>Deletes the listed groups of the slot; an empty list does not touch the database.</summary>
    public void DeleteCatParts(int catSlotSeq, List<int> listCatPartsGroup)
    {
        if (listCatPartsGroup.Count == 0)
            return;
        SqliteConnection connection = Connection();
        DeleteCatParts(connection, catSlotSeq, listCatPartsGroup);
    }

    internal static void DeleteCatParts(SqliteConnection connection, int catSlotSeq, List<int> listCatPartsGroup)
    {
        SqliteCommand command = Command(connection, """
            DELETE FROM TB_WEAR_CAT_PARTS
            WHERE CAT_SLOT_SEQ = $slot AND CAT_PARTS_GROUP IN (SELECT value FROM json_each($groups))
            """);
        command.Parameters.AddWithValue("$slot", catSlotSeq);
        command.Parameters.AddWithValue("$groups", JsonArray(listCatPartsGroup));
        command.ExecuteNonQuery();
    }

    public void DeleteCatPartsWithCatSlotSeq(int catSlotSeq)
    {
        SqliteConnection connection = Connection();
        DeleteSlot(connection, catSlotSeq);
    }

    /// <summary>Deletes every save slot; the initial outfit and the main slot stay.</summary>
    public void DeleteAllCatPartsOnCatSlot()
    {
        SqliteConnection connection = Connection();
        SqliteCommand command = Command(connection,
            "DELETE FROM TB_WEAR_CAT_PARTS WHERE CAT_SLOT_SEQ NOT IN ($init, $main)");
        command.Parameters.AddWithValue("$init", CatInfo.INIT_CAT_SLOT_SEQ);
        command.Parameters.AddWithValue("$main", CatInfo.MAIN_CAT_SLOT_SEQ);
        command.ExecuteNonQuery();
    }
}
