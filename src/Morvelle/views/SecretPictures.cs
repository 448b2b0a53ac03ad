using System.Globalization;
using Morvelle.Database;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Resources;

namespace Morvelle.Views;

/// <summary>The secret pictures by resource name; a missing one leaves its image without a sprite.</summary>
public static class SecretPictures
{
    public static string GiftName(int season, int level) =>
        string.Create(CultureInfo.InvariantCulture, $"Secret/secret_gift_{season}_{level}");

    public static string InfoName(int userLevel) =>
        string.Create(CultureInfo.InvariantCulture, $"Secret/secret_info_{CatInfo.SECRET_SEASON}_{userLevel}");

    public static Sprite? Gift(Secret secret) => Assets.LoadSprite(GiftName(secret.season, secret.level));

    public static Sprite? Info(int userLevel) => Assets.LoadSprite(InfoName(userLevel));
}
