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
            // Side by side: the first screens want all of it, and the atlases take longest.
            IEnumerable<Action> loads = Atlases.Select(atlas => (Action)(() => Assets.LoadAtlas(atlas)))
                .Concat(IntroSceneLayout.Pictures.Concat(UiPictures.All).Select(sprite => (Action)(() => Assets.LoadSprite(sprite))))
                .Concat(Sounds.Select(sound => (Action)(() => Assets.LoadAudio(sound))));
            Parallel.ForEach(loads, load => load());
        }
        catch (AggregateException e)
        {
            // The scenes load whatever is missing themselves; a failure here only costs time.
            Log.Warning($"Preloading the pictures failed: {e.InnerException?.Message ?? e.Message}");
        }
    });
}
