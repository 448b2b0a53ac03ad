using System.Collections.Concurrent;
using CsvHelper;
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
    // Sheets read ahead (file contents, like the asset cache, so a new run keeps them).
    private static readonly ConcurrentDictionary<(string Assets, string Sheet), Lazy<LocalizationSheet?>> Pending = new();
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
        Lazy<LocalizationSheet?> read = Pending.TryRemove(PendingKey(sheet), out var preloaded) ? preloaded : ReadLater(sheet);
        try
        {
            if (read.Value is not { } parsed)
                return false;
            Add(parsed);
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or CsvHelperException)
        {
            Log.Error($"The localization sheet \"{sheet}\" cannot be read: {e.Message}");
            return false;
        }
    }

    /// <summary>Reads the sheet ahead on any thread, so that the <see cref="Load"/> that follows only takes its rows in.</summary>
    public static void Preload(string sheet)
    {
        try
        {
            _ = Pending.GetOrAdd(PendingKey(sheet), _ => ReadLater(sheet)).Value;
        }
        catch (Exception e) when (e is InvalidDataException or CsvHelperException)
        {
            // Kept in the pending read; Load reports it.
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

    // Later sheets override earlier ones key by key.
    private static void Add(LocalizationSheet sheet)
    {
        foreach (string language in sheet.Languages)
        {
            if (!LanguageList.Contains(language))
                LanguageList.Add(language);
        }
        foreach ((string key, string[] texts) in sheet.Rows)
        {
            if (!Texts.TryGetValue(key, out Dictionary<string, string>? row))
                Texts[key] = row = new Dictionary<string, string>(StringComparer.Ordinal);
            for (int i = 0; i < texts.Length; i++)
                row[sheet.Languages[i]] = texts[i];
        }
    }

    private static Lazy<LocalizationSheet?> ReadLater(string sheet) =>
        new(() => Assets.LoadText(sheet) is { } text ? LocalizationSheet.Parse(new StringReader(text), sheet) : null);

    private static (string Assets, string Sheet) PendingKey(string sheet) => (AppFolders.AssetsPath, sheet);

    private static void Reset()
    {
        Texts.Clear();
        LanguageList.Clear();
        ReportedMissing.Clear();
        _current = FallbackLanguage;
        LanguageChanged = null;
    }
}
