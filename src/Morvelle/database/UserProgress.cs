namespace Morvelle.Database;

/// <summary>The ad-bound items the player earned and the secrets owned (earned or of a pack), as read.</summary>
public sealed record UserProgress(int[] EarnedItems, int[] OwnedSecrets);
