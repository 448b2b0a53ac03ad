using Microsoft.Data.Sqlite;
using Morvelle.Database;
using Morvelle.Tests.Database;

namespace Morvelle.Tests.Support;

/// <summary>One stored row of what an outfit wears, read straight from the installed file.</summary>
internal sealed record WornRow(int Slot, int Group, int Kind, int Item, int SubItem, string? Text);

internal static class WornRows
{
    /// <param name="database">the installed file of another data folder than the configured one</param>
    public static List<WornRow> Read(int slot, string? database = null)
    {
        var rows = new List<WornRow>();
        // A wear of a game run in this process may still be on its way to the disk.
        CommitWorker.Wait();
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = database ?? DBManager.InstalledPath, Pooling = false }.ToString());
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = """
            SELECT CAT_SLOT_SEQ, CAT_PARTS_GROUP, CAT_PARTS_KIND_SEQ, CAT_PARTS_ITEM_SEQ, CAT_PARTS_SUB_ITEM_SEQ, OVER_TEXT
            FROM TB_WEAR_CAT_PARTS WHERE CAT_SLOT_SEQ = $slot
            ORDER BY CAT_PARTS_GROUP, CAT_PARTS_SUB_ITEM_SEQ
            """;
        command.Parameters.AddWithValue("$slot", slot);
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
            rows.Add(new WornRow(reader.GetInt32(0), reader.GetInt32(1), reader.GetInt32(2), reader.GetInt32(3), reader.GetInt32(4),
                reader.IsDBNull(5) ? null : reader.GetString(5)));
        return rows;
    }

    public static List<WornRow> MainSlot() => Read(CatInfo.MAIN_CAT_SLOT_SEQ);

    /// <summary>A slot's rows with every column, places and text styles too, by group, kind and layer.</summary>
    public static List<StoredRow> Whole(int slot)
    {
        CommitWorker.Wait();
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DBManager.InstalledPath, Pooling = false }.ToString());
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT * FROM TB_WEAR_CAT_PARTS WHERE CAT_SLOT_SEQ = $slot ORDER BY CAT_PARTS_GROUP, CAT_PARTS_KIND_SEQ, CAT_PARTS_SUB_ITEM_SEQ";
        command.Parameters.AddWithValue("$slot", slot);
        return StoredRow.ReadAll(command);
    }

    /// <summary>The main slot as the stage's worn pieces are compared with it: group, kind, item, layer, ordered.</summary>
    public static List<(int Group, int Kind, int Item, int SubItem)> MainGroups() =>
        [.. MainSlot().Select(r => (r.Group, r.Kind, r.Item, r.SubItem)).Order()];

    /// <summary>The kinds and items an outfit wears, without its group numbers.</summary>
    public static List<(int Kind, int Item, int SubItem)> Look(IEnumerable<WornRow> rows) =>
        [.. rows.Select(r => (r.Kind, r.Item, r.SubItem)).Order()];
}
