using System.Text.RegularExpressions;

namespace Morvelle.Content.Catalogue;

/// <summary>
/// Checks every cross reference of the catalogue before anything is written, so that a fault shows
/// as a file and line instead of a missing sprite or a query that finds nothing in the game.
/// </summary>
public static partial class CatalogueValidator
{
    /// <summary>Kinds that the figure refills or always wears; no item may take them away.</summary>
    private static readonly int[] NeverRemoved = [KindTable.CatKind, 3, 4, KindTable.BgKind];

    [GeneratedRegex("^[a-z0-9_]+$")]
    private static partial Regex ResourceName();

    [GeneratedRegex("^[0-9]{4}$")]
    private static partial Regex FourDigits();

    /// <summary>Throws a <see cref="ContentException"/> listing every fault; returns when there is none.</summary>
    public static void Validate(CatalogueSource source, string dir)
    {
        var problems = new List<ContentProblem>();
        void Fault(object row, string message) => problems.Add(source.At(row, message));
        void FileFault(string file, string message) => problems.Add(new ContentProblem(Path.Combine(dir, file), 0, message));

        var kinds = CheckKinds(source, Fault, FileFault);
        CheckLayers(source, kinds, Fault, FileFault);
        var items = CheckItems(source, kinds, Fault, FileFault);
        var products = Unique(source.Products, p => p.Seq, p => $"product {p.Seq} is listed twice", Fault);
        var secrets = Unique(source.Secrets, s => s.Seq, s => $"secret {s.Seq} is listed twice", Fault);

        foreach (var p in source.Products)
        {
            if (p.Seq < 1) Fault(p, $"product number {p.Seq} must be 1 or more");
            if (string.IsNullOrWhiteSpace(p.Name)) Fault(p, "the product has no name");
            if (p.ProductType is < 1 or > 3) Fault(p, $"product type {p.ProductType} must be 1, 2 or 3");
            if (p.IsOpen is not (0 or 1)) Fault(p, $"isOpen must be 0 or 1, not {p.IsOpen}");
        }

        CheckSecrets(source, products, Fault);
        CheckItemFlags(source, items, products, secrets, Fault);
        CheckPositions(source, items, Fault);
        CheckRemovals(source, items, kinds, Fault);

        if (problems.Count > 0)
            throw new ContentException(problems);
    }

    private static HashSet<int> CheckKinds(CatalogueSource source, Action<object, string> fault, Action<string, string> fileFault)
    {
        var kinds = Unique(source.Kinds, k => k.Seq, k => $"kind {k.Seq} is listed twice", fault);
        Unique(source.Kinds, k => k.ImgName, k => $"icon name '{k.ImgName}' is used by two kinds", fault);
        Unique(source.Kinds, k => k.Order, k => $"tab order {k.Order} is used by two kinds", fault);
        foreach (var k in source.Kinds)
        {
            if (k.Seq is < 1 or > KindTable.KindCount) fault(k, $"kind {k.Seq} does not exist (kinds are 1 to {KindTable.KindCount})");
            if (!ResourceName().IsMatch(k.ImgName)) fault(k, $"icon name '{k.ImgName}' must be lower-case letters, digits and '_'");
        }
        var missing = Enumerable.Range(1, KindTable.KindCount).Where(s => !kinds.Contains(s)).ToList();
        if (missing.Count > 0) fileFault("kinds.csv", $"kind(s) {string.Join(", ", missing)} are missing");
        return kinds;
    }

