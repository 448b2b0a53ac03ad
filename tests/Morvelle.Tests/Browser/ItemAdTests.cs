using System.Diagnostics;
using Morvelle.Browser;
using Morvelle.Database;
using Morvelle.Engine.Interaction;
using Morvelle.Engine.Languages;
using Morvelle.Engine.Scene;
using Morvelle.Platform;
using Morvelle.Tests.Support;
using Morvelle.Views;

namespace Morvelle.Tests.Browser;

/// <summary>Earning an ad-bound item on the main screen, with the real ads layer loading quickly.</summary>
public sealed class ItemAdTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly HeadlessGame _game;

    public ItemAdTests()
    {
        _game = new HeadlessGame(_data.Path);
        AdsSdk.LoadLatency = TimeSpan.FromMilliseconds(10);
        AdsSdk.RewardSeconds = 0.5f;
        AdsSdk.SkipAfterSeconds = 0.25f;
        _game.StartToMain();
    }

    public void Dispose()
    {
        _game.Dispose();
        _data.Dispose();
    }

    private DBManager Db => _game.Main.dbManager!;

    /// <summary>A tap, then the time an alert takes to pop in.</summary>
    private void Tap(GameObject go)
    {
        _game.Click(go);
        _game.Wait(0.4f);
    }

    private static AlertViewController? TopAlert() =>
        PopupScene.OpenPopups().Select(p => p.GetComponent<AlertViewController>()).OfType<AlertViewController>().LastOrDefault();

    private ItemContent Cell(int kind, int item)
    {
        _game.Main.itemScrollContent!.catPartsKind = new CatPartsKind(kind, "kind");
        _game.Main.itemScrollContent.CreateContent(0);
        _game.Host.Step(2);
        return HeadlessGame.Find<ItemContent>($"{_game.Main.goItemScrollContent!.Path}/Item{item}");
    }

    private static int AdItem(DBManager db, int kind) =>
        db.GetListCatPartsItem(new CatPartsKind(kind, "kind")).First(i => i.isAd).seq;

    private static bool Wears(int item) => WornRows.MainSlot().Any(r => r.Item == item);

    private void WaitFor(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "timed out");
            _game.Host.Step();
            Thread.Sleep(1);
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(24)]
    public void WatchingTheAdEarnsTheItemWhichTheNextTapWears(int kind)
    {
        int item = AdItem(Db, kind);
        WaitFor(() => _game.Main.adsManager!.itemAd!.IsLoaded());
        ItemContent cell = Cell(kind, item);
        Assert.True(cell.goAd!.ActiveSelf);

        Tap(cell.GameObject);
        Assert.Equal(Localization.Localize("Texts.GetItemWatchAds"), TopAlert()!.messageLabel!.Content);
        Assert.True(TopAlert()!.imageSp!.GameObject.ActiveSelf);
        Tap(TopAlert()!.okButton!.GameObject);

        WaitFor(() => GameObject.Find("RewardedCard/Panel/RewardEarned") is not null);
        Tap(GameObject.Find("RewardedCard/Panel/Close")!);
        WaitFor(() => TopAlert()?.messageLabel?.Content == "Got it!");
        _game.Wait(0.4f);

        Assert.True(cell.catPartsItem!.isGetAd);
        Assert.False(Wears(item));
        Assert.True(Db.GetListCatPartsItem(new CatPartsKind(kind, "kind")).Single(i => i.seq == item).isGetAd);
        Tap(TopAlert()!.okButton!.GameObject);

        // The completion also rebuilt the grid: the new cell has no badge and wears at once.
        ItemContent rebuilt = HeadlessGame.Find<ItemContent>($"{_game.Main.goItemScrollContent!.Path}/Item{item}");
        Assert.False(rebuilt.goAd!.ActiveSelf);
        Tap(rebuilt.GameObject);
        Assert.Null(TopAlert());
        Assert.True(Wears(item));
    }

    [Fact]
    public void CancellingThePromptOrClosingTheAdEarlyRecordsNothing()
    {
        int item = AdItem(Db, 3);
        WaitFor(() => _game.Main.adsManager!.itemAd!.IsLoaded());
        ItemContent cell = Cell(3, item);

        Tap(cell.GameObject);
        Tap(TopAlert()!.cancelButton!.GameObject);
        Assert.Null(TopAlert());
        Assert.Null(GameObject.Find("RewardedCard"));

        Tap(cell.GameObject);
        Tap(TopAlert()!.okButton!.GameObject);
        WaitFor(() => GameObject.Find("RewardedCard/Panel/Close") is not null);
        Tap(GameObject.Find("RewardedCard/Panel/Close")!);
        _game.Wait(1f);

        Assert.Null(TopAlert());
        Assert.False(cell.catPartsItem!.isGetAd);
        Assert.False(Db.GetListCatPartsItem(new CatPartsKind(3, "kind")).Single(i => i.seq == item).isGetAd);
    }

    [Fact]
    public void TheBackKeyClosesTheAdCardEarlyAndAsksNothingElse()
    {
        int item = AdItem(Db, 3);
        WaitFor(() => _game.Main.adsManager!.itemAd!.IsLoaded());
        Tap(Cell(3, item).GameObject);
        Tap(TopAlert()!.okButton!.GameObject);
        Assert.NotNull(GameObject.Find("RewardedCard"));

        _game.Host.PressKey(Key.Escape);
        _game.Wait(1f);

        Assert.Null(GameObject.Find("RewardedCard"));
        Assert.Null(TopAlert());
        Assert.False(Db.GetListCatPartsItem(new CatPartsKind(3, "kind")).Single(i => i.seq == item).isGetAd);
    }
}
