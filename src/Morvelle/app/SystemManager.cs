using Morvelle.Core;
using Morvelle.Views;

namespace Morvelle.App;

/// <summary>Opens the game's page, where players rate it; a desktop has no app store, so it is the web page.</summary>
public sealed class SystemManager : BasicComponent
{
    /// <summary>The web page of this game (package com.vaskel.pelmora1); fixed, nothing typed by the player reaches it.</summary>
    public const string StoreUrl = "https://vaskel.com/games/pelmora1#reviews";

#pragma warning disable IDE1006 // the established name of this operation
    public void openAppStore() => WebLink.Open(GameObject, StoreUrl);
#pragma warning restore IDE1006
}
