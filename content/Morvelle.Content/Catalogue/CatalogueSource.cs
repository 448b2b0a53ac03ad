using System.Globalization;
using CsvHelper;
using CsvHelper.Configuration;

namespace Morvelle.Content.Catalogue;

/// <summary>The readable catalogue under content/catalogue, one CSV file per table.</summary>
public sealed class CatalogueSource
{
    public required IReadOnlyList<KindRow> Kinds { get; init; }
    public required IReadOnlyList<LayerRow> Layers { get; init; }
    public required IReadOnlyList<ItemRow> Items { get; init; }
    public required IReadOnlyList<ItemFlagsRow> ItemFlags { get; init; }
    public required IReadOnlyList<PositionRow> Positions { get; init; }
    public required IReadOnlyList<RemovalRow> Removals { get; init; }
    public required IReadOnlyList<SecretRow> Secrets { get; init; }
    public required IReadOnlyList<ProductRow> Products { get; init; }

    public static readonly string[] FileNames =
        ["kinds.csv", "layers.csv", "items.csv", "item_flags.csv", "positions.csv", "removals.csv", "secrets.csv", "products.csv"];

    public static CatalogueSource Load(string dir) => new()
    {
        Kinds = Read<KindRow>(dir, "kinds.csv"),
        Layers = Read<LayerRow>(dir, "layers.csv"),
        Items = Read<ItemRow>(dir, "items.csv"),
        ItemFlags = Read<ItemFlagsRow>(dir, "item_flags.csv"),
        Positions = Read<PositionRow>(dir, "positions.csv"),
        Removals = Read<RemovalRow>(dir, "removals.csv"),
        Secrets = Read<SecretRow>(dir, "secrets.csv"),
        Products = Read<ProductRow>(dir, "products.csv"),
    };

    private static List<T> Read<T>(string dir, string file)
    {
        var config = new CsvConfiguration(CultureInfo.InvariantCulture)
        {
            PrepareHeaderForMatch = a => a.Header.Trim().ToLowerInvariant(),
            AllowComments = true,
            TrimOptions = TrimOptions.Trim,
            IgnoreBlankLines = true,
        };
        var path = Path.Combine(dir, file);
        try
        {
            using var reader = new StreamReader(path);
            using var csv = new CsvReader(reader, config);
            return csv.GetRecords<T>().ToList();
        }
        catch (Exception e) when (e is IOException or CsvHelperException)
        {
            throw new InvalidDataException($"{path}: {e.Message}", e);
        }
    }
}
