using Morvelle.Engine.Graphics;

namespace Morvelle.Database;

/// <summary>One kind of parts: a tab of the catalogue browser.</summary>
public sealed class CatPartsKind
{
    /// <summary>Kind types; a kind's sequence number is its type.</summary>
    public enum CatPartsKindType
    {
        Special = 1,
        Cat = 2,
        Eye = 3,
        Mouth = 4,
        Eyebrow = 5,
        Cheek = 6,
        Face = 7,
        Top = 8,
        Bottom = 9,
        Outer = 10,
        Hat = 11,
        Shoes = 12,
        Gloves = 13,
        Bodyac = 14,
        Glasses = 15,
        EarLeft = 16,
        EarRight = 17,
        Necklace = 18,
        Tailac = 19,
        Front = 20,
        Rear = 21,
        Text = 22,
        Balloon = 23,
        Bg = 24,
        OverlayText = 25,
        FrontHair = 26,
        BackHair = 27,
        Vest = 28,
        Socks = 29,
        Bag = 30,
        UnderwearTop = 31,
        Onepiece = 32,
        Pet = 33,
    }

    public readonly int seq;
    public readonly CatPartsKindType catPartsKindType;
    public readonly string imgName;
    public readonly Sprite? spKindIconN;
    public readonly Sprite? spKindIconP;
    public readonly Sprite? spKindIconOFF;
    public readonly bool isNotDelete;
    public readonly bool isFixed;
    public readonly bool isMultiple;

    public CatPartsKind(int seq, string imgName)
    {
        this.seq = seq;
        catPartsKindType = (CatPartsKindType)seq;
        this.imgName = imgName;
        (spKindIconN, spKindIconP, spKindIconOFF) = InitSprite(catPartsKindType, imgName);
        isNotDelete = InitNotDelete(catPartsKindType);
        isFixed = InitFixed(catPartsKindType);
        isMultiple = InitMultiple(catPartsKindType);
    }

    private static (Sprite? N, Sprite? P, Sprite? Off) InitSprite(CatPartsKindType type, string imgName)
    {
        // The overlay-text kind is never a tab, so it has no icons.
        if (type == CatPartsKindType.OverlayText)
            return default;
        SpriteAtlas? atlas = CatInfo.spriteAtlasKind;
        return (atlas?.GetSprite(imgName + "_n"), atlas?.GetSprite(imgName + "_p"), atlas?.GetSprite(imgName + "_off"));
    }

    private static bool InitNotDelete(CatPartsKindType type) =>
        type is CatPartsKindType.Special or CatPartsKindType.Cat or CatPartsKindType.Bg;

    private static bool InitFixed(CatPartsKindType type) =>
        type is not (CatPartsKindType.Hat or CatPartsKindType.Front or CatPartsKindType.Rear
            or CatPartsKindType.Text or CatPartsKindType.Balloon or CatPartsKindType.OverlayText or CatPartsKindType.Pet);

    private static bool InitMultiple(CatPartsKindType type) =>
        type is CatPartsKindType.Face or CatPartsKindType.Front or CatPartsKindType.Rear
            or CatPartsKindType.Text or CatPartsKindType.Balloon or CatPartsKindType.OverlayText or CatPartsKindType.Pet;
}
