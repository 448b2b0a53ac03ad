namespace Morvelle.Engine.UI;

public enum RenderMode
{
    /// <summary>Canvas units map to window pixels through the canvas scaler; drawn after the world.</summary>
    ScreenSpaceOverlay,

    /// <summary>Placed in the world by its transform and sorted among the sprites.</summary>
    WorldSpace,
}
