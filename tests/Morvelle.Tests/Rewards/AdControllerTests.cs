using System.Text.Json;
using Morvelle.Database;
using Morvelle.Engine.Resources;
using Morvelle.Platform;
using Morvelle.Preferences;
using Morvelle.Rewards;
using Morvelle.Tests.Support;
using Morvelle.Views;

namespace Morvelle.Tests.Rewards;

/// <summary>The secret button of a freshly installed game: the packaged season of eight levels.</summary>
public sealed class AdControllerTests : MainScreenTest
{
    private const string SecretButton = "MainCanvas/MainLayer/MainLayerTop/Secret";

    private AdController Secret => HeadlessGame.Find<AdController>(SecretButton);

    private DBManager Db => Main.dbManager!;

    /// <summary>Earns the first levels straight in the database, as if claimed in earlier runs.</summary>
    private void Own(params int[] secretSeqs)
    {
        foreach (int seq in secretSeqs)
            Db.InsertSecret(seq);
        Secret.UpdateSecret();
    }

    private static bool LooksFull(AdController secret) =>
        secret.goEffectFullSecret!.ActiveSelf && secret.imageSecret!.Sprite == secret.spriteFullSecretN
        && secret.buttonSecret!.StateSprites.Pressed == secret.spriteFullSecretP;

    [Fact]
    public void ThreeViewsFillAThreeViewSecretAndAFourthCountsNothing()
    {
        Own(1);
        Assert.Equal(3, Secret.nextSecret.viewCount);
        var texts = new List<string>();
        for (int view = 1; view <= 4; view++)
        {
            Secret.AdViewComplete();
            game.Wait(0.6f);
            texts.Add(Secret.textCount!.Content);
            Assert.Equal(view >= 3, LooksFull(Secret));
        }

        Assert.Equal(["1/3", "2/3", "MAX", "MAX"], texts);
        Assert.Equal(3, Secret.adViewCount);
        Assert.Equal(3, GameSettings.AdViewCount(1).Value);
        Assert.True(Secret.IsMax());
        Assert.InRange(Secret.imageProgress!.FillAmount, 0.99f, 1f);
    }

    [Theory]
    [InlineData(0f, 1, 3, 0.999)]
    [InlineData(0f, 1, 4, 1.0)]
    [InlineData(0.5f, 2, 3, 1.0)]
    [InlineData(0f, 1, 0, 0.0)]
    public void TheGaugeStepsInThousandthsStopsShortOrAtItsTargetAndStandsStillWithoutSteps(float from, int viewCount, int speed, double end)
    {
        Secret.nextSecret = new Secret(99, 1, 1, viewCount);
        Secret.adViewCount = viewCount - 1;
        Secret.imageProgress!.FillAmount = from;
        Secret.progressSpeed = speed;

        Secret.AdViewComplete();
        game.Wait(0.6f);

        Assert.Equal(end, Secret.imageProgress.FillAmount, 3);
        Assert.True(LooksFull(Secret));
    }

    [Fact]
    public void ASecondViewWithinOneAnimationGoesOnFromWhereTheFirstGot()
    {
        Own(1, 2, 3, 4, 5);
        Secret.progressSpeed = 4;
        Assert.Equal(8, Secret.nextSecret.viewCount);
        Secret.AdViewComplete();
        game.Wait(0.25f);
        float halfway = Secret.imageProgress!.FillAmount;
        Secret.AdViewComplete();
        game.Wait(0.6f);

        // 0.0625 per step for the first; the second spreads what is left to 0.25 over four steps.
        Assert.InRange(halfway, 0.06f, 0.126f);
        Assert.Equal(halfway + 4 * Math.Round((0.25 - halfway) / 4, 3, MidpointRounding.ToEven), Secret.imageProgress.FillAmount, 3);
        Assert.Equal("2/8", Secret.textCount!.Content);
    }

    [Fact]
    public void ASecretWithoutViewsToCountNeverFills()
    {
        Secret.nextSecret = new Secret(99, 1, 1, 0);
        Secret.AdViewComplete();
        game.Wait(0.6f);

        Assert.Equal(0, Secret.adViewCount);
        Assert.False(Secret.IsMax());
        Assert.False(GameSettings.AdViewCount(1).IsStored);
    }

    [Fact]
    public void ClaimingTheLastLevelClearsTheSeasonShowsItsGiftAndLogsIt()
    {
        Own(1, 2, 3, 4, 5, 6, 7);
        Secret.progressSpeed = 3;
        Secret.nextSecret = new Morvelle.Database.Secret(Secret.nextSecret.seq, Secret.nextSecret.season, Secret.nextSecret.level, 1);
        Secret.AdViewComplete();
        game.Wait(0.6f);
        Assert.True(Secret.IsMax());
        Secret.imageProgress!.FillAmount = 1f;

        // The player taps the full button.
        game.Click(Secret.GameObject);
        game.Wait(0.6f);

        Assert.Equal("CLEAR", Secret.textCount!.Content);
        Assert.True(Secret.IsClear());
        Assert.False(LooksFull(Secret));
        Assert.False(Secret.goEffectFullSecret!.ActiveSelf);
        Assert.Equal(0.001, Secret.imageProgress.FillAmount, 3);
        Assert.Equal(0, GameSettings.AdViewCount(1).Value);
        Assert.Equal(8, Db.GetUserSecretLevelWithSecretSeason(1));

        GetSecretViewController gift = PopupScene.OpenPopups().Select(p => p.GetComponent<GetSecretViewController>()).OfType<GetSecretViewController>().Single();
        Assert.Same(Assets.LoadSprite("Secret/secret_gift_1_8"), gift.image!.Sprite);
        Assert.True(gift.goImage!.ActiveSelf);
        Assert.False(gift.goText!.ActiveSelf);

        Assert.True(Analytics.Flush(TimeSpan.FromSeconds(10)));
        JsonElement granted = File.ReadAllLines(Analytics.FilePath).Select(l => JsonDocument.Parse(l).RootElement)
            .Single(e => e.GetProperty("name").GetString() == "get_secret").GetProperty("parameters");
        Assert.Equal(["season", "level"], granted.EnumerateObject().Select(p => p.Name));
        Assert.Equal(1, granted.GetProperty("season").GetInt32());
        Assert.Equal(8, granted.GetProperty("level").GetInt32());

        // Nothing is left to claim: another tap opens the information pop-up.
        Secret.GetSecret(Main.GameObject);
        Assert.Equal(8, Db.GetUserSecretLevelWithSecretSeason(1));
    }
}
