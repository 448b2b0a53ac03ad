using System.Text.Json;
using Microsoft.Data.Sqlite;
using Morvelle.Database;
using Morvelle.Engine.Platform;
using Morvelle.Tests.Support;
using static Morvelle.Database.CatPartsKind;

namespace Morvelle.Tests.EndToEnd;

/// <summary>
/// Earning an ad-bound item and a secret with the real game in its window: the ad prompt, the ads
/// layer's cards, the gauge across a restart, the claim and the gallery. After every step the test
/// reads the scene tree, the stored rewards and the stored count.
/// </summary>
public sealed class RewardsJourneyTests : IDisposable
{
    private const string Main = MainScreenSteps.Main;
    private const string Grid = MainScreenSteps.Grid;
    private const string Alert = MainScreenSteps.Alert;
    private const string Top = Main + "/MainLayerTop";
    private const string Card = "RewardedCard";
    private const string Info = "MainCanvas/SecretView";
    private const string Gallery = "MainCanvas/SecretGalleryView";

    /// <summary>The eye kind shown first on the main screen, and its ad-bound item.</summary>
    private static readonly int AdItem = Packaged("SELECT CAT_PARTS_ITEM_SEQ FROM TB_CAT_PARTS_ITEM WHERE CAT_PARTS_KIND_SEQ = 3 AND IS_AD = 1");

    /// <summary>The item that the season's first secret brings.</summary>
    private static readonly int FirstSecretItem = Packaged("SELECT CAT_PARTS_ITEM_SEQ FROM TB_CAT_PARTS_ITEM I JOIN TB_SECRET S ON S.SECRET_SEQ = I.SECRET_SEQ WHERE S.SEASON = 1 AND S.LEVEL = 1");

    private readonly TempFolder _data = new();
    private readonly string _pictures = Path.Combine(AppContext.BaseDirectory, "e2e", "rewards");
    private readonly DBManager _db = new();

    public RewardsJourneyTests()
    {
        Directory.CreateDirectory(_pictures);
        AppFolders.Configure(dataDir: _data.Path);
        CatInfo.spriteAtlasKind = CatInfo.spriteAtlasItem = CatInfo.spriteAtlasItemTheme = null;
    }

    public void Dispose() => _data.Dispose();

