namespace Morvelle.Platform;

/// <summary>How the ads stand-in behaves in this run (see <see cref="AdsSdk"/>).</summary>
public sealed class AdsSdkState
{
    public TimeSpan InitLatency = TimeSpan.Zero;
    public Func<bool> NetworkReachable = () => false;
    public TimeSpan LoadLatency = TimeSpan.FromSeconds(1);
    public float RewardSeconds = 5f;
    public float SkipAfterSeconds = 3f;
    public bool MediationConsent;
}
