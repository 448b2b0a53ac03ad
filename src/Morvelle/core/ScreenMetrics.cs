using Morvelle.Engine.Graphics;

namespace Morvelle.Core;

/// <summary>The screen metrics and the main screen's up/down flags of one run; <see cref="UIInfo"/> reads and writes them.</summary>
public sealed class ScreenMetrics
{
    public float resolutionX;

    public float resolutionY;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float canvasResizeScaleX;

    public float canvasResizeScaleY;

    public float sceneResizeScaleX;

    public float sceneResizeScaleY;

    public float canvasWidth;

    public float canvasHeight;

    /// <summary>World units the figure moves down when the bottom panel closes.</summary>
    public float catMoveY;

    public float bottomMoveY;

    /// <summary>World height of the kind tab strip above the bottom of the view: the trash can's offset and travel.</summary>
    public float trashMoveY;

    /// <summary>World units per canvas unit: 19.2 / <see cref="canvasHeight"/>.</summary>
    public float worldSpaceCanvasScale;

    /// <summary>
    /// Where the stage shows with the panel open, clear of the top bar and the side buttons:
    /// screen pixels, bottom-left origin. Texts on the stage are placed and broken inside it.
    /// </summary>
    public Rect stageArea;

    /// <summary>Banner height in whole screen pixels.</summary>
    public int adBannerHeight;

    public bool isBottomOpen = true;

    public bool isEndCatAnim = true;

    public bool isEndBottomAnim = true;

    public bool isEndTrashAnim = true;
}
