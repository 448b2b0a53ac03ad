using System.Numerics;
using Morvelle.Database;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Resources;
using static Morvelle.Database.CatPartsItem;

namespace Morvelle.Tests.Database;

public sealed class CatalogueSpriteTests
{
    private static SpriteAtlas Atlas(string name, params string[] sprites)
    {
        var texture = new Texture(new Bitmap(8, 8), name: name);
        return new SpriteAtlas(name,
            sprites.Select(s => new Sprite(texture, new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f), name: s)));
    }

    private static CatPartsItem Item(CatPartsKind kind, string number, CatPartsItemTheme theme = CatPartsItemTheme.NONE) =>
        new(1, kind, number, false, false, false, false, 0, 0, false, theme);

    [Fact]
    public void RecordsLookTheirIconsUpByNameAndKeepGoingWithoutThem()
    {
        using var game = new TestGame();
        CatInfo.spriteAtlasKind = Atlas("AtlasKind", "kind_top_n", "kind_top_p", "kind_text_n");
        CatInfo.spriteAtlasItem = Atlas("AtlasItem", "item_08_0003", "item_25_0001");
        CatInfo.spriteAtlasItemTheme = Atlas("AtlasItemTheme", "item_halloween");

        var top = new CatPartsKind(8, "kind_top");
        var overlay = new CatPartsKind(25, "kind_text");

        Assert.Equal(("kind_top_n", "kind_top_p"), (top.spKindIconN?.Name, top.spKindIconP?.Name));
        Assert.Null(top.spKindIconOFF);
        Assert.Null(overlay.spKindIconN);
        Assert.Equal("item_08_0003", Item(top, "0003").spItemIcon?.Name);
        Assert.Null(Item(top, "0004").spItemIcon);
        Assert.Null(Item(overlay, "0001").spItemIcon);
        Assert.Equal("item_halloween", Item(top, "0003", CatPartsItemTheme.HALLOWEEN).spItemTheme?.Name);
        Assert.Null(Item(top, "0003").spItemTheme);
    }

    [Fact]
    public void PlacingAPieceFillsItsRecordAndLoadsTheSpriteOfItsLayerFolderAndItem()
    {
        using var game = new TestGame();
        string file = Path.Combine(Assets.ResourcesPath, "Dress", "07_neck1", "07_neck1_0002.png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, new Bitmap(30, 20).EncodePng());
        var kind = new CatPartsKind(18, "kind_necklace");
        var item = new CatPartsItem(1802, kind, "0002", false, false, false, false, 0, 0, false,
            CatPartsItemTheme.NONE);
        var piece = new CatPartsSubItem(7, "neck1", 12, -2, 6, item, 0.5f, -8f, "note", 2, 0, 1);
        var record = new CatParts();

        record.UpdateCatParts(piece, 0.5f, 0.25f);

        Assert.Equal((30, 20), ((int)record.sp!.TextureRect.Width, (int)record.sp.TextureRect.Height));
        Assert.Equal((18, CatPartsKind.CatPartsKindType.Necklace, false, true, false),
            (record.catPartsKindSeq, record.catPartsKindType, record.isNotDelete, record.isFixed, record.isMultiple));
        Assert.Equal((1802, "0002", 7, CatPartsSubItemType.Necklace1, "neck1", 12),
            (record.catPartsItemSeq, record.itemNumber, record.catPartsSubItemSeq, record.catPartsSubItemType,
                record.folderName, record.layerOrder));
        Assert.Equal((-2, 6, 0.5f, -8f, 0.5f, 0.25f), (record.catSlotSeq, record.catPartsGroup, record.positionX,
            record.positionY, record.resizeRatioX, record.resizeRatioY));
        Assert.Equal(("note", 2, 0, 1), (record.overText, record.overTextColor, record.overTextStyle, record.overTextSize));

        record.UpdateCatParts(new CatPartsSubItem(7, "neck1", 12, -2, 7, Item(kind, "0009"), false, 0, 0), 1, 1);
        Assert.Null(record.sp);
    }
}
