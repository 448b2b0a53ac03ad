using System.Numerics;
using Morvelle.App;
using Morvelle.Browser;
using Morvelle.Core;
using Morvelle.Database;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Rendering;
using Morvelle.Engine.Resources;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;
using Morvelle.Feedback;
using Morvelle.Platform;
using Morvelle.Rewards;
using Morvelle.Stage;

namespace Morvelle.Scenes;

/// <summary>
/// The main screen: the stage (background, figure, trash can) in the world, and over it the main
/// layer with the top bar, the two side menus, the more menu and the bottom panel of kind tabs
/// and items. Room is left at the top for the banner.
/// </summary>
internal static class MainSceneLayout
{
    public const string SceneName = "MainScene";

    /// <summary>Canvas units kept free at the top for the banner.</summary>
    public const float BannerRoom = 160;

    private const float MenuButtonSize = 132;
    private const float MenuGap = 24;
    private const float MenuMargin = 30;
    private const float HandleWidth = 220;
    private const float HandleHeight = 92;
    private const float GridDiceSize = 104;

    /// <summary>Canvas units between the banner and the top bar.</summary>
    private const float TopBarGap = 8;

    /// <summary>Steps of the secret gauge's half-second fill.</summary>
    private const int SecretGaugeSteps = 10;

    /// <summary>
    /// World units the figure stands below the design's top: the raised figure then clears the
    /// banner and still sits above the open panel.
    /// </summary>
    private const float FigureDrop = 1.4f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Build()
    {
        GameObject cameraObject = new("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = Palette.Blush;

        SoundService.Build();
        new GameObject("MainScene").AddComponent<MainScene>();

        GameObject root = GameObject.CreateUI("MainCanvas", null);
        root.AddComponent<Canvas>();
        CanvasScaler scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = 0.5f;
        root.AddComponent<DBManager>();
        root.AddComponent<SystemManager>();
        new GameObject("FMessageHandler").AddComponent<FMessageHandler>();

        Bg bg = StageLayout.CreateBg(null, root);
        Trash trash = StageLayout.CreateTrash(null);
        Cat cat = StageLayout.CreateCat(null, root, trash.GameObject);
        cat.Transform.Position -= new Vector3(0, FigureDrop, 0);

        MainCanvas main = root.AddComponent<MainCanvas>();
        main.adsManager = BuildAdsManager(root);
        root.AddComponent<UnsavedChangeAlert>();
        main.mainCamera = camera;
        main.goCat = cat.GameObject;
        main.goBg = bg.GameObject;
        main.wardrobe = cat.wardrobe;
        main.goTrash = trash.GameObject;

        GifRecorder recorder = cameraObject.AddComponent<GifRecorder>();
        recorder.recordCamera = camera;
        main.capture = recorder;

        GameObject mainLayer = Ui.Fill("MainLayer", root.Transform);
        GameObject slotLayer = SlotLayerLayout.Build(root.Transform, main, mainLayer, new Vector2(cat.Transform.Position.X, cat.Transform.Position.Y));
        BuildBottom(mainLayer.Transform, main, cat);
        main.goRightOpenMenu = SideMenu(mainLayer.Transform, "RightOpenMenu",
        [
            (UiPictures.IconReset, Palette.Pink, main.ShowAlertViewInitializationMain),
            (UiPictures.IconEraser, Palette.Mint, main.TrashSelectedKind),
            (UiPictures.IconSlots, Palette.Sky, () => SlotLayerLayout.Open(slotLayer, mainLayer)),
            (UiPictures.IconCamera, Palette.Butter, main.TakeScreenshot),
        ]);
        main.goRightCloseMenu = SideMenu(mainLayer.Transform, "RightCloseMenu",
        [
            (UiPictures.IconCamera, Palette.Butter, main.TakeScreenshotWithGallery),
            (UiPictures.IconGif, Palette.Lavender, () => main.adsManager.WatchVideoWithGIF(main.dbManager)),
            (UiPictures.IconReset, Palette.Pink, main.ShowAlertViewInitializationMain),
        ]);
        CaptureLayout.DecorateGifButton(main.goRightCloseMenu.Transform.Find("icon_gif")!.GameObject);
        main.goRightCloseMenu.SetActive(false);
        // The stage's history and the dice stand on the left, in both states of the panel.
        GameObject leftMenu = SideMenu(mainLayer.Transform, "LeftMenu",
        [
            (UiPictures.IconUndo, Palette.Lavender, main.Undo),
            (UiPictures.IconRedo, Palette.Lavender, main.Redo),
            (UiPictures.IconDice, Palette.Mint, main.RandomiseAll),
        ], left: true);
        main.buttonUndo = leftMenu.Transform.Find("icon_undo")!.GetComponent<Button>();
        main.buttonRedo = leftMenu.Transform.Find("icon_redo")!.GetComponent<Button>();
        main.buttonDice = leftMenu.Transform.Find("icon_dice")!.GetComponent<Button>();
        main.random = RunContext.Get<RunRandom>();
        GameObject popupMore = BuildTopBar(mainLayer.Transform, main);
        main.adsManager.goMainLayerTop = mainLayer.Transform.Find("MainLayerTop")?.GameObject;
        main.adsManager.onItemComplete.AddListener(main.UpdateItemScrollContent);
        main.adsManager.goCatSlotTop = slotLayer.Transform.Find("Top")?.GameObject;
        main.adsManager.onGIFComplete.AddListener(main.TakeGIF);
        main.adsManager.onGIFRequestPermission.AddListener(() => main.RequestNativeGalleryPermission(MainCanvas.PermissionForGif));

        KeyManager keys = new GameObject("KeyManager").AddComponent<KeyManager>();
        keys.mainCanvas = root;
        keys.mainLayer = mainLayer;
        keys.popupMore = popupMore;
        keys.catSlotLayer = slotLayer;
        keys.buttonUndo = main.buttonUndo;
        keys.buttonRedo = main.buttonRedo;
        keys.buttonDice = main.buttonDice;
        keys.kindScrollContent = main.goKindScrollContent!.GetComponent<KindScrollContent>();
        main.goFlashOverlay = CaptureLayout.BuildFlash(root.Transform);
    }

    /// <summary>The ad service with its ad units; the ads layer serves the game's own cards for them.</summary>
    private static AdsManager BuildAdsManager(GameObject mainCanvas)
    {
        AdsManager ads = new GameObject("AdsManager").AddComponent<AdsManager>();
        ads.mainCanvas = mainCanvas;
        (ads.androidBannerId, ads.iOSBannerId) = ("morvelle-android-banner", "morvelle-ios-banner");
        (ads.androidGifId, ads.iOSGifId) = ("morvelle-android-gif", "morvelle-ios-gif");
        (ads.androidItemId, ads.iOSItemId) = ("morvelle-android-item", "morvelle-ios-item");
        (ads.androidSaveSlotId, ads.iOSSaveSlotId) = ("morvelle-android-save-slot", "morvelle-ios-save-slot");
        (ads.androidSecretId, ads.iOSSecretId) = ("morvelle-android-secret", "morvelle-ios-secret");
        return ads;
    }

    private static void BuildBottom(Transform parent, MainCanvas main, Cat cat)
    {
        float strip = UIInfo.GetKindScrollHeight();
        float grid = UIInfo.GetItemScrollHeight();
        float width = UIInfo.canvasWidth;

        GameObject bottom = Ui.Rect("Bottom", parent, new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(width, strip + grid));
        bottom.AddComponent<Bottom>();
        main.goBottom = bottom;

        // Only the strip's own background lies behind the strip: while a piece is dragged both go
        // and the trash can shows through in their place. It runs on under the grid's card, whose
        // rounded top would otherwise leave a slit onto the stage.
        GameObject stripBg = Ui.Rect("KindScrollViewBg", bottom.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, 12), new Vector2(width + 40, strip + 12 + 48));
        Ui.Picture(stripBg, UiPictures.Strip, Palette.Cream);
        cat.goKindScrollViewBg = stripBg;

        GameObject kindView = Ui.Rect("KindScrollView", bottom.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(width, strip));
        Ui.Picture(kindView, null, Color.Clear, raycast: true);
        kindView.AddComponent<RectMask>();
        kindView.AddComponent<KindScroll>();
        ScrollRect kindScroll = kindView.AddComponent<ScrollRect>();
        kindScroll.Vertical = false;
        cat.goKindScrollView = kindView;

        GameObject kindContent = Ui.Rect("KindScrollContent", kindView.Transform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(0, strip));
        HorizontalLayoutGroup tabs = kindContent.AddComponent<HorizontalLayoutGroup>();
        tabs.Padding = new Padding(UIInfo.PADDING);
        tabs.Spacing = UIInfo.SPACING;
        tabs.ChildControlWidth = false;
        tabs.ChildControlHeight = false;
        tabs.ChildForceExpandWidth = false;
        tabs.ChildForceExpandHeight = false;
        tabs.ChildAlignment = Alignment.MiddleLeft;
        kindContent.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        kindScroll.Content = kindContent.RectTransform;
        main.goKindScrollContent = kindContent;

        // The grid's card runs past the screen's sides and bottom, so only its top corners round.
        GameObject gridBg = Ui.Rect("ItemScrollViewBg", bottom.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, -40), new Vector2(width + 40, grid + 40));
        Ui.Picture(gridBg, UiPictures.Sheet, Palette.Blush);

