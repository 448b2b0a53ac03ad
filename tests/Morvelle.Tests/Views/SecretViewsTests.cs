using System.Numerics;
using Morvelle.Engine.Languages;
using Morvelle.Engine.Resources;
using Morvelle.Engine.Scene;
using Morvelle.Rewards;
using Morvelle.Tests.Support;
using Morvelle.Views;

namespace Morvelle.Tests.Views;

/// <summary>The secret pop-ups on the main screen of a fresh game (season 1: eight levels, 7 and 8 in a pack).</summary>
public sealed class SecretViewsTests : MainScreenTest
{
    private AdController Secret => HeadlessGame.Find<AdController>("MainCanvas/MainLayer/MainLayerTop/Secret");

    private static T? Open<T>() where T : class =>
        PopupScene.OpenPopups().Select(p => p.GetComponent<T>()).OfType<T>().LastOrDefault();

    [Theory]
    [InlineData(new int[0], "Secret/secret_info_1_0")]
    [InlineData(new[] { 1, 2, 3 }, "Secret/secret_info_1_3")]
    public void TheInformationPopUpShowsThePlayersLevelInTheSeason(int[] owned, string picture)
    {
        foreach (int seq in owned)
            Main.dbManager!.InsertSecret(seq);
        Secret.UpdateSecret();

        game.Click(Secret.GameObject);

        SecretViewController info = Open<SecretViewController>()!;
        Assert.Same(Assets.LoadSprite(picture), info.image!.Sprite);
        Assert.NotNull(info.image.Sprite);
    }

    [Fact]
    public void TheGalleryButtonOpensTheGalleryAndTheWatchButtonAsksForASecretAd()
    {
        game.Click(Secret.GameObject);
        game.Click(GameObject.Find("MainCanvas/SecretView/Panel/Buttons/GalleryButton")!);
        Assert.Null(Open<SecretViewController>());
        Open<SecretGalleryViewController>()!.Dismiss();

        game.Click(Secret.GameObject);
        game.Click(GameObject.Find("MainCanvas/SecretView/Panel/Buttons/WatchButton")!);
        Assert.Null(Open<SecretViewController>());
        // The ad is not in yet a moment after the start: the player is told so.
        bool shown = GameObject.Find("RewardedCard") is not null;
        Assert.True(shown || Open<AlertViewController>()?.messageLabel?.Content == Localization.Localize("Texts.LoadAd"));
    }

    [Fact]
    public void AClearedSeasonOffersNoVideo()
    {
        Secret.nextSecret = new Morvelle.Database.Secret();
        game.Click(Secret.GameObject);

        SecretViewController info = Open<SecretViewController>()!;
        Assert.False(info.goWatchVideoButton!.ActiveSelf);
        Assert.True(GameObject.Find("MainCanvas/SecretView/Panel/Buttons/GalleryButton")!.ActiveSelf);
    }

    [Fact]
    public void TheMessageFormShowsOnlyTheText()
    {
        GetSecretViewController view = GetSecretViewController.Show(Main.GameObject, Localization.Localize("Texts.EmptyMyBox"))!;
        game.Host.Step();

        Assert.False(view.goImage!.ActiveSelf);
        Assert.True(view.goText!.ActiveSelf);
        Assert.Equal(Localization.Localize("Texts.EmptyMyBox"), view.text!.Content);
    }

    /// <summary>The gallery of the pack's two secrets and the earned ones.</summary>
    private SwipePager OpenGallery(params int[] owned)
    {
        foreach (int seq in owned)
            Main.dbManager!.InsertSecret(seq);
        Main.ShowSecretGalleryView();
        game.Host.Step(2);
        return Open<SecretGalleryViewController>()!.GetComponentInChildren<SwipePager>()!;
    }

    private static List<int> Pages(SwipePager pager) =>
        [.. pager.GetComponentsInChildren<SecretGalleryContent>().Select(p => p.secret.seq)];

    private void Settled() => game.Wait(0.6f);

