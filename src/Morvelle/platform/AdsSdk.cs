namespace Morvelle.Platform;

/// <summary>
/// Our stand-in for a mobile ads SDK. This part covers start-up and the consent flag of its
/// mediation adapter; it never opens a connection, so it behaves the same with or without a
/// network.
/// </summary>
public static class AdsSdk
{
    /// <summary>How long the pretend SDK takes to start; none, as it has nothing to reach.</summary>
    public static TimeSpan InitLatency { get; set; } = TimeSpan.Zero;

    /// <summary>Whether the pretend ad network is reachable; the desktop build has none.</summary>
    public static Func<bool> NetworkReachable { get; set; } = () => false;

    /// <summary>GDPR consent as handed to the mediation adapter.</summary>
    public static bool MediationConsent { get; private set; }

    /// <summary>Starts the SDK; poll the result from the frame loop.</summary>
    public static AdsInitialization Initialize() => new(InitLatency, NetworkReachable);

    public static void SetMediationConsent(bool consent) => MediationConsent = consent;
}
