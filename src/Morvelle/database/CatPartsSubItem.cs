using static Morvelle.Database.CatPartsItem;

using Morvelle.Preferences;

namespace Morvelle.Database;

/// <summary>One layer piece of an item (catalogue form) or one worn piece of a slot (stored form).</summary>
public sealed class CatPartsSubItem
{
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
        (float x, float y) = CatalogueRules.IsLayer(catPartsSubItemSeq)
            ? CatalogueRules.DefaultPosition(catPartsSubItemSeq)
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
