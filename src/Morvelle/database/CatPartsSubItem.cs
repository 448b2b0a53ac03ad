using static Morvelle.Database.CatPartsItem;

namespace Morvelle.Database;

/// <summary>One layer piece of an item (catalogue form) or one worn piece of a slot (stored form).</summary>
public sealed class CatPartsSubItem
{
    // Default position of each layer in design pixels (x from the centre line, y down from the top),
    // indexed by sub item type 1 to 47.
    private static readonly (int X, int Y)[] DefaultPositions =
    [
        (0, 0), // unused: types start at 1
        (0, 477), (-264, 344), (-307, 1229), (90, 481), (255, 885), (-246, 885), (13, 863), (17, 1000),
        (0, 975), (-13, 775), (9, 732), (-14, 649), (5, 708), (25, 661), (17, 1000), (23, 1306),
        (0, 1341), (0, 1392), (11, 912), (13, 863), (26, 905), (9, 1047), (11, 912), (26, 905),
        (11, 1014), (9, 1056), (255, 885), (-246, 885), (0, 975), (11, 912), (90, 481), (17, 1000),
        (279, 1185), (231, 1212), (279, 1185), (301, 1028), (0, 960), (0, 477), (38, 696), (36, 695),
        (9, 940), (23, 1296), (43, 920), (14, 855), (10, 979), (10, 979), (-307, 1229),
    ];

    public int seq;
    public CatPartsSubItemType catPartsSubItemType;
    public int catSlotSeq;
    public int catPartsGroup;
    public string folderName;
    public int layerOrder;
    public CatPartsItem catPartsItem;
    public float initPositionX;
    public float initPositionY;
    public int newPositionX;
    public int newPositionY;
    public bool useNewPosition;
    public string? overText;
    public int overTextColor;
    public int overTextStyle;
    public int overTextSize;

    /// <summary>Catalogue form: a piece about to be worn, placed by the catalogue's position rule.</summary>
    public CatPartsSubItem(int seq, string folderName, int layerOrder, int catSlotSeq, int catPartsGroup,
        CatPartsItem catPartsItem, bool useNewPosition, int newPositionX, int newPositionY)
    {
        this.seq = seq;
        catPartsSubItemType = (CatPartsSubItemType)seq;
        this.folderName = folderName;
        this.layerOrder = layerOrder;
        this.catSlotSeq = catSlotSeq;
        this.catPartsGroup = catPartsGroup;
        this.catPartsItem = catPartsItem;
        this.useNewPosition = useNewPosition;
        this.newPositionX = newPositionX;
        this.newPositionY = newPositionY;
        InitPosition();
        InitOverText();
    }

    /// <summary>Stored form: a worn row read back, with its stored position and text.</summary>
    public CatPartsSubItem(int seq, string folderName, int layerOrder, int catSlotSeq, int catPartsGroup,
        CatPartsItem catPartsItem, float loadPositionX, float loadPositionY, string? overText, int overTextColor,
        int overTextStyle, int overTextSize)
    {
        this.seq = seq;
        catPartsSubItemType = (CatPartsSubItemType)seq;
        this.folderName = folderName;
        this.layerOrder = layerOrder;
        this.catSlotSeq = catSlotSeq;
        this.catPartsGroup = catPartsGroup;
        this.catPartsItem = catPartsItem;
        initPositionX = loadPositionX;
        initPositionY = loadPositionY;
        this.overText = overText;
        this.overTextColor = overTextColor;
        this.overTextStyle = overTextStyle;
        this.overTextSize = overTextSize;
    }

    /// <summary>Where a piece of this layer stands by default, in world units.</summary>
    public static (float X, float Y) DefaultPosition(int catPartsSubItemSeq)
    {
        (float x, float y) = catPartsSubItemSeq is >= 1 and <= 47
            ? (DefaultPositions[catPartsSubItemSeq].X, DefaultPositions[catPartsSubItemSeq].Y)
            : (-540f, 0f);
        return (x / 100f, y / -100f);
    }

    private void InitPosition()
    {
        (initPositionX, initPositionY) = useNewPosition
            ? ((newPositionX - 540f) / 100f, newPositionY / -100f)
            : DefaultPosition(seq);
    }

    private void InitOverText()
    {
        overTextColor = GameSettings.TextColorIndex.Value;
        overTextStyle = GameSettings.TextBold.Value;
        overTextSize = GameSettings.TextFontSize.Value;
    }
}
