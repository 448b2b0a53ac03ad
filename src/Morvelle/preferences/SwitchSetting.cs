using Morvelle.Engine.Platform;

namespace Morvelle.Preferences;

/// <summary>An on/off setting stored as 1 or 0; any stored value other than 1 reads as off.</summary>
public sealed class SwitchSetting(string key) : GameSetting(key)
{
    public override string TypeName => "switch";

    public override string DefaultText => "1";

    public override string RangeText => "1 on, anything else off";

    /// <summary>On when absent.</summary>
    public bool IsOn => Settings.GetInt(Key, 1) == 1;

    public void Set(bool on) => Settings.SetInt(Key, on ? 1 : 0);
}
