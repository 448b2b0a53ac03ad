using Morvelle.Engine.Platform;

namespace Morvelle.Database;

/// <summary>
/// The text style a new text piece takes, as the text style pop-up stores it. The settings file
/// is the player's to edit, so a value outside its range reads as its default, reported once.
/// </summary>
public static class TextStyleSettings
{
    public const string ColorIndexKey = "TextSettingColorIndex";
    public const string BoldKey = "TextSettingBold";
    public const string FontSizeKey = "TextSettingFontSize";

    private static readonly HashSet<(string Key, int Value)> Reported = [];

    /// <summary>Index into <see cref="CatInfo.arrayTextColor"/>, 0 to 11.</summary>
    public static int ColorIndex => Read(ColorIndexKey, CatInfo.OVER_TEXT_DEFAULT_COLOR, CatInfo.arrayTextColor.Length - 1);

    /// <summary>1 bold, 0 regular.</summary>
    public static int Bold => Read(BoldKey, CatInfo.OVER_TEXT_DEFAULT_STYLE, 1);

    /// <summary>0 small, 1 medium, 2 large.</summary>
    public static int FontSize => Read(FontSizeKey, CatInfo.OVER_TEXT_DEFAULT_SIZE, 2);

    private static int Read(string key, int defaultValue, int max)
    {
        int value = Settings.GetInt(key, defaultValue);
        if (value >= 0 && value <= max) return value;
        lock (Reported)
        {
            if (Reported.Add((key, value)))
                Log.Warning($"Setting \"{key}\" is {value}, outside 0 to {max}; the default {defaultValue} is used.");
        }
        return defaultValue;
    }
}
