using Morvelle.Core;
using Morvelle.Engine.Platform;

namespace Morvelle.App;

/// <summary>Opens the game's page in the app store.</summary>
public sealed class SystemManager : BasicComponent
{
    /// <summary>The store page of this game; fixed, nothing typed by the player reaches it.</summary>
    public const string StoreUrl = "https://play.google.com/store/apps/details?id=com.vaskel.pelmora1";

#pragma warning disable IDE1006 // the established name of this operation
    public void openAppStore() => Application.OpenUrl(StoreUrl);
#pragma warning restore IDE1006
}
