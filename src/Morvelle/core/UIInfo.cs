using Morvelle.Engine.Graphics;
using Morvelle.Engine.Platform;

namespace Morvelle.Core;

/// <summary>
/// Screen metrics, layout constants and the state of the main screen's up/down animation.
/// The intro screen measures the screen once; the main screen adds the travel distances.
/// Values live for the whole run; a new run starts from nothing measured and the panel open.
/// </summary>
public static class UIInfo
{
    static UIInfo() => RunState.Register(Reset);

    public const int ITEM_COLUMN_COUNT = 7;
    public const int SPACING = 20;
    public const int PADDING = 20;

    public static float resolutionX;
    public static float resolutionY;

    /// <summary>Screen pixels per canvas unit.</summary>
    public static float canvasResizeScaleX;
    public static float canvasResizeScaleY;
    public static float sceneResizeScaleX;
    public static float sceneResizeScaleY;
    public static float canvasWidth;
    public static float canvasHeight;

    /// <summary>World units the figure moves down when the bottom panel closes.</summary>
    public static float catMoveY;
    public static float bottomMoveY;

    /// <summary>World height of the kind tab strip above the bottom of the view: the trash can's offset and travel.</summary>
    public static float trashMoveY;

    /// <summary>World units per canvas unit: 19.2 / <see cref="canvasHeight"/>.</summary>
    public static float worldSpaceCanvasScale;

    /// <summary>
    /// Where the stage shows with the panel open, clear of the top bar and the side buttons:
    /// screen pixels, bottom-left origin. Texts on the stage are placed and broken inside it.
    /// </summary>
    public static Rect stageArea;

    /// <summary>Banner height in whole screen pixels.</summary>
    public static int adBannerHeight;

    public const float bottomOpenSpeed = 3f;

    public static bool isBottomOpen = true;
    public static bool isEndCatAnim = true;
    public static bool isEndBottomAnim = true;
    public static bool isEndTrashAnim = true;

    private static void Reset()
    {
        resolutionX = resolutionY = 0;
        canvasResizeScaleX = canvasResizeScaleY = sceneResizeScaleX = sceneResizeScaleY = 0;
        canvasWidth = canvasHeight = 0;
        catMoveY = bottomMoveY = trashMoveY = worldSpaceCanvasScale = 0;
        stageArea = default;
        adBannerHeight = 0;
        isBottomOpen = isEndCatAnim = isEndBottomAnim = isEndTrashAnim = true;
    }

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
