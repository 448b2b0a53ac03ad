namespace Morvelle.Platform;

/// <summary>A rewarded video: watched to the end, it reports the reward before it is closed.</summary>
public sealed class RewardedAd(string adUnitId) : FullScreenAd(adUnitId)
{
    public const string TemplatePath = "Ads/RewardedCard";

    public event Action? OnUserEarnedReward;

    protected override string CardTemplate => TemplatePath;

    internal override bool IsRewarded => true;

    internal override void EarnReward() => AdEvents.Post(() => OnUserEarnedReward?.Invoke());
}
