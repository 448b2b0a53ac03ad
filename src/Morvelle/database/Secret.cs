namespace Morvelle.Database;

/// <summary>One secret (hidden reward) of a season; seq 0 when the reading found no row.</summary>
public sealed class Secret
{
    public readonly int seq;
    public readonly int season;
    public readonly int level;
    public readonly int viewCount;

    /// <summary>A record that found no row.</summary>
    public Secret()
    {
    }

    public Secret(int seq, int season, int level, int viewCount)
    {
        this.seq = seq;
        this.season = season;
        this.level = level;
        this.viewCount = viewCount;
    }
}