        GameObject itemView = Ui.Rect("ItemScrollView", bottom.Transform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(width, grid));
        Ui.Picture(itemView, null, Color.Clear, raycast: true);
        itemView.AddComponent<RectMask>();
        itemView.AddComponent<ItemScroll>();
        ScrollRect itemScroll = itemView.AddComponent<ScrollRect>();
        itemScroll.Horizontal = false;
        main.goItemScrollView = itemView;

        GameObject empty = Ui.Rect("EmptyItem", itemView.Transform, Centre, Centre, new Vector2(0, 15), new Vector2(240, 200));
        Ui.Picture(empty, UiPictures.Empty, Palette.InkSoft);
        empty.SetActive(false);

        GameObject itemContent = Ui.Rect("ItemScrollContent", itemView.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(width, 0));
        GridLayoutGroup cells = itemContent.AddComponent<GridLayoutGroup>();
        float cell = UIInfo.GetItemScrollChildWidth();
        cells.CellSize = new Vector2(cell, cell);
        cells.Spacing = new Vector2(UIInfo.SPACING, UIInfo.SPACING);
        // Room below the last row, which can then be scrolled clear of the dice.
        cells.Padding = new Padding(UIInfo.PADDING, UIInfo.PADDING, UIInfo.PADDING, UIInfo.PADDING + GridDiceSize);
        cells.Constraint = GridConstraint.FixedColumnCount;
        cells.ConstraintCount = UIInfo.ITEM_COLUMN_COUNT;
        itemContent.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        itemScroll.Content = itemContent.RectTransform;
        main.goItemScrollContent = itemContent;

