using System.Globalization;
using System.Text;
using CsvHelper;
using CsvHelper.Configuration;

namespace Morvelle.Content.Localization;

/// <summary>
/// The "Localization" sheet: one row per key, one column per language. Read from the checked-in
/// source, checked, and written again in the normal form the game reads (RFC 4180, UTF-8 without BOM).
/// </summary>
public sealed class LocalizationSheet
{
    public const string ResourcePath = "Localization.csv";

    public static readonly string[] Languages =
        ["English", "Japanese", "Korean", "Portuguese", "Russian", "Spanish", "ChineseTraditional"];

    /// <summary>Each language's name for itself, shown in the settings' language row.</summary>
    public static readonly string[] OwnNames = ["English", "日本語", "한국어", "Português", "Русский", "Español", "繁體中文"];

    /// <summary>Every key the game looks up.</summary>
    public static readonly string[] RequiredKeys =
    [
        "Texts.Ok", "Texts.Cancel", "Texts.CheckAppClose", "Texts.ReallyAppClose", "Texts.RequestReviewGooglePlay",
        "Texts.ItemNoDelete", "Texts.CatInitialize", "Texts.EmptyMyBox", "Texts.CatSlotReallySave", "Texts.CatSlotDelete",
        "Texts.ItemAllDelete", "Texts.SaveImageInFolder", "Texts.PermissionDenied", "Texts.GoToAppSetting",
        "Texts.GetItemWatchAds", "Texts.LoadAd", "Texts.Language", "Texts.Quit", "Texts.DataDamaged",
        "Texts.DataFolderReadOnly", "Texts.DataUnavailable", "Texts.PartNotAvailable", "Texts.EnterText",
        "Texts.AdRewardIn", "Texts.AdRewardEarned", "Texts.AdCloseIn", "Texts.SecretWatchVideo", "Texts.SecretGallery",
        "Texts.DataPathIsFolder", "Texts.ChangeNotSaved",
        "Texts.SaveImageFailed", "Texts.GallerySettingWhere", "Texts.ShareSaved",
        "Texts.CatSlotLoaded", "Texts.OpenLinkYourself", "Texts.Copy", "Texts.LinkCopied", "Texts.LinkNotCopied",
        "Texts.SecretLevel", "Texts.SecretGift", "Texts.SecretGiftsTitle", "Texts.SecretLevelProgress", "Texts.SecretComplete",
        "Texts.SwitchOn", "Texts.SwitchOff", "Texts.PlayMore", "Texts.NoticeNew",
    ];

    /// <summary>Texts with a placeholder, and how many times "{0}" must appear in each language.</summary>
    private static readonly Dictionary<string, int> Placeholders = new()
    {
        ["Texts.SaveImageInFolder"] = 1, ["Texts.DataDamaged"] = 1, ["Texts.DataFolderReadOnly"] = 1,
        ["Texts.DataUnavailable"] = 1, ["Texts.AdRewardIn"] = 1, ["Texts.AdCloseIn"] = 1, ["Texts.DataPathIsFolder"] = 1, ["Texts.GallerySettingWhere"] = 1, ["Texts.ShareSaved"] = 1,
        ["Texts.OpenLinkYourself"] = 1, ["Texts.SecretLevel"] = 1, ["Texts.SecretLevelProgress"] = 2,
    };

    public required IReadOnlyList<(string Key, string[] Texts)> Rows { get; init; }

    // Reading accepts any line ending; writing uses RFC 4180's CRLF. (A set NewLine would also bind the reader.)
    private static readonly CsvConfiguration ReadFormat = new(CultureInfo.InvariantCulture);
    private static readonly CsvConfiguration WriteFormat = new(CultureInfo.InvariantCulture) { NewLine = "\r\n" };

    /// <summary>Reads and checks the source sheet; throws a <see cref="ContentException"/> listing every fault.</summary>
    public static LocalizationSheet Load(string path)
    {
        var problems = new List<ContentProblem>();
        var rows = new List<(string, string[])>();
        var lines = new Dictionary<string, int>();
        var readable = false;
        void Fault(int line, string message) => problems.Add(new ContentProblem(path, line, message));
        try
        {
            using var reader = new StreamReader(path, Encoding.UTF8);
            using var csv = new CsvParser(reader, ReadFormat);
            string[] header = ["Key", .. Languages];
            if (!csv.Read() || !csv.Record!.SequenceEqual(header))
                Fault(1, $"the header must read {string.Join(",", header)}");
            else
            {
                readable = true;
                while (csv.Read())
                {
                    var line = csv.RawRow;
                    var fields = csv.Record!;
                    if (fields.Length != header.Length) { Fault(line, $"has {fields.Length} fields, the header {header.Length}"); continue; }
                    var key = fields[0];
                    if (!lines.TryAdd(key, line)) { Fault(line, $"key {key} was already given on line {lines[key]}"); continue; }
                    var texts = fields[1..];
                    CheckTexts(key, texts, message => Fault(line, message));
                    rows.Add((key, texts));
                }
            }
        }
        catch (Exception e) when (e is IOException or CsvHelperException)
        {
            Fault(0, $"cannot be read: {e.Message}");
        }
        foreach (var key in RequiredKeys.Where(k => readable && !lines.ContainsKey(k)))
            Fault(0, $"key {key} is missing");
        if (problems.Count > 0)
            throw new ContentException(problems);
        return new LocalizationSheet { Rows = rows };
    }

    private static void CheckTexts(string key, string[] texts, Action<string> fault)
    {
        if (!key.StartsWith("Texts.", StringComparison.Ordinal) || key.Length == "Texts.".Length)
            fault($"key '{key}' must start with 'Texts.'");
        for (var i = 0; i < texts.Length; i++)
        {
            var text = texts[i];
            if (string.IsNullOrWhiteSpace(text)) { fault($"{key} has no {Languages[i]} text"); continue; }
            if (text != text.Trim()) fault($"{key} in {Languages[i]} starts or ends with blanks");
            var expected = Placeholders.GetValueOrDefault(key);
            if (CountPlaceholders(text) is var n && n != expected)
                fault($"{key} in {Languages[i]} has {n} placeholder(s), it needs {expected} '{{0}}'");
            if (key == "Texts.Language" && text != OwnNames[i])
                fault($"Texts.Language in {Languages[i]} must be the language's own name '{OwnNames[i]}'");
        }
    }

    /// <summary>Counts "{n}" placeholders of any number, so a stray "{1}" is caught as well.</summary>
    private static int CountPlaceholders(string text)
    {
        var count = 0;
        for (var at = text.IndexOf('{'); at >= 0; at = text.IndexOf('{', at + 1))
        {
            var end = text.IndexOf('}', at);
            if (end > at + 1 && text.AsSpan(at + 1, end - at - 1).ContainsAnyExceptInRange('0', '9') == false)
                count++;
        }
        return count;
    }

    public void Write(string path)
    {
        using var writer = new StreamWriter(path, append: false, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        using var csv = new CsvWriter(writer, WriteFormat);
        foreach (var field in (string[])["Key", .. Languages])
            csv.WriteField(field);
        csv.NextRecord();
        foreach (var (key, texts) in Rows)
        {
            csv.WriteField(key);
            foreach (var text in texts)
                csv.WriteField(text);
            csv.NextRecord();
        }
    }
}
