namespace Morvelle.Dressing;

/// <summary>The stage's outfit before and after one change, and what made it.</summary>
public sealed record OutfitChange(Outfit Before, Outfit After, OutfitChangeKind Kind)
{
    /// <summary>New groups come from the catalogue and may still settle where they stand.</summary>
    public bool IsWear => Kind == OutfitChangeKind.Wear;
}
