using Morvelle.Database;

namespace Morvelle.Tests.Database;

public sealed class SecretTests
{
    // Season 1 has levels 1 to 3 (secrets 11 to 13); season 2 has one level; secret 30 is in a pack.
    private static CatalogueBuilder Catalogue() => CatalogueBuilder.WithDefaults().Product(1)
        .SecretRow(11, 1, 1, viewCount: 3).SecretRow(12, 1, 2, viewCount: 5).SecretRow(13, 1, 3, viewCount: 8)
        .SecretRow(21, 2, 1, viewCount: 2).SecretRow(30, 3, 1, viewCount: 9, productSeq: 1);

    [Theory]
    [InlineData(new int[0], 0, 11, 1, 1, 3)]
    [InlineData(new[] { 11 }, 1, 12, 1, 2, 5)]
    [InlineData(new[] { 11, 12 }, 2, 13, 1, 3, 8)]
    [InlineData(new[] { 12 }, 2, 13, 1, 3, 8)] // the highest earned level counts, not how many were earned
    [InlineData(new[] { 21 }, 0, 11, 1, 1, 3)] // another season's secrets do not count
    [InlineData(new[] { 11, 12, 13 }, 3, 0, 0, 0, 0)] // the season is cleared
    public void TheNextSecretIsOneLevelAboveTheHighestEarned(int[] earned, int level, int seq, int season,
        int nextLevel, int viewCount)
    {
        using TestGame game = TestGame.Installed(Catalogue());
        foreach (int secret in earned)
            game.Db.InsertSecret(secret);

        Secret next = game.Db.GetUserNextSecret(CatInfo.SECRET_SEASON);

        Assert.Equal(level, game.Db.GetUserSecretLevelWithSecretSeason(CatInfo.SECRET_SEASON));
        Assert.Equal((seq, season, nextLevel, viewCount), (next.seq, next.season, next.level, next.viewCount));
    }

    [Fact]
    public void ThePlayersSecretsAreTheEarnedOnesAndThoseOfPacksHighestFirst()
    {
        using TestGame game = TestGame.Installed(Catalogue());

        Assert.Equal([30], game.Db.GetListUserSecret().Select(s => s.seq));

        game.Db.InsertSecret(11);
        game.Db.InsertSecret(21);

        List<Secret> secrets = game.Db.GetListUserSecret();
        Assert.Equal([30, 21, 11], secrets.Select(s => s.seq));
        Assert.Equal((2, 1, 2), (secrets[1].season, secrets[1].level, secrets[1].viewCount));
        Assert.Equal(0, game.Db.GetUserSecretLevelWithSecretSeason(3));
    }

    [Fact]
    public void WithoutEarnedOrPackSecretsTheListIsEmpty()
    {
        using TestGame game = TestGame.Installed(CatalogueBuilder.WithDefaults().SecretRow(11, 1, 1));

        Assert.Empty(game.Db.GetListUserSecret());
    }

    [Fact]
    public void ASecretReadsByItsNumberAndAnUnknownOneKeepsTheNumberWithZeros()
    {
        using TestGame game = TestGame.Installed(Catalogue());

        Secret known = game.Db.GetSecret(12);
        Secret unknown = game.Db.GetSecret(99);

        Assert.Equal((12, 1, 2, 5), (known.seq, known.season, known.level, known.viewCount));
        Assert.Equal((99, 0, 0, 0), (unknown.seq, unknown.season, unknown.level, unknown.viewCount));
    }
}
