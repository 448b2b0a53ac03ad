using Morvelle.Engine.Graphics;
using static Morvelle.Database.CatPartsKind;

namespace Morvelle.Database;

/// <summary>One catalogue item: one icon of the item grid.</summary>
public sealed class CatPartsItem
{
    /// <summary>Layers of the figure; a sub item's sequence number is its type.</summary>
    public enum CatPartsSubItemType
    {
        Text = 1,
        Balloon = 2,
        Front = 3,
        Hat1 = 4,
        Earleft1 = 5,
        Earright1 = 6,
        Necklace1 = 7,
        Glasses = 8,
        Face1 = 9,
        Mouth = 10,
        Cheek = 11,
        Eyebrow = 12,
        Eye = 13,
        MainHead = 14,
        Bodyac1 = 15,
        Shoes = 16,
        MainFoot = 17,
        Gloves = 18,
        Outer1 = 19,
        Necklace2 = 20,
        Top1 = 21,
        MainUpper = 22,
        Outer2 = 23,
        Top2 = 24,
        Bottom = 25,
        MainLower = 26,
        Earleft2 = 27,
        Earright2 = 28,
        Face2 = 29,
        Outer3 = 30,
        Hat2 = 31,
        Bodyac2 = 32,
        Tailac1 = 33,
        MainTail = 34,
        Tailac2 = 35,
        Rear = 36,
        Bg = 37,
        OverlayText = 38,
        FrontHair = 39,
        BackHair = 40,
        Vest = 41,
        Socks = 42,
        Bag = 43,
        UnderwearTop = 44,
        Onepiece1 = 45,
        Onepiece2 = 46,
        Pet = 47,
    }

    public enum CatPartsItemTheme
    {
        NONE = 0,
        HALLOWEEN = 1,
    }

    public readonly IReadOnlyList<CatPartsSubItemType> listCatPartsSubItemType;
    public readonly IReadOnlyList<int> listRemoveCatPartsKindSeq;
    public readonly CatPartsKind catPartsKind;
    public readonly int seq;
    public readonly string itemNumber;
    public readonly Sprite? spItemIcon;
    public readonly bool isAd;
    public readonly bool isPay;
    public readonly bool isSecret;
    public readonly bool isNew;
    public readonly int secretSeq;
    public readonly int productSeq;
    public readonly bool isGetAd;
    public readonly CatPartsItemTheme catPartsItemTheme;
    public readonly Sprite? spItemTheme;

    public CatPartsItem(int seq, CatPartsKind catPartsKind, string itemNumber, bool isAd, bool isPay, bool isSecret,
        bool isNew, int productSeq, int secretSeq, bool isGetAd, CatPartsItemTheme catPartsItemTheme,
        IReadOnlyList<int>? listRemoveCatPartsKindSeq = null)
    {
        this.seq = seq;
        this.catPartsKind = catPartsKind;
        this.itemNumber = itemNumber;
        this.isAd = isAd;
        this.isPay = isPay;
        this.isSecret = isSecret;
        this.isNew = isNew;
        this.productSeq = productSeq;
        this.secretSeq = secretSeq;
        this.isGetAd = isGetAd;
        this.catPartsItemTheme = catPartsItemTheme;
        this.listRemoveCatPartsKindSeq = listRemoveCatPartsKindSeq ?? [];

        if (catPartsKind.catPartsKindType != CatPartsKindType.OverlayText)
            spItemIcon = CatInfo.spriteAtlasItem?.GetSprite(IconName(catPartsKind.seq, itemNumber));
        if (catPartsItemTheme == CatPartsItemTheme.HALLOWEEN)
            spItemTheme = CatInfo.spriteAtlasItemTheme?.GetSprite("item_halloween");
        listCatPartsSubItemType = InitItemType(catPartsKind.catPartsKindType);
    }

    // The grid icon's name in the item atlas, e.g. item_08_0003.
    private static string IconName(int kindSeq, string itemNumber) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"item_{kindSeq:00}_{itemNumber}");

    private static CatPartsSubItemType[] InitItemType(CatPartsKindType kindType) =>
        [.. CatalogueRules.LayersOf((int)kindType).Select(layer => (CatPartsSubItemType)layer)];
}