    private static void CheckLayers(CatalogueSource source, HashSet<int> kinds, Action<object, string> fault, Action<string, string> fileFault)
    {
        var layers = Unique(source.Layers, l => l.Seq, l => $"layer {l.Seq} is listed twice", fault);
        Unique(source.Layers, l => l.FolderName, l => $"folder name '{l.FolderName}' is used by two layers", fault);
        Unique(source.Layers, l => l.LayerOrder, l => $"layer order {l.LayerOrder} is used by two layers", fault);
        foreach (var l in source.Layers)
        {
            if (l.Seq is < 1 or > KindTable.LayerCount)
            {
                fault(l, $"layer {l.Seq} does not exist (layers are 1 to {KindTable.LayerCount})");
                continue;
            }
            var wearer = KindTable.KindOfLayer(l.Seq);
            var expected = wearer == 0 ? KindTable.CatKind : wearer;
            if (l.KindSeq != expected) fault(l, $"layer {l.Seq} belongs to kind {expected}, not kind {l.KindSeq}");
            else if (!kinds.Contains(l.KindSeq)) fault(l, $"kind {l.KindSeq} is not in kinds.csv");
            if (!ResourceName().IsMatch(l.FolderName)) fault(l, $"folder name '{l.FolderName}' must be lower-case letters, digits and '_'");
            if (l.LayerOrder is < 0 or >= KindTable.LayerCount) fault(l, $"layer order {l.LayerOrder} is outside 0 to {KindTable.LayerCount - 1}");
            if (l.Seq == KindTable.OverlayTextLayer && l.LayerOrder != 0)
                fault(l, "the overlay-text layer must have layer order 0, the figure's only canvas layer");
        }
        var missing = Enumerable.Range(1, KindTable.LayerCount).Where(s => !layers.Contains(s)).ToList();
        if (missing.Count > 0) fileFault("layers.csv", $"layer(s) {string.Join(", ", missing)} are missing");
    }

    private static HashSet<int> CheckItems(CatalogueSource source, HashSet<int> kinds, Action<object, string> fault, Action<string, string> fileFault)
    {
        var items = new HashSet<int>();
        foreach (var i in source.Items)
        {
            if (!kinds.Contains(i.KindSeq)) { fault(i, $"kind {i.KindSeq} is not in kinds.csv"); continue; }
            if (!IsItemNumber(i.ItemNumber)) { fault(i, $"item number '{i.ItemNumber}' must be four digits from 0001 to {ItemKey.Number(ItemKey.MaxNumber)}"); continue; }
            if (!items.Add(i.Seq)) fault(i, $"item {i.ItemNumber} of kind {i.KindSeq} is listed twice");
        }
        foreach (var k in KindTable.DefaultItemKinds.Where(k => !items.Contains(ItemKey.Seq(k, "0001"))))
            fileFault("items.csv", $"kind {k} needs its default item 0001");
        return items;
    }

    private static void CheckSecrets(CatalogueSource source, HashSet<int> products, Action<object, string> fault)
    {
        foreach (var s in source.Secrets)
        {
            if (s.Seq < 1) fault(s, $"secret number {s.Seq} must be 1 or more");
            if (s.Season < 1) fault(s, $"season {s.Season} must be 1 or more");
            if (s.Level < 1) fault(s, $"level {s.Level} must be 1 or more");
            if (s.ViewCount < 1) fault(s, $"view count {s.ViewCount} must be 1 or more, or the secret can never be earned");
            if (!FourDigits().IsMatch(s.ItemNumber)) fault(s, $"icon number '{s.ItemNumber}' must be four digits");
            if (s.ProductSeq is { } p && !products.Contains(p)) fault(s, $"product {p} is not in products.csv");
            if (!source.ItemFlags.Any(f => f.IsSecret == 1 && f.SecretSeq == s.Seq)) fault(s, $"secret {s.Seq} unlocks no item");
        }
        foreach (var season in source.Secrets.GroupBy(s => s.Season))
        {
            var seen = new HashSet<int>();
            foreach (var s in season.Where(s => !seen.Add(s.Level)))
                fault(s, $"season {s.Season} has level {s.Level} twice");
            var gaps = Enumerable.Range(1, Math.Max(0, seen.Max())).Where(l => !seen.Contains(l)).ToList();
            if (gaps.Count > 0)
                fault(season.First(), $"the levels of season {season.Key} must run 1, 2, 3 ... without gaps; level(s) {string.Join(", ", gaps)} are missing");
        }
    }

