namespace Morvelle.Core;

/// <summary>The run's chance, for the random outfits; seeded from the command line (--seed N), a run's outfits repeat.</summary>
public sealed class RunRandom
{
    public Random Random { get; private set; } = new();

    public void Seed(int seed) => Random = new Random(seed);
}
