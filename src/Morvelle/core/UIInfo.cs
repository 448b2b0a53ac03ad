using Morvelle.Engine.Graphics;
using Morvelle.Engine.Platform;

namespace Morvelle.Core;

/// <summary>
/// Screen metrics, layout constants and the state of the main screen's up/down animation.
/// The intro screen measures the screen once; the main screen adds the travel distances.
/// The values are the run's (<see cref="ScreenMetrics"/>): a new run starts from nothing measured and the panel open.
/// </summary>
public static class UIInfo
{
    public const int ITEM_COLUMN_COUNT = 7;
    public const int SPACING = 20;
    public const int PADDING = 20;

#pragma warning disable IDE1006 // the names every screen shares
    private static ScreenMetrics Run => RunContext.Get<ScreenMetrics>();

    public static float resolutionX { get => Run.resolutionX; set => Run.resolutionX = value; }

    public static float resolutionY { get => Run.resolutionY; set => Run.resolutionY = value; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public static float canvasResizeScaleX { get => Run.canvasResizeScaleX; set => Run.canvasResizeScaleX = value; }

    public static float canvasResizeScaleY { get => Run.canvasResizeScaleY; set => Run.canvasResizeScaleY = value; }

    public static float sceneResizeScaleX { get => Run.sceneResizeScaleX; set => Run.sceneResizeScaleX = value; }

    public static float sceneResizeScaleY { get => Run.sceneResizeScaleY; set => Run.sceneResizeScaleY = value; }

    public static float canvasWidth { get => Run.canvasWidth; set => Run.canvasWidth = value; }

    public static float canvasHeight { get => Run.canvasHeight; set => Run.canvasHeight = value; }

    /// <summary>World units the figure moves down when the bottom panel closes.</summary>
    public static float catMoveY { get => Run.catMoveY; set => Run.catMoveY = value; }

    public static float bottomMoveY { get => Run.bottomMoveY; set => Run.bottomMoveY = value; }

    /// <summary>World height of the kind tab strip above the bottom of the view: the trash can's offset and travel.</summary>
    public static float trashMoveY { get => Run.trashMoveY; set => Run.trashMoveY = value; }

    /// <summary>World units per canvas unit: 19.2 / <see cref="canvasHeight"/>.</summary>
    public static float worldSpaceCanvasScale { get => Run.worldSpaceCanvasScale; set => Run.worldSpaceCanvasScale = value; }

    /// <summary>
    /// Where the stage shows with the panel open, clear of the top bar and the side buttons:
    /// screen pixels, bottom-left origin. Texts on the stage are placed and broken inside it.
    /// </summary>
    public static Rect stageArea { get => Run.stageArea; set => Run.stageArea = value; }

    /// <summary>Banner height in whole screen pixels.</summary>
    public static int adBannerHeight { get => Run.adBannerHeight; set => Run.adBannerHeight = value; }

    public static bool isBottomOpen { get => Run.isBottomOpen; set => Run.isBottomOpen = value; }

    public static bool isEndCatAnim { get => Run.isEndCatAnim; set => Run.isEndCatAnim = value; }

    public static bool isEndBottomAnim { get => Run.isEndBottomAnim; set => Run.isEndBottomAnim = value; }

    public static bool isEndTrashAnim { get => Run.isEndTrashAnim; set => Run.isEndTrashAnim = value; }

#pragma warning restore IDE1006
    public const float bottomOpenSpeed = 3f;



    public static float GetSelectScrollWidth() => canvasWidth;

    public static float GetItemScrollChildWidth() =>
        (canvasWidth - SPACING * (ITEM_COLUMN_COUNT - 1) - 2 * PADDING) / ITEM_COLUMN_COUNT;

    public static float GetKindScrollHeight() => GetItemScrollChildWidth() + 2 * PADDING;

    /// <summary>Two and a half kind-strip heights.</summary>
    public static float GetItemScrollHeight()
    {
        float k = GetKindScrollHeight();
        return 3 * k - 0.5f * k;
    }

    /// <summary>This frame's step of a movement at <paramref name="speed"/>, in canvas-scaled units.</summary>
    public static float GetCanvasSpeed(float speed) => speed * 1000 * canvasResizeScaleY * Time.DeltaTime;
}
