using Microsoft.Data.Sqlite;
using Morvelle.Content.Catalogue;
using Morvelle.Content.Database;

namespace Morvelle.Content.Tests.Database;

/// <summary>The written database answers the game's statements the way they expect, on a copy of the real catalogue.</summary>
public sealed class DatabaseWriterTests : IDisposable
{
    private readonly TempDir _dir = TempDir.WithSources();

    public void Dispose() => _dir.Dispose();

    private string Build()
    {
        var path = _dir["dressup.s3db"];
        DatabaseWriter.Write(CatalogueSource.Load(_dir["catalogue"]), path);
        return path;
    }

    private static SqliteConnection Open(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    private static List<object?[]> Rows(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<object?[]>();
        while (reader.Read())
            rows.Add(Enumerable.Range(0, reader.FieldCount).Select(i => reader.IsDBNull(i) ? null : reader.GetValue(i)).ToArray());
        return rows;
    }

    [Fact]
    public void RemovalsOfAnItemComeBackInFileOrder()
    {
        File.AppendAllLines(_dir["catalogue/removals.csv"], ["10,0003,26", "10,0003,11", "10,0003,15"]);
        using var connection = Open(Build());
        var kinds = Rows(connection, "SELECT CAT_PARTS_KIND_SEQ FROM TB_REMOVE_CAT_PARTS WHERE CAT_PARTS_ITEM_SEQ = 10003").Select(r => (long)r[0]!);
        Assert.Equal([26L, 11L, 15L], kinds);
    }

    /// <summary>
    /// A catalogue a hundred times the size: every item but the defaults comes back under new numbers
    /// (past 999 too), each copy with its flags, positions and removals, and no key meets another.
    /// </summary>
    [Fact]
    public void AScaledCatalogueRepeatsEveryItemWithItsRows()
    {
        var source = CatalogueSource.Load(_dir["catalogue"]);
        var scaled = CatalogueScaler.Scale(source, 100);
        CatalogueValidator.Validate(scaled, _dir["catalogue"]);
        var path = _dir["scaled.s3db"];
        DatabaseWriter.Write(scaled, path);
        using var connection = Open(path);

        long Count(string sql) => (long)Rows(connection, sql).Single()[0]!;
        int defaults = source.Items.Count(i => i.ItemNumber == "0001");
        Assert.Equal(defaults + (source.Items.Count - defaults) * 100L, Count("SELECT COUNT(*) FROM TB_CAT_PARTS_ITEM"));
        Assert.Equal(Count("SELECT COUNT(*) FROM TB_CAT_PARTS_ITEM"), Count("SELECT COUNT(DISTINCT CAT_PARTS_ITEM_SEQ) FROM TB_CAT_PARTS_ITEM"));
        static long Copies(IEnumerable<string> numbers) => numbers.Sum(n => n == "0001" ? 1L : 100L);
        Assert.Equal(Copies(source.Removals.Select(r => r.ItemNumber)), Count("SELECT COUNT(*) FROM TB_REMOVE_CAT_PARTS"));
        Assert.Equal(Copies(source.Positions.Select(p => p.ItemNumber)), Count("SELECT COUNT(*) FROM TB_CAT_PARTS_SUB_ITEM_POSITION"));
        // Kind 10's item 0002 and its last copy: the same removals and flags under its own number.
        int stride = source.Items.Where(i => i.KindSeq == 10).Max(i => int.Parse(i.ItemNumber, System.Globalization.CultureInfo.InvariantCulture));
        string last = (2 + 99 * stride).ToString("D4", System.Globalization.CultureInfo.InvariantCulture);
        var copy = Rows(connection, $"SELECT CAT_PARTS_ITEM_SEQ, IS_AD, IS_PAY, IS_SECRET, ITEM_THEME FROM TB_CAT_PARTS_ITEM WHERE CAT_PARTS_KIND_SEQ = 10 AND ITEM_NUMBER = '{last}'").Single();
        var original = Rows(connection, "SELECT CAT_PARTS_ITEM_SEQ, IS_AD, IS_PAY, IS_SECRET, ITEM_THEME FROM TB_CAT_PARTS_ITEM WHERE CAT_PARTS_ITEM_SEQ = 10002").Single();
        Assert.Equal(original[1..], copy[1..]);
        string Removed(object seq) => string.Join(",", Rows(connection, $"SELECT CAT_PARTS_KIND_SEQ FROM TB_REMOVE_CAT_PARTS WHERE CAT_PARTS_ITEM_SEQ = {seq}").Select(r => r[0]));
        Assert.NotEmpty(Removed(10002));
        Assert.Equal(Removed(10002), Removed(copy[0]!));
    }

    [Fact]
    public void FlagsLandOnTheirItemAndItemsWithoutFlagsHaveNone()
    {
        using var connection = Open(Build());
        var pack = Rows(connection, "SELECT IS_AD, IS_PAY, IS_SECRET, IS_NEW, PRODUCT_SEQ, SECRET_SEQ, ITEM_THEME FROM TB_CAT_PARTS_ITEM WHERE CAT_PARTS_ITEM_SEQ = 11003").Single();
        Assert.Equal([0L, 1L, 0L, 0L, 1L, null, 1L], pack);
        var plain = Rows(connection, "SELECT IS_AD, IS_PAY, IS_SECRET, IS_NEW, PRODUCT_SEQ, SECRET_SEQ, ITEM_THEME FROM TB_CAT_PARTS_ITEM WHERE CAT_PARTS_ITEM_SEQ = 3001").Single();
        Assert.Equal([0L, 0L, 0L, 0L, null, null, null], plain);
    }

    [Fact]
    public void PlayerStatementsFitTheTables()
    {
        using var connection = Open(Build());
        Rows(connection, "INSERT INTO TB_WEAR_CAT_PARTS VALUES (1, -1, 2, 2001, 14, '0.25', '-6.61', 'it''s', 0, 1, 2)");
        Rows(connection, "INSERT INTO TB_USER_AD_ITEM (CAT_PARTS_ITEM_SEQ) VALUES (3012)");
        Rows(connection, "INSERT INTO TB_USER_SECRET (SECRET_SEQ) VALUES (1)");
        Rows(connection, "INSERT INTO TB_USER_SECRET (SECRET_SEQ) VALUES (2)");

        // Positions are text and stay text; the database numbers the earned secrets.
        Assert.Equal(["text", "-6.61", "it's"], Rows(connection, "SELECT typeof(POSITION_X), POSITION_Y, OVER_TEXT FROM TB_WEAR_CAT_PARTS").Single());
        Assert.Equal([1L, 2L], Rows(connection, "SELECT USER_SECRET_SEQ FROM TB_USER_SECRET ORDER BY SECRET_SEQ").Select(r => (long)r[0]!));
    }

    [Fact]
    public void ARebuildReplacesTheOldFileAndLeavesNoTemporaryFile()
    {
        File.WriteAllText(_dir["dressup.s3db"], "an older, broken file");
        using (var connection = Open(Build()))
            Assert.Equal(33L, Rows(connection, "SELECT COUNT(*) FROM TB_CAT_PARTS_KIND").Single()[0]);
        Assert.False(File.Exists(_dir["dressup.s3db.tmp"]));
    }

    /// <summary>The hot statements of the catalogue, worn-row and reward operations find their rows through an index.</summary>
    [Theory]
    [InlineData("SELECT * FROM TB_WEAR_CAT_PARTS WHERE CAT_SLOT_SEQ = -2", "IX_WEAR_CAT_PARTS_SLOT_GROUP")]
    [InlineData("SELECT IFNULL(MAX(CAT_PARTS_GROUP), 0) + 1 FROM TB_WEAR_CAT_PARTS WHERE CAT_SLOT_SEQ = -2", "IX_WEAR_CAT_PARTS_SLOT_GROUP")]
    [InlineData("DELETE FROM TB_WEAR_CAT_PARTS WHERE CAT_PARTS_GROUP = 3 AND CAT_SLOT_SEQ = -2", "IX_WEAR_CAT_PARTS_SLOT_GROUP")]
    [InlineData("SELECT CAT_PARTS_KIND_SEQ FROM TB_REMOVE_CAT_PARTS WHERE CAT_PARTS_ITEM_SEQ = 32001", "IX_REMOVE_CAT_PARTS_ITEM")]
    [InlineData("SELECT * FROM TB_CAT_PARTS_ITEM WHERE CAT_PARTS_KIND_SEQ = 3", "IX_CAT_PARTS_ITEM_KIND")]
    [InlineData("SELECT * FROM TB_CAT_PARTS_ITEM WHERE CAT_PARTS_KIND_SEQ = 2 AND ITEM_NUMBER = '0001'", "IX_CAT_PARTS_ITEM_KIND")]
    [InlineData("SELECT * FROM TB_CAT_PARTS_SUB_ITEM_POSITION WHERE CAT_PARTS_ITEM_SEQ = 2001 AND CAT_PARTS_SUB_ITEM_SEQ = 14", "sqlite_autoindex_TB_CAT_PARTS_SUB_ITEM_POSITION")]
    [InlineData("SELECT 1 FROM TB_USER_AD_ITEM WHERE CAT_PARTS_ITEM_SEQ = 3012", "IX_USER_AD_ITEM_ITEM")]
    [InlineData("SELECT 1 FROM TB_USER_SECRET WHERE SECRET_SEQ = 1", "IX_USER_SECRET_SECRET")]
    [InlineData("SELECT * FROM TB_SECRET WHERE SEASON = 1 AND LEVEL = 2", "IX_SECRET_SEASON_LEVEL")]
    public void LookupUsesAnIndex(string sql, string index)
    {
        using var connection = Open(Build());
        var plan = string.Join(" | ", Rows(connection, "EXPLAIN QUERY PLAN " + sql).Select(r => r[3]));
        Assert.Contains(index, plan, StringComparison.Ordinal);
    }
}
