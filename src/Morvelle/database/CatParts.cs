using System.Globalization;
using System.Numerics;
using Morvelle.Engine.Automation;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Resources;
using Morvelle.Engine.Scene;
using static Morvelle.Database.CatPartsItem;
using static Morvelle.Database.CatPartsKind;

namespace Morvelle.Database;

/// <summary>The record every part object on the stage carries; written back to its worn row.</summary>
public sealed class CatParts : Component, ITreeDetail
{
    public CatPartsKindType catPartsKindType = CatPartsKindType.Text;
    public CatPartsSubItemType catPartsSubItemType = CatPartsSubItemType.Text;
    public int catPartsGroup;
    public int catSlotSeq;
    public int catPartsKindSeq;
    public int catPartsItemSeq;
    public int catPartsSubItemSeq;
    public float positionX;
    public float positionY;
    public string folderName = "";
    public int layerOrder;
    public string itemNumber = "";
    public Sprite? sp;
    public bool isNotDelete;
    public bool isFixed;
    public bool isMultiple;
    public float resizeRatioX;
    public float resizeRatioY;
    public Vector3 startPosition;
    public string? overText = "";
    public int overTextColor;
    public int overTextStyle;
    public int overTextSize;

    /// <summary>The row this piece stands for: slot, group, kind, item and layer.</summary>
    public string TreeDetail => string.Create(CultureInfo.InvariantCulture,
        $"slot {catSlotSeq} group {catPartsGroup} kind {catPartsKindSeq} item {catPartsItemSeq} sub {catPartsSubItemSeq}");

    /// <summary>Fills the record from a piece being placed and loads the piece's sprite.</summary>
    public void UpdateCatParts(CatPartsSubItem catPartsSubItem, float resizeRatioX, float resizeRatioY)
    {
        CatPartsItem item = catPartsSubItem.catPartsItem;
        CatPartsKind kind = item.catPartsKind;
        catPartsKindSeq = kind.seq;
        catPartsKindType = kind.catPartsKindType;
        isNotDelete = kind.isNotDelete;
        isFixed = kind.isFixed;
        isMultiple = kind.isMultiple;
        catPartsItemSeq = item.seq;
        itemNumber = item.itemNumber;

        catPartsSubItemSeq = catPartsSubItem.seq;
        catPartsSubItemType = catPartsSubItem.catPartsSubItemType;
        folderName = catPartsSubItem.folderName;
        layerOrder = catPartsSubItem.layerOrder;
        catSlotSeq = catPartsSubItem.catSlotSeq;
        catPartsGroup = catPartsSubItem.catPartsGroup;
        positionX = catPartsSubItem.initPositionX;
        positionY = catPartsSubItem.initPositionY;
        overText = catPartsSubItem.overText;
        overTextColor = catPartsSubItem.overTextColor;
        overTextStyle = catPartsSubItem.overTextStyle;
        overTextSize = catPartsSubItem.overTextSize;
        this.resizeRatioX = resizeRatioX;
        this.resizeRatioY = resizeRatioY;

        sp = Assets.LoadSprite(SpritePath(catPartsSubItemSeq, folderName, itemNumber));
    }

    /// <summary>Resource path of a piece's sprite, e.g. Dress/07_F/07_F_0001.</summary>
    public static string SpritePath(int catPartsSubItemSeq, string folderName, string itemNumber) =>
        string.Create(CultureInfo.InvariantCulture,
            $"Dress/{catPartsSubItemSeq:00}_{folderName}/{catPartsSubItemSeq:00}_{folderName}_{itemNumber}");
}
