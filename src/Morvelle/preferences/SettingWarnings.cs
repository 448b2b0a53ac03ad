namespace Morvelle.Preferences;

/// <summary>The bad stored values told this run: each is warned about once, not at every read.</summary>
public sealed class SettingWarnings
{
    private readonly HashSet<(string Key, string Value)> _told = [];

    /// <summary>True the first time this run meets the key with this value.</summary>
    public bool FirstTime(string key, int value) => FirstTime(key, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public bool FirstTime(string key, string value)
    {
        lock (_told)
            return _told.Add((key, value));
    }
}
