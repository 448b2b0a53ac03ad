using Microsoft.Data.Sqlite;
using static Morvelle.Database.CatPartsItem;

namespace Morvelle.Database;

// Catalogue queries: kinds, items, layer pieces and the removed-kinds set.
public sealed partial class DBManager
{
    /// <summary>The kinds shown as tabs, in tab order.</summary>
    public List<CatPartsKind> GetListCatPartsKind()
    {
        const string sql = """
            SELECT CAT_PARTS_KIND_SEQ, IMG_NAME FROM TB_CAT_PARTS_KIND
            WHERE CAT_PARTS_KIND_SEQ NOT IN (SELECT value FROM json_each($hidden))
            ORDER BY ORDER_NUM ASC
            """;
        SqliteConnection connection = Connection();
        SqliteCommand command = Command(connection, sql);
        command.Parameters.AddWithValue("$hidden", JsonArray(CatalogueRules.HiddenKinds));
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
        SqliteConnection connection = Connection();
        return GetListCatPartsItem(connection, catPartsKind);
    }

    internal static List<CatPartsItem> GetListCatPartsItem(SqliteConnection connection, CatPartsKind catPartsKind)
    {
        KindItemCache.Row[] rows = KeptItemRows(connection, catPartsKind.seq);
        var items = new List<CatPartsItem>(rows.Length);
        foreach (KindItemCache.Row row in rows)
        {
            items.Add(new CatPartsItem(row.Seq, catPartsKind, row.ItemNumber, row.IsAd, row.IsPay, row.IsSecret,
                row.IsNew, row.ProductSeq, row.SecretSeq, row.IsGetAd, row.Theme, row.RemovedKinds));
        }
        return items;
    }

    /// <summary>
    /// Reads the kind's items now, unless they are kept already, so that showing the kind later
    /// does not wait for the file.
    /// </summary>
    public void ReadAheadCatPartsItem(CatPartsKind catPartsKind) => KeptItemRows(Connection(), catPartsKind.seq);

    private static KindItemCache.Row[] KeptItemRows(SqliteConnection connection, int kindSeq)
    {
        if (!KindItemCache.TryGet(connection, kindSeq, out KindItemCache.Row[] rows))
        {
            rows = ReadItemRows(connection, kindSeq);
            KindItemCache.Keep(connection, kindSeq, rows);
        }
        return rows;
    }

    private static KindItemCache.Row[] ReadItemRows(SqliteConnection connection, int kindSeq)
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
        var rows = new List<KindItemCache.Row>();
        NativeQuery query = PreparedStatements.Query(connection, sql).Bind("$kind", kindSeq);
        foreach (NativeQuery row in query.Rows())
        {
            rows.Add(new KindItemCache.Row(row.GetInt32(0), row.GetString(1),
                IsAd: Flag(row, 2), IsPay: Flag(row, 3), IsSecret: Flag(row, 4), IsNew: Flag(row, 5),
                ProductSeq: row.GetInt32OrZero(6), SecretSeq: row.GetInt32OrZero(7), IsGetAd: row.GetInt32(9) == 1,
                Theme: (CatPartsItemTheme)row.GetInt32OrZero(8), RemovedKinds: []));
        }
        Dictionary<int, List<int>> removed = RemovedKindsOf(connection, rows.Select(r => r.Seq));
        return [.. rows.Select(r => removed.TryGetValue(r.Seq, out List<int>? kinds) ? r with { RemovedKinds = [.. kinds] } : r)];
    }

    /// <summary>The pieces a wear of the item places, in the item's layer order, all in the slot's next group.</summary>
    public List<CatPartsSubItem> GetCatPartsSubItem(CatPartsItem catPartsItem, int catSlotSeq)
    {
        SqliteConnection connection = Connection();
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
        NativeQuery query = PreparedStatements.Query(connection, sql)
            .Bind("$slot", catSlotSeq)
            .Bind("$item", catPartsItem.seq)
            .Bind("$layers", JsonArray(catPartsItem.listCatPartsSubItemType.Select(t => (int)t)));
        var pieces = new List<CatPartsSubItem>();
        foreach (NativeQuery row in query.Rows())
            pieces.Add(ReadCataloguePiece(row, row.GetInt32(0), catSlotSeq, row.GetInt32(5), catPartsItem));
        return pieces;
    }

    /// <summary>One piece of the item on the given layer, in the given slot and group; null when its kind has no such layer.</summary>
    public CatPartsSubItem? GetCatPartsSubItem(int catPartsSubItemSeq, int catSlotSeq, int catPartsGroup,
        CatPartsItem catPartsItem)
    {
        SqliteConnection connection = Connection();
        return GetCatPartsSubItem(connection, catPartsSubItemSeq, catSlotSeq, catPartsGroup, catPartsItem);
    }

    internal static CatPartsSubItem? GetCatPartsSubItem(SqliteConnection connection, int catPartsSubItemSeq,
        int catSlotSeq, int catPartsGroup, CatPartsItem catPartsItem)
    {
        const string sql = """
            SELECT B.CAT_PARTS_SUB_ITEM_SEQ, B.FOLDER_NAME, B.LAYER_ORDER, C.POSITION_X, C.POSITION_Y
            FROM TB_CAT_PARTS_ITEM A
            JOIN TB_CAT_PARTS_SUB_ITEM B ON B.CAT_PARTS_KIND_SEQ = A.CAT_PARTS_KIND_SEQ
            LEFT JOIN TB_CAT_PARTS_SUB_ITEM_POSITION C
                   ON C.CAT_PARTS_ITEM_SEQ = A.CAT_PARTS_ITEM_SEQ AND C.CAT_PARTS_SUB_ITEM_SEQ = B.CAT_PARTS_SUB_ITEM_SEQ
            WHERE A.CAT_PARTS_ITEM_SEQ = $item AND B.CAT_PARTS_SUB_ITEM_SEQ = $sub
            """;
        NativeQuery query = PreparedStatements.Query(connection, sql)
            .Bind("$item", catPartsItem.seq)
            .Bind("$sub", catPartsSubItemSeq);
        CatPartsSubItem? piece = null;
        foreach (NativeQuery row in query.Rows())
            piece = ReadCataloguePiece(row, catPartsSubItemSeq, catSlotSeq, catPartsGroup, catPartsItem);
        return piece;
    }
}
