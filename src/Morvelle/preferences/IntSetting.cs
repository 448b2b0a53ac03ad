using System.Globalization;
using Morvelle.Core;
using Morvelle.Engine.Platform;

namespace Morvelle.Preferences;

/// <summary>
/// An integer setting with a range. The settings file is the player's to edit, so a stored value
/// outside the range reads as the default, reported once per key and value.
/// </summary>
public sealed class IntSetting : GameSetting
{
    public IntSetting(string key, int defaultValue, int min, int max)
        : base(key)
    {
        if (defaultValue < min || defaultValue > max)
            throw new ArgumentOutOfRangeException(nameof(defaultValue), $"The default of \"{key}\" is outside {min} to {max}.");
        Default = defaultValue;
        Min = min;
        Max = max;
    }

    public int Default { get; }

    public int Min { get; }

    public int Max { get; }

    public override string TypeName => "int";

    public override string DefaultText => Default.ToString(CultureInfo.InvariantCulture);

    public override string RangeText => Max == int.MaxValue ? $"{Min} or more" : $"{Min} to {Max}";

    /// <summary>The stored value, or the default when it is absent or out of range.</summary>
    public int Value
    {
        get
        {
            int value = Settings.GetInt(Key, Default);
            if (value >= Min && value <= Max)
                return value;
            if (RunContext.Get<SettingWarnings>().FirstTime(Key, value))
                Log.Warning($"Setting \"{Key}\" is {value}, outside {RangeText}; the default {Default} is used.");
            return Default;
        }
    }

    public void Set(int value)
    {
        if (value < Min || value > Max)
            throw new ArgumentOutOfRangeException(nameof(value), $"\"{Key}\" takes {RangeText}, not {value}.");
        Settings.SetInt(Key, value);
    }
}
