using System.Collections.Immutable;

namespace Morvelle.Dressing;

/// <summary>What the player has earned, kept apart from the catalogue: ad-bound items watched for and secrets owned.</summary>
public sealed record PlayerProgress(ImmutableHashSet<int> EarnedItems, ImmutableHashSet<int> OwnedSecrets)
{
    public static readonly PlayerProgress None = new([], []);

    public bool HasEarned(int itemSeq) => EarnedItems.Contains(itemSeq);

    /// <summary>Earned by the gauge or coming with a pack.</summary>
    public bool Owns(int secretSeq) => OwnedSecrets.Contains(secretSeq);
}
