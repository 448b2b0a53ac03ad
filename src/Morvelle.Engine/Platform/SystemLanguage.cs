namespace Morvelle.Engine.Platform;

/// <summary>The desktop's interface language, as far as the game tells them apart.</summary>
public enum SystemLanguage
{
    Unknown,
    English,
    Japanese,
    Korean,
    Portuguese,
    Russian,
    Spanish,
    Chinese,
    ChineseSimplified,
    ChineseTraditional,
    French,
    German,
    Italian,
}
