using Morvelle.Preferences;
using static Morvelle.Database.CatPartsItem;

namespace Morvelle.Database;

/// <summary>One layer piece of an item (catalogue form) or one worn piece of a slot (stored form).</summary>
public sealed class CatPartsSubItem
{
    public readonly int seq;
    public readonly CatPartsSubItemType catPartsSubItemType;
    public readonly int catSlotSeq;
    public readonly int catPartsGroup;
    public readonly string folderName;
    public readonly int layerOrder;
    public readonly CatPartsItem catPartsItem;
    public readonly float initPositionX;
    public readonly float initPositionY;
    public readonly int newPositionX;
    public readonly int newPositionY;
    public readonly bool useNewPosition;
    public readonly string? overText;
    public readonly int overTextColor;
    public readonly int overTextStyle;
    public readonly int overTextSize;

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
        (initPositionX, initPositionY) = InitPosition(seq, useNewPosition, newPositionX, newPositionY);
        (overTextColor, overTextStyle, overTextSize) = InitOverText();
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

    private static (float X, float Y) InitPosition(int seq, bool useNewPosition, int newPositionX, int newPositionY) =>
        useNewPosition ? ((newPositionX - 540f) / 100f, newPositionY / -100f) : DefaultPosition(seq);

    private static (int Color, int Style, int Size) InitOverText() =>
        (GameSettings.TextColorIndex.Value, GameSettings.TextBold.Value, GameSettings.TextFontSize.Value);
}
