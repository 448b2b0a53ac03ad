using System.Collections;
using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;
using Morvelle.App;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;
using static Morvelle.Database.CatPartsItem;
using static Morvelle.Database.CatPartsKind;

namespace Morvelle.Database;

/// <summary>
/// Every read and write of the content database. Keeps no state: each operation opens its own
/// (pooled) connection on the installed file, runs its statements and closes it again; database
/// errors reach the caller. Values are always bound as parameters, never written into the text.
/// </summary>
public sealed class DBManager : Component
{
    public const string FILE_NAME = "dressup.s3db";

    /// <summary>Database version this build expects of the installed file.</summary>
    public const int DB_VERSION_ANDROID = 1;

    private const string DbVersionKey = "DB_VERSION";

    // Layers that no wear places; the initial outfit leaves them out.
    private const string LayersWithoutItems = "17, 22, 34";

    // The kinds of the initial outfit, in group order 1, 2, 3.
    private static readonly CatPartsKindType[] InitialOutfitKinds =
        [CatPartsKindType.Cat, CatPartsKindType.Bg, CatPartsKindType.OverlayText];

    /// <summary>
    /// Why the start-up could not use the database, with the file's path: the packaged file could
    /// not be installed, or the installed one cannot be read. Null when the start-up went well;
    /// the intro shows it instead of going on.
    /// </summary>
    public static string? LastInstallError { get; private set; }

    /// <summary>The kind of <see cref="LastInstallError"/>; None when the start-up went well.</summary>
    public static DatabaseProblem LastInstallProblem { get; private set; }

    /// <summary>The file or folder <see cref="LastInstallProblem"/> is about, for the player's message.</summary>
    public static string? LastInstallProblemPath { get; private set; }

    /// <summary>The installed file, read and written by every operation.</summary>
    public static string InstalledPath => AppFolders.DataPath + "/" + FILE_NAME;

    /// <summary>The file shipped with the game, copied on the first start.</summary>
    public static string PackagedPath => AppFolders.AssetsPath + "/" + FILE_NAME;

    public static string GetConnectionString() =>
        new SqliteConnectionStringBuilder { DataSource = InstalledPath, Mode = SqliteOpenMode.ReadWrite }.ToString();

    // ---------------------------------------------------------------- installation

