using System.Collections.Immutable;
using Morvelle.Browser;
using Morvelle.Database;
using Morvelle.Engine.Languages;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Resources;
using Morvelle.Engine.Typography;
using Morvelle.Stage;

namespace Morvelle.Scenes;

/// <summary>
/// Reads the pictures and sounds of the first screens on a worker while the window opens, so that
/// building the scenes finds them decoded, and readies the fonts and the database library. Only
/// files are read here; nothing touches the scene.
/// </summary>
internal static class AssetPreload
{
    private static readonly ImmutableArray<string> Atlases = ["AtlasKind", "AtlasItem", "AtlasItemTheme"];

    private static readonly ImmutableArray<string> Sounds = ["Sound/bgm", "Sound/click", "Sound/cat"];

    /// <summary>
    /// Reads what the intro and the start press take at once, and the rest once <paramref name="introShown"/>
    /// completes. A cancelled <paramref name="introShown"/> (no window) stops after the intro's part.
    /// </summary>
    public static Task Start(Task introShown) => Task.Run(async () =>
    {
        try
        {
            // The intro's first frame waits for its own pictures and the sheet; the start press for
            // the database library and the atlases (those take longest). The rest follows once the
            // intro is shown, so it does not take the cores that first frame is drawn with.
            Parallel.ForEach(IntroSceneLayout.Pictures.Select(Sprite).Append(() => Localization.Preload("Localization"))
                .Append(DBManager.WarmUp).Concat(Atlases.Select(atlas => (Action)(() => Assets.LoadAtlas(atlas)))), load => load());
            await introShown.ConfigureAwait(false);
            IEnumerable<Action> later = UiPictures.All.Append(Trash.NormalSpritePath).Append(Trash.HighlightSpritePath).Select(Sprite)
                .Concat(EtcItemContent.Pictures.Select(Sprite))
                .Concat(Sounds.Select(sound => (Action)(() => Assets.LoadAudio(sound))))
                // The tabs show every kind's icon: their pages decoded here, the main screen's
                // first frames only cut them. The items' pages are many; the grid reads its own.
                .Append(() => Assets.LoadAtlas("AtlasKind")?.ReadPages())
                .Append(() => Assets.LoadAtlas("AtlasItemTheme")?.ReadPages())
                .Append(WarmUpText);
            // On a few cores only: the intro goes on drawing meanwhile, and with every core busy
            // decoding its next frames came out several times longer. The rest is ready in about
            // a tenth of a second either way, well inside a start press's wait.
            Parallel.ForEach(later, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 4) }, load => load());
        }
        catch (OperationCanceledException)
        {
            // No window came: nothing more is drawn.
        }
        catch (AggregateException e)
        {
            // The scenes load whatever is missing themselves; a failure here only costs time.
            Log.Warning($"Preloading the pictures failed: {e.InnerException?.Message ?? e.Message}");
        }
    });

    private static Action Sprite(string path) => () => Assets.LoadSprite(path);

    // The first text drawn looks the system's fonts up and readies the shaper; the intro draws
    // no text, so that would fall to the main screen's first frame.
    private static void WarmUpText()
    {
        TextRasterizer.Render("Morvelle 0/2", 40);
        TextRasterizer.Render("Morvelle 0/2", 40, bold: true);
        // and a text broken into lines: the first one otherwise costs the main screen's first frame
        // (under the review prompt) about 8 ms
        TextRasterizer.Render("Morvelle? Morvelle 0/2!", 40, maxWidth: 150, align: TextAlign.Center);
    }
}