        // The up/down button rides on the panel's top edge, so it stays in view when the panel is down.
        GameObject handle = Ui.Rect("ButtonUpDown", bottom.Transform, new Vector2(0.5f, 1), new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(HandleWidth, HandleHeight));
        Ui.Picture(handle, UiPictures.Tab, Palette.Cream);
        Ui.Button(handle, main.ToggleBottom);
        GameObject icon = Ui.Rect("Icon", handle.Transform, Centre, Centre, new Vector2(0, 4), new Vector2(72, 72));
        PanelArrow arrow = icon.AddComponent<PanelArrow>();
        arrow.image = Ui.Picture(icon, UiPictures.IconDown, Palette.PinkDeep);
        arrow.spriteOpen = arrow.image.Sprite;
        arrow.spriteClosed = Assets.LoadSprite(UiPictures.IconUp);
        cat.goButtonUpDown = handle;

        ItemScrollContent items = itemContent.AddComponent<ItemScrollContent>();
        items.prefab = Templates.Get(BrowserTemplates.ItemContent);
        items.prefabEtc = Templates.Get(BrowserTemplates.EtcItemContent);
        items.goMainCanvas = main.GameObject;
        items.wardrobe = cat.wardrobe;
        items.goDBManager = main.GameObject;
        items.goEmptyItem = empty;
        items.goItemScroll = itemView;
        items.adsManager = main.adsManager;

        KindScrollContent kinds = kindContent.AddComponent<KindScrollContent>();
        kinds.goKindContent = Templates.Get(BrowserTemplates.KindContent);
        kinds.dbManager = main.GameObject.GetComponent<DBManager>();
        kinds.goMainCanvas = main.GameObject;
        kinds.wardrobe = cat.wardrobe;
        kinds.itemScrollContent = items;
        kinds.random = RunContext.Get<RunRandom>();
        cat.goMainCanvas = main.GameObject;

