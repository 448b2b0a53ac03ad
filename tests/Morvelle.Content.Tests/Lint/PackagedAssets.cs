using Microsoft.Data.Sqlite;

namespace Morvelle.Content.Tests.Lint;

/// <summary>Read access to the assets folder the build produced (build/assets), the way the game finds it.</summary>
public static class PackagedAssets
{
    public static string Dir => Repository.AssetsDir;

    public static string Resource(string path) => Path.Combine(Dir, "Resources", path);

    public static List<object?[]> Query(string sql)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(Dir, "dressup.s3db"),
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<object?[]>();
        while (reader.Read())
            rows.Add(Enumerable.Range(0, reader.FieldCount).Select(i => reader.IsDBNull(i) ? null : reader.GetValue(i)).ToArray());
        return rows;
    }

    /// <summary>Every catalogue item as (kind, item number).</summary>
    public static List<(int Kind, string Number)> Items() =>
        Query("SELECT CAT_PARTS_KIND_SEQ, ITEM_NUMBER FROM TB_CAT_PARTS_ITEM ORDER BY CAT_PARTS_ITEM_SEQ")
            .Select(r => ((int)(long)r[0]!, (string)r[1]!)).ToList();

    /// <summary>Every layer as (layer, kind, folder name, layer order).</summary>
    public static List<(int Seq, int Kind, string Folder, int Order)> Layers() =>
        Query("SELECT CAT_PARTS_SUB_ITEM_SEQ, CAT_PARTS_KIND_SEQ, FOLDER_NAME, LAYER_ORDER FROM TB_CAT_PARTS_SUB_ITEM ORDER BY 1")
            .Select(r => ((int)(long)r[0]!, (int)(long)r[1]!, (string)r[2]!, (int)(long)r[3]!)).ToList();
}
