using System.Collections.Immutable;
using System.Globalization;
using Morvelle.Core;
using Morvelle.Engine.Platform;

namespace Morvelle.Preferences;

/// <summary>
/// A set of whole numbers kept as one text, "8,9,24". The file is the player's to edit: a part
/// that is no number in the range is left out, reported once.
/// </summary>
public sealed class NumberSetSetting(string key, int min, int max) : GameSetting(key)
{
    public int Min { get; } = min;

    public int Max { get; } = max;

    public override string TypeName => "number list";

    public override string DefaultText => "\"\"";

    public override string RangeText => $"numbers {Min} to {Max}, comma-separated";

    public ImmutableSortedSet<int> Value
    {
        get
        {
            string stored = Settings.GetString(Key, "");
            var numbers = ImmutableSortedSet.CreateBuilder<int>();
            foreach (string part in stored.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
            {
                if (int.TryParse(part, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) && n >= Min && n <= Max)
                    numbers.Add(n);
                else if (RunContext.Get<SettingWarnings>().FirstTime(Key, part))
                    Log.Warning($"Setting \"{Key}\" holds \"{part}\", not one of {RangeText}; it is left out.");
            }
            return numbers.ToImmutable();
        }
    }

    public void Set(IEnumerable<int> numbers)
    {
        var set = numbers.ToImmutableSortedSet();
        if (set.Count > 0 && (set.Min < Min || set.Max > Max))
            throw new ArgumentOutOfRangeException(nameof(numbers), $"\"{Key}\" takes {RangeText}.");
        Settings.SetString(Key, string.Join(',', set.Select(n => n.ToString(CultureInfo.InvariantCulture))));
    }
}
