using Morvelle.Engine.Platform;
using Morvelle.Engine.Resources;

namespace Morvelle.Scenes;

/// <summary>
/// Reads the pictures and sounds of the first screens on a worker while the window opens, so that
/// building the scenes finds them decoded. Only files are read here; nothing touches the scene.
/// </summary>
internal static class AssetPreload
{
    private static readonly string[] Atlases = ["AtlasKind", "AtlasItem", "AtlasItemTheme"];

    private static readonly string[] Sounds = ["Sound/bgm", "Sound/click", "Sound/cat"];

    public static Task Start() => Task.Run(() =>
    {
        try
        {
            foreach (string sprite in IntroSceneLayout.Pictures.Concat(UiPictures.All))
                Assets.LoadSprite(sprite);
            foreach (string atlas in Atlases)
                Assets.LoadAtlas(atlas);
            foreach (string sound in Sounds)
                Assets.LoadAudio(sound);
        }
        catch (Exception e)
        {
            // The scenes load whatever is missing themselves; a failure here only costs time.
            Log.Warning($"Preloading the pictures failed: {e.Message}");
        }
    });
}
