namespace Morvelle.Platform;

/// <summary>What the messaging layer's dependency check found.</summary>
public enum DependencyStatus
{
    /// <summary>Everything messaging needs is there.</summary>
    Available,

    /// <summary>Something is missing that the game cannot put right (here: the inbox folder cannot be written).</summary>
    UnavailableOther,
}
