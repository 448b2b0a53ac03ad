using Morvelle.Engine.Platform;

namespace Morvelle.Preferences;

/// <summary>One key of the settings store with the type, default and range the game reads it with.</summary>
public abstract class GameSetting(string key)
{
    public string Key { get; } = key;

    /// <summary>"int", "switch" or "string", for the table in the logs and tests.</summary>
    public abstract string TypeName { get; }

    public abstract string DefaultText { get; }

    public abstract string RangeText { get; }

    public bool IsStored => Settings.HasKey(Key);

    public void Delete() => Settings.DeleteKey(Key);

    public override string ToString() => $"{Key} ({TypeName}, default {DefaultText}, {RangeText})";
}
