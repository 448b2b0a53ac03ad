using Morvelle.Engine.Platform;

namespace Morvelle.Preferences;

/// <summary>A text setting; any text is kept as stored.</summary>
public sealed class StringSetting(string key, string defaultValue) : GameSetting(key)
{
    public string Default { get; } = defaultValue;

    public override string TypeName => "string";

    public override string DefaultText => $"\"{Default}\"";

    public override string RangeText => "any text";

    public string Value => Settings.GetString(Key, Default);

    public void Set(string value) => Settings.SetString(Key, value);
}
