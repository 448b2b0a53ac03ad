namespace Morvelle.Tests.Support;

/// <summary>The packaged localization sheet, read as the game reads it.</summary>
internal static class SheetTexts
{
    /// <summary>The text of <paramref name="key"/> in <paramref name="language"/>, a column of the sheet ("Korean").</summary>
    public static string Text(string language, string key)
    {
        string sheet = Path.Combine(AppContext.BaseDirectory, "assets", "Resources", "Localization.csv");
        using var reader = new StreamReader(sheet);
        using var csv = new CsvHelper.CsvReader(reader, System.Globalization.CultureInfo.InvariantCulture);
        csv.Read();
        csv.ReadHeader();
        while (csv.Read())
        {
            if (csv.GetField(0) == key)
                return csv.GetField(language)!;
        }
        throw new KeyNotFoundException(key);
    }
}