    private static int Packaged(string sql)
    {
        string packaged = Path.Combine(AppContext.BaseDirectory, "assets", DBManager.FILE_NAME);
        using var connection = new SqliteConnection($"Data Source={packaged};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    private bool Earned(int item) =>
        _db.GetListCatPartsItem(new CatPartsKind(3, "kind_eye")).Single(i => i.seq == item).isGetAd;

    private static bool Wears(int item) => WornRows.MainSlot().Any(r => r.Item == item);

    /// <summary>The stored count of views towards the next secret; absent reads as 0.</summary>
    private int StoredViews()
    {
        string file = Path.Combine(_data.Path, Settings.FileName);
        if (!File.Exists(file))
            return 0;
        using JsonDocument settings = JsonDocument.Parse(File.ReadAllText(file));
        return settings.RootElement.TryGetProperty("AdViewCount_1", out JsonElement count) ? count.GetInt32() : 0;
    }

    private void ForceAdFailure()
    {
        string file = Path.Combine(_data.Path, Settings.FileName);
        File.WriteAllText(file, """{ "AdsForceLoadFailure": 1 }""");
    }

    private void NoErrorsLogged()
    {
        string log = File.ReadAllText(Path.Combine(_data.Path, Log.FileName));
        Assert.DoesNotContain(" ERROR ", log, StringComparison.Ordinal);
    }

    private string Folder(string session)
    {
        string folder = Path.Combine(_data.Path, "session-" + session);
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>Plays the open rewarded card to its reward, then closes it.</summary>
    private static GameSession.Script WatchCard(GameSession.Script s, string shot) =>
        s.Wait(1f).Shot(shot + "-card").Wait(4.6f).Shot(shot + "-earned").TapObject($"{Card}/Panel/Close").Wait(0.6f);

    [Fact]
    public void APlayerEarnsAnAdBoundItemWithAnAdAndKeepsItAfterARestart()
    {
        string cell = $"{Grid}/Item{AdItem}";
        var s = MainScreenSteps.Start(new GameSession.Script()).Wait(1.5f).Checkpoint("main")
            .TapObject(cell).Wait(0.5f).Shot("item-prompt").Checkpoint("prompt")
            .TapObject($"{Alert}/Panel/Buttons/OkButton").Wait(1f).Shot("item-card").Checkpoint("card")
            .Wait(4.6f).Shot("item-earned").Checkpoint("earned")
            .TapObject($"{Card}/Panel/Close").Wait(0.5f).Shot("item-got-it").Checkpoint("got-it")
            .TapObject($"{Alert}/Panel/Buttons/OkButton").Frames(3).Checkpoint("rebuilt")
            .TapObject(cell).Frames(3).Shot("item-worn").Checkpoint("worn").Quit();
        using (var game = GameSession.Start(_data.Path, Folder("1"), _pictures, s))
        {
            SceneTree main = game.Checkpoint("main");
            Assert.True(main.IsActive($"{cell}/Ad"));
            Assert.False(Earned(AdItem));

            Assert.True(game.Checkpoint("prompt").IsActive(Alert));
            Assert.False(Earned(AdItem));

            SceneTree card = game.Checkpoint("card");
            Assert.False(card.Has(Alert));
            Assert.True(card.IsActive(Card));
            Assert.False(card.IsActive($"{Card}/Panel/RewardEarned"));
            Assert.False(Earned(AdItem));

            SceneTree earned = game.Checkpoint("earned");
            Assert.True(earned.IsActive($"{Card}/Panel/RewardEarned"));
            Assert.True(earned.IsActive($"{Card}/Panel/Close"));

            // "Got it!" comes with the item recorded, not yet worn.
            SceneTree gotIt = game.Checkpoint("got-it");
            Assert.False(gotIt.Has(Card));
            Assert.True(gotIt.IsActive(Alert));
            Assert.True(gotIt.IsActive($"{Alert}/Panel/Picture"));
            Assert.True(Earned(AdItem));
            Assert.False(Wears(AdItem));

            Assert.False(game.Checkpoint("rebuilt").IsActive($"{cell}/Ad"));
            SceneTree worn = game.Checkpoint("worn");
            Assert.False(worn.Has(Alert));
            Assert.True(Wears(AdItem));
            Assert.Equal(0, game.WaitForExit());
        }

        // The second start asks for a review first; the item stays earned and worn.
        var again = MainScreenSteps.Start(new GameSession.Script()).Wait(0.5f)
            .TapObject($"{Alert}/Panel/Buttons/CancelButton").Frames(3).Checkpoint("restart").Quit();
        using (var game = GameSession.Start(_data.Path, Folder("2"), _pictures, again))
        {
            SceneTree restart = game.Checkpoint("restart");
            Assert.True(restart.Has(cell));
            Assert.False(restart.IsActive($"{cell}/Ad"));
            Assert.True(Earned(AdItem));
            Assert.True(Wears(AdItem));
            Assert.Equal(0, game.WaitForExit());
        }
        NoErrorsLogged();
    }

    [Fact]
    public void AnAdThatFailsToLoadSaysSoAndChangesNothing()
    {
        ForceAdFailure();
        var s = MainScreenSteps.Start(new GameSession.Script()).Wait(1.5f)
            .TapObject($"{Grid}/Item{AdItem}").Wait(0.5f).TapObject($"{Alert}/Panel/Buttons/OkButton").Wait(0.5f)
            .Shot("ad-failed").Checkpoint("item-failed")
            .TapObject($"{Alert}/Panel/Buttons/OkButton").Frames(2)
            .TapObject($"{Top}/Secret").Wait(0.5f).TapObject($"{Info}/Panel/Buttons/WatchButton").Wait(0.5f).Checkpoint("secret-failed")
            .Quit();
        using var game = GameSession.Start(_data.Path, Folder("1"), _pictures, s);

        foreach (string step in new[] { "item-failed", "secret-failed" })
        {
            SceneTree failed = game.Checkpoint(step);
            // The one alert is "Texts.LoadAd": the single OK, no picture, no card.
            Assert.True(failed.IsActive(Alert));
            Assert.False(failed.IsActive($"{Alert}/Panel/Buttons/CancelButton"));
            Assert.False(failed.IsActive($"{Alert}/Panel/Picture"));
            Assert.False(failed.Has(Card));
            Assert.False(failed.Has(Info));
            Assert.False(Earned(AdItem));
            Assert.Equal(0, StoredViews());
            Assert.Equal(0, _db.GetUserSecretLevelWithSecretSeason(1));
        }
        Assert.Equal(0, game.WaitForExit());
        NoErrorsLogged();
    }

    [Fact]
    public void APlayerFillsTheGaugeOverTwoRunsClaimsTheSecretAndPagesThroughTheGallery()
    {
        // First run: one of the two views level 1 needs, then the player leaves.
        var first = MainScreenSteps.Start(new GameSession.Script()).Wait(1.5f).Checkpoint("main")
            .TapObject($"{Top}/Secret").Wait(0.5f).Shot("secret-info").Checkpoint("info")
            .TapObject($"{Info}/Panel/Buttons/WatchButton");
        WatchCard(first, "secret").Shot("gauge-half").Checkpoint("one-view").Quit();
        using (var game = GameSession.Start(_data.Path, Folder("1"), _pictures, first, locale: "en_US.UTF-8"))
        {
            Assert.False(game.Checkpoint("main").IsActive($"{Top}/EffectFullSecret"));
            SceneTree info = game.Checkpoint("info");
            Assert.True(info.IsActive(Info));
            // The ladder's words are the game's texts over the picture, and it counts the eight levels.
            Assert.Equal(("SECRET GIFTS", "Lv. 0 / 8"), (info[$"{Info}/Panel/Picture/Title"].Text, info[$"{Info}/Panel/Picture/Progress"].Text));
            SceneTree one = game.Checkpoint("one-view");
            Assert.False(one.Has(Info));
            Assert.False(one.IsActive($"{Top}/EffectFullSecret"));
            Assert.Equal(1, StoredViews());
            Assert.Equal(0, _db.GetUserSecretLevelWithSecretSeason(1));
            Assert.Equal(0, game.WaitForExit());
        }
        Assert.Equal(1, StoredViews());

        // Second run: the count is back, the second view fills the gauge, the tap claims the gift.
        var second = MainScreenSteps.Start(new GameSession.Script()).Wait(0.5f)
            .TapObject($"{Alert}/Panel/Buttons/CancelButton").Wait(1f).Shot("gauge-restart").Checkpoint("restart")
            .TapObject($"{Top}/Secret").Wait(0.5f).TapObject($"{Info}/Panel/Buttons/WatchButton");
        WatchCard(second, "secret-2").Shot("gauge-max").Checkpoint("max")
            .TapObject($"{Top}/Secret").Wait(0.6f).Shot("secret-gift").Checkpoint("claimed")
            .TapObject("MainCanvas/GetSecretView/Panel/icon_close").Frames(2);
        MainScreenSteps.PickTab(second, CatPartsKindType.Glasses).Wait(0.3f).Shot("secret-item").Checkpoint("special")
            .TapObject($"{Top}/Secret").Wait(0.5f).TapObject($"{Info}/Panel/Buttons/GalleryButton").Wait(0.6f)
            .Shot("gallery-1").Checkpoint("gallery")
            .Drag(800, 900, 250, 900, 0.4f).Wait(0.8f).Shot("gallery-2").Checkpoint("dragged")
            .TapObject($"{Gallery}/icon_right").Wait(0.8f).Shot("gallery-3").Checkpoint("arrowed")
            .TapObject($"{Gallery}/icon_left").Wait(0.8f).Checkpoint("back").Quit();
        using (var game = GameSession.Start(_data.Path, Folder("2"), _pictures, second, locale: "en_US.UTF-8"))
        {
            game.Checkpoint("restart");
            Assert.Equal(1, StoredViews());

            SceneTree max = game.Checkpoint("max");
            Assert.True(max.IsActive($"{Top}/EffectFullSecret"));
            Assert.Equal(2, StoredViews());
            Assert.Equal(0, _db.GetUserSecretLevelWithSecretSeason(1));

            SceneTree claimed = game.Checkpoint("claimed");
            Assert.True(claimed.IsActive("MainCanvas/GetSecretView/Panel/Picture"));
            Assert.Equal("SECRET Lv.1", claimed["MainCanvas/GetSecretView/Panel/Picture/Label"].Text);
            Assert.False(claimed.IsActive($"{Top}/EffectFullSecret"));
            Assert.Equal(1, _db.GetUserSecretLevelWithSecretSeason(1));
            Assert.Equal(0, StoredViews());

            SceneTree special = game.Checkpoint("special");
            Assert.True(special.IsActive($"{Grid}/Item{FirstSecretItem}"));

            // The pack's two gifts and the level earned, highest first, each labelled as what it
            // is; one page is one view width.
            SceneTree gallery = game.Checkpoint("gallery");
            List<string> pages = [.. gallery[$"{Gallery}/Panel"].Children];
            Assert.Equal(3, pages.Count);
            Assert.Equal([10, 9, 1], _db.GetListUserSecret().Select(x => x.seq));
            Assert.Equal(["WELCOME GIFT", "WELCOME GIFT", "SECRET Lv.1"], gallery.AllAt($"{pages[0]}/Picture/Label").Select(l => l.Text));
            Assert.False(gallery.IsActive($"{Gallery}/icon_left"));
            Assert.True(gallery.IsActive($"{Gallery}/icon_right"));
            float start = gallery[pages[0]].Rect!.Value.X;

            SceneTree dragged = game.Checkpoint("dragged");
            Assert.Equal(start - 1080, dragged[pages[0]].Rect!.Value.X, 1);
            Assert.True(dragged.IsActive($"{Gallery}/icon_left"));

            SceneTree arrowed = game.Checkpoint("arrowed");
            Assert.Equal(start - 2160, arrowed[pages[0]].Rect!.Value.X, 1);
            Assert.False(arrowed.IsActive($"{Gallery}/icon_right"));

            Assert.Equal(start - 1080, game.Checkpoint("back")[pages[0]].Rect!.Value.X, 1);
            Assert.Equal(0, game.WaitForExit());
        }
        NoErrorsLogged();
    }
}
