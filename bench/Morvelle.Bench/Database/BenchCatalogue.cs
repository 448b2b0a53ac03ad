using Microsoft.Data.Sqlite;
using Morvelle.Content.Catalogue;
using Morvelle.Content.Database;

namespace Morvelle.Bench.Database;

/// <summary>
/// The packaged catalogue for the database benchmarks: build/assets/dressup.s3db when the content
/// was built, else the same file written from content/catalogue by the content builder's writer.
/// </summary>
public static class BenchCatalogue
{
    /// <summary>Kind whose item list is padded to <see cref="ItemCount"/> items (hats).</summary>
    public const int PaddedKindSeq = 11;

    public const int ItemCount = 60;

    /// <summary>Writes the packaged file to <paramref name="path"/>; returns where it came from.</summary>
    public static string WritePackaged(string path)
    {
        string repo = BenchEnvironment.RepositoryRoot();
        string built = Path.Combine(repo, "build", "assets", "dressup.s3db");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        if (File.Exists(built))
        {
            File.Copy(built, path, overwrite: true);
            return built;
        }
        string catalogue = Path.Combine(repo, "content", "catalogue");
        DatabaseWriter.Write(CatalogueSource.Load(catalogue), path);
        return catalogue + " (written by the content builder's database writer)";
    }

    /// <summary>
    /// Pads the kind's items to <see cref="ItemCount"/> in the installed file, in the proportions of
    /// the real catalogue: about one in ten removes a kind, one in eight is ad-bound.
    /// </summary>
    public static void PadKind(SqliteConnection connection)
    {
        using SqliteTransaction transaction = connection.BeginTransaction();
        using SqliteCommand count = connection.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM TB_CAT_PARTS_ITEM WHERE CAT_PARTS_KIND_SEQ = $kind";
        count.Parameters.AddWithValue("$kind", PaddedKindSeq);
        long existing = (long)count.ExecuteScalar()!;
        using SqliteCommand item = connection.CreateCommand();
        item.CommandText = "INSERT INTO TB_CAT_PARTS_ITEM VALUES ($seq, $kind, $number, $ad, 0, 0, 0, NULL, NULL, NULL)";
        using SqliteCommand removal = connection.CreateCommand();
        removal.CommandText = "INSERT INTO TB_REMOVE_CAT_PARTS VALUES ($seq, 26)";
        for (long n = existing + 1; n <= ItemCount; n++)
        {
            int seq = PaddedKindSeq * 1000 + 500 + (int)n;
            item.Parameters.Clear();
            item.Parameters.AddWithValue("$seq", seq);
            item.Parameters.AddWithValue("$kind", PaddedKindSeq);
            item.Parameters.AddWithValue("$number", (500 + n).ToString("0000", System.Globalization.CultureInfo.InvariantCulture));
            item.Parameters.AddWithValue("$ad", n % 8 == 0 ? 1 : 0);
            item.ExecuteNonQuery();
            if (n % 10 == 0)
            {
                removal.Parameters.Clear();
                removal.Parameters.AddWithValue("$seq", seq);
                removal.ExecuteNonQuery();
            }
        }
        transaction.Commit();
    }
}
