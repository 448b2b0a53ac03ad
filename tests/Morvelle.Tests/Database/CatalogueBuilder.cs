using Microsoft.Data.Sqlite;

namespace Morvelle.Tests.Database;

/// <summary>
/// Writes a small catalogue file with the tables and column orders the game reads, so that each
/// test states the few rows it is about.
/// </summary>
public sealed class CatalogueBuilder
{
    private const string Schema = """
        CREATE TABLE TB_CAT_PARTS_KIND (
            CAT_PARTS_KIND_SEQ INTEGER PRIMARY KEY, IMG_NAME TEXT NOT NULL, ORDER_NUM INTEGER NOT NULL);
        CREATE TABLE TB_CAT_PARTS_ITEM (
            CAT_PARTS_ITEM_SEQ INTEGER PRIMARY KEY, CAT_PARTS_KIND_SEQ INTEGER NOT NULL, ITEM_NUMBER TEXT NOT NULL,
            IS_AD INTEGER NOT NULL, IS_PAY INTEGER NOT NULL, IS_SECRET INTEGER NOT NULL, IS_NEW INTEGER NOT NULL,
            PRODUCT_SEQ INTEGER, SECRET_SEQ INTEGER, ITEM_THEME INTEGER);
        CREATE TABLE TB_CAT_PARTS_SUB_ITEM (
            CAT_PARTS_SUB_ITEM_SEQ INTEGER PRIMARY KEY, CAT_PARTS_KIND_SEQ INTEGER NOT NULL,
            FOLDER_NAME TEXT NOT NULL, LAYER_ORDER INTEGER NOT NULL);
        CREATE TABLE TB_CAT_PARTS_SUB_ITEM_POSITION (
            CAT_PARTS_ITEM_SEQ INTEGER NOT NULL, CAT_PARTS_SUB_ITEM_SEQ INTEGER NOT NULL,
            POSITION_X INTEGER NOT NULL, POSITION_Y INTEGER NOT NULL);
        CREATE TABLE TB_REMOVE_CAT_PARTS (CAT_PARTS_ITEM_SEQ INTEGER NOT NULL, CAT_PARTS_KIND_SEQ INTEGER NOT NULL);
        CREATE TABLE TB_WEAR_CAT_PARTS (
            CAT_PARTS_GROUP INTEGER, CAT_SLOT_SEQ INTEGER, CAT_PARTS_KIND_SEQ INTEGER, CAT_PARTS_ITEM_SEQ INTEGER,
            CAT_PARTS_SUB_ITEM_SEQ INTEGER, POSITION_X TEXT, POSITION_Y TEXT, OVER_TEXT TEXT,
            OVER_TEXT_COLOR INTEGER, OVER_TEXT_STYLE INTEGER, OVER_TEXT_SIZE INTEGER);
        CREATE TABLE TB_USER_AD_ITEM (CAT_PARTS_ITEM_SEQ INTEGER);
        CREATE TABLE TB_SECRET (
            SECRET_SEQ INTEGER PRIMARY KEY, SEASON INTEGER NOT NULL, LEVEL INTEGER NOT NULL,
            VIEW_COUNT INTEGER NOT NULL, ITEM_NUMBER TEXT NOT NULL, PRODUCT_SEQ INTEGER);
        CREATE TABLE TB_USER_SECRET (USER_SECRET_SEQ INTEGER PRIMARY KEY AUTOINCREMENT, SECRET_SEQ INTEGER);
        CREATE TABLE TB_PRODUCT (
            PRODUCT_SEQ INTEGER PRIMARY KEY, PRODUCT_NAME TEXT NOT NULL, ITEM_NUMBER TEXT, POP_IMAGE_NAME TEXT,
            IS_OPEN INTEGER NOT NULL, PRODUCT_TYPE INTEGER NOT NULL, MESSAGE_ID TEXT);
        """;

    private readonly List<(string Sql, object?[] Values)> _rows = [];

    /// <summary>The body (head and lower body), background and overlay-text kinds with their item "0001".</summary>
    public static CatalogueBuilder WithDefaults() => new CatalogueBuilder()
        .Kind(2, "kind_cat", 1).Layer(14, 2, "head", 14).Layer(26, 2, "lower", 26).Layer(17, 2, "foot", 17)
        .Layer(22, 2, "upper", 22).Layer(34, 2, "tail", 34).Item(201, 2, "0001").Item(202, 2, "0002")
        .Kind(24, "kind_bg", 30).Layer(37, 24, "bg", 46).Item(2401, 24, "0001").Item(2402, 24, "0002")
        .Kind(25, "kind_overlay", 99).Layer(38, 25, "overlay", 0).Item(2501, 25, "0001");

    public CatalogueBuilder Kind(int seq, string imgName, int order) =>
        Insert("TB_CAT_PARTS_KIND", seq, imgName, order);

    public CatalogueBuilder Layer(int seq, int kindSeq, string folderName, int layerOrder) =>
        Insert("TB_CAT_PARTS_SUB_ITEM", seq, kindSeq, folderName, layerOrder);

    public CatalogueBuilder Item(int seq, int kindSeq, string itemNumber, bool isAd = false, bool isPay = false,
        bool isSecret = false, bool isNew = false, int? productSeq = null, int? secretSeq = null, int? theme = null) =>
        Insert("TB_CAT_PARTS_ITEM", seq, kindSeq, itemNumber,
            isAd ? 1 : 0, isPay ? 1 : 0, isSecret ? 1 : 0, isNew ? 1 : 0, productSeq, secretSeq, theme);

    public CatalogueBuilder Position(int itemSeq, int subItemSeq, int x, int y) =>
        Insert("TB_CAT_PARTS_SUB_ITEM_POSITION", itemSeq, subItemSeq, x, y);

    public CatalogueBuilder Removes(int itemSeq, int kindSeq) =>
        Insert("TB_REMOVE_CAT_PARTS", itemSeq, kindSeq);

    public CatalogueBuilder SecretRow(int seq, int season, int level, int viewCount = 3, int? productSeq = null) =>
        Insert("TB_SECRET", seq, season, level, viewCount,
            seq.ToString("0000", System.Globalization.CultureInfo.InvariantCulture), productSeq);

    public CatalogueBuilder Product(int seq) =>
        Insert("TB_PRODUCT", seq, "pack " + seq, null, null, 1, 1, null);

    /// <summary>Any further statement, such as a trigger that refuses certain rows.</summary>
    public CatalogueBuilder Sql(string sql)
    {
        _rows.Add((sql, []));
        return this;
    }

    public void Write(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var connection = new SqliteConnection(
            new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using SqliteTransaction transaction = connection.BeginTransaction();
        using (SqliteCommand schema = connection.CreateCommand())
        {
            schema.CommandText = Schema;
            schema.ExecuteNonQuery();
        }
        foreach ((string sql, object?[] values) in _rows)
        {
            using SqliteCommand command = connection.CreateCommand();
            command.CommandText = sql;
            for (int i = 0; i < values.Length; i++)
                command.Parameters.AddWithValue("$p" + i, values[i] ?? DBNull.Value);
            command.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    private CatalogueBuilder Insert(string table, params object?[] values)
    {
        string placeholders = string.Join(", ", values.Select((_, i) => "$p" + i));
        _rows.Add(($"INSERT INTO {table} VALUES ({placeholders})", values));
        return this;
    }
}
