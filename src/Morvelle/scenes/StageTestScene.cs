using System.Numerics;
using Morvelle.App;
using Morvelle.Core;
using Morvelle.Database;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Rendering;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;
using Morvelle.Stage;

namespace Morvelle.Scenes;

/// <summary>
/// The stage alone: camera, database, background, figure and trash can wired as the main
/// scene wires them, with plain objects standing in for the tab strip and the up/down button.
/// For headless tests, screenshots and benchmarks.
/// </summary>
public sealed class StageTestScene
{
    private StageTestScene(Camera camera, DBManager dbManager, Bg bg, Cat cat, Trash trash, GameObject kindScrollViewBg,
        GameObject kindScrollView, GameObject buttonUpDown)
    {
        Camera = camera;
        DBManager = dbManager;
        Bg = bg;
        Cat = cat;
        Trash = trash;
        KindScrollViewBg = kindScrollViewBg;
        KindScrollView = kindScrollView;
        ButtonUpDown = buttonUpDown;
    }

    public Camera Camera { get; }
    public DBManager DBManager { get; }
    public Bg Bg { get; }
    public Cat Cat { get; }
    public Trash Trash { get; }
    public GameObject KindScrollViewBg { get; }
    public GameObject KindScrollView { get; }
    public GameObject ButtonUpDown { get; }

    /// <summary>The stage's templates and the pop-ups the figure may open (its alert).</summary>
    public static void RegisterTemplates()
    {
        StageTemplates.Register();
        ViewTemplates.Register();
    }

    /// <summary>
    /// Builds the scene into the current one; the figure and the background load the main slot
    /// before their first frame. With <paramref name="startDatabase"/> the database is started
    /// first as the intro screen starts it (installed when missing, the initial outfit rebuilt).
    /// </summary>
    public static StageTestScene Build(bool startDatabase)
    {
        MeasureScreen();

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = Color.FromRgba32(250, 244, 236);

        var dbManager = StageLayout.CreateDBManager(null);
        if (startDatabase) dbManager.StartTask(dbManager.InitCatInfo());

        var bg = StageLayout.CreateBg(null, dbManager.GameObject);
        var trash = StageLayout.CreateTrash(null);
        var cat = StageLayout.CreateCat(null, dbManager.GameObject, trash.GameObject);
        var kindScrollViewBg = new GameObject("KindScrollViewBg");
        var kindScrollView = new GameObject("KindScrollView");
        var buttonUpDown = new GameObject("ButtonUpDown");
        cat.goKindScrollViewBg = kindScrollViewBg;
        cat.goKindScrollView = kindScrollView;
        cat.goButtonUpDown = buttonUpDown;
        cat.goMainCanvas = MainCanvasStandIn();
        return new StageTestScene(camera, dbManager, bg, cat, trash, kindScrollViewBg, kindScrollView, buttonUpDown);
    }

    /// <summary>
    /// The main screen's canvas with nothing on it but its controller, the parent of the alert
    /// that the figure asks it for. Without its panel it measures nothing over the metrics.
    /// </summary>
    private static GameObject MainCanvasStandIn()
    {
        var root = GameObject.CreateUI("MainCanvas", null);
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(Screen.DesignWidth, Screen.DesignHeight);
        root.AddComponent<MainCanvas>();
        return root;
    }

    /// <summary>
    /// Dresses the figure in one item of every tab kind (the first that takes no other kind
    /// away; the background through <see cref="Stage.Bg"/>) and adds a text balloon. Run after
    /// the figure's first frame.
    /// </summary>
    public void WearEveryKind()
    {
        foreach (var kind in DBManager.GetListCatPartsKind())
        {
            var item = DBManager.GetListCatPartsItem(kind).FirstOrDefault(i => i.listRemoveCatPartsKindSeq.Count == 0);
            if (item == null) continue;
            if (kind.catPartsKindType == CatPartsKind.CatPartsKindType.Bg) Bg.AddCatParts(item);
            else Cat.AddCatParts(item);
        }
        if (CatInfo.catPartsItemOverlayText is { } overlayText) Cat.AddCatParts(overlayText);
    }

    /// <summary>
    /// The metrics the intro and main screens measure, for a view of the design's aspect: a
    /// canvas 1920 units high, the figure's 300-unit travel, the tab strip above the item grid.
    /// </summary>
    public static void MeasureScreen()
    {
        UIInfo.resolutionX = Screen.DesignWidth;
        UIInfo.resolutionY = Screen.DesignHeight;
        UIInfo.canvasHeight = Screen.DesignHeight;
        UIInfo.canvasWidth = Screen.DesignHeight * Screen.Width / Screen.Height;
        UIInfo.canvasResizeScaleX = UIInfo.canvasResizeScaleY = Screen.Height / Screen.DesignHeight;
        UIInfo.sceneResizeScaleX = UIInfo.canvasWidth / UIInfo.resolutionX;
        UIInfo.sceneResizeScaleY = UIInfo.canvasHeight / UIInfo.resolutionY;
        UIInfo.worldSpaceCanvasScale = 2f * Camera.DesignOrthographicSize / UIInfo.canvasHeight;
        UIInfo.catMoveY = UIInfo.worldSpaceCanvasScale * 300f;
        float kindHeight = UIInfo.GetKindScrollHeight(), itemHeight = UIInfo.GetItemScrollHeight();
        UIInfo.bottomMoveY = (kindHeight + itemHeight - 14f) * UIInfo.canvasResizeScaleY;
        UIInfo.trashMoveY = (itemHeight + kindHeight / 2f) * UIInfo.worldSpaceCanvasScale;
        UIInfo.stageArea = new Rect(0, 0, Screen.Width, Screen.Height);
        UIInfo.isBottomOpen = true;
        UIInfo.isEndCatAnim = UIInfo.isEndBottomAnim = UIInfo.isEndTrashAnim = true;
    }
}