    private static void CheckItemFlags(CatalogueSource source, HashSet<int> items, HashSet<int> products, HashSet<int> secrets, Action<object, string> fault)
    {
        var flagged = new HashSet<int>();
        foreach (var f in source.ItemFlags)
        {
            if (!IsItemNumber(f.ItemNumber) || !items.Contains(f.Seq)) { fault(f, $"item {f.ItemNumber} of kind {f.KindSeq} is not in items.csv"); continue; }
            if (!flagged.Add(f.Seq)) fault(f, $"item {f.ItemNumber} of kind {f.KindSeq} has two rows of flags");
            foreach (var (name, value) in new[] { ("isAd", f.IsAd), ("isPay", f.IsPay), ("isSecret", f.IsSecret), ("isNew", f.IsNew) })
                if (value is not (0 or 1)) fault(f, $"{name} must be 0 or 1, not {value}");
            if (f.IsPay == 1 != f.ProductSeq.HasValue) fault(f, "isPay and productSeq go together: a pack item names its pack, and only a pack item does");
            else if (f.ProductSeq is { } p && !products.Contains(p)) fault(f, $"product {p} is not in products.csv");
            if (f.IsSecret == 1 != f.SecretSeq.HasValue) fault(f, "isSecret and secretSeq go together: a secret item names its secret, and only a secret item does");
            else if (f.SecretSeq is { } s && !secrets.Contains(s)) fault(f, $"secret {s} is not in secrets.csv");
            if (f.Theme is not (null or 0 or 1)) fault(f, $"theme {f.Theme} must be 0 (none) or 1 (Halloween)");
        }
    }

    private static void CheckPositions(CatalogueSource source, HashSet<int> items, Action<object, string> fault)
    {
        var seen = new HashSet<(int, int)>();
        foreach (var p in source.Positions)
        {
            if (!IsItemNumber(p.ItemNumber) || !items.Contains(p.ItemSeq)) { fault(p, $"item {p.ItemNumber} of kind {p.KindSeq} is not in items.csv"); continue; }
            if (!KindTable.LayersOf(p.KindSeq).Contains(p.SubItemSeq)) fault(p, $"items of kind {p.KindSeq} do not wear layer {p.SubItemSeq}");
            if (!seen.Add((p.ItemSeq, p.SubItemSeq))) fault(p, $"item {p.ItemNumber} of kind {p.KindSeq} has two positions for layer {p.SubItemSeq}");
            if (p.X is < 0 or > 1080 || p.Y is < 0 or > 1920) fault(p, $"position ({p.X}, {p.Y}) lies outside the 1080 x 1920 design");
        }
    }

    private static void CheckRemovals(CatalogueSource source, HashSet<int> items, HashSet<int> kinds, Action<object, string> fault)
    {
        var seen = new HashSet<(int, int)>();
        foreach (var r in source.Removals)
        {
            if (!IsItemNumber(r.ItemNumber) || !items.Contains(r.ItemSeq)) { fault(r, $"item {r.ItemNumber} of kind {r.KindSeq} is not in items.csv"); continue; }
            if (!kinds.Contains(r.RemovesKindSeq)) fault(r, $"kind {r.RemovesKindSeq} is not in kinds.csv");
            else if (r.RemovesKindSeq == r.KindSeq) fault(r, "an item cannot remove its own kind");
            else if (NeverRemoved.Contains(r.RemovesKindSeq)) fault(r, $"kind {r.RemovesKindSeq} is always worn and cannot be removed");
            if (!seen.Add((r.ItemSeq, r.RemovesKindSeq))) fault(r, $"item {r.ItemNumber} of kind {r.KindSeq} removes kind {r.RemovesKindSeq} twice");
        }
    }

    private static bool IsItemNumber(string number) => FourDigits().IsMatch(number) && number != "0000";

    private static HashSet<TKey> Unique<TRow, TKey>(IEnumerable<TRow> rows, Func<TRow, TKey> key, Func<TRow, string> twice, Action<object, string> fault)
        where TRow : notnull
    {
        var seen = new HashSet<TKey>();
        foreach (var row in rows.Where(r => !seen.Add(key(r))))
            fault(row, twice(row));
        return seen;
    }
}