        // The selected kind's dice, in the grid's lower right corner, over the cells.
        Button dice = Ui.RoundButton(bottom.Transform, new Vector2(1, 0), new Vector2(-GridDiceSize / 2 - UIInfo.PADDING, GridDiceSize / 2 + UIInfo.PADDING),
            GridDiceSize, Palette.Mint, UiPictures.IconDice, kinds.RandomiseSelectedKind);
        dice.GameObject.Name = "DiceKind";
        kinds.buttonDiceKind = dice;
    }

    /// <summary>The secret button with its glow for a full gauge and, beside it, the gauge with the count.</summary>
    private static void BuildSecretButton(Transform bar, MainCanvas main, Vector2 position)
    {
        Vector2 top = new(0.5f, 1);
        GameObject glow = Ui.Rect("EffectFullSecret", bar, top, Centre, position, new Vector2(210, 210));
        Ui.Picture(glow, UiPictures.Glow, Palette.Butter);

        AdController? controller = null;
        Button button = Ui.RoundButton(bar, top, position, MenuButtonSize, Palette.Butter, UiPictures.IconSecret, () => main.ShowSecretView(controller!));
        button.GameObject.Name = "Secret";
        controller = button.GameObject.AddComponent<AdController>();
        controller.progressSpeed = SecretGaugeSteps;
        controller.buttonSecret = button;
        controller.imageSecret = button.GetComponent<Image>();
        controller.spriteSecretN = controller.spriteSecretP = Assets.LoadSprite(UiPictures.Round);
        controller.spriteFullSecretN = controller.spriteFullSecretP = Assets.LoadSprite(UiPictures.RoundStar);
        controller.goEffectFullSecret = glow;
        controller.dbManager = main.GetComponent<DBManager>();

        GameObject gauge = Ui.Rect("SecretGauge", bar, top, new Vector2(0, 0.5f), position + new Vector2(MenuButtonSize / 2 + 12, 0), new Vector2(236, 64));
        controller.imageProgress = Ui.ProgressBar(gauge, 8, Palette.Butter);
        controller.textCount = Ui.Label(Ui.Fill("Count", gauge.Transform, 0, 0, 0, 4), "", 40, Palette.Ink, bold: true);
        if (main.adsManager is not null)
            main.adsManager.adController = controller;
    }

    /// <summary>A column of round buttons along the right (or left) edge of the stage.</summary>
    private static GameObject SideMenu(Transform parent, string name, (string Icon, Color Color, Action? OnClick)[] buttons, bool left = false)
    {
        float height = buttons.Length * (MenuButtonSize + MenuGap) - MenuGap;
        Vector2 corner = new(left ? 0 : 1, 1);
        GameObject menu = Ui.Rect(name, parent, corner, corner, new Vector2(left ? MenuMargin : -MenuMargin, -(BannerRoom + MenuButtonSize + 2 * MenuGap)), new Vector2(MenuButtonSize, height));
        for (int i = 0; i < buttons.Length; i++)
            Ui.RoundButton(menu.Transform, new Vector2(0.5f, 1), new Vector2(0, -MenuButtonSize / 2 - i * (MenuButtonSize + MenuGap)), MenuButtonSize, buttons[i].Color, buttons[i].Icon, buttons[i].OnClick);
        return menu;
    }

    /// <summary>
    /// The top bar and its more menu; returns the menu (hidden). The bar's buttons sit at the top
    /// of a layer the size of the screen, which the ad service moves down below the banner.
    /// </summary>
    private static GameObject BuildTopBar(Transform parent, MainCanvas main)
    {
        GameObject bar = Ui.Fill("MainLayerTop", parent);
        float side = UIInfo.canvasWidth / 2 - MenuMargin - MenuButtonSize / 2;
        Vector2 middle = new(0.5f, 1);
        float barY = -(TopBarGap + MenuButtonSize / 2);
        BuildSecretButton(bar.Transform, main, new Vector2(-side, barY));

        float step = MenuButtonSize + MenuGap;
        GameObject popupMore = Ui.Rect("PopupMore", parent, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-MenuMargin + MenuGap, -(BannerRoom + MenuButtonSize + MenuGap)), new Vector2(MenuButtonSize + 2 * MenuGap, 3 * step + MenuGap));
        Ui.Picture(popupMore, UiPictures.Panel, Palette.Cream, raycast: true);
        Vector2 top = new(0.5f, 1);
        Ui.RoundButton(popupMore.Transform, top, new Vector2(0, -MenuGap - MenuButtonSize / 2), MenuButtonSize, Palette.Sky, UiPictures.IconGames, main.ShowMoreGameView)
            .GameObject.Name = "MoreGames";
        Ui.RoundButton(popupMore.Transform, top, new Vector2(0, -MenuGap - MenuButtonSize / 2 - step), MenuButtonSize, Palette.Lavender, UiPictures.IconSettings, main.ShowSettingView)
            .GameObject.Name = "Settings";
        Ui.RoundButton(popupMore.Transform, top, new Vector2(0, -MenuGap - MenuButtonSize / 2 - 2 * step), MenuButtonSize, Palette.Pink, UiPictures.IconExit, main.ShowAlertViewExit)
            .GameObject.Name = "Quit";
        popupMore.SetActive(false);

        Ui.RoundButton(bar.Transform, middle, new Vector2(side, barY), MenuButtonSize, Palette.PinkDeep, UiPictures.IconMore, () => popupMore.SetActive(!popupMore.ActiveSelf))
            .GameObject.Name = "More";
        return popupMore;
    }
}
