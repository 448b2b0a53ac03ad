using Morvelle.Database;
using Morvelle.Engine.Platform;
using Morvelle.Preferences;
using static Morvelle.Database.CatPartsItem;
using static Morvelle.Database.CatPartsKind;

namespace Morvelle.Tests.Database;

public sealed class CatalogueRecordTests
{
    [Theory]
    [InlineData(1, true, true, false)]
    [InlineData(2, true, true, false)]
    [InlineData(7, false, true, true)]
    [InlineData(11, false, false, false)]
    [InlineData(22, false, false, true)]
    [InlineData(24, true, true, false)]
    [InlineData(25, false, false, true)]
    [InlineData(32, false, true, false)]
    [InlineData(33, false, false, true)]
    public void AKindsFlagsFollowFromItsType(int seq, bool isNotDelete, bool isFixed, bool isMultiple)
    {
        var kind = new CatPartsKind(seq, "kind");

        Assert.Equal((CatPartsKindType)seq, kind.catPartsKindType);
        Assert.Equal((isNotDelete, isFixed, isMultiple), (kind.isNotDelete, kind.isFixed, kind.isMultiple));
    }

    public static TheoryData<int, CatPartsSubItemType[]> ItemLayers => new()
    {
        { 1, [] },
        { 2, [CatPartsSubItemType.MainHead, CatPartsSubItemType.MainLower] },
        { 10, [CatPartsSubItemType.Outer1, CatPartsSubItemType.Outer2, CatPartsSubItemType.Outer3] },
        { 25, [CatPartsSubItemType.OverlayText] },
        { 32, [CatPartsSubItemType.Onepiece1, CatPartsSubItemType.Onepiece2] },
        { 33, [CatPartsSubItemType.Pet] },
    };

    [Theory]
    [MemberData(nameof(ItemLayers))]
    public void AnItemsLayersComeFromItsKindInWearingOrder(int kindSeq, CatPartsSubItemType[] layers)
    {
        var item = new CatPartsItem(1, new CatPartsKind(kindSeq, "kind"), "0001", false, false, false, false, 0, 0,
            false, CatPartsItemTheme.NONE);

        Assert.Equal(layers, item.listCatPartsSubItemType);
        Assert.Empty(item.listRemoveCatPartsKindSeq);
    }

    [Theory]
    [InlineData(14, false, 0, 0, 0.25f, -6.61f)] // head at its layer's place
    [InlineData(37, false, 0, 0, 0f, -9.6f)] // background
    [InlineData(38, false, 0, 0, 0f, -4.77f)] // overlay text
    [InlineData(1, true, 540, 1000, 0f, -10f)] // a catalogue position, whatever the layer
    [InlineData(47, true, 540, 1000, 0f, -10f)]
    [InlineData(48, false, 0, 0, -5.4f, 0f)] // no such layer
    public void ACataloguePieceTakesItsItemsPositionOrItsLayers(int seq, bool useNewPosition, int x, int y,
        float expectedX, float expectedY)
    {
        using var game = new TestGame();
        var item = new CatPartsItem(1, new CatPartsKind(2, "kind"), "0001", false, false, false, false, 0, 0, false,
            CatPartsItemTheme.NONE);

        var piece = new CatPartsSubItem(seq, "folder", 3, -2, 1, item, useNewPosition, x, y);

        Assert.Equal((expectedX, expectedY), (piece.initPositionX, piece.initPositionY));
        Assert.Equal((CatPartsSubItemType)seq, piece.catPartsSubItemType);
        Assert.Null(piece.overText);
    }

    [Fact]
    public void TextStyleSettingsReachOnlyPiecesBuiltAfterwards()
    {
        using var game = new TestGame();
        var item = new CatPartsItem(1, new CatPartsKind(22, "kind"), "0001", false, false, false, false, 0, 0, false,
            CatPartsItemTheme.NONE);
        var before = new CatPartsSubItem(1, "text", 1, -2, 1, item, false, 0, 0);

        Settings.SetInt("TextSettingColorIndex", 7);
        Settings.SetInt("TextSettingBold", 0);
        Settings.SetInt("TextSettingFontSize", 1);
        var after = new CatPartsSubItem(1, "text", 1, -2, 2, item, false, 0, 0);
        var stored = new CatPartsSubItem(1, "text", 1, -2, 3, item, 0.5f, -1f, "hi", 4, 1, 0);

        Assert.Equal((0, 1, 2), (before.overTextColor, before.overTextStyle, before.overTextSize));
        Assert.Equal((7, 0, 1), (after.overTextColor, after.overTextStyle, after.overTextSize));
        Assert.Equal((4, 1, 0, "hi", 0.5f, -1f, false), (stored.overTextColor, stored.overTextStyle,
            stored.overTextSize, stored.overText, stored.initPositionX, stored.initPositionY, stored.useNewPosition));
    }

    [Theory]
    [InlineData(99999, -3, 7, 0, 1, 2)]
    [InlineData(12, 2, 3, 0, 1, 2)]
    [InlineData(-1, int.MinValue, -1, 0, 1, 2)]
    [InlineData(11, 0, 0, 11, 0, 0)]
    [InlineData(0, 1, 2, 0, 1, 2)]
    public void TextStyleSettingsOutOfRangeInTheSettingsFileReadAsTheirDefaults(int color, int bold, int size,
        int expectedColor, int expectedBold, int expectedSize)
    {
        using var game = new TestGame();
        Directory.CreateDirectory(Path.GetDirectoryName(Settings.FilePath)!);
        File.WriteAllText(Settings.FilePath,
            $$"""{"TextSettingColorIndex": {{color}}, "TextSettingBold": {{bold}}, "TextSettingFontSize": {{size}}}""");
        Settings.Load();
        var item = new CatPartsItem(2501, new CatPartsKind(25, "kind"), "0001", false, false, false, false, 0, 0, false,
            CatPartsItemTheme.NONE);

        var piece = new CatPartsSubItem(38, "overlay", 0, -2, 1, item, false, 0, 0);

        Assert.Equal((expectedColor, expectedBold, expectedSize), (piece.overTextColor, piece.overTextStyle, piece.overTextSize));
        Assert.Equal((expectedColor, expectedBold, expectedSize),
            (GameSettings.TextColorIndex.Value, GameSettings.TextBold.Value, GameSettings.TextFontSize.Value));
        // the file keeps what it holds; only the reading falls back
        Assert.Equal(color, Settings.GetInt(GameSettings.TextColorIndex.Key));
    }
}
