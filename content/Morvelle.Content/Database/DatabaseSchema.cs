namespace Morvelle.Content.Database;

/// <summary>
/// The tables of dressup.s3db. TB_CAT_PARTS_ITEM, TB_CAT_PARTS_SUB_ITEM and TB_WEAR_CAT_PARTS are read by
/// column position or filled without a column list, so their column order is part of the contract.
/// </summary>
public static class DatabaseSchema
{
    public const string FileName = "dressup.s3db";

    public static readonly string[] Statements =
    [
        """
        CREATE TABLE TB_CAT_PARTS_KIND (
            CAT_PARTS_KIND_SEQ INTEGER PRIMARY KEY,
            IMG_NAME TEXT NOT NULL,
            ORDER_NUM INTEGER NOT NULL)
        """,
        """
        CREATE TABLE TB_CAT_PARTS_ITEM (
            CAT_PARTS_ITEM_SEQ INTEGER PRIMARY KEY,
            CAT_PARTS_KIND_SEQ INTEGER NOT NULL,
            ITEM_NUMBER TEXT NOT NULL,
            IS_AD INTEGER NOT NULL DEFAULT 0,
            IS_PAY INTEGER NOT NULL DEFAULT 0,
            IS_SECRET INTEGER NOT NULL DEFAULT 0,
            IS_NEW INTEGER NOT NULL DEFAULT 0,
            PRODUCT_SEQ INTEGER,
            SECRET_SEQ INTEGER,
            ITEM_THEME INTEGER)
        """,
        """
        CREATE TABLE TB_CAT_PARTS_SUB_ITEM (
            CAT_PARTS_SUB_ITEM_SEQ INTEGER PRIMARY KEY,
            CAT_PARTS_KIND_SEQ INTEGER NOT NULL,
            FOLDER_NAME TEXT NOT NULL,
            LAYER_ORDER INTEGER NOT NULL)
        """,
        """
        CREATE TABLE TB_CAT_PARTS_SUB_ITEM_POSITION (
            CAT_PARTS_ITEM_SEQ INTEGER NOT NULL,
            CAT_PARTS_SUB_ITEM_SEQ INTEGER NOT NULL,
            POSITION_X INTEGER NOT NULL,
            POSITION_Y INTEGER NOT NULL,
            PRIMARY KEY (CAT_PARTS_ITEM_SEQ, CAT_PARTS_SUB_ITEM_SEQ))
        """,
        """
        CREATE TABLE TB_REMOVE_CAT_PARTS (
            CAT_PARTS_ITEM_SEQ INTEGER NOT NULL,
            CAT_PARTS_KIND_SEQ INTEGER NOT NULL)
        """,
        """
        CREATE TABLE TB_WEAR_CAT_PARTS (
            CAT_PARTS_GROUP INTEGER NOT NULL,
            CAT_SLOT_SEQ INTEGER NOT NULL,
            CAT_PARTS_KIND_SEQ INTEGER NOT NULL,
            CAT_PARTS_ITEM_SEQ INTEGER NOT NULL,
            CAT_PARTS_SUB_ITEM_SEQ INTEGER NOT NULL,
            POSITION_X TEXT,
            POSITION_Y TEXT,
            OVER_TEXT TEXT,
            OVER_TEXT_COLOR INTEGER,
            OVER_TEXT_STYLE INTEGER,
            OVER_TEXT_SIZE INTEGER)
        """,
        """
        CREATE TABLE TB_USER_AD_ITEM (
            CAT_PARTS_ITEM_SEQ INTEGER NOT NULL)
        """,
        """
        CREATE TABLE TB_SECRET (
            SECRET_SEQ INTEGER PRIMARY KEY,
            SEASON INTEGER NOT NULL,
            LEVEL INTEGER NOT NULL,
            VIEW_COUNT INTEGER NOT NULL,
            ITEM_NUMBER TEXT,
            PRODUCT_SEQ INTEGER)
        """,
        """
        CREATE TABLE TB_USER_SECRET (
            USER_SECRET_SEQ INTEGER PRIMARY KEY,
            SECRET_SEQ INTEGER NOT NULL)
        """,
        """
        CREATE TABLE TB_PRODUCT (
            PRODUCT_SEQ INTEGER PRIMARY KEY,
            PRODUCT_NAME TEXT NOT NULL,
            ITEM_NUMBER TEXT,
            POP_IMAGE_NAME TEXT,
            IS_OPEN INTEGER NOT NULL DEFAULT 0,
            PRODUCT_TYPE INTEGER NOT NULL,
            MESSAGE_ID TEXT)
        """,
        // The tab strip sorts by ORDER_NUM; the grid and the start-up look items up by kind (and number).
        "CREATE UNIQUE INDEX IX_CAT_PARTS_KIND_ORDER ON TB_CAT_PARTS_KIND (ORDER_NUM)",
        "CREATE UNIQUE INDEX IX_CAT_PARTS_ITEM_KIND ON TB_CAT_PARTS_ITEM (CAT_PARTS_KIND_SEQ, ITEM_NUMBER)",
        "CREATE INDEX IX_CAT_PARTS_SUB_ITEM_KIND ON TB_CAT_PARTS_SUB_ITEM (CAT_PARTS_KIND_SEQ)",
        // By item alone, so that an item's removals come back in stored (rowid) order.
        "CREATE INDEX IX_REMOVE_CAT_PARTS_ITEM ON TB_REMOVE_CAT_PARTS (CAT_PARTS_ITEM_SEQ)",
        // Every worn-row read, delete and next-group lookup goes by slot, most also by group.
        "CREATE INDEX IX_WEAR_CAT_PARTS_SLOT_GROUP ON TB_WEAR_CAT_PARTS (CAT_SLOT_SEQ, CAT_PARTS_GROUP)",
        "CREATE INDEX IX_USER_AD_ITEM_ITEM ON TB_USER_AD_ITEM (CAT_PARTS_ITEM_SEQ)",
        "CREATE UNIQUE INDEX IX_SECRET_SEASON_LEVEL ON TB_SECRET (SEASON, LEVEL)",
        "CREATE INDEX IX_USER_SECRET_SECRET ON TB_USER_SECRET (SECRET_SEQ)",
    ];
}
