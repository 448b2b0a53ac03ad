using Morvelle.Core;
using Morvelle.Engine.Platform;
using Morvelle.Preferences;

namespace Morvelle.Platform;

/// <summary>
/// Our stand-in for a mobile ads SDK. It serves the game's own cards instead of network ads, so it
/// behaves the same with or without a network: ads load after a short delay on a timer thread,
/// show as full-screen cards, and every event reaches its listeners on the ads thread, never on
/// the frame loop.
/// </summary>
public static class AdsSdk
{
    /// <summary>
    /// Design pixels per density-independent unit: the view stands for a 1080-pixel-wide phone of
    /// this density, whatever the window size.
    /// </summary>
    public const float DesignPixelsPerDp = 2.625f;

    // Every run starts from the defaults; tests change them for one run only.
    private static AdsSdkState Run => RunContext.Get<AdsSdkState>();

    /// <summary>How long the pretend SDK takes to start; none, as it has nothing to reach.</summary>
    public static TimeSpan InitLatency { get => Run.InitLatency; set => Run.InitLatency = value; }

    /// <summary>Whether the pretend ad network is reachable; the desktop build has none.</summary>
    public static Func<bool> NetworkReachable { get => Run.NetworkReachable; set => Run.NetworkReachable = value; }

    /// <summary>How long an ad takes to load.</summary>
    public static TimeSpan LoadLatency { get => Run.LoadLatency; set => Run.LoadLatency = value; }

    /// <summary>Seconds a rewarded card must be watched before the reward is earned.</summary>
    public static float RewardSeconds { get => Run.RewardSeconds; set => Run.RewardSeconds = value; }

    /// <summary>Seconds before a card can be closed (skipping a rewarded card forfeits the reward).</summary>
    public static float SkipAfterSeconds { get => Run.SkipAfterSeconds; set => Run.SkipAfterSeconds = value; }

    /// <summary>GDPR consent as handed to the mediation adapter.</summary>
    public static bool MediationConsent => Run.MediationConsent;

    /// <summary>Starts the SDK; poll the result from the frame loop.</summary>
    public static AdsInitialization Initialize() => new(InitLatency, NetworkReachable);

    public static void SetMediationConsent(bool consent) => Run.MediationConsent = consent;

    /// <summary>View pixels per density-independent unit.</summary>
    public static float GetDeviceScale() => DesignPixelsPerDp * Screen.Width / Screen.DesignWidth;

    internal static bool LoadsFail => GameSettings.AdsForceLoadFailure.Value == 1;
}