    /// <summary>Installs the packaged file when none is installed; true only when it did so now.</summary>
    public bool CopyDB()
    {
        LastInstallError = null;
        LastInstallProblem = DatabaseProblem.None;
        LastInstallProblemPath = null;
        if (File.Exists(InstalledPath))
        {
            DBUpdateAndroid();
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

        Settings.SetInt(DbVersionKey, 1);
        return true;
    }

    /// <summary>Raises the installed file's version key; version 1 has no update statements.</summary>
    public void DBUpdateAndroid()
    {
        if (Settings.GetInt(DbVersionKey, 1) < DB_VERSION_ANDROID)
            Settings.SetInt(DbVersionKey, DB_VERSION_ANDROID);
    }

    // Copies into a temporary file beside the target and renames it, so that a failed copy never
    // leaves a partial file where the next start would take it for an installed one.
    private static void Install(string packaged, string installed)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(installed))!);
        string temp = installed + ".part";
        try
        {
            using (var source = new FileStream(packaged, FileMode.Open, FileAccess.Read, FileShare.Read))
            using (var target = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                source.CopyTo(target);
                target.Flush(flushToDisk: true);
            }

            // Opening the copy proves it is a catalogue and switches it to write-ahead logging once.
            var builder = new SqliteConnectionStringBuilder
                { DataSource = temp, Mode = SqliteOpenMode.ReadWrite, Pooling = false };
            using (var connection = new SqliteConnection(builder.ToString()))
            {
                connection.Open();
                Execute(connection, "PRAGMA journal_mode = WAL");
                Execute(connection, "SELECT 1 FROM TB_CAT_PARTS_KIND LIMIT 1");
            }

            File.Move(temp, installed);
        }
        catch
        {
            File.Delete(temp);
            File.Delete(temp + "-wal");
            File.Delete(temp + "-shm");
            throw;
        }
    }

    // ---------------------------------------------------------------- start-up

    /// <summary>
    /// The start-up task: installs the file, rebuilds the initial outfit and, on a fresh
    /// installation, gives it to the main slot. All of it happens in the first step.
    /// </summary>
    public IEnumerator InitCatInfo()
    {
        bool fresh = CopyDB();
        if (LastInstallError is null)
        {
            try
            {
                InitCatParts();
                CatInfo.listInitCatPartsSubItem = GetListWearCatPartsWithCatSlotSeq(CatInfo.INIT_CAT_SLOT_SEQ);
                if (fresh)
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
        // Pooled connections would go on reading the renamed file.
        SqliteConnection.ClearAllPools();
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

    private static void Fail(DatabaseProblem problem, string path, string error)
    {
        LastInstallProblem = problem;
        LastInstallProblemPath = path;
        LastInstallError = error;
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

    /// <summary>Rewrites slot −1 from the default items of the body, background and overlay-text kinds.</summary>
    public void InitCatParts()
    {
        const string sql = """
            SELECT A.CAT_PARTS_ITEM_SEQ, A.ITEM_NUMBER, A.IS_AD, A.IS_PAY, A.IS_SECRET, A.IS_NEW,
                   A.PRODUCT_SEQ, A.SECRET_SEQ, A.ITEM_THEME,
                   B.IMG_NAME, C.CAT_PARTS_SUB_ITEM_SEQ, C.FOLDER_NAME, C.LAYER_ORDER
            FROM TB_CAT_PARTS_ITEM A
            JOIN TB_CAT_PARTS_KIND B ON B.CAT_PARTS_KIND_SEQ = A.CAT_PARTS_KIND_SEQ
            JOIN TB_CAT_PARTS_SUB_ITEM C ON C.CAT_PARTS_KIND_SEQ = A.CAT_PARTS_KIND_SEQ
            WHERE A.CAT_PARTS_KIND_SEQ = $kind AND A.ITEM_NUMBER = '0001'
              AND C.CAT_PARTS_SUB_ITEM_SEQ NOT IN (
            """ + LayersWithoutItems + """
            )
            ORDER BY A.ROWID, C.CAT_PARTS_SUB_ITEM_SEQ
            """;

        using SqliteConnection connection = Open();
        var pieces = new List<CatPartsSubItem>();
        CatPartsItem? overlayText = null;
        using (SqliteCommand command = Command(connection, sql))
        {
            SqliteParameter kindParameter = command.Parameters.Add("$kind", SqliteType.Integer);
            for (int i = 0; i < InitialOutfitKinds.Length; i++)
            {
                int kindSeq = (int)InitialOutfitKinds[i];
                kindParameter.Value = kindSeq;
                using SqliteDataReader reader = command.ExecuteReader();
                while (reader.Read())
                {
                    var kind = new CatPartsKind(kindSeq, reader.GetString(9));
                    CatPartsItem item = ReadItem(reader, reader.GetInt32(0), 1, kind, isGetAd: false);
                    var piece = new CatPartsSubItem(reader.GetInt32(10), reader.GetString(11), reader.GetInt32(12),
                        CatInfo.INIT_CAT_SLOT_SEQ, i + 1, item, useNewPosition: false, 0, 0);
                    if (kindSeq == (int)CatPartsKindType.OverlayText)
                        overlayText = item;
                    else
                        pieces.Add(piece);
                }
            }
        }

        // Slot −1 changes only once everything was read, and in one transaction.
        using (SqliteTransaction transaction = connection.BeginTransaction())
        {
            DeleteSlot(connection, CatInfo.INIT_CAT_SLOT_SEQ);
            using (var insert = new WornRowInsert(connection))
            {
                foreach (CatPartsSubItem piece in pieces)
                    insert.Add(piece, CatInfo.INIT_CAT_SLOT_SEQ);
            }
            transaction.Commit();
        }

        if (overlayText is not null)
            CatInfo.catPartsItemOverlayText = overlayText;
    }

    // ---------------------------------------------------------------- catalogue

    /// <summary>The kinds shown as tabs, in tab order.</summary>
    public List<CatPartsKind> GetListCatPartsKind()
    {
        const string sql = """
            SELECT CAT_PARTS_KIND_SEQ, IMG_NAME FROM TB_CAT_PARTS_KIND
            WHERE CAT_PARTS_KIND_SEQ NOT IN (1, 7, 16, 17, 19, 25)
            ORDER BY ORDER_NUM ASC
            """;
        using SqliteConnection connection = Open();
        using SqliteCommand command = Command(connection, sql);
        using SqliteDataReader reader = command.ExecuteReader();
        var kinds = new List<CatPartsKind>();
        while (reader.Read())
            kinds.Add(new CatPartsKind(reader.GetInt32(0), reader.GetString(1)));
        return kinds;
    }

    /// <summary>
    /// The items of a kind that the player may see: packs first (highest pack first), then
    /// secrets (highest secret first), then the rest in stored order.
    /// </summary>
    public List<CatPartsItem> GetListCatPartsItem(CatPartsKind catPartsKind)
    {
        using SqliteConnection connection = Open();
        return GetListCatPartsItem(connection, catPartsKind);
    }

    internal static List<CatPartsItem> GetListCatPartsItem(SqliteConnection connection, CatPartsKind catPartsKind)
    {
        const string sql = """
            SELECT A.CAT_PARTS_ITEM_SEQ, A.ITEM_NUMBER, A.IS_AD, A.IS_PAY, A.IS_SECRET, A.IS_NEW,
                   A.PRODUCT_SEQ, A.SECRET_SEQ, A.ITEM_THEME,
                   CASE WHEN A.IS_AD = 1 AND EXISTS (
                       SELECT 1 FROM TB_USER_AD_ITEM U WHERE U.CAT_PARTS_ITEM_SEQ = A.CAT_PARTS_ITEM_SEQ)
                   THEN 1 ELSE 0 END AS IS_GET_AD
            FROM TB_CAT_PARTS_ITEM A
            LEFT JOIN TB_SECRET S ON S.SECRET_SEQ = A.SECRET_SEQ
            WHERE A.CAT_PARTS_KIND_SEQ = $kind
              AND (A.IS_SECRET = 0
                   OR EXISTS (SELECT 1 FROM TB_USER_SECRET US WHERE US.SECRET_SEQ = A.SECRET_SEQ)
                   OR S.PRODUCT_SEQ IS NOT NULL)
            ORDER BY A.IS_PAY DESC NULLS LAST, A.PRODUCT_SEQ DESC NULLS LAST,
                     A.IS_SECRET DESC NULLS LAST, S.SECRET_SEQ DESC NULLS LAST, A.ROWID
            """;
        var items = new List<CatPartsItem>();
        using (SqliteCommand command = Command(connection, sql))
        {
            command.Parameters.AddWithValue("$kind", catPartsKind.seq);
            using SqliteDataReader reader = command.ExecuteReader();
            while (reader.Read())
                items.Add(ReadItem(reader, reader.GetInt32(0), 1, catPartsKind, isGetAd: reader.GetInt32(9) == 1));
        }
        FillRemoveKinds(connection, items);
        return items;
    }

    /// <summary>The pieces a wear of the item places, in the item's layer order, all in the slot's next group.</summary>
    public List<CatPartsSubItem> GetCatPartsSubItem(CatPartsItem catPartsItem, int catSlotSeq)
    {
        using SqliteConnection connection = Open();
        return GetCatPartsSubItem(connection, catPartsItem, catSlotSeq);
    }

    internal static List<CatPartsSubItem> GetCatPartsSubItem(SqliteConnection connection, CatPartsItem catPartsItem,
        int catSlotSeq)
    {
        const string sql = """
            SELECT B.CAT_PARTS_SUB_ITEM_SEQ, B.FOLDER_NAME, B.LAYER_ORDER, C.POSITION_X, C.POSITION_Y,
                   (SELECT IFNULL(MAX(W.CAT_PARTS_GROUP), 0) + 1 FROM TB_WEAR_CAT_PARTS W
                    WHERE W.CAT_SLOT_SEQ = $slot) AS NEXT_GROUP
            FROM TB_CAT_PARTS_ITEM A
            JOIN json_each($layers) L
            JOIN TB_CAT_PARTS_SUB_ITEM B
                   ON B.CAT_PARTS_SUB_ITEM_SEQ = L.value AND B.CAT_PARTS_KIND_SEQ = A.CAT_PARTS_KIND_SEQ
            LEFT JOIN TB_CAT_PARTS_SUB_ITEM_POSITION C
                   ON C.CAT_PARTS_ITEM_SEQ = A.CAT_PARTS_ITEM_SEQ AND C.CAT_PARTS_SUB_ITEM_SEQ = B.CAT_PARTS_SUB_ITEM_SEQ
            WHERE A.CAT_PARTS_ITEM_SEQ = $item
            ORDER BY L.key
            """;
        using SqliteCommand command = Command(connection, sql);
        command.Parameters.AddWithValue("$slot", catSlotSeq);
        command.Parameters.AddWithValue("$item", catPartsItem.seq);
        command.Parameters.AddWithValue("$layers", JsonArray(catPartsItem.listCatPartsSubItemType.Select(t => (int)t)));
        using SqliteDataReader reader = command.ExecuteReader();
        var pieces = new List<CatPartsSubItem>();
        while (reader.Read())
            pieces.Add(ReadCataloguePiece(reader, reader.GetInt32(0), catSlotSeq, reader.GetInt32(5), catPartsItem));
        return pieces;
    }

    /// <summary>One piece of the item on the given layer, in the given slot and group; null when its kind has no such layer.</summary>
    public CatPartsSubItem? GetCatPartsSubItem(int catPartsSubItemSeq, int catSlotSeq, int catPartsGroup,
        CatPartsItem catPartsItem)
    {
        const string sql = """
            SELECT B.CAT_PARTS_SUB_ITEM_SEQ, B.FOLDER_NAME, B.LAYER_ORDER, C.POSITION_X, C.POSITION_Y
            FROM TB_CAT_PARTS_ITEM A
            JOIN TB_CAT_PARTS_SUB_ITEM B ON B.CAT_PARTS_KIND_SEQ = A.CAT_PARTS_KIND_SEQ
            LEFT JOIN TB_CAT_PARTS_SUB_ITEM_POSITION C
                   ON C.CAT_PARTS_ITEM_SEQ = A.CAT_PARTS_ITEM_SEQ AND C.CAT_PARTS_SUB_ITEM_SEQ = B.CAT_PARTS_SUB_ITEM_SEQ
            WHERE A.CAT_PARTS_ITEM_SEQ = $item AND B.CAT_PARTS_SUB_ITEM_SEQ = $sub
            """;
        using SqliteConnection connection = Open();
        using SqliteCommand command = Command(connection, sql);
        command.Parameters.AddWithValue("$item", catPartsItem.seq);
        command.Parameters.AddWithValue("$sub", catPartsSubItemSeq);
        using SqliteDataReader reader = command.ExecuteReader();
        CatPartsSubItem? piece = null;
        while (reader.Read())
            piece = ReadCataloguePiece(reader, catPartsSubItemSeq, catSlotSeq, catPartsGroup, catPartsItem);
        return piece;
    }

    /// <summary>Replaces the removed-kinds set with the kinds that the main slot's items remove.</summary>
    public void UpdateListRemoveCatPartsKind()
    {
        using SqliteConnection connection = Open();
        UpdateListRemoveCatPartsKind(connection);
    }

    internal static void UpdateListRemoveCatPartsKind(SqliteConnection connection)
    {
        const string sql = """
            SELECT R.CAT_PARTS_KIND_SEQ
            FROM TB_WEAR_CAT_PARTS W
            JOIN TB_REMOVE_CAT_PARTS R ON R.CAT_PARTS_ITEM_SEQ = W.CAT_PARTS_ITEM_SEQ
            WHERE W.CAT_SLOT_SEQ = $slot
            GROUP BY R.CAT_PARTS_KIND_SEQ
            """;
        using SqliteCommand command = Command(connection, sql);
        command.Parameters.AddWithValue("$slot", CatInfo.MAIN_CAT_SLOT_SEQ);
        using SqliteDataReader reader = command.ExecuteReader();
        var removed = new Dictionary<int, int>();
        while (reader.Read())
        {
            int kindSeq = reader.GetInt32(0);
            removed[kindSeq] = kindSeq;
        }
        CatInfo.hashtableRemoveCatPartsKindSeq = removed;
    }

    // ---------------------------------------------------------------- worn rows

    /// <summary>A slot's pieces, highest layer order first.</summary>
    public List<CatPartsSubItem> GetListWearCatPartsWithCatSlotSeq(int catSlotSeq)
    {
        using SqliteConnection connection = Open();
        return GetListWearCatPartsWithCatSlotSeq(connection, catSlotSeq);
    }

    internal static List<CatPartsSubItem> GetListWearCatPartsWithCatSlotSeq(SqliteConnection connection,
        int catSlotSeq) => ReadWornRows(connection, ByLayerOrder, catSlotSeq);

    /// <summary>The main slot's background pieces (isBg) or all its other pieces, highest sub item first.</summary>
    public List<CatPartsSubItem> GetListMainWearCatParts(bool isBg)
    {
        using SqliteConnection connection = Open();
        return ReadWornRows(connection, isBg ? BgBySubItem : NotBgBySubItem, CatInfo.MAIN_CAT_SLOT_SEQ);
    }

    /// <summary>
    /// Replaces the main slot by a copy of the given slot (the initial outfit when it is empty),
    /// in one transaction: a failure leaves the main slot as it was.
    /// </summary>
    public void LoadCatParts(int catSlotSeq)
    {
        using SqliteConnection connection = Open();
        using SqliteTransaction transaction = connection.BeginTransaction();
        List<CatPartsSubItem> pieces = ReadWornRows(connection, BySubItem, catSlotSeq);
        if (pieces.Count == 0)
            pieces = CatInfo.listInitCatPartsSubItem;
        DeleteSlot(connection, CatInfo.MAIN_CAT_SLOT_SEQ);
        using (var insert = new WornRowInsert(connection))
        {
            foreach (CatPartsSubItem piece in pieces)
                insert.Add(piece, CatInfo.MAIN_CAT_SLOT_SEQ);
        }
        transaction.Commit();
    }

    /// <summary>Inserts one row per piece into the slot (not the pieces' own slot), in one transaction.</summary>
    public void SaveCatPartsWithList(List<CatPartsSubItem> listCatPartsSubItem, int catSlotSeq)
    {
        using SqliteConnection connection = Open();
        using SqliteTransaction transaction = connection.BeginTransaction();
        using (var insert = new WornRowInsert(connection))
        {
            foreach (CatPartsSubItem piece in listCatPartsSubItem)
                insert.Add(piece, catSlotSeq);
        }
        transaction.Commit();
    }

    /// <summary>Inserts one row per part object two levels below go into the slot, in one transaction.</summary>
    public void SaveCatPartsWithGo(GameObject go, int catSlotSeq)
    {
        using SqliteConnection connection = Open();
        using SqliteTransaction transaction = connection.BeginTransaction();
        using (var insert = new WornRowInsert(connection))
            InsertPartsUnder(insert, go, catSlotSeq);
        transaction.Commit();
    }

    /// <summary>
    /// Saves a save slot from the stage: deletes the slot's rows and inserts the part objects under
    /// each of listGo (the figure, then the background) in one transaction, so that a failure
    /// keeps the slot's old outfit.
    /// </summary>
    public void ReplaceCatPartsWithGo(int catSlotSeq, params GameObject[] listGo)
    {
        using SqliteConnection connection = Open();
        using SqliteTransaction transaction = connection.BeginTransaction();
        DeleteSlot(connection, catSlotSeq);
        using (var insert = new WornRowInsert(connection))
        {
            foreach (GameObject go in listGo)
                InsertPartsUnder(insert, go, catSlotSeq);
        }
        transaction.Commit();
    }

    /// <summary>Inserts one row for a piece in its own slot.</summary>
    public void AddCatParts(CatParts catParts)
    {
        using SqliteConnection connection = Open();
        using var insert = new WornRowInsert(connection);
        insert.Add(catParts, catParts.catSlotSeq, scaleOverlayText: false);
    }

    /// <summary>Inserts one row per record, each in its own slot, in one transaction.</summary>
    public void AddCatParts(List<CatParts> listCatParts)
    {
        using SqliteConnection connection = Open();
        AddCatParts(connection, listCatParts);
    }

    internal static void AddCatParts(SqliteConnection connection, List<CatParts> listCatParts)
    {
        using SqliteTransaction transaction = connection.BeginTransaction();
        using (var insert = new WornRowInsert(connection))
        {
            foreach (CatParts catParts in listCatParts)
                insert.Add(catParts, catParts.catSlotSeq, scaleOverlayText: false);
        }
        transaction.Commit();
    }

    /// <summary>Stores a piece's position and text; colour, weight and size stay as stored.</summary>
    public void UpdateCatParts(CatParts catParts)
    {
        const string sql = """
            UPDATE TB_WEAR_CAT_PARTS SET POSITION_X = $x, POSITION_Y = $y, OVER_TEXT = $text
            WHERE CAT_PARTS_GROUP = $group AND CAT_SLOT_SEQ = $slot AND CAT_PARTS_SUB_ITEM_SEQ = $sub
            """;
        (float x, float y) = StagePosition(catParts);
        using SqliteConnection connection = Open();
        using SqliteCommand command = Command(connection, sql);
        command.Parameters.AddWithValue("$x", FormatPosition(x));
        command.Parameters.AddWithValue("$y", FormatPosition(y));
        command.Parameters.AddWithValue("$text", catParts.overText ?? "");
        command.Parameters.AddWithValue("$group", catParts.catPartsGroup);
        command.Parameters.AddWithValue("$slot", catParts.catSlotSeq);
        command.Parameters.AddWithValue("$sub", catParts.catPartsSubItemSeq);
        command.ExecuteNonQuery();
    }

    /// <summary>Deletes the piece's whole group in its slot.</summary>
    public void DeleteCatParts(CatParts catParts)
    {
        using SqliteConnection connection = Open();
        using SqliteCommand command = Command(connection,
            "DELETE FROM TB_WEAR_CAT_PARTS WHERE CAT_PARTS_GROUP = $group AND CAT_SLOT_SEQ = $slot");
        command.Parameters.AddWithValue("$group", catParts.catPartsGroup);
        command.Parameters.AddWithValue("$slot", catParts.catSlotSeq);
        command.ExecuteNonQuery();
    }

    /// <summary>Deletes the listed groups of the slot; an empty list does not touch the database.</summary>
    public void DeleteCatParts(int catSlotSeq, List<int> listCatPartsGroup)
    {
        if (listCatPartsGroup.Count == 0)
            return;
        using SqliteConnection connection = Open();
        DeleteCatParts(connection, catSlotSeq, listCatPartsGroup);
    }

    internal static void DeleteCatParts(SqliteConnection connection, int catSlotSeq, List<int> listCatPartsGroup)
    {
        using SqliteCommand command = Command(connection, """
            DELETE FROM TB_WEAR_CAT_PARTS
            WHERE CAT_SLOT_SEQ = $slot AND CAT_PARTS_GROUP IN (SELECT value FROM json_each($groups))
            """);
        command.Parameters.AddWithValue("$slot", catSlotSeq);
        command.Parameters.AddWithValue("$groups", JsonArray(listCatPartsGroup));
        command.ExecuteNonQuery();
    }

    public void DeleteCatPartsWithCatSlotSeq(int catSlotSeq)
    {
        using SqliteConnection connection = Open();
        DeleteSlot(connection, catSlotSeq);
    }

    /// <summary>Deletes every save slot; the initial outfit and the main slot stay.</summary>
    public void DeleteAllCatPartsOnCatSlot()
    {
        using SqliteConnection connection = Open();
        using SqliteCommand command = Command(connection,
            "DELETE FROM TB_WEAR_CAT_PARTS WHERE CAT_SLOT_SEQ NOT IN ($init, $main)");
        command.Parameters.AddWithValue("$init", CatInfo.INIT_CAT_SLOT_SEQ);
        command.Parameters.AddWithValue("$main", CatInfo.MAIN_CAT_SLOT_SEQ);
        command.ExecuteNonQuery();
    }

    // ---------------------------------------------------------------- secrets and rewards

    /// <summary>The highest level the player has earned in the season; 0 when none.</summary>
    public int GetUserSecretLevelWithSecretSeason(int secretSeason)
    {
        const string sql = """
            SELECT IFNULL(MAX(S.LEVEL), 0)
            FROM TB_USER_SECRET U JOIN TB_SECRET S ON S.SECRET_SEQ = U.SECRET_SEQ
            WHERE S.SEASON = $season
            """;
        using SqliteConnection connection = Open();
        using SqliteCommand command = Command(connection, sql);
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
        using SqliteConnection connection = Open();
        using SqliteCommand command = Command(connection, sql);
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
        using SqliteConnection connection = Open();
        using SqliteCommand command = Command(connection, "INSERT INTO TB_USER_SECRET (SECRET_SEQ) VALUES ($secret)");
        command.Parameters.AddWithValue("$secret", secretSeq);
        command.ExecuteNonQuery();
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
        using SqliteConnection connection = Open();
        using SqliteCommand command = Command(connection, sql);
        using SqliteDataReader reader = command.ExecuteReader();
        var secrets = new List<Secret>();
        while (reader.Read())
            secrets.Add(ReadSecret(reader));
        return secrets;
    }

    // Columns SECRET_SEQ, SEASON, LEVEL, VIEW_COUNT in that order.
    private static Secret ReadSecret(SqliteDataReader reader) => new()
    {
        seq = reader.GetInt32(0),
        season = reader.GetInt32(1),
        level = reader.GetInt32(2),
        viewCount = reader.GetInt32(3),
    };

    /// <summary>The secret with that sequence number; season, level and view count 0 when it does not exist.</summary>
    public Secret GetSecret(int secretSeq)
    {
        using SqliteConnection connection = Open();
        using SqliteCommand command = Command(connection,
            "SELECT SEASON, LEVEL, VIEW_COUNT FROM TB_SECRET WHERE SECRET_SEQ = $secret");
        command.Parameters.AddWithValue("$secret", secretSeq);
        using SqliteDataReader reader = command.ExecuteReader();
        var secret = new Secret { seq = secretSeq };
        while (reader.Read())
        {
            secret.season = reader.GetInt32(0);
            secret.level = reader.GetInt32(1);
            secret.viewCount = reader.GetInt32(2);
        }
        return secret;
    }

    public void InsertGetAdItem(int catPartsItemSeq)
    {
        using SqliteConnection connection = Open();
        using SqliteCommand command = Command(connection,
            "INSERT INTO TB_USER_AD_ITEM (CAT_PARTS_ITEM_SEQ) VALUES ($item)");
        command.Parameters.AddWithValue("$item", catPartsItemSeq);
        command.ExecuteNonQuery();
    }

    // ---------------------------------------------------------------- helpers

    /// <summary>A connection to the installed file, set up as every operation uses it.</summary>
    internal static SqliteConnection Open()
    {
        var connection = new SqliteConnection(GetConnectionString());
        try
        {
            connection.Open();
            // Per connection: every commit reaches the disk before it returns.
            Execute(connection, "PRAGMA synchronous = FULL");
        }
        catch
        {
            connection.Dispose();
            throw;
        }
        return connection;
    }

    private static SqliteCommand Command(SqliteConnection connection, string sql)
    {
        SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = Command(connection, sql);
        command.ExecuteNonQuery();
    }

    private static void DeleteSlot(SqliteConnection connection, int catSlotSeq)
    {
        using SqliteCommand command = Command(connection, "DELETE FROM TB_WEAR_CAT_PARTS WHERE CAT_SLOT_SEQ = $slot");
        command.Parameters.AddWithValue("$slot", catSlotSeq);
        command.ExecuteNonQuery();
    }

    // The worn rows of a slot with their kind, item and layer. The inner joins drop rows whose
    // kind, item or layer left the catalogue. Callers append a fixed condition and order.
    private const string WornRowsSelect = """
        SELECT A.CAT_PARTS_GROUP, A.CAT_PARTS_KIND_SEQ, A.CAT_PARTS_ITEM_SEQ, A.CAT_PARTS_SUB_ITEM_SEQ,
               A.POSITION_X, A.POSITION_Y, A.OVER_TEXT, A.OVER_TEXT_COLOR, A.OVER_TEXT_STYLE, A.OVER_TEXT_SIZE,
               B.IMG_NAME,
               C.ITEM_NUMBER, C.IS_AD, C.IS_PAY, C.IS_SECRET, C.IS_NEW, C.PRODUCT_SEQ, C.SECRET_SEQ, C.ITEM_THEME,
               D.FOLDER_NAME, D.LAYER_ORDER,
               CASE WHEN C.IS_AD = 1 AND EXISTS (
                   SELECT 1 FROM TB_USER_AD_ITEM U WHERE U.CAT_PARTS_ITEM_SEQ = A.CAT_PARTS_ITEM_SEQ)
               THEN 1 ELSE 0 END AS IS_GET_AD
        FROM TB_WEAR_CAT_PARTS A
        JOIN TB_CAT_PARTS_KIND B ON B.CAT_PARTS_KIND_SEQ = A.CAT_PARTS_KIND_SEQ
        JOIN TB_CAT_PARTS_ITEM C ON C.CAT_PARTS_ITEM_SEQ = A.CAT_PARTS_ITEM_SEQ
        JOIN TB_CAT_PARTS_SUB_ITEM D ON D.CAT_PARTS_SUB_ITEM_SEQ = A.CAT_PARTS_SUB_ITEM_SEQ
        WHERE A.CAT_SLOT_SEQ = $slot
        """;

    private const string ByLayerOrder = WornRowsSelect + " ORDER BY D.LAYER_ORDER DESC, A.ROWID";
    private const string BySubItem = WornRowsSelect + " ORDER BY A.CAT_PARTS_SUB_ITEM_SEQ DESC, A.ROWID";
    private const string BgBySubItem = WornRowsSelect
        + " AND A.CAT_PARTS_KIND_SEQ = 24 ORDER BY A.CAT_PARTS_SUB_ITEM_SEQ DESC, A.ROWID";
    private const string NotBgBySubItem = WornRowsSelect
        + " AND A.CAT_PARTS_KIND_SEQ <> 24 ORDER BY A.CAT_PARTS_SUB_ITEM_SEQ DESC, A.ROWID";

    private static List<CatPartsSubItem> ReadWornRows(SqliteConnection connection, string sql, int catSlotSeq)
    {
        var pieces = new List<CatPartsSubItem>();
        using (SqliteCommand command = Command(connection, sql))
        {
            command.Parameters.AddWithValue("$slot", catSlotSeq);
            using SqliteDataReader reader = command.ExecuteReader();
            while (reader.Read())
            {
                var kind = new CatPartsKind(reader.GetInt32(1), reader.GetString(10));
                CatPartsItem item = ReadItem(reader, reader.GetInt32(2), 11, kind, isGetAd: reader.GetInt32(21) == 1);
                pieces.Add(new CatPartsSubItem(reader.GetInt32(3), reader.GetString(19), reader.GetInt32(20),
                    catSlotSeq, reader.GetInt32(0), item,
                    ParsePosition(reader.GetString(4)), ParsePosition(reader.GetString(5)),
                    reader.IsDBNull(6) ? null : reader.GetString(6),
                    IntOrZero(reader, 7), IntOrZero(reader, 8), IntOrZero(reader, 9)));
            }
        }
        FillRemoveKinds(connection, pieces.Select(p => p.catPartsItem).ToList());
        return pieces;
    }

    // An item from ITEM_NUMBER, IS_AD, IS_PAY, IS_SECRET, IS_NEW, PRODUCT_SEQ, SECRET_SEQ and
    // ITEM_THEME in consecutive columns from the given one.
    private static CatPartsItem ReadItem(SqliteDataReader reader, int seq, int at, CatPartsKind kind, bool isGetAd) =>
        new(seq, kind, reader.GetString(at),
            isAd: Flag(reader, at + 1), isPay: Flag(reader, at + 2), isSecret: Flag(reader, at + 3),
            isNew: Flag(reader, at + 4), productSeq: IntOrZero(reader, at + 5), secretSeq: IntOrZero(reader, at + 6),
            isGetAd: isGetAd, catPartsItemTheme: (CatPartsItemTheme)IntOrZero(reader, at + 7));

    // A catalogue piece from FOLDER_NAME, LAYER_ORDER, POSITION_X, POSITION_Y at columns 1 to 4.
    private static CatPartsSubItem ReadCataloguePiece(SqliteDataReader reader, int seq, int catSlotSeq,
        int catPartsGroup, CatPartsItem item)
    {
        bool useNewPosition = !reader.IsDBNull(3);
        return new CatPartsSubItem(seq, reader.GetString(1), reader.GetInt32(2), catSlotSeq, catPartsGroup, item,
            useNewPosition, IntOrZero(reader, 3), IntOrZero(reader, 4));
    }

    // Fills each item's removed kinds, in stored order, with one query on the open connection.
    private static void FillRemoveKinds(SqliteConnection connection, List<CatPartsItem> items)
    {
        if (items.Count == 0)
            return;
        const string sql = """
            SELECT CAT_PARTS_ITEM_SEQ, CAT_PARTS_KIND_SEQ FROM TB_REMOVE_CAT_PARTS
            WHERE CAT_PARTS_ITEM_SEQ IN (SELECT value FROM json_each($items))
            ORDER BY ROWID
            """;
        var removedByItem = new Dictionary<int, List<int>>();
        using (SqliteCommand command = Command(connection, sql))
        {
            command.Parameters.AddWithValue("$items", JsonArray(items.Select(i => i.seq).Distinct()));
            using SqliteDataReader reader = command.ExecuteReader();
            while (reader.Read())
            {
                int itemSeq = reader.GetInt32(0);
                if (!removedByItem.TryGetValue(itemSeq, out List<int>? kinds))
                    removedByItem[itemSeq] = kinds = [];
                kinds.Add(reader.GetInt32(1));
            }
        }
        foreach (CatPartsItem item in items)
        {
            if (removedByItem.TryGetValue(item.seq, out List<int>? kinds))
                item.listRemoveCatPartsKindSeq.AddRange(kinds);
        }
    }

    private static void InsertPartsUnder(WornRowInsert insert, GameObject go, int catSlotSeq)
    {
        Transform root = go.Transform;
        for (int i = 0; i < root.ChildCount; i++)
        {
            Transform layer = root.GetChild(i);
            for (int j = 0; j < layer.ChildCount; j++)
            {
                CatParts? catParts = layer.GetChild(j).GameObject.GetComponent<CatParts>();
                if (catParts is not null)
                    insert.Add(catParts, catSlotSeq, scaleOverlayText: true);
            }
        }
    }

    // Overlay texts live on the canvas layer; their rows hold world units.
    private static (float X, float Y) StagePosition(CatParts catParts) =>
        catParts.catPartsKindType == CatPartsKindType.OverlayText
            ? (catParts.positionX * UIInfo.worldSpaceCanvasScale, catParts.positionY * UIInfo.worldSpaceCanvasScale)
            : (catParts.positionX, catParts.positionY);

    private static bool Flag(SqliteDataReader reader, int column) => !reader.IsDBNull(column) && reader.GetInt32(column) == 1;

    private static int IntOrZero(SqliteDataReader reader, int column) => reader.IsDBNull(column) ? 0 : reader.GetInt32(column);

    // Positions are stored as decimal text with a decimal point whatever the system language.
    private static string FormatPosition(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    private static float ParsePosition(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static string JsonArray(IEnumerable<int> values)
    {
        var json = new StringBuilder("[");
        foreach (int value in values)
        {
            if (json.Length > 1)
                json.Append(',');
            json.Append(value.ToString(CultureInfo.InvariantCulture));
        }
        return json.Append(']').ToString();
    }

    // One prepared insert of worn rows, bound anew for each row.
    private sealed class WornRowInsert : IDisposable
    {
        private readonly SqliteCommand command;
        private readonly SqliteParameter[] values;

        public WornRowInsert(SqliteConnection connection)
        {
            command = Command(connection,
                "INSERT INTO TB_WEAR_CAT_PARTS VALUES ($group, $slot, $kind, $item, $sub, $x, $y, $text, $color, $style, $size)");
            values =
            [
                command.Parameters.Add("$group", SqliteType.Integer),
                command.Parameters.Add("$slot", SqliteType.Integer),
                command.Parameters.Add("$kind", SqliteType.Integer),
                command.Parameters.Add("$item", SqliteType.Integer),
                command.Parameters.Add("$sub", SqliteType.Integer),
                command.Parameters.Add("$x", SqliteType.Text),
                command.Parameters.Add("$y", SqliteType.Text),
                command.Parameters.Add("$text", SqliteType.Text),
                command.Parameters.Add("$color", SqliteType.Integer),
                command.Parameters.Add("$style", SqliteType.Integer),
                command.Parameters.Add("$size", SqliteType.Integer),
            ];
            command.Prepare();
        }

        public void Add(CatPartsSubItem piece, int catSlotSeq) =>
            Add(piece.catPartsGroup, catSlotSeq, piece.catPartsItem.catPartsKind.seq, piece.catPartsItem.seq, piece.seq,
                piece.initPositionX, piece.initPositionY, piece.overText, piece.overTextColor, piece.overTextStyle,
                piece.overTextSize);

        public void Add(CatParts catParts, int catSlotSeq, bool scaleOverlayText)
        {
            (float x, float y) = scaleOverlayText ? StagePosition(catParts) : (catParts.positionX, catParts.positionY);
            Add(catParts.catPartsGroup, catSlotSeq, catParts.catPartsKindSeq, catParts.catPartsItemSeq,
                catParts.catPartsSubItemSeq, x, y, catParts.overText, catParts.overTextColor, catParts.overTextStyle,
                catParts.overTextSize);
        }

        private void Add(int group, int slot, int kind, int item, int sub, float x, float y, string? text, int color,
            int style, int size)
        {
            values[0].Value = group;
            values[1].Value = slot;
            values[2].Value = kind;
            values[3].Value = item;
            values[4].Value = sub;
            values[5].Value = FormatPosition(x);
            values[6].Value = FormatPosition(y);
            values[7].Value = text ?? "";
            values[8].Value = color;
            values[9].Value = style;
            values[10].Value = size;
            command.ExecuteNonQuery();
        }

        public void Dispose() => command.Dispose();
    }
}
