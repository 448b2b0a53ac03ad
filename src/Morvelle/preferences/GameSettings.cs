namespace Morvelle.Preferences;

/// <summary>
/// Every key the game keeps in the settings store, with its type, default and range. Code reads and
/// writes settings only through these entries; a new key is one more entry here (and in
/// <see cref="All"/>).
/// </summary>
public static class GameSettings
{
    /// <summary>How many colours the text style offers; the catalogue's palette has one per index.</summary>
    public const int TextColorCount = 12;

    public const int TextColorDefault = 0;

    public const int TextBoldDefault = 1;

    public const int TextFontSizeDefault = 2;

    /// <summary>The season whose rewarded-ad views count towards secrets.</summary>
    public const int SecretSeason = 1;

    public const string NoticeVersionKey = "notice_version_1";

    /// <summary>The interface language; "empty" until the first start chooses one.</summary>
    public static readonly StringSetting Language = new("SettingLanguage", "empty");

    public static readonly SwitchSetting Bgm = new("SettingBgm");

    public static readonly SwitchSetting SoundEffect = new("SettingSoundEffect");

    /// <summary>Whether worn parts rock; read when an animation starts.</summary>
    public static readonly SwitchSetting CatPartsAnim = new("SettingCatPartsAnim");

    /// <summary>Index into the catalogue's text palette.</summary>
    public static readonly IntSetting TextColorIndex =
        new("TextSettingColorIndex", TextColorDefault, 0, TextColorCount - 1);

    /// <summary>1 bold, 0 regular.</summary>
    public static readonly IntSetting TextBold = new("TextSettingBold", TextBoldDefault, 0, 1);

    /// <summary>0 small, 1 medium, 2 large.</summary>
    public static readonly IntSetting TextFontSize = new("TextSettingFontSize", TextFontSizeDefault, 0, 2);

    /// <summary>The version of the installed database file.</summary>
    public static readonly IntSetting DbVersion = new("DB_VERSION", 1, 0, int.MaxValue);

    /// <summary>Starts counted for the review prompt, up to ten.</summary>
    public static readonly IntSetting AppOpenCount = new("AppOpenCount", 0, 0, 10);

    /// <summary>1 once the review prompt is done with.</summary>
    public static readonly IntSetting WriteReview = new("isWriteReview", 0, 0, 1);

    /// <summary>1 once the notice has been shown.</summary>
    public static readonly IntSetting NoticeVersion = new(NoticeVersionKey, 0, 0, 1);

    /// <summary>Forces the desktop gallery's permission answer: "Granted", "Denied" or "ShouldAsk".</summary>
    public static readonly StringSetting GalleryPermission = new("GalleryPermission", "Granted");

    /// <summary>Rewarded-ad views counted towards the next secret of the season.</summary>
    public static IntSetting AdViewCount(int season) => new("AdViewCount_" + season, 0, 0, int.MaxValue);

    /// <summary>1 makes every ad of the ads layer fail to load, as with no fill from the network.</summary>
    public static readonly IntSetting AdsForceLoadFailure = new("AdsForceLoadFailure", 0, 0, 1);

    /// <summary>The kinds (by number) that randomising leaves as they are.</summary>
    public static readonly NumberSetSetting RandomLockedKinds = new("RandomLockedKinds", 1, 99);

    public static IReadOnlyList<GameSetting> All { get; } =
    [
        Language, Bgm, SoundEffect, CatPartsAnim, TextColorIndex, TextBold, TextFontSize,
        DbVersion, AppOpenCount, WriteReview, NoticeVersion, GalleryPermission, AdViewCount(SecretSeason),
        AdsForceLoadFailure, RandomLockedKinds,
    ];
}
