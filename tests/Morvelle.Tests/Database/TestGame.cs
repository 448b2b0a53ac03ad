using System.Collections;
using Microsoft.Data.Sqlite;
using Morvelle.Database;
using Morvelle.Engine.Hosting;
using Morvelle.Engine.Platform;
using Morvelle.Platform;

namespace Morvelle.Tests.Database;

/// <summary>
/// A new run of the game with its data and assets folders in a fresh temporary folder, so the
/// settings store and the shared catalogue state start empty; reads the installed file directly
/// for the checks.
/// </summary>
public sealed class TestGame : IDisposable
{
    public TestGame()
    {
        Root = Directory.CreateTempSubdirectory("morvelle-db-").FullName;
        Host = new HeadlessHost(dataDir: Path.Combine(Root, "data"), assetsDir: Path.Combine(Root, "assets"));
    }

    public string Root { get; }

    public HeadlessHost Host { get; }

    public DBManager Db { get; } = new();

    /// <summary>
    /// Ships the catalogue as the packaged file and installs it; the outfits the install writes
    /// in are taken out again, so that the store's tests start from slots without rows.
    /// </summary>
    public static TestGame Installed(CatalogueBuilder catalogue)
    {
        var game = new TestGame();
        catalogue.Write(DBManager.PackagedPath);
        Assert.True(game.Db.CopyDB(), DBManager.LastInstallError);
        game.Execute("DELETE FROM TB_WEAR_CAT_PARTS");
        return game;
    }

    /// <summary>Installs the catalogue and runs the start-up task, as the intro screen does.</summary>
    public static TestGame Started(CatalogueBuilder catalogue)
    {
        var game = new TestGame();
        catalogue.Write(DBManager.PackagedPath);
        game.Start();
        return game;
    }

    /// <summary>Started on the catalogue the game ships.</summary>
    public static TestGame Packaged()
    {
        var game = new TestGame();
        Directory.CreateDirectory(Path.GetDirectoryName(DBManager.PackagedPath)!);
        File.Copy(Path.Combine(AppContext.BaseDirectory, "assets", DBManager.FILE_NAME), DBManager.PackagedPath);
        game.Start();
        return game;
    }

    /// <summary>Runs the start-up task's first step, where all its work happens.</summary>
    public void Start()
    {
        IEnumerator task = Db.InitCatInfo();
        Assert.True(task.MoveNext());
        Assert.False(task.MoveNext());
    }

    public void Execute(string sql)
    {
        using SqliteConnection connection = Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public object? Scalar(string sql)
    {
        using SqliteConnection connection = Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>A slot's rows as stored, in stored order.</summary>
    public List<StoredRow> Rows(int catSlotSeq)
    {
        using SqliteConnection connection = Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT * FROM TB_WEAR_CAT_PARTS WHERE CAT_SLOT_SEQ = $slot ORDER BY ROWID";
        command.Parameters.AddWithValue("$slot", catSlotSeq);
        return StoredRow.ReadAll(command);
    }

    /// <summary>Stores a worn row the way the game writes them.</summary>
    public void Wear(int catSlotSeq, int group, int kindSeq, int itemSeq, int subItemSeq, string x = "0", string y = "0",
        string text = "")
    {
        using SqliteConnection connection = Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "INSERT INTO TB_WEAR_CAT_PARTS VALUES ($g, $s, $k, $i, $sub, $x, $y, $t, 0, 1, 2)";
        command.Parameters.AddWithValue("$g", group);
        command.Parameters.AddWithValue("$s", catSlotSeq);
        command.Parameters.AddWithValue("$k", kindSeq);
        command.Parameters.AddWithValue("$i", itemSeq);
        command.Parameters.AddWithValue("$sub", subItemSeq);
        command.Parameters.AddWithValue("$x", x);
        command.Parameters.AddWithValue("$y", y);
        command.Parameters.AddWithValue("$t", text);
        command.ExecuteNonQuery();
    }

    public void Dispose()
    {
        DBManager.ReleaseFile();
        Host.Dispose();
        // Events still queued would make their writer recreate the folder while it is removed.
        Analytics.Flush(TimeSpan.FromSeconds(10));
        AppFolders.Configure();
        Directory.Delete(Root, recursive: true);
    }

    private static SqliteConnection Open()
    {
        // The game's last wear may still be on its way to the disk.
        CommitWorker.Wait();
        var connection = new SqliteConnection(
            new SqliteConnectionStringBuilder { DataSource = DBManager.InstalledPath, Mode = SqliteOpenMode.ReadWrite }
                .ToString());
        connection.Open();
        return connection;
    }
}
