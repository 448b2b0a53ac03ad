using Morvelle.Content.Catalogue;

namespace Morvelle.Content.Tests.Art;

/// <summary>A small catalogue in memory: the cat, its eyes and mouth, and glasses.</summary>
public static class Fixture
{
    public static CatalogueSource Catalogue(IEnumerable<ItemRow>? extra = null, IEnumerable<PositionRow>? positions = null) => new()
    {
        Kinds = [new(2, "kind_cat", 1), new(3, "kind_eye", 2), new(4, "kind_mouth", 3), new(15, "kind_glasses", 4)],
        Layers = [new(8, 15, "glasses", 6), new(10, 4, "mouth", 11), new(13, 3, "eye", 10), new(14, 2, "head", 17), new(26, 2, "body", 31)],
        Items =
        [
            new(2, "0001", "plain", "#fbf6ef #eadccb #f5a3b3"), new(3, "0001", "round", "#4a3a33"),
            new(4, "0001", "cat", "#5a3a3a"), new(15, "0001", "round", "#3a2f2a"), .. extra ?? [],
        ],
        ItemFlags = [],
        Positions = [.. positions ?? []],
        Removals = [],
        Secrets = [],
        Products = [],
    };
}
