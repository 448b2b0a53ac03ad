namespace Morvelle.Platform;

/// <summary>A full-screen ad between two moments of play; it rewards nothing.</summary>
public sealed class InterstitialAd(string adUnitId) : FullScreenAd(adUnitId)
{
    public const string TemplatePath = "Ads/InterstitialCard";

    protected override string CardTemplate => TemplatePath;

    internal override bool IsRewarded => false;
}
