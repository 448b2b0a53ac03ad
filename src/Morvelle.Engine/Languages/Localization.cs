using System.Globalization;
using CsvHelper;
using CsvHelper.Configuration;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Resources;

namespace Morvelle.Engine.Languages;

/// <summary>
/// The player-facing texts, read from CSV sheets under "Resources/" (a "Key" column, then one
/// column per language, e.g. "English", "Japanese"). A key without a text in the current
/// language falls back to English; an unknown key shows as itself and is logged once.
/// </summary>
public static class Localization
{
    static Localization() => RunState.Register(Reset);

    public const string FallbackLanguage = "English";

    private static readonly Dictionary<string, Dictionary<string, string>> Texts = new(StringComparer.Ordinal);
    private static readonly List<string> LanguageList = [];
    private static readonly HashSet<string> ReportedMissing = new(StringComparer.Ordinal);
    private static string _current = FallbackLanguage;

    public static event Action? LanguageChanged;

    /// <summary>The languages the loaded sheets have columns for, in sheet order.</summary>
    public static IReadOnlyList<string> Languages => LanguageList;

    public static string CurrentLanguage
    {
        get => _current;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (LanguageList.Count > 0 && !LanguageList.Contains(value))
                Log.Warning($"The localization sheets have no language \"{value}\"; texts fall back to {FallbackLanguage}.");
            if (_current == value)
                return;
            _current = value;
            LanguageChanged?.Invoke();
        }
    }

    /// <summary>Reads the sheet at resource path <paramref name="sheet"/>; returns false (logged) when it cannot.</summary>
    public static bool Load(string sheet)
    {
        if (Assets.LoadText(sheet) is not { } text)
            return false;
        try
        {
            Read(new StringReader(text), sheet);
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or CsvHelperException)
        {
            Log.Error($"The localization sheet \"{sheet}\" cannot be read: {e.Message}");
            return false;
        }
    }

    public static bool HasKey(string key) => Texts.ContainsKey(key);

    /// <summary>Whether the sheets give <paramref name="key"/> a text of its own in <paramref name="language"/> (no fallback).</summary>
    public static bool HasText(string key, string language) =>
        Texts.TryGetValue(key, out Dictionary<string, string>? row) && row.TryGetValue(language, out string? text) && text.Length > 0;

    public static string Localize(string key)
    {
        if (Texts.TryGetValue(key, out Dictionary<string, string>? row))
        {
            if (row.TryGetValue(_current, out string? text) && text.Length > 0)
                return text;
            if (row.TryGetValue(FallbackLanguage, out string? fallback) && fallback.Length > 0)
                return fallback;
        }
        if (ReportedMissing.Add(key))
            Log.Warning($"No {_current} text for the key \"{key}\"; showing the key.");
        return key;
    }

    /// <summary>Adds a sheet's rows; later sheets override earlier ones key by key.</summary>
    internal static void Read(TextReader text, string sheet)
    {
        var config = new CsvConfiguration(CultureInfo.InvariantCulture) { DetectColumnCountChanges = false };
        using var csv = new CsvReader(text, config);
        if (!csv.Read() || !csv.ReadHeader() || csv.HeaderRecord is not { Length: > 0 } header || header[0] != "Key")
            throw new InvalidDataException($"The sheet \"{sheet}\" does not start with a \"Key\" column.");
        foreach (string language in header.Skip(1))
        {
            if (!LanguageList.Contains(language))
                LanguageList.Add(language);
        }
        while (csv.Read())
        {
            string? key = csv.GetField(0);
            if (string.IsNullOrEmpty(key))
                continue;
            if (!Texts.TryGetValue(key, out Dictionary<string, string>? row))
                Texts[key] = row = new Dictionary<string, string>(StringComparer.Ordinal);
            for (int i = 1; i < header.Length; i++)
                row[header[i]] = csv.TryGetField(i, out string? value) && value is not null ? value : "";
        }
    }

    private static void Reset()
    {
        Texts.Clear();
        LanguageList.Clear();
        ReportedMissing.Clear();
        _current = FallbackLanguage;
        LanguageChanged = null;
    }
}
