using System.Globalization;
using CsvHelper;
using Morvelle.Content.Catalogue;
using Morvelle.Content.Localization;
using Raylib_cs;

namespace Morvelle.Content.Tests.Lint;

/// <summary>The packaged database, sheet and sounds hold what the game reads from them.</summary>
public sealed class PackagedDatabaseLint
{
    /// <summary>The tables' columns in order, as the game's positional reads and column-less inserts expect them.</summary>
    public static TheoryData<string, string[]> Tables => new()
    {
        { "TB_CAT_PARTS_KIND", ["CAT_PARTS_KIND_SEQ", "IMG_NAME", "ORDER_NUM"] },
        { "TB_CAT_PARTS_ITEM", ["CAT_PARTS_ITEM_SEQ", "CAT_PARTS_KIND_SEQ", "ITEM_NUMBER", "IS_AD", "IS_PAY", "IS_SECRET", "IS_NEW", "PRODUCT_SEQ", "SECRET_SEQ", "ITEM_THEME"] },
        { "TB_CAT_PARTS_SUB_ITEM", ["CAT_PARTS_SUB_ITEM_SEQ", "CAT_PARTS_KIND_SEQ", "FOLDER_NAME", "LAYER_ORDER"] },
        { "TB_CAT_PARTS_SUB_ITEM_POSITION", ["CAT_PARTS_ITEM_SEQ", "CAT_PARTS_SUB_ITEM_SEQ", "POSITION_X", "POSITION_Y"] },
        { "TB_REMOVE_CAT_PARTS", ["CAT_PARTS_ITEM_SEQ", "CAT_PARTS_KIND_SEQ"] },
        { "TB_WEAR_CAT_PARTS", ["CAT_PARTS_GROUP", "CAT_SLOT_SEQ", "CAT_PARTS_KIND_SEQ", "CAT_PARTS_ITEM_SEQ", "CAT_PARTS_SUB_ITEM_SEQ", "POSITION_X", "POSITION_Y", "OVER_TEXT", "OVER_TEXT_COLOR", "OVER_TEXT_STYLE", "OVER_TEXT_SIZE"] },
        { "TB_USER_AD_ITEM", ["CAT_PARTS_ITEM_SEQ"] },
        { "TB_SECRET", ["SECRET_SEQ", "SEASON", "LEVEL", "VIEW_COUNT", "ITEM_NUMBER", "PRODUCT_SEQ"] },
        { "TB_USER_SECRET", ["USER_SECRET_SEQ", "SECRET_SEQ"] },
        { "TB_PRODUCT", ["PRODUCT_SEQ", "PRODUCT_NAME", "ITEM_NUMBER", "POP_IMAGE_NAME", "IS_OPEN", "PRODUCT_TYPE", "MESSAGE_ID"] },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void TableHasExactlyItsColumnsInOrder(string table, string[] columns) =>
        Assert.Equal(columns, PackagedAssets.Query($"SELECT name FROM pragma_table_info('{table}') ORDER BY cid").Select(r => (string)r[0]!));

    [Fact]
    public void NoOtherTablesAndThePlayerStateIsEmpty()
    {
        var tables = PackagedAssets.Query("SELECT name FROM sqlite_master WHERE type = 'table' ORDER BY name").Select(r => (string)r[0]!);
        Assert.Equal(Tables.Select(t => (string)t[0]).Order(StringComparer.Ordinal), tables);
        foreach (var table in new[] { "TB_WEAR_CAT_PARTS", "TB_USER_AD_ITEM", "TB_USER_SECRET" })
            Assert.Equal(0L, PackagedAssets.Query($"SELECT COUNT(*) FROM {table}").Single()[0]);
    }

    [Fact]
    public void EveryLayerOrderIsUsedOnceAndTheOverlayTextIsInFront()
    {
        var layers = PackagedAssets.Layers();
        Assert.Equal(Enumerable.Range(1, 47), layers.Select(l => l.Seq));
        Assert.Equal(Enumerable.Range(0, 47), layers.Select(l => l.Order).Order());
        Assert.Equal(0, layers.Single(l => l.Seq == KindTable.OverlayTextLayer).Order);
    }

    [Fact]
    public void FigureDrawsBackToFront()
    {
        var order = PackagedAssets.Layers().ToDictionary(l => l.Seq, l => l.Order);
        void Behind(int back, int front) => Assert.True(order[back] > order[front], $"layer {back} should be drawn behind layer {front}");
        const int head = 14, body = 26, tail = 34;
        Behind(40, head); Behind(40, body);          // back hair
        Behind(tail, body); Behind(36, body);        // tail, rear props
        Behind(37, 40);                              // the background behind everything worn
        Behind(44, 21); Behind(21, 41); Behind(41, 19); // underwear < top < vest < outer
        Behind(42, 16);                              // socks < shoes
        Behind(25, 21);                              // bottom under the top's hem
        Behind(body, 44); Behind(body, 45); Behind(body, 42); // clothes over the body
        foreach (var face in new[] { 13, 10, 11, 12, 9, 29 }) Behind(head, face);
        Behind(13, 39);                              // front hair over the eyes
        Behind(39, 4); Behind(head, 3);              // hats and front props in front
    }

    [Fact]
    public void EveryTabKindHasTenItemsAndTheStartUpFindsItsDefaults()
    {
        var items = PackagedAssets.Items();
        foreach (var kind in Enumerable.Range(1, 33).Where(KindTable.IsTab))
            Assert.True(items.Count(i => i.Kind == kind) >= 10, $"kind {kind} has fewer than 10 items");
        foreach (var kind in KindTable.DefaultItemKinds)
            Assert.Contains((kind, "0001"), items);
    }

    [Fact]
    public void SecretLadderClimbsAndEveryLevelUnlocksSomething()
    {
        var secrets = PackagedAssets.Query("SELECT SECRET_SEQ, LEVEL, VIEW_COUNT, PRODUCT_SEQ FROM TB_SECRET WHERE SEASON = 1 ORDER BY LEVEL");
        Assert.True(secrets.Count >= 6);
        Assert.Equal(Enumerable.Range(1, secrets.Count).Select(l => (long)l), secrets.Select(s => (long)s[1]!));
        var views = secrets.Select(s => (long)s[2]!).ToList();
        Assert.True(views.Zip(views.Skip(1)).All(p => p.First < p.Second), "view counts should grow with the level");
        // The gauge counts every level, so none comes with a pack; the pack's gifts keep a season of their own.
        Assert.All(secrets, s => Assert.Null(s[3]));
        var gifts = PackagedAssets.Query("SELECT SECRET_SEQ, SEASON FROM TB_SECRET WHERE PRODUCT_SEQ IS NOT NULL");
        Assert.NotEmpty(gifts);
        Assert.All(gifts, g => Assert.NotEqual(1L, (long)g[1]!));
        foreach (var s in secrets.Concat(gifts))
            Assert.NotEmpty(PackagedAssets.Query($"SELECT 1 FROM TB_CAT_PARTS_ITEM WHERE IS_SECRET = 1 AND SECRET_SEQ = {s[0]}"));
    }

    [Fact]
    public void EveryKeyHasItsSevenTexts()
    {
        using var reader = new StreamReader(PackagedAssets.Resource("Localization.csv"));
        using var csv = new CsvReader(reader, CultureInfo.InvariantCulture);
        csv.Read();
        csv.ReadHeader();
        Assert.Equal(["Key", .. LocalizationSheet.Languages], csv.HeaderRecord!);
        var texts = new Dictionary<string, string[]>();
        while (csv.Read())
            texts[csv.GetField(0)!] = LocalizationSheet.Languages.Select(l => csv.GetField(l)!).ToArray();
        foreach (var key in LocalizationSheet.RequiredKeys)
        {
            Assert.True(texts.TryGetValue(key, out var row), $"{key} is missing");
            Assert.All(row, text => Assert.False(string.IsNullOrWhiteSpace(text), $"{key} has an empty text"));
        }
        Assert.All(texts["Texts.SaveImageInFolder"], text => Assert.Single(text.Split("{0}").Skip(1)));
        Assert.Equal(LocalizationSheet.OwnNames, texts["Texts.Language"]);
    }

    [Theory]
    [InlineData("bgm.qoa", 30.0)]
    [InlineData("click.wav", 0.05)]
    [InlineData("cat.wav", 0.05)]
    public void SoundDecodesTo16Bits44kHzOfItsLength(string file, double seconds)
    {
        Wave wave = Raylib.LoadWave(PackagedAssets.Resource($"Sound/{file}"));
        try
        {
            Assert.Equal((16u, 44100u), (wave.SampleSize, wave.SampleRate));
            Assert.True(wave.SampleCount / 44100.0 >= seconds, $"{wave.SampleCount} frames");
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }
}
