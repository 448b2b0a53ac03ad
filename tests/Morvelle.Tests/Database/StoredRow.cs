using Microsoft.Data.Sqlite;

namespace Morvelle.Tests.Database;

/// <summary>One worn row as the file holds it.</summary>
public sealed record StoredRow(int Group, int KindSeq, int ItemSeq, int SubItemSeq, string X, string Y, string? Text,
    int Color, int Style, int Size)
{
    /// <summary>The rows of a query for every column of the worn-parts table.</summary>
    public static List<StoredRow> ReadAll(SqliteCommand command)
    {
        using SqliteDataReader reader = command.ExecuteReader();
        var rows = new List<StoredRow>();
        while (reader.Read())
        {
            rows.Add(new StoredRow(reader.GetInt32(0), reader.GetInt32(2), reader.GetInt32(3), reader.GetInt32(4),
                reader.GetString(5), reader.GetString(6), reader.IsDBNull(7) ? null : reader.GetString(7),
                reader.GetInt32(8), reader.GetInt32(9), reader.GetInt32(10)));
        }
        return rows;
    }
}
