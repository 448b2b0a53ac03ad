using System.Globalization;
using Microsoft.Data.Sqlite;
using Morvelle.Database;
using Morvelle.Engine.Platform;
using Morvelle.Tests.EndToEnd;
using Morvelle.Tests.Support;

namespace Morvelle.Tests.Proofs;

/// <summary>
/// Kills the first start between the moment the installed file takes its name and the start's
/// first commit: a fresh data folder each cycle, the file watched for its rename, its write lock
/// taken at once (so that a commit the start still has to make waits on it) and the game killed
/// a random moment later. After every kill the file must pass integrity_check and its main slot
/// hold the initial outfit, and the next start must show it.
/// </summary>
internal sealed class InstallKillRun(int seed, int cycles, string work)
{
    public int Kills { get; private set; }

    /// <summary>Kills that came while the file's write lock was held, before any commit of the start.</summary>
    public int Aimed { get; private set; }

    public void Play()
    {
        var random = new Random(seed);
        for (int cycle = 0; cycle < cycles; cycle++)
        {
            string data = Path.Combine(work, "data");
            string folder = Path.Combine(work, "cycle");
            foreach (string path in (string[])[data, folder])
            {
                if (Directory.Exists(path))
                    Directory.Delete(path, recursive: true);
                Directory.CreateDirectory(path);
            }
            AppFolders.Configure(dataDir: data);
            string where = $"Install kill {cycle}";
            using (var named = new ManualResetEventSlim())
            using (var watcher = new FileSystemWatcher(data, DBManager.FILE_NAME))
            {
                watcher.Renamed += (_, _) => named.Set();
                watcher.Created += (_, _) => named.Set();
                watcher.EnableRaisingEvents = true;
                var script = MainScreenSteps.Start(new GameSession.Script()).Wait(30);
                using var game = GameSession.Start(data, folder, folder, script);
                if (!named.Wait(TimeSpan.FromSeconds(60)))
                    throw new InvalidOperationException($"{where}: the file never got its name: {game.ErrorOutput}");
                using SqliteConnection holder = Open();
                bool locked = TryBeginImmediate(holder);
                Thread.Sleep(random.Next(0, 300));
                game.Kill();
                Kills++;
                if (locked)
                    Aimed++;
            }
            Check(where);
            var next = MainScreenSteps.Start(new GameSession.Script()).Sync("start").Quit();
            using (var game = GameSession.Start(data, folder, folder, next))
            {
                SceneTree start = game.TryCheckpoint("start")
                    ?? throw new InvalidOperationException($"{where}: the next start did not reach the main screen: {game.ErrorOutput}");
                var stored = WornRows.MainGroups();
                if (start.Scene != "MainScene" || stored.Count == 0 || !stored.SequenceEqual(start.WornPieces()))
                    throw new InvalidOperationException($"{where}: the next start shows {start.WornPieces().Count} pieces, {stored.Count} stored.");
                game.Release("start");
                game.WaitForExit();
            }
        }
    }

    public string Summary() =>
        string.Create(CultureInfo.InvariantCulture,
            $"seed {seed}: {Kills} kills of a first start after its file took its name, {Aimed} of them while its write lock was held; integrity_check ok and the main slot holding the initial outfit after each; every next start showed it\n");

    private static void Check(string where)
    {
        using (SqliteConnection connection = Open())
        {
            using SqliteCommand command = connection.CreateCommand();
            command.CommandText = "PRAGMA integrity_check";
            if (command.ExecuteScalar() as string is not "ok" and var result)
                throw new InvalidOperationException($"{where}: integrity_check says {result}");
        }
        var initial = WornRows.Look(WornRows.Read(CatInfo.INIT_CAT_SLOT_SEQ));
        var main = WornRows.Look(WornRows.MainSlot());
        if (initial.Count == 0 || !main.SequenceEqual(initial))
            throw new InvalidOperationException($"{where}: the installed file's main slot holds {main.Count} pieces, the initial outfit {initial.Count}.");
    }

    private static SqliteConnection Open()
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DBManager.InstalledPath, Pooling = false, DefaultTimeout = 0 }.ToString());
        connection.Open();
        return connection;
    }

    // Taken when no commit of the start is under way; a start that already commits keeps it.
    private static bool TryBeginImmediate(SqliteConnection connection)
    {
        try
        {
            using SqliteCommand command = connection.CreateCommand();
            command.CommandText = "BEGIN IMMEDIATE";
            command.ExecuteNonQuery();
            return true;
        }
        catch (SqliteException)
        {
            return false;
        }
    }
}
