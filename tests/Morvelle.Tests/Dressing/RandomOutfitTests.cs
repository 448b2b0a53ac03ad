/*
 * Rolls random outfits over the packaged catalogue and checks each against the wear rules instead
 * of against fixed results. The first test chains 300 rolls, each starting from the last outfit,
 * with new locks each round; the second checks that seeds repeat and that rolling a single kind
 * leaves the others alone. Replayed is the yardstick: it wears the rolled items again through
 * OutfitRules, and the result must match. Seeds are fixed, so a failing round comes up again on
 * the next run.
 */
using Morvelle.Database;
using Morvelle.Dressing;
using Morvelle.Tests.Database;
using static Morvelle.Database.CatPartsKind;

namespace Morvelle.Tests.Dressing;

/// <summary>Random outfits over the packaged catalogue: what the rules allow, locks kept, nothing the player may not wear.</summary>
public sealed class RandomOutfitTests : IDisposable
{
    private readonly TestGame _game = TestGame.Packaged();
    private readonly StoredCatalogue _catalogue;

    public RandomOutfitTests() => _catalogue = new StoredCatalogue(_game.Db);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void EveryRandomOutfitIsOneTheRulesGiveKeepsTheLockedKindsAndIsDressed()
    {
        // Earned: one ad-bound top. Owned: no secret.
        var progress = new PlayerProgress([8011], []);
        var random = new Random(25);
        Outfit outfit = OutfitRules.Reset(_catalogue);
        var seen = new HashSet<int>();
        for (int round = 0; round < 300; round++)
        {
            // Each kind has a one in six chance of being locked, drawn anew each round.
            var locked = _catalogue.Kinds.Where(_ => random.Next(6) == 0).Select(k => k.seq).ToHashSet();
            // Rounds 2, 5, 8 and so on roll a single kind, the others a whole outfit. Kind returns
            // null when it has nothing to give, and the outfit then stays as it was.
            Outfit next = round % 3 == 2
                ? RandomOutfit.Kind(outfit, _catalogue.Kinds[random.Next(_catalogue.Kinds.Count)], _catalogue, progress, locked, random) ?? outfit
                : RandomOutfit.All(outfit, _catalogue, progress, locked, random);

            foreach (int kind in locked)
                Assert.Equal(Worn(outfit, kind), Worn(next, kind));
            // Checks only what this roll put on: locked kinds and groups carried over unchanged
            // are skipped. With this progress an ad-bound item other than 8011, or any secret one,
            // would fail here.
            Assert.All(next.Groups.Where(g => !g.IsEmpty && !locked.Contains(g.KindSeq) && !outfit.Groups.Contains(g)),
                g => Assert.False(OutfitRules.IsLocked(g.Item!, progress), $"{g} may not be worn"));
            // If the rules would have stripped or refused an item in this combination, the replay
            // lacks it and the lists differ.
            Assert.Equal(Items(Replayed(next)), Items(next));
            Assert.Equal(Replayed(next).RemovedKinds, next.WithRemovedKindsOfItems().RemovedKinds);
            Assert.All(new[] { CatPartsKindType.Cat, CatPartsKindType.Eye, CatPartsKindType.Mouth, CatPartsKindType.Bg }.Where(k => !locked.Contains((int)k)),
                k => Assert.Single(Worn(next, (int)k)));
            // At least one of the clothing kinds must be worn after a full roll. Rounds with one
            // of them locked are skipped, since a lock also keeps an empty kind empty.
            if (round % 3 != 2 && !locked.Overlaps([8, 9, 10, 28, 32]))
                Assert.Contains(next.Groups, g => g.KindSeq is 8 or 9 or 10 or 28 or 32);
            seen.UnionWith(next.Groups.Select(g => g.ItemSeq));
            outfit = next;
        }
        // The picks reach across the catalogue, the earned ad-bound top among them.
        Assert.InRange(seen.Count, 150, int.MaxValue);
        Assert.Contains(8011, seen);
    }

    [Fact]
    public void TheSameSeedGivesTheSameOutfitsAndOneKindChangesOnlyWhatItsItemRemoves()
    {
        Outfit start = OutfitRules.Reset(_catalogue);
        var none = new HashSet<int>();
        // A new Random for each call, so that equal seeds start from the same state; a shared one
        // would have moved on.
        Outfit Roll(int seed) => RandomOutfit.All(start, _catalogue, PlayerProgress.None, none, new Random(seed));
        Assert.Equal(Roll(7), Roll(7));
        Assert.NotEqual(Roll(7), Roll(8));

        CatPartsKind hats = _catalogue.Kinds.Single(k => k.seq == (int)CatPartsKindType.Hat);
        var random = new Random(3);
        for (int i = 0; i < 40; i++)
        {
            Outfit next = RandomOutfit.Kind(start, hats, _catalogue, PlayerProgress.None, none, random)!;
            // Holds for all 40 rolls, so the roll must pick a hat other than the one worn.
            Assert.NotEqual(start, next);
            // Kinds other than the hat may only disappear, and only if the new outfit lists them
            // as removed. Nothing else may change, nor may a kind taken off by an earlier hat come
            // back.
            Assert.Equal(start.Groups.Where(g => !g.IsEmpty && g.KindSeq != hats.seq && !next.RemovedKinds.Contains(g.KindSeq)),
                next.Groups.Where(g => !g.IsEmpty && g.KindSeq != hats.seq));
            start = next;
        }
        // A locked kind gives null, not an unchanged outfit; so does the text kind below, even
        // unlocked.
        Assert.Null(RandomOutfit.Kind(start, hats, _catalogue, PlayerProgress.None, new HashSet<int> { hats.seq }, random));
        CatPartsKind text = _catalogue.Kinds.Single(k => k.seq == (int)CatPartsKindType.Text);
        Assert.Null(RandomOutfit.Kind(start, text, _catalogue, PlayerProgress.None, none, random));
    }

    // Each worn item again, in the order they were worn, on a fresh outfit through the wear rules.
    private Outfit Replayed(Outfit outfit)
    {
        Outfit replay = Outfit.Empty;
        // Group numbers give the order of wearing, which matters because a later item can strip an
        // earlier one. The background has a fixed group number that says nothing about order, so
        // it is put last.
        foreach (WornGroup group in outfit.Groups.Where(g => !g.IsEmpty).OrderBy(g => g.Group == CatInfo.BG_WEAR_CAT_PARTS_SEQ ? int.MaxValue : g.Group))
        {
            replay = group.KindSeq == (int)CatPartsKindType.Bg
                ? OutfitRules.WearBackground(replay, group.Item!, _catalogue)
                : OutfitRules.Wear(replay, group.Item!, _catalogue) ?? replay;
        }
        return replay;
    }

    private static IEnumerable<WornGroup> Worn(Outfit outfit, int kind) => outfit.GroupsOf(kind).Where(g => !g.IsEmpty);

    /// <summary>
    /// Group numbers are left out and the pairs sorted, because the replay may number its groups
    /// differently. A list, unlike a set, still shows an item worn twice.
    /// </summary>
    private static List<(int Kind, int Item)> Items(Outfit outfit) =>
        [.. outfit.Groups.Where(g => !g.IsEmpty).Select(g => (g.KindSeq, g.ItemSeq)).Order()];
}
