using System.Globalization;
using CsvHelper;
using CsvHelper.Configuration;

namespace Morvelle.Engine.Languages;

/// <summary>One sheet as read from its CSV: the language columns and each key's texts in their order.</summary>
internal sealed class LocalizationSheet
{
    private LocalizationSheet(string[] languages, List<(string Key, string[] Texts)> rows)
    {
        Languages = languages;
        Rows = rows;
    }

    public string[] Languages { get; }

    public List<(string Key, string[] Texts)> Rows { get; }

    /// <summary>Reads a whole sheet; any thread.</summary>
    public static LocalizationSheet Parse(TextReader text, string sheet)
    {
        var config = new CsvConfiguration(CultureInfo.InvariantCulture) { DetectColumnCountChanges = false };
        using var csv = new CsvReader(text, config);
        if (!csv.Read() || !csv.ReadHeader() || csv.HeaderRecord is not { Length: > 0 } header || header[0] != "Key")
            throw new InvalidDataException($"The sheet \"{sheet}\" does not start with a \"Key\" column.");
        var rows = new List<(string Key, string[] Texts)>();
        while (csv.Read())
        {
            string? key = csv.GetField(0);
            if (string.IsNullOrEmpty(key))
                continue;
            var texts = new string[header.Length - 1];
            for (int i = 1; i < header.Length; i++)
                texts[i - 1] = csv.TryGetField(i, out string? value) && value is not null ? value : "";
            rows.Add((key, texts));
        }
        return new LocalizationSheet(header[1..], rows);
    }
}
