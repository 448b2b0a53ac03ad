using Morvelle.Content.Catalogue;

namespace Morvelle.Content.Art;

/// <summary>Complete outfits for the contact sheet and the secret pictures: every kind worn together.</summary>
public static class Looks
{
    private static readonly string[] Styled =
    [
        "24/0006 2/0001 3/0001 4/0002 5/0001 6/0001 26/0001 27/0002 31/0001 8/0003 9/0002 29/0002 12/0002 30/0006 22/0008",
        "24/0002 21/0001 2/0002 3/0002 4/0001 6/0004 26/0009 27/0011 32/0001 11/0007 12/0005 30/0007 33/0002 23/0001",
        "24/0008 2/0006 3/0005 4/0003 5/0005 6/0010 26/0003 27/0003 8/0006 9/0003 10/0006 11/0005 13/0001 12/0003 29/0001 18/0012 22/0006",
        "24/0011 2/0011 3/0003 4/0004 5/0004 32/0008 11/0003 14/0002 29/0003 12/0003 20/0012 33/0011 22/0007 27/0001",
        "24/0012 21/0008 2/0010 3/0011 4/0011 6/0009 26/0006 27/0009 32/0003 11/0004 18/0002 13/0004 14/0003 12/0006 20/0005 22/0005",
        "24/0004 2/0003 3/0007 4/0007 11/0013 8/0011 10/0003 9/0009 12/0007 14/0009 33/0007 22/0004",
        "24/0003 2/0009 3/0006 4/0002 6/0002 26/0002 27/0005 31/0002 8/0005 9/0001 15/0003 11/0002 12/0001 20/0003 33/0004",
        "24/0010 21/0002 2/0005 3/0004 4/0001 5/0003 26/0005 27/0004 8/0007 28/0004 9/0012 18/0004 15/0001 12/0009 20/0010",
    ];

    public static IReadOnlyList<IReadOnlyList<ItemRow>> Outfits(Wardrobe wardrobe)
    {
        var byKey = wardrobe.Items.ToDictionary(i => (i.KindSeq, i.ItemNumber));
        var removals = wardrobe.Source.Removals.ToLookup(r => r.ItemSeq, r => r.RemovesKindSeq);
        return [.. Styled.Select(look =>
        {
            var items = look.Split(' ')
                .Select(k => k.Split('/'))
                .Select(k => byKey.GetValueOrDefault((int.Parse(k[0]), k[1])))
                .OfType<ItemRow>()
                .ToList();
            var removed = items.SelectMany(i => removals[i.Seq]).ToHashSet();
            return (IReadOnlyList<ItemRow>)[.. items.Where(i => !removed.Contains(i.KindSeq))];
        })];
    }
}
