using Morvelle.Platform;

namespace Morvelle.Tests.Platform;

[Collection(nameof(AdsInitializationTests))]
public class AdsInitializationTests
{
    [Theory]
    [InlineData(false, AdsInitStatus.NoNetwork)]
    [InlineData(true, AdsInitStatus.Ready)]
    public void ReportsCompletionExactlyOnceWithOrWithoutNetwork(bool reachable, AdsInitStatus expected)
    {
        var init = new AdsInitialization(TimeSpan.FromMilliseconds(20), () => reachable);

        Assert.True(SpinWait.SpinUntil(() => init.IsComplete, TimeSpan.FromSeconds(10)));

        // Polled every frame from then on: only the first poll reports.
        int reports = 0;
        AdsInitStatus status = default;
        for (int frame = 0; frame < 100; frame++)
        {
            if (init.TryTakeCompletion(out var s))
            {
                reports++;
                status = s;
            }
        }

        Assert.Equal(1, reports);
        Assert.Equal(expected, status);
    }

    [Fact]
    public void AFailingNetworkProbeStillReports()
    {
        var init = new AdsInitialization(TimeSpan.Zero, () => throw new IOException("no route"));

        SpinWait.SpinUntil(() => init.IsComplete, TimeSpan.FromSeconds(10));

        Assert.True(init.TryTakeCompletion(out var status));
        Assert.Equal(AdsInitStatus.NoNetwork, status);
        Assert.False(init.TryTakeCompletion(out _));
    }

    [Fact]
    public void NothingIsReportedBeforeTheStartUpEnds()
    {
        using var gate = new ManualResetEventSlim();
        var init = new AdsInitialization(TimeSpan.Zero, () => gate.Wait(TimeSpan.FromSeconds(10)));

        Assert.False(init.TryTakeCompletion(out _));
        gate.Set();
        SpinWait.SpinUntil(() => init.IsComplete, TimeSpan.FromSeconds(10));
        Assert.True(init.TryTakeCompletion(out _));
    }
}
