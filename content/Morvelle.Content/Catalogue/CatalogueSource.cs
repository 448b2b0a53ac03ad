using System.Globalization;
using CsvHelper;
using CsvHelper.Configuration;
using CsvHelper.TypeConversion;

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

    /// <summary>Where each row came from, so that checks can name file and line. Keyed by reference: equal rows on two lines stay apart.</summary>
    private readonly Dictionary<object, ContentProblem> _origins = new(ReferenceEqualityComparer.Instance);

    /// <summary>A problem located at the row's file and line.</summary>
    public ContentProblem At(object row, string message) =>
        _origins.TryGetValue(row, out var origin) ? origin with { Message = message } : new ContentProblem("catalogue", 0, message);

    public static CatalogueSource Load(string dir)
    {
        var problems = new List<ContentProblem>();
        var origins = new Dictionary<object, ContentProblem>(ReferenceEqualityComparer.Instance);
        var source = new CatalogueSource
        {
            Kinds = Read<KindRow>(dir, "kinds.csv", origins, problems),
            Layers = Read<LayerRow>(dir, "layers.csv", origins, problems),
            Items = Read<ItemRow>(dir, "items.csv", origins, problems),
            ItemFlags = Read<ItemFlagsRow>(dir, "item_flags.csv", origins, problems),
            Positions = Read<PositionRow>(dir, "positions.csv", origins, problems),
            Removals = Read<RemovalRow>(dir, "removals.csv", origins, problems),
            Secrets = Read<SecretRow>(dir, "secrets.csv", origins, problems),
            Products = Read<ProductRow>(dir, "products.csv", origins, problems),
        };
        if (problems.Count > 0)
            throw new ContentException(problems);
        foreach (var (row, origin) in origins)
            source._origins[row] = origin;
        return source;
    }

    private static List<T> Read<T>(string dir, string file, Dictionary<object, ContentProblem> origins, List<ContentProblem> problems)
    {
        var config = new CsvConfiguration(CultureInfo.InvariantCulture)
        {
            PrepareHeaderForMatch = a => a.Header.Trim().ToLowerInvariant(),
            AllowComments = true,
            TrimOptions = TrimOptions.Trim,
            IgnoreBlankLines = true,
        };
        var path = Path.Combine(dir, file);
        var rows = new List<T>();
        try
        {
            using var reader = new StreamReader(path);
            using var csv = new CsvReader(reader, config);
            if (!csv.Read() || !csv.ReadHeader())
            {
                problems.Add(new ContentProblem(path, 1, "the header line is missing"));
                return rows;
            }
            csv.ValidateHeader<T>();
            while (csv.Read())
            {
                var line = csv.Parser.RawRow;
                try
                {
                    var row = csv.GetRecord<T>();
                    rows.Add(row);
                    origins[row!] = new ContentProblem(path, line, "");
                }
                catch (TypeConverterException e)
                {
                    var column = Header(e.MemberMapData?.Names.FirstOrDefault() ?? "?");
                    problems.Add(new ContentProblem(path, line, $"column {column}: cannot read '{e.Text}' as {Describe(e.TypeConverter)}"));
                }
                catch (CsvHelper.MissingFieldException)
                {
                    problems.Add(new ContentProblem(path, line, $"too few fields (the header has {csv.HeaderRecord?.Length ?? 0})"));
                }
            }
        }
        catch (HeaderValidationException e)
        {
            var missing = e.InvalidHeaders.SelectMany(h => h.Names).Select(Header).Distinct();
            problems.Add(new ContentProblem(path, 1, $"the header lacks the column(s) {string.Join(", ", missing)}"));
        }
        catch (BadDataException e)
        {
            problems.Add(new ContentProblem(path, e.Context?.Parser?.RawRow ?? 0, $"malformed field {e.Field}"));
        }
        catch (IOException e)
        {
            problems.Add(new ContentProblem(path, 0, $"cannot be read: {e.Message}"));
        }
        return rows;
    }

    /// <summary>A column as the files spell it: the record's member name starting lower-case.</summary>
    private static string Header(string member) => member.Length == 0 ? member : char.ToLowerInvariant(member[0]) + member[1..];

    private static string Describe(ITypeConverter? converter) => converter switch
    {
        NullableConverter nullable => $"{Describe(nullable.UnderlyingTypeConverter)} or empty",
        Int32Converter => "a whole number",
        _ => "a value of this column",
    };
}
