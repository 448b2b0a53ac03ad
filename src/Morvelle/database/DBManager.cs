using System.Collections.Immutable;
using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;
using Morvelle.Core;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;
using static Morvelle.Database.CatPartsItem;
using static Morvelle.Database.CatPartsKind;

namespace Morvelle.Database;

/// <summary>
/// Every read and write of the content database, on one open connection to the installed file
/// with each statement prepared once (see <see cref="SharedConnection"/>); database errors reach
/// the caller. Values are always bound as parameters, never written into the text.
/// </summary>
public sealed partial class DBManager : Component
{
    public const string FILE_NAME = "dressup.s3db";

    /// <summary>Database version this build expects of the installed file.</summary>
    public const int DB_VERSION_ANDROID = 1;


    // The kinds of the initial outfit, in group order 1, 2, 3.
    private static readonly ImmutableArray<CatPartsKindType> InitialOutfitKinds =
        [CatPartsKindType.Cat, CatPartsKindType.Bg, CatPartsKindType.OverlayText];

    /// <summary>
    /// Why the start-up could not use the database, with the file's path: the packaged file could
    /// not be installed, or the installed one cannot be read. Null when the start-up went well;
    /// the intro shows it instead of going on.
    /// </summary>
    public static string? LastInstallError => Report.Error;

    /// <summary>The kind of <see cref="LastInstallError"/>; None when the start-up went well.</summary>
    public static DatabaseProblem LastInstallProblem => Report.Problem;

    /// <summary>The file or folder <see cref="LastInstallProblem"/> is about, for the player's message.</summary>
    public static string? LastInstallProblemPath => Report.Path;

    private static InstallReport Report => RunContext.Get<InstallReport>();

    /// <summary>The installed file, read and written by every operation.</summary>
    public static string InstalledPath => AppFolders.DataPath + "/" + FILE_NAME;

    /// <summary>The file shipped with the game, copied on the first start.</summary>
    public static string PackagedPath => AppFolders.AssetsPath + "/" + FILE_NAME;

    public static string GetConnectionString() =>
        new SqliteConnectionStringBuilder { DataSource = InstalledPath, Mode = SqliteOpenMode.ReadWrite, Pooling = false }.ToString();

    // ---------------------------------------------------------------- helpers

    /// <summary>The open connection to the installed file that every operation runs on.</summary>
    internal static SqliteConnection Connection() => SharedConnection.Get(InstalledPath);

    /// <summary>
    /// Closes the open connection (and any pooled one) so that the installed file can be moved,
    /// copied or changed from outside; the next operation opens it again.
    /// </summary>
    public static void ReleaseFile()
    {
        SharedConnection.Close();
        SqliteConnection.ClearAllPools();
    }

    /// <summary>Waits for a wear's commit still on its way to the disk, as the game ends.</summary>
    public static void FinishWrites() => CommitWorker.Finish();

    // A wear's commit that failed off the frame comes out here, on the frame after, and takes the
    // way an error of the tap itself would have taken: the failure handler, or the log.
    protected override void OnUpdate() => CommitWorker.TakeFailure()?.Throw();

    // The connection's statement for this text, prepared once.
    private static SqliteCommand Command(SqliteConnection connection, string sql) => PreparedStatements.Command(connection, sql);

    private static void Execute(SqliteConnection connection, string sql) => Command(connection, sql).ExecuteNonQuery();

    private static void DeleteSlot(SqliteConnection connection, int catSlotSeq)
    {
        SqliteCommand command = Command(connection, "DELETE FROM TB_WEAR_CAT_PARTS WHERE CAT_SLOT_SEQ = $slot");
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
        Dictionary<int, List<int>> removedByItem = RemovedKindsOfSlot(connection, catSlotSeq);
        NativeQuery query = PreparedStatements.Query(connection, sql).Bind("$slot", catSlotSeq);
        foreach (NativeQuery row in query.Rows())
        {
            // One damaged row must not keep the rest of the outfit off the stage.
            try
            {
                pieces.Add(ReadWornRow(row, catSlotSeq, removedByItem));
            }
            catch (Exception e) when (e is InvalidOperationException or InvalidCastException or FormatException
                                          or OverflowException)
            {
                Log.Warning($"Skipped a damaged worn row of slot {catSlotSeq} (group {row.Describe(0)}, " +
                    $"item {row.Describe(2)}, layer {row.Describe(3)}): {e.Message}");
            }
        }
        return pieces;
    }

