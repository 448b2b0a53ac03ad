using Microsoft.Data.Sqlite;
using Morvelle.Content.Catalogue;

namespace Morvelle.Content.Database;

/// <summary>Writes the packaged database from a validated catalogue: schema, catalogue rows, empty player-state tables.</summary>
public static class DatabaseWriter
{
    /// <summary>Writes <paramref name="path"/> through a temporary file, so a failed run never leaves half a database.</summary>
    public static void Write(CatalogueSource source, string path)
    {
        var temp = path + ".tmp";
        File.Delete(temp);
        try
        {
            using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = temp, Pooling = false }.ToString()))
            {
                connection.Open();
                using var transaction = connection.BeginTransaction();
                foreach (var statement in DatabaseSchema.Statements)
                    Execute(connection, statement);
                InsertCatalogue(connection, source);
                transaction.Commit();
            }
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            File.Delete(temp);
        }
    }

    private static void InsertCatalogue(SqliteConnection connection, CatalogueSource source)
    {
        Insert(connection, "INSERT INTO TB_CAT_PARTS_KIND (CAT_PARTS_KIND_SEQ, IMG_NAME, ORDER_NUM) VALUES ($1, $2, $3)",
            source.Kinds.OrderBy(k => k.Seq), k => [k.Seq, k.ImgName, k.Order]);

        Insert(connection, "INSERT INTO TB_CAT_PARTS_SUB_ITEM VALUES ($1, $2, $3, $4)",
            source.Layers.OrderBy(l => l.Seq), l => [l.Seq, l.KindSeq, l.FolderName, l.LayerOrder]);

        // Items go in key order: the grid keeps the stored order among items that sort alike.
        var flags = source.ItemFlags.ToDictionary(f => f.Seq);
        Insert(connection, "INSERT INTO TB_CAT_PARTS_ITEM VALUES ($1, $2, $3, $4, $5, $6, $7, $8, $9, $10)",
            source.Items.OrderBy(i => i.Seq), i =>
            {
                var f = flags.GetValueOrDefault(i.Seq);
                return [i.Seq, i.KindSeq, i.ItemNumber, f?.IsAd ?? 0, f?.IsPay ?? 0, f?.IsSecret ?? 0, f?.IsNew ?? 0,
                    f?.ProductSeq, f?.SecretSeq, f?.Theme];
            });

        Insert(connection,
            "INSERT INTO TB_CAT_PARTS_SUB_ITEM_POSITION (CAT_PARTS_ITEM_SEQ, CAT_PARTS_SUB_ITEM_SEQ, POSITION_X, POSITION_Y) VALUES ($1, $2, $3, $4)",
            source.Positions.OrderBy(p => p.ItemSeq).ThenBy(p => p.SubItemSeq), p => [p.ItemSeq, p.SubItemSeq, p.X, p.Y]);

        // Removals keep the file's order within an item: the game lists them in stored order.
        Insert(connection, "INSERT INTO TB_REMOVE_CAT_PARTS (CAT_PARTS_ITEM_SEQ, CAT_PARTS_KIND_SEQ) VALUES ($1, $2)",
            source.Removals.OrderBy(r => r.ItemSeq), r => [r.ItemSeq, r.RemovesKindSeq]);

        Insert(connection,
            "INSERT INTO TB_SECRET (SECRET_SEQ, SEASON, LEVEL, VIEW_COUNT, ITEM_NUMBER, PRODUCT_SEQ) VALUES ($1, $2, $3, $4, $5, $6)",
            source.Secrets.OrderBy(s => s.Seq), s => [s.Seq, s.Season, s.Level, s.ViewCount, s.ItemNumber, s.ProductSeq]);

        Insert(connection,
            "INSERT INTO TB_PRODUCT (PRODUCT_SEQ, PRODUCT_NAME, ITEM_NUMBER, POP_IMAGE_NAME, IS_OPEN, PRODUCT_TYPE, MESSAGE_ID) VALUES ($1, $2, $3, $4, $5, $6, $7)",
            source.Products.OrderBy(p => p.Seq), p => [p.Seq, p.Name, NullIfEmpty(p.ItemNumber), NullIfEmpty(p.PopImageName), p.IsOpen, p.ProductType, NullIfEmpty(p.MessageId)]);
    }

    private static string? NullIfEmpty(string? text) => string.IsNullOrEmpty(text) ? null : text;

    private static void Insert<T>(SqliteConnection connection, string sql, IEnumerable<T> rows, Func<T, object?[]> values)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        var count = sql.Count(c => c == '$');
        var parameters = Enumerable.Range(1, count).Select(n => command.Parameters.Add(new SqliteParameter($"${n}", null))).ToArray();
        command.Prepare();
        foreach (var row in rows)
        {
            var v = values(row);
            for (var n = 0; n < count; n++)
                parameters[n].Value = v[n] ?? DBNull.Value;
            command.ExecuteNonQuery();
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
