using System.Collections;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Morvelle.Engine.Platform;
using Morvelle.Preferences;
using static Morvelle.Database.CatPartsKind;

namespace Morvelle.Database;

// Installing the packaged file and the start-up task.
public sealed partial class DBManager
{
    /// <summary>Installs the packaged file when none is installed; true only when it did so now.</summary>
    public bool CopyDB()
    {
        ClearInstallReport();
        if (File.Exists(InstalledPath))
        {
            // Nothing of this run could be kept: the player learns it before dressing, as on a
            // first start, not from the first change that fails.
            if (!DataFolderWritable())
            {
                Fail(DatabaseProblem.DataFolderNotWritable, AppFolders.DataPath,
                    $"The data folder \"{AppFolders.DataPath}\" cannot be written (read-only or full); nothing of this run could be kept.");
                return false;
            }
            DBUpdateAndroid();
            return false;
        }
        if (Directory.Exists(InstalledPath))
        {
            // Not the packaged file's fault: copying it cannot replace a folder.
            Fail(DatabaseProblem.InstalledPathIsFolder, InstalledPath,
                $"The game's database \"{InstalledPath}\" is a folder, not a file; move or rename it so that the game can install its database there.");
            return false;
        }

        try
        {
            Install(PackagedPath, InstalledPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteException)
        {
            bool folderWritable = DataFolderWritable();
            Fail(folderWritable ? DatabaseProblem.Unusable : DatabaseProblem.DataFolderNotWritable,
                folderWritable ? PackagedPath : AppFolders.DataPath,
                $"The game's content database could not be installed from \"{PackagedPath}\": {e.Message}");
            return false;
        }

        GameSettings.DbVersion.Set(1);
        return true;
    }

    /// <summary>Raises the installed file's version key; version 1 has no update statements.</summary>
    public void DBUpdateAndroid()
    {
        if (GameSettings.DbVersion.Value < DB_VERSION_ANDROID)
            GameSettings.DbVersion.Set(DB_VERSION_ANDROID);
    }

    // Copies into a temporary file beside the target, makes it complete there (the initial outfit
    // and the main slot written in) and only then renames it, so that neither a failed copy nor a
    // kill leaves a file that the next start would take for an installed one but is not whole.
    private static void Install(string packaged, string installed)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(installed))!);
        SharedConnection.Close();
        string temp = installed + ".part";
        // A journal left by a killed install would be played into the new copy.
        DeleteTemporary(temp);
        try
        {
            using (var source = new FileStream(packaged, FileMode.Open, FileAccess.Read, FileShare.Read))
            using (var target = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                source.CopyTo(target);
                target.Flush(flushToDisk: true);
            }

            // Opening the copy proves it is a catalogue. Its writes go through a rollback journal,
            // so that nothing of them is left in a write-ahead log that the rename would leave
            // behind; the switch to write-ahead logging comes last, once.
            var builder = new SqliteConnectionStringBuilder
            { DataSource = temp, Mode = SqliteOpenMode.ReadWrite, Pooling = false };
            using (var connection = new SqliteConnection(builder.ToString()))
            {
                connection.Open();
                Execute(connection, "PRAGMA journal_mode = DELETE");
                Execute(connection, "SELECT 1 FROM TB_CAT_PARTS_KIND LIMIT 1");
                InitCatParts(connection);
                using (SqliteTransaction transaction = PreparedStatements.Begin(connection))
                {
                    ReplaceSlot(connection, GetListWearCatPartsWithCatSlotSeq(connection, CatInfo.INIT_CAT_SLOT_SEQ), CatInfo.MAIN_CAT_SLOT_SEQ);
                    transaction.Commit();
                }
                Execute(connection, "PRAGMA journal_mode = WAL");
            }

            File.Move(temp, installed);
        }
        catch
        {
            DeleteTemporary(temp);
            throw;
        }
    }

    private static void DeleteTemporary(string temp)
    {
        foreach (string suffix in (string[])["", "-journal", "-wal", "-shm"])
            File.Delete(temp + suffix);
    }

    // ---------------------------------------------------------------- start-up

    /// <summary>
    /// Loads the database library and reads a first row through it, on a connection of its own
    /// in memory, so that the start press, which opens the installed file, finds it ready. Any thread.
    /// </summary>
    public static void WarmUp()
    {
        var builder = new SqliteConnectionStringBuilder { DataSource = ":memory:", Pooling = false };
        using var connection = new SqliteConnection(builder.ToString());
        connection.Open();
        using NativeQuery query = NativeQuery.Prepare(connection, "SELECT value FROM json_each($items)");
        foreach (NativeQuery row in query.Bind("$items", JsonArray([1])).Rows())
            _ = row.GetInt32(0);
    }

    /// <summary>
    /// The start-up task: installs the file (which comes with the initial outfit in its main slot)
    /// and rebuilds the initial outfit; a main slot found empty, as in a file installed by an
    /// earlier version that was cut short, gets it as on a fresh installation. All of it happens
    /// in the first step.
    /// </summary>
    public IEnumerator InitCatInfo()
    {
        CopyDB();
        if (LastInstallError is null)
        {
            try
            {
                InitCatParts();
                CatInfo.listInitCatPartsSubItem = GetListWearCatPartsWithCatSlotSeq(CatInfo.INIT_CAT_SLOT_SEQ);
                if (SlotIsEmpty(Connection(), CatInfo.MAIN_CAT_SLOT_SEQ))
                    SaveCatPartsWithList(CatInfo.listInitCatPartsSubItem, CatInfo.MAIN_CAT_SLOT_SEQ);
            }
            catch (SqliteException e)
            {
                // The file stays as it is, so that nothing of the player's is lost.
                DatabaseProblem problem = Classify(e);
                Fail(problem, problem == DatabaseProblem.DataFolderNotWritable ? AppFolders.DataPath : InstalledPath,
                    $"The game's database \"{InstalledPath}\" cannot be used: {e.Message}");
            }
        }
        yield return null;
    }

    /// <summary>
    /// Renames an unreadable installed file (and its journal files) to
    /// "dressup.s3db.broken-&lt;local time&gt;" beside it, so that the next start-up installs a fresh
    /// copy; nothing is deleted. Returns the new name.
    /// </summary>
    public static string SetAsideDamagedDB()
    {
        // An open connection would go on reading the renamed file.
        ReleaseFile();
        string stem = InstalledPath + ".broken-" + DateTime.Now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        string aside = stem;
        for (int n = 2; File.Exists(aside) || File.Exists(aside + "-wal"); n++)
            aside = stem + "-" + n;
        // The journals first: a write-ahead log left beside a fresh file would be played into it.
        foreach (string journal in (string[])["-wal", "-shm"])
        {
            if (File.Exists(InstalledPath + journal))
                File.Move(InstalledPath + journal, aside + journal);
        }
        File.Move(InstalledPath, aside);
        Log.Info($"The unreadable database was kept as \"{aside}\"; a fresh copy is installed.");
        return aside;
    }

    private static void ClearInstallReport()
    {
        Report.Problem = DatabaseProblem.None;
        Report.Path = null;
        Report.Error = null;
    }

    private static void Fail(DatabaseProblem problem, string path, string error)
    {
        Report.Problem = problem;
        Report.Path = path;
        Report.Error = error;
        Log.Error(error);
    }

    // Only a file that opened but does not read as a catalogue is taken for damaged; a lock or a
    // folder that cannot be written says nothing about the file, which is then left alone.
    private static DatabaseProblem Classify(SqliteException e)
    {
        const int sqliteError = 1, sqliteReadOnly = 8, sqliteCorrupt = 11, sqliteFull = 13, sqliteNotADatabase = 26;
        if (e.SqliteErrorCode is sqliteReadOnly or sqliteFull || !DataFolderWritable())
            return DatabaseProblem.DataFolderNotWritable;
        return e.SqliteErrorCode is sqliteError or sqliteCorrupt or sqliteNotADatabase
            ? DatabaseProblem.Damaged
            : DatabaseProblem.Unusable;
    }

    // A real write with a flush, so that a full disk shows as well as a read-only folder.
    private static bool DataFolderWritable()
    {
        try
        {
            Directory.CreateDirectory(AppFolders.DataPath);
            string probe = Path.Combine(AppFolders.DataPath, ".write-test-" + Guid.NewGuid().ToString("N"));
            using var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096,
                FileOptions.DeleteOnClose);
            stream.Write(new byte[64 * 1024]);
            stream.Flush(flushToDisk: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Rebuilds slot −1 from the default items of the body, background and overlay-text kinds;
    /// rows that already are what the rebuild would write are left as they are.
    /// </summary>
    public void InitCatParts() => InitCatParts(Connection());

    private static void InitCatParts(SqliteConnection connection)
    {
        const string sql = """
            SELECT A.CAT_PARTS_ITEM_SEQ, A.ITEM_NUMBER, A.IS_AD, A.IS_PAY, A.IS_SECRET, A.IS_NEW,
                   A.PRODUCT_SEQ, A.SECRET_SEQ, A.ITEM_THEME,
                   B.IMG_NAME, C.CAT_PARTS_SUB_ITEM_SEQ, C.FOLDER_NAME, C.LAYER_ORDER
            FROM TB_CAT_PARTS_ITEM A
            JOIN TB_CAT_PARTS_KIND B ON B.CAT_PARTS_KIND_SEQ = A.CAT_PARTS_KIND_SEQ
            JOIN TB_CAT_PARTS_SUB_ITEM C ON C.CAT_PARTS_KIND_SEQ = A.CAT_PARTS_KIND_SEQ
            WHERE A.CAT_PARTS_KIND_SEQ = $kind AND A.ITEM_NUMBER = '0001'
              AND C.CAT_PARTS_SUB_ITEM_SEQ NOT IN (SELECT value FROM json_each($unworn))
            ORDER BY A.ROWID, C.CAT_PARTS_SUB_ITEM_SEQ
            """;

        var pieces = new List<CatPartsSubItem>();
        CatPartsItem? overlayText = null;
        // the layers no wear places stay out of the initial outfit
        string unworn = JsonArray(CatalogueRules.UnwornLayers);
        for (int i = 0; i < InitialOutfitKinds.Length; i++)
        {
            int kindSeq = (int)InitialOutfitKinds[i];
            NativeQuery query = PreparedStatements.Query(connection, sql).Bind("$kind", kindSeq).Bind("$unworn", unworn);
            foreach (NativeQuery row in query.Rows())
            {
                var kind = new CatPartsKind(kindSeq, row.GetString(9));
                CatPartsItem item = ReadItem(row, row.GetInt32(0), 1, kind, isGetAd: false, removedKinds: null);
                var piece = new CatPartsSubItem(row.GetInt32(10), row.GetString(11), row.GetInt32(12),
                    CatInfo.INIT_CAT_SLOT_SEQ, i + 1, item, useNewPosition: false, 0, 0);
                if (kindSeq == (int)CatPartsKindType.OverlayText)
                    overlayText = item;
                else
                    pieces.Add(piece);
            }
        }

        // Slot −1 changes only once everything was read, and in one transaction. Most starts find
        // it as they left it: rewriting it then would cost a commit that reaches the disk.
        if (!SlotHolds(connection, CatInfo.INIT_CAT_SLOT_SEQ, pieces))
        {
            using SqliteTransaction transaction = PreparedStatements.Begin(connection);
            DeleteSlot(connection, CatInfo.INIT_CAT_SLOT_SEQ);
            var insert = new WornRowInsert(connection);
            foreach (CatPartsSubItem piece in pieces)
                insert.Add(piece, CatInfo.INIT_CAT_SLOT_SEQ);
            transaction.Commit();
        }

        if (overlayText is not null)
            CatInfo.catPartsItemOverlayText = overlayText;
    }

    private static bool SlotIsEmpty(SqliteConnection connection, int catSlotSeq)
    {
        SqliteCommand command = Command(connection, "SELECT EXISTS (SELECT 1 FROM TB_WEAR_CAT_PARTS WHERE CAT_SLOT_SEQ = $slot)");
        command.Parameters.AddWithValue("$slot", catSlotSeq);
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture) == 0;
    }

    // Whether the slot's rows are, in stored order and to the value and its type, the ones
    // writing the pieces into it would leave.
    private static bool SlotHolds(SqliteConnection connection, int catSlotSeq, List<CatPartsSubItem> pieces)
    {
        const string sql = """
            SELECT CAT_PARTS_GROUP, CAT_PARTS_KIND_SEQ, CAT_PARTS_ITEM_SEQ, CAT_PARTS_SUB_ITEM_SEQ,
                   POSITION_X, POSITION_Y, OVER_TEXT, OVER_TEXT_COLOR, OVER_TEXT_STYLE, OVER_TEXT_SIZE,
                   typeof(CAT_PARTS_GROUP) || typeof(CAT_PARTS_KIND_SEQ) || typeof(CAT_PARTS_ITEM_SEQ)
                   || typeof(CAT_PARTS_SUB_ITEM_SEQ) || typeof(POSITION_X) || typeof(POSITION_Y) || typeof(OVER_TEXT)
                   || typeof(OVER_TEXT_COLOR) || typeof(OVER_TEXT_STYLE) || typeof(OVER_TEXT_SIZE)
            FROM TB_WEAR_CAT_PARTS WHERE CAT_SLOT_SEQ = $slot ORDER BY ROWID
            """;
        const string written = "integerintegerintegerintegertexttexttextintegerintegerinteger";
        int i = 0;
        foreach (NativeQuery row in PreparedStatements.Query(connection, sql).Bind("$slot", catSlotSeq).Rows())
        {
            if (i == pieces.Count)
                return false;
            CatPartsSubItem piece = pieces[i++];
            if (row.GetString(10) != written
                || row.GetInt64(0) != piece.catPartsGroup || row.GetInt64(1) != piece.catPartsItem.catPartsKind.seq
                || row.GetInt64(2) != piece.catPartsItem.seq || row.GetInt64(3) != piece.seq
                || row.GetString(4) != FormatPosition(piece.initPositionX) || row.GetString(5) != FormatPosition(piece.initPositionY)
                || row.GetString(6) != (piece.overText ?? "") || row.GetInt64(7) != piece.overTextColor
                || row.GetInt64(8) != piece.overTextStyle || row.GetInt64(9) != piece.overTextSize)
                return false;
        }
        return i == pieces.Count;
    }
}
