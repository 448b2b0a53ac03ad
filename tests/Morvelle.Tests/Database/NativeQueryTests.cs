using Microsoft.Data.Sqlite;
using Morvelle.Database;

namespace Morvelle.Tests.Database;

[Collection(nameof(NativeQueryTests))]
public sealed class NativeQueryTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("morvelle-query-").FullName;

    private string FilePath => Path.Combine(_root, "values.s3db");

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = FilePath, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    // Every value a hand-edited or damaged file may hold, read by every accessor: the same value,
    // or the same kind of failure, as the provider's own reader.
    [Fact]
    public void EveryValueReadsAsTheProvidersReaderReadsIt()
    {
        string[] values = ["NULL", "0", "7", "-5", "3000000000", "'abc'", "'12'", "''", "1.75", "x'00'"];
        using SqliteConnection connection = Open();
        string sql = "SELECT " + string.Join(", ", values);
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        using SqliteDataReader reader = command.ExecuteReader();
        Assert.True(reader.Read());
        NativeQuery query = PreparedStatements.Query(connection, sql);
        Assert.True(query.Read());

        var accessors = new (string Name, Func<int, object?> Native, Func<int, object?> Provider)[]
        {
            ("GetInt32", c => query.GetInt32(c), c => reader.GetInt32(c)),
            ("GetInt64", c => query.GetInt64(c), c => reader.GetInt64(c)),
            ("GetString", c => query.GetString(c), c => reader.GetString(c)),
            ("GetStringOrNull", c => query.GetStringOrNull(c), c => reader.IsDBNull(c) ? null : reader.GetString(c)),
            ("GetInt32OrZero", c => query.GetInt32OrZero(c), c => reader.IsDBNull(c) ? 0 : reader.GetInt32(c)),
            ("IsNull", c => query.IsNull(c), c => reader.IsDBNull(c)),
            ("Describe", c => query.Describe(c), c => reader.IsDBNull(c) ? "NULL" : reader.GetValue(c).ToString()),
        };
        foreach ((string name, Func<int, object?> native, Func<int, object?> provider) in accessors)
        {
            for (int column = 0; column < values.Length; column++)
                Assert.True(Outcome(native, column) == Outcome(provider, column), $"{name} of {values[column]}");
        }
        Assert.False(query.Read());
    }

    private static string Outcome(Func<int, object?> read, int column)
    {
        try
        {
            return "value " + (read(column)?.ToString() ?? "(null)");
        }
        catch (Exception e)
        {
            return "throws " + e.GetType().Name;
        }
    }

    [Fact]
    public void AFailedStepThrowsTheDatabaseErrorAndTheQueryRunsAgainAfterwards()
    {
        using SqliteConnection connection = Open();
        NativeQuery query = PreparedStatements.Query(connection, "SELECT value FROM json_each($list)");

        var error = Assert.Throws<SqliteException>(() => query.Bind("$list", "[1,").Read());
        Assert.Contains("JSON", error.Message, StringComparison.OrdinalIgnoreCase);

        query.Bind("$list", "[4,5]");
        var read = new List<int>();
        while (query.Read())
            read.Add(query.GetInt32(0));
        Assert.Equal([4, 5], read);
        Assert.Throws<InvalidOperationException>(() => query.Bind("$missing", 1));
    }

    // A query left prepared must not keep the file open once its connection is closed: the
    // write-ahead log goes with the last connection.
    [Fact]
    public void ClosingTheConnectionLetsGoOfTheFile()
    {
        using (SqliteConnection connection = Open())
        {
            using SqliteCommand command = connection.CreateCommand();
            command.CommandText = "PRAGMA journal_mode = WAL; CREATE TABLE T (V INTEGER); INSERT INTO T VALUES (1)";
            command.ExecuteNonQuery();
            NativeQuery query = PreparedStatements.Query(connection, "SELECT V FROM T");
            Assert.True(query.Read());
            Assert.True(File.Exists(FilePath + "-wal"));
        }
        Assert.False(File.Exists(FilePath + "-wal"));
    }
}
