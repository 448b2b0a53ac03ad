using Microsoft.Data.Sqlite;

namespace Morvelle.Database;

// Earned secrets and ad-bound items.
public sealed partial class DBManager
{
    /// <summary>The highest level the player has earned in the season; 0 when none.</summary>
    public int GetUserSecretLevelWithSecretSeason(int secretSeason)
    {
        const string sql = """
            SELECT IFNULL(MAX(S.LEVEL), 0)
            FROM TB_USER_SECRET U JOIN TB_SECRET S ON S.SECRET_SEQ = U.SECRET_SEQ
            WHERE S.SEASON = $season
            """;
        SqliteConnection connection = Connection();
        SqliteCommand command = Command(connection, sql);
        command.Parameters.AddWithValue("$season", secretSeason);
        using SqliteDataReader reader = command.ExecuteReader();
        return reader.Read() ? reader.GetInt32(0) : 0;
    }

    /// <summary>The season's top level, the number of its levels; 0 for a season without secrets.</summary>
    public int GetSecretTopLevel(int secretSeason)
    {
        SqliteConnection connection = Connection();
        SqliteCommand command = Command(connection, "SELECT IFNULL(MAX(LEVEL), 0) FROM TB_SECRET WHERE SEASON = $season");
        command.Parameters.AddWithValue("$season", secretSeason);
        using SqliteDataReader reader = command.ExecuteReader();
        return reader.Read() ? reader.GetInt32(0) : 0;
    }

    /// <summary>The secret one level above the highest earned one; seq 0 when the season has none.</summary>
    public Secret GetUserNextSecret(int secretSeason)
    {
        int level = GetUserSecretLevelWithSecretSeason(secretSeason);
        const string sql = """
            SELECT SECRET_SEQ, SEASON, LEVEL, VIEW_COUNT FROM TB_SECRET
            WHERE SEASON = $season AND LEVEL = $level
            """;
        SqliteConnection connection = Connection();
        SqliteCommand command = Command(connection, sql);
        command.Parameters.AddWithValue("$season", secretSeason);
        command.Parameters.AddWithValue("$level", level + 1);
        using SqliteDataReader reader = command.ExecuteReader();
        var secret = new Secret();
        while (reader.Read())
        {
            if (!reader.IsDBNull(0))
                secret = ReadSecret(reader);
        }
        return secret;
    }

    public void InsertSecret(int secretSeq)
    {
        SqliteConnection connection = Connection();
        SqliteCommand command = Command(connection, "INSERT INTO TB_USER_SECRET (SECRET_SEQ) VALUES ($secret)");
        command.Parameters.AddWithValue("$secret", secretSeq);
        command.ExecuteNonQuery();
        // An earned secret shows its items.
        KindItemCache.Forget();
    }

    /// <summary>The secrets the player has (earned or of a pack), highest sequence first.</summary>
    public List<Secret> GetListUserSecret()
    {
        const string sql = """
            SELECT S.SECRET_SEQ, S.SEASON, S.LEVEL, S.VIEW_COUNT FROM TB_SECRET S
            WHERE EXISTS (SELECT 1 FROM TB_USER_SECRET U WHERE U.SECRET_SEQ = S.SECRET_SEQ)
               OR S.PRODUCT_SEQ IS NOT NULL
            ORDER BY S.SECRET_SEQ DESC
            """;
        SqliteConnection connection = Connection();
        SqliteCommand command = Command(connection, sql);
        using SqliteDataReader reader = command.ExecuteReader();
        var secrets = new List<Secret>();
        while (reader.Read())
            secrets.Add(ReadSecret(reader));
        return secrets;
    }

    // Columns SECRET_SEQ, SEASON, LEVEL, VIEW_COUNT in that order.
    private static Secret ReadSecret(SqliteDataReader reader) =>
        new(reader.GetInt32(0), reader.GetInt32(1), reader.GetInt32(2), reader.GetInt32(3));

    /// <summary>The secret with that sequence number; season, level and view count 0 when it does not exist.</summary>
    public Secret GetSecret(int secretSeq)
    {
        SqliteConnection connection = Connection();
        SqliteCommand command = Command(connection,
            "SELECT SEASON, LEVEL, VIEW_COUNT FROM TB_SECRET WHERE SECRET_SEQ = $secret");
        command.Parameters.AddWithValue("$secret", secretSeq);
        using SqliteDataReader reader = command.ExecuteReader();
        var secret = new Secret(secretSeq, 0, 0, 0);
        while (reader.Read())
            secret = new Secret(secretSeq, reader.GetInt32(0), reader.GetInt32(1), reader.GetInt32(2));
        return secret;
    }

    /// <summary>
    /// The ad-bound items the player has earned and the secrets owned (earned or of a pack), kept
    /// from one read to the next until something writes them: every tap on an item asks.
    /// </summary>
    public UserProgress GetUserProgress()
    {
        SqliteConnection connection = Connection();
        if (KindItemCache.Progress(connection) is { } kept)
            return kept;
        var items = new List<int>();
        foreach (NativeQuery row in PreparedStatements.Query(connection, "SELECT CAT_PARTS_ITEM_SEQ FROM TB_USER_AD_ITEM").Rows())
            items.Add(row.GetInt32(0));
        var progress = new UserProgress([.. items], [.. GetListUserSecret().Select(s => s.seq)]);
        KindItemCache.Keep(connection, progress);
        return progress;
    }

    public void InsertGetAdItem(int catPartsItemSeq)
    {
        SqliteConnection connection = Connection();
        SqliteCommand command = Command(connection,
            "INSERT INTO TB_USER_AD_ITEM (CAT_PARTS_ITEM_SEQ) VALUES ($item)");
        command.Parameters.AddWithValue("$item", catPartsItemSeq);
        command.ExecuteNonQuery();
        // The item loses its ad badge.
        KindItemCache.Forget();
    }
}
