using System.Globalization;
using Morvelle.Database;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Languages;
using Morvelle.Engine.Resources;

namespace Morvelle.Views;

/// <summary>
/// The secret pictures by resource name, a missing one leaving its image without a sprite, and
/// the words laid over them in the player's language.
/// </summary>
public static class SecretPictures
{
    public static string GiftName(int season, int level) =>
        string.Create(CultureInfo.InvariantCulture, $"Secret/secret_gift_{season}_{level}");

    public static string InfoName(int userLevel) =>
        string.Create(CultureInfo.InvariantCulture, $"Secret/secret_info_{CatInfo.SECRET_SEASON}_{userLevel}");

    public static Sprite? Gift(Secret secret) => Assets.LoadSprite(GiftName(secret.season, secret.level));

    public static Sprite? Info(int userLevel) => Assets.LoadSprite(InfoName(userLevel));

    /// <summary>A gift card's ribbon: its level in the season the gauge counts; a gift that comes with the game says so.</summary>
    public static string Label(Secret secret) =>
        secret.season == CatInfo.SECRET_SEASON
            ? Localization.Localize("Texts.SecretLevel").Replace("{0}", secret.level.ToString(CultureInfo.CurrentCulture), StringComparison.Ordinal)
            : Localization.Localize("Texts.SecretGift");

    /// <summary>Under the ladder: how far the player has come, or that every level is earned.</summary>
    public static string Progress(int userLevel, int topLevel) =>
        topLevel > 0 && userLevel >= topLevel
            ? Localization.Localize("Texts.SecretComplete")
            : Localization.Localize("Texts.SecretLevelProgress")
                .Replace("{0}", userLevel.ToString(CultureInfo.CurrentCulture), StringComparison.Ordinal)
                .Replace("{1}", topLevel.ToString(CultureInfo.CurrentCulture), StringComparison.Ordinal);
}
