using Morvelle.Rewards;
using Morvelle.Tests.Support;

namespace Morvelle.Tests.Rewards;

public sealed class SecretProgressAcrossRunsTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    private AdController Start(HeadlessGame game)
    {
        game.StartToMain();
        return HeadlessGame.Find<AdController>("MainCanvas/MainLayer/MainLayerTop/Secret");
    }

    [Fact]
    public void ViewsCountedInOneRunAreShownAndCountedOnInTheNext()
    {
        using (var first = new HeadlessGame(_data.Path))
        {
            AdController secret = Start(first);
            Assert.Equal("0/2", secret.textCount!.Content);
            secret.AdViewComplete();
            first.Wait(0.6f);
        }

        using var second = new HeadlessGame(_data.Path);
        AdController again = Start(second);
        Assert.Equal(1, again.adViewCount);
        Assert.Equal("1/2", again.textCount!.Content);
        Assert.Equal(0.5f, again.imageProgress!.FillAmount, 3);
        again.AdViewComplete();
        Assert.Equal("MAX", again.textCount.Content);
    }
}