    private static CatPartsSubItem ReadWornRow(NativeQuery row, int catSlotSeq, Dictionary<int, List<int>> removedByItem)
    {
        var kind = new CatPartsKind(row.GetInt32(1), row.GetString(10));
        int itemSeq = row.GetInt32(2);
        CatPartsItem item = ReadItem(row, itemSeq, 11, kind, isGetAd: row.GetInt32(21) == 1,
            removedByItem.GetValueOrDefault(itemSeq));
        int seq = row.GetInt32(3);
        int group = row.GetInt32(0);
        if (!TryReadPosition(row, 4, out float x) || !TryReadPosition(row, 5, out float y))
        {
            (x, y) = CatPartsSubItem.DefaultPosition(seq);
            Log.Warning($"Worn row of slot {catSlotSeq}, group {group}, layer {seq} has no readable position " +
                $"(\"{row.Describe(4)}\", \"{row.Describe(5)}\"); placed at its layer's default.");
        }
        return new CatPartsSubItem(seq, row.GetString(19), row.GetInt32(20), catSlotSeq, group, item, x, y,
            row.GetStringOrNull(6), row.GetInt32OrZero(7), row.GetInt32OrZero(8), row.GetInt32OrZero(9));
    }

    private static bool TryReadPosition(NativeQuery row, int column, out float value)
    {
        value = 0;
        return row.GetStringOrNull(column) is { } text
            && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value)
            && float.IsFinite(value);
    }

    // An item from ITEM_NUMBER, IS_AD, IS_PAY, IS_SECRET, IS_NEW, PRODUCT_SEQ, SECRET_SEQ and
    // ITEM_THEME in consecutive columns from the given one.
    private static CatPartsItem ReadItem(NativeQuery row, int seq, int at, CatPartsKind kind, bool isGetAd,
        IReadOnlyList<int>? removedKinds) =>
        new(seq, kind, row.GetString(at),
            isAd: Flag(row, at + 1), isPay: Flag(row, at + 2), isSecret: Flag(row, at + 3),
            isNew: Flag(row, at + 4), productSeq: row.GetInt32OrZero(at + 5), secretSeq: row.GetInt32OrZero(at + 6),
            isGetAd: isGetAd, catPartsItemTheme: (CatPartsItemTheme)row.GetInt32OrZero(at + 7), removedKinds);

    // A catalogue piece from FOLDER_NAME, LAYER_ORDER, POSITION_X, POSITION_Y at columns 1 to 4.
    private static CatPartsSubItem ReadCataloguePiece(NativeQuery row, int seq, int catSlotSeq,
        int catPartsGroup, CatPartsItem item)
    {
        bool useNewPosition = !row.IsNull(3);
        return new CatPartsSubItem(seq, row.GetString(1), row.GetInt32(2), catSlotSeq, catPartsGroup, item,
            useNewPosition, row.GetInt32OrZero(3), row.GetInt32OrZero(4));
    }

    // The kinds each of the items removes, in stored order; items that remove none are left out.
    private static Dictionary<int, List<int>> RemovedKindsOf(SqliteConnection connection, IEnumerable<int> itemSeqs)
    {
        var removedByItem = new Dictionary<int, List<int>>();
        List<int> seqs = itemSeqs.Distinct().ToList();
        if (seqs.Count == 0)
            return removedByItem;
        const string sql = """
            SELECT CAT_PARTS_ITEM_SEQ, CAT_PARTS_KIND_SEQ FROM TB_REMOVE_CAT_PARTS
            WHERE CAT_PARTS_ITEM_SEQ IN (SELECT value FROM json_each($items))
            ORDER BY ROWID
            """;
        return CollectRemovedKinds(PreparedStatements.Query(connection, sql).Bind("$items", JsonArray(seqs)));
    }

    // The kinds each item worn in the slot removes, in stored order.
    private static Dictionary<int, List<int>> RemovedKindsOfSlot(SqliteConnection connection, int catSlotSeq)
    {
        const string sql = """
            SELECT CAT_PARTS_ITEM_SEQ, CAT_PARTS_KIND_SEQ FROM TB_REMOVE_CAT_PARTS
            WHERE CAT_PARTS_ITEM_SEQ IN (SELECT CAT_PARTS_ITEM_SEQ FROM TB_WEAR_CAT_PARTS WHERE CAT_SLOT_SEQ = $slot)
            ORDER BY ROWID
            """;
        return CollectRemovedKinds(PreparedStatements.Query(connection, sql).Bind("$slot", catSlotSeq));
    }

    private static Dictionary<int, List<int>> CollectRemovedKinds(NativeQuery query)
    {
        var removedByItem = new Dictionary<int, List<int>>();
        foreach (NativeQuery row in query.Rows())
        {
            int itemSeq = row.GetInt32(0);
            if (!removedByItem.TryGetValue(itemSeq, out List<int>? kinds))
                removedByItem[itemSeq] = kinds = [];
            kinds.Add(row.GetInt32(1));
        }
        return removedByItem;
    }

    private static bool Flag(NativeQuery row, int column) => row.GetInt32OrZero(column) == 1;

    // Positions are stored as decimal text with a decimal point whatever the system language.
    private static string FormatPosition(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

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
    private sealed class WornRowInsert
    {
        private readonly SqliteCommand _command;
        private readonly SqliteParameter[] _values;

        public WornRowInsert(SqliteConnection connection)
        {
            _command = Command(connection,
                "INSERT INTO TB_WEAR_CAT_PARTS VALUES ($group, $slot, $kind, $item, $sub, $x, $y, $text, $color, $style, $size)");
            _values =
            [
                _command.Parameters.Add("$group", SqliteType.Integer),
                _command.Parameters.Add("$slot", SqliteType.Integer),
                _command.Parameters.Add("$kind", SqliteType.Integer),
                _command.Parameters.Add("$item", SqliteType.Integer),
                _command.Parameters.Add("$sub", SqliteType.Integer),
                _command.Parameters.Add("$x", SqliteType.Text),
                _command.Parameters.Add("$y", SqliteType.Text),
                _command.Parameters.Add("$text", SqliteType.Text),
                _command.Parameters.Add("$color", SqliteType.Integer),
                _command.Parameters.Add("$style", SqliteType.Integer),
                _command.Parameters.Add("$size", SqliteType.Integer),
            ];
        }

        public void Add(CatPartsSubItem piece, int catSlotSeq) =>
            Add(piece.catPartsGroup, catSlotSeq, piece.catPartsItem.catPartsKind.seq, piece.catPartsItem.seq, piece.seq,
                piece.initPositionX, piece.initPositionY, piece.overText, piece.overTextColor, piece.overTextStyle,
                piece.overTextSize);

        private void Add(int group, int slot, int kind, int item, int sub, float x, float y, string? text, int color,
            int style, int size)
        {
            _values[0].Value = group;
            _values[1].Value = slot;
            _values[2].Value = kind;
            _values[3].Value = item;
            _values[4].Value = sub;
            _values[5].Value = FormatPosition(x);
            _values[6].Value = FormatPosition(y);
            _values[7].Value = text ?? "";
            _values[8].Value = color;
            _values[9].Value = style;
            _values[10].Value = size;
            _command.ExecuteNonQuery();
        }
    }
}
