using System.Globalization;

namespace Morvelle.Content.Catalogue;

/// <summary>
/// A catalogue some times the size of the source, for measuring how the game copes with a large
/// wardrobe: every item but a kind's default item is repeated under new numbers, with its flags,
/// positions and removals. Never written back into the sources.
/// </summary>
public static class CatalogueScaler
{
    public static CatalogueSource Scale(CatalogueSource source, int times)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(times, 1);
        if (times == 1)
            return source;
        // Copy c of an item numbered n is numbered n + c × (the kind's highest number).
        Dictionary<int, int> stride = source.Items.GroupBy(i => i.KindSeq).ToDictionary(g => g.Key, g => g.Max(i => Parse(i.ItemNumber)));
        IEnumerable<T> Repeat<T>(IEnumerable<T> rows, Func<T, int> kind, Func<T, string> number, Func<T, string, T> renumber) =>
            rows.SelectMany(row =>
            {
                int n = Parse(number(row));
                if (n == 1 || !stride.TryGetValue(kind(row), out int step))
                    return [row];
                return Enumerable.Range(0, times).Select(c => c == 0 ? row : renumber(row, ItemKey.Number(n + c * step)));
            });
        return new CatalogueSource
        {
            Kinds = source.Kinds,
            Layers = source.Layers,
            Items = [.. Repeat(source.Items, i => i.KindSeq, i => i.ItemNumber, (i, n) => i with { ItemNumber = n })],
            ItemFlags = [.. Repeat(source.ItemFlags, f => f.KindSeq, f => f.ItemNumber, (f, n) => f with { ItemNumber = n })],
            Positions = [.. Repeat(source.Positions, p => p.KindSeq, p => p.ItemNumber, (p, n) => p with { ItemNumber = n })],
            Removals = [.. Repeat(source.Removals, r => r.KindSeq, r => r.ItemNumber, (r, n) => r with { ItemNumber = n })],
            Secrets = source.Secrets,
            Products = source.Products,
        };
    }

    private static int Parse(string number) =>
        int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0;
}
