namespace Morvelle.Platform;

/// <summary>What the ads layer says when its start-up is over. Nobody acts on the value.</summary>
public enum AdsInitStatus
{
    /// <summary>The ad network answered.</summary>
    Ready,

    /// <summary>No ad network could be reached; ads will fail to load, the game goes on.</summary>
    NoNetwork,
}