    [Fact]
    public void PagesStandOneViewWidthApartHighestSecretFirstTheFirstCentred()
    {
        SwipePager pager = OpenGallery(1, 2);

        Assert.Equal([10, 9, 2, 1], Pages(pager));
        float[] centres = [.. pager.GetComponentsInChildren<SecretGalleryContent>().Select(p => PopupScene.Centre(p.GameObject).X)];
        Assert.Equal(540 / 2f, centres[0], 0.5f);
        for (int i = 1; i < centres.Length; i++)
            Assert.Equal(540f, centres[i] - centres[i - 1], 0.5f);
        // The gifts of the pack first, then the levels, each labelled in the player's language.
        SecretGalleryContent[] pages = pager.GetComponentsInChildren<SecretGalleryContent>();
        Assert.Same(Assets.LoadSprite("Secret/secret_gift_2_2"), pages[0].image!.Sprite);
        Assert.Equal(["WELCOME GIFT", "WELCOME GIFT", "SECRET Lv.2", "SECRET Lv.1"], pages.Select(p => p.label!.Content));
    }

    [Theory]
    [InlineData(0.19f, 0)]
    [InlineData(-0.19f, 0)]
    [InlineData(0.2f, 1)]
    [InlineData(0.9f, 1)]
    [InlineData(-0.2f, 0)]
    public void ASwipeTurnsThePageOnceItCoversAFifthOfIt(float fraction, int page)
    {
        SwipePager pager = OpenGallery(1);

        pager.Settle(fraction);
        Settled();

        Assert.Equal(page, pager.position);
        Assert.Equal(-page * pager.resizeWidthPage, pager.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void SwipesPastEitherEndSettleOnTheEndPage()
    {
        SwipePager pager = OpenGallery(1);
        pager.Settle(-1);
        Settled();
        Assert.Equal(0, pager.position);
        Assert.Equal(0, pager.Transform.Position.X, 0.01f);

        for (int i = 0; i < 4; i++)
            pager.Settle(1);
        Settled();
        Assert.Equal(2, pager.position);
        Assert.Equal(-pager.lastX, pager.Transform.Position.X, 0.01f);
        Assert.Equal(2 * 540f, pager.lastX, 0.01f);
    }

    [Fact]
    public void TwoQuickDragsToTheLeftEndOnTheThirdPageWithOnlyTheLeftArrow()
    {
        SwipePager pager = OpenGallery(1);
        Assert.False(pager.goLeftArrow!.ActiveSelf);
        Assert.True(pager.goRightArrow!.ActiveSelf);

        game.Host.Drag(new Vector2(400, 480), new Vector2(250, 480), frames: 6);
        game.Host.Drag(new Vector2(400, 480), new Vector2(250, 480), frames: 6);
        Settled();

        Assert.Equal(2, pager.position);
        Assert.Equal([10, 9, 1], Pages(pager));
        Assert.True(pager.goLeftArrow.ActiveSelf);
        Assert.False(pager.goRightArrow.ActiveSelf);
        Assert.Equal(-pager.lastX, pager.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void AShortDragSettlesBackAndTheArrowsAndTheWheelTurnPages()
    {
        SwipePager pager = OpenGallery(1);
        game.Host.Drag(new Vector2(300, 480), new Vector2(250, 480), frames: 6);
        Settled();
        Assert.Equal(0, pager.position);
        Assert.Equal(0, pager.Transform.Position.X, 0.01f);

        game.Click(pager.goRightArrow!);
        Settled();
        Assert.Equal(1, pager.position);
        Assert.True(pager.goLeftArrow!.ActiveSelf && pager.goRightArrow!.ActiveSelf);

        game.Host.Scroll(new Vector2(270, 480), new Vector2(0, -1));
        Settled();
        Assert.Equal(2, pager.position);

        game.Click(pager.goLeftArrow);
        game.Host.Scroll(new Vector2(270, 480), new Vector2(0, 1));
        Settled();
        Assert.Equal(0, pager.position);
        Assert.Equal(0, pager.Transform.Position.X, 0.01f);
    }
}
