namespace Morvelle.Database;

/// <summary>One secret (hidden reward) of a season; seq 0 when the reading found no row.</summary>
public sealed class Secret
{
    public int seq;
    public int season;
    public int level;
    public int viewCount;
}
