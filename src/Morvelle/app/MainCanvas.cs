using System.Collections;
using System.Numerics;
using Morvelle.Browser;
using Morvelle.Core;
using Morvelle.Database;
using Morvelle.Dressing;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Languages;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Rendering;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;
using Morvelle.Platform;
using Morvelle.Preferences;
using Morvelle.Rewards;
using Morvelle.Stage;
using Morvelle.Views;

namespace Morvelle.App;

/// <summary>
/// The main screen: measures the layout for the movers, opens and closes the bottom panel,
/// clears a kind, resets the outfit, undoes and redoes the stage's changes, randomises the
/// outfit, asks for a review on some starts and opens the pop-ups.
/// </summary>
public sealed partial class MainCanvas : Component
{

    /// <summary>Longest the cover waits for the screen to complete.</summary>
    private const float CoverLongestSeconds = 5f;

    public GameObject? goCat;
    public GameObject? goBg;
    public GameObject? goTrash;
    public GameObject? goBottom;
    public GameObject? goKindScrollContent;
    public GameObject? goItemScrollView;
    public GameObject? goItemScrollContent;
    public GameObject? goRightOpenMenu;
    public GameObject? goRightCloseMenu;
    public DBManager? dbManager;
    public SystemManager? systemManager;
    public AdsManager? adsManager;
    public Cat? cat;
    public Bg? bg;
    public Bottom? bottom;
    public KindScrollContent? kindScrollContent;
    public ItemScrollContent? itemScrollContent;
    public Camera? mainCamera;
    public Trash? trash;
    public Wardrobe? wardrobe;
    public RunRandom? random;

    /// <summary>The side buttons of the stage's history and the dice; greyed while there is nothing to undo or redo.</summary>
    public Button? buttonUndo;
    public Button? buttonRedo;
    public Button? buttonDice;

    /// <summary>The kind the tabs have picked, whose items the grid shows and the eraser clears.</summary>
#pragma warning disable IDE1006 // the established name of the selection, kept by the tabs
    public CatPartsKind? selectedCatPartsKind
#pragma warning restore IDE1006
    {
        get => kindScrollContent?.selectedCatPartsKind;
        set
        {
            if (kindScrollContent is not null)
                kindScrollContent.selectedCatPartsKind = value;
        }
    }

    private LoadingViewController? _cover;
    private float _coverShownAt;

    protected override void OnCreate()
    {
        // The screen sets itself up over its first frames; until it is whole the loading cover stays.
        if (goCat is not null)
        {
            _cover = LoadingViewController.Show(GameObject);
            _coverShownAt = Time.UnscaledTimeSinceStart;
            // The intro's cover has drawn the icons once already; drawing them again would only keep this one up longer.
            if (_cover is not null)
                _cover.warmUp = null;
        }

        // The strip's place on the screen is only known once the canvas sits on the screen.
        GetComponent<Canvas>()?.UpdateLayout();
        UIInfo.catMoveY = UIInfo.worldSpaceCanvasScale * 300f;
        if (goKindScrollContent?.RectTransform is { } strip && goItemScrollView?.RectTransform is { } grid)
            UIInfo.bottomMoveY = (strip.Rect.Height + grid.Rect.Height - 14f) * UIInfo.canvasResizeScaleY;
        if (mainCamera is not null && goKindScrollContent is not null)
            UIInfo.trashMoveY = mainCamera.OrthographicSize + mainCamera.ScreenToWorldPoint(goKindScrollContent.Transform.Position).Y;

        // Texts on the stage are placed and broken inside what shows between the panel and the side
        // buttons on either hand, which begin below the top bar.
        if (goBottom?.RectTransform is { } panel && goRightOpenMenu?.RectTransform is { } menu)
        {
            Rect side = ViewRect(menu);
            float left = buttonUndo?.Transform.Parent?.GameObject.RectTransform is { } leftMenu ? ViewRect(leftMenu).XMax : 0;
            UIInfo.stageArea = Rect.MinMax(left, ViewRect(panel).YMax, side.XMin, side.YMax);
        }

        dbManager = GetComponent<DBManager>();
        systemManager = GetComponent<SystemManager>();
        cat = goCat?.GetComponent<Cat>();
        bg = goBg?.GetComponent<Bg>();
        trash = goTrash?.GetComponent<Trash>();
        bottom = goBottom?.GetComponent<Bottom>();

        kindScrollContent = goKindScrollContent?.GetComponent<KindScrollContent>();
        if (dbManager is not null)
        {
            List<CatPartsKind> kinds = dbManager.GetListCatPartsKind();
            if (kinds.Count > 1)
                selectedCatPartsKind = kinds[1];
        }
        itemScrollContent = goItemScrollContent?.GetComponent<ItemScrollContent>();
        if (itemScrollContent is not null)
            itemScrollContent.catPartsKind = selectedCatPartsKind;
        InitCatSlots();
        InitCapture();
        if (wardrobe is not null)
            wardrobe.Changed += ShowHistory;
        ShowHistory(null);
    }

    protected override void OnDestroy()
    {
        if (wardrobe is not null)
            wardrobe.Changed -= ShowHistory;
    }

    /// <summary>The stage as it was before the newest change, and in the main slot.</summary>
    public void Undo() => wardrobe?.Undo();

    public void Redo() => wardrobe?.Redo();

    /// <summary>A random outfit, the locked kinds left as they are, as one change.</summary>
    public void RandomiseAll()
    {
        if (wardrobe is null || random is null)
            return;
        IReadOnlySet<int> locked = kindScrollContent?.LockedKinds ?? [];
        wardrobe.Apply(RandomOutfit.All(wardrobe.Outfit, wardrobe.Catalogue, wardrobe.Progress(), locked, random.Random), OutfitChangeKind.Wear);
    }

    private void ShowHistory(OutfitChange? change)
    {
        if (buttonUndo is not null)
            buttonUndo.Interactable = wardrobe?.History.CanUndo == true;
        if (buttonRedo is not null)
            buttonRedo.Interactable = wardrobe?.History.CanRedo == true;
    }

    protected override void OnStart() => StartTask(StartIdleAnimation());

    /// <summary>The loading cover still hides the screen, which is not complete yet.</summary>
    public bool IsCovered => _cover is not null;

    // After the panel, the stage and the menus have run, so that the frame drawn next is the one checked.
    protected override void OnLateUpdate()
    {
        if (_cover is null)
            return;
        bool complete = IsScreenComplete();
        if (!complete && Time.UnscaledTimeSinceStart - _coverShownAt < CoverLongestSeconds)
            return;
        if (!complete)
            Log.Warning($"The main screen was not complete {CoverLongestSeconds} s after it opened; it is shown as it is.");
        // Hidden at once, so this very frame shows the screen; the view goes at the end of it.
        _cover.GameObject.SetActive(false);
        _cover.Dismiss();
        _cover = null;
        Timeline.Mark("main screen uncovered");
        ShowReviewPromptIfDue();
    }

    /// <summary>
    /// Every piece, tab and cell has set itself up (sprites, icons, badges) and every text has
    /// been fitted to its box: a frame drawn now is the whole screen.
    /// </summary>
    private bool IsScreenComplete() =>
        SceneManager.IsSceneStarted
        && (goCat is null || goCat.GetComponentsInChildren<CanvasCatPartsPrefab>().All(text => text.isInitSetting));

    public void ToggleBottom()
    {
        UIInfo.isBottomOpen = !UIInfo.isBottomOpen;
        cat?.ToggleCat(HandleEndCatAnim);
        bottom?.ToggleBottom(HandleEndBottomAnim);
        trash?.ToggleTrash(HandleEndTrashAnim);
    }

    /// <summary>Closes the panel at once for a full view of the stage; only the figure moves.</summary>
    public void FullScreenBottom()
    {
        if (!UIInfo.isBottomOpen)
        {
            HandleEndCatAnim();
            return;
        }
        UIInfo.isBottomOpen = false;
        cat?.ToggleCat(HandleEndCatAnim);
        bottom?.FullScreenBottom();
        trash?.FullScreenTrash();
    }

    public void HandleEndCatAnim() => AfterEndUpDownAnimWhenAllEnded();

    public void HandleEndBottomAnim() => AfterEndUpDownAnimWhenAllEnded();

    public void HandleEndTrashAnim() => AfterEndUpDownAnimWhenAllEnded();

    public void SetCatPartsAmin(bool isStart) => cat?.SetCatPartsAnim(isStart);

    /// <summary>The eraser: the selected kind off the stage (the text kind with every overlay text), in one write.</summary>
    public void TrashSelectedKind()
    {
        if (selectedCatPartsKind is null || wardrobe is null)
            return;
        if (OutfitRules.Erase(wardrobe.Outfit, selectedCatPartsKind) is not { } erased)
        {
            ShowAlertViewWithMessage(Localization.Localize("Texts.ItemNoDelete"));
            return;
        }
        wardrobe.Apply(erased);
    }

    public void ShowAlertViewInitializationMain() =>
        ShowConfirm(Localization.Localize("Texts.CatInitialize"), InitializationMain);

    /// <summary>Puts the outfit read at start-up back on the stage.</summary>
    public void InitializationMain()
    {
        if (wardrobe is null)
            return;
        wardrobe.Apply(OutfitRules.Reset(wardrobe.Catalogue));
        StartTask(StartIdleAnimation());
    }

    public void ShowAlertViewExit() =>
        ShowConfirm(Localization.Localize("Texts.ReallyAppClose"), () => StartTask(AppQuit.ExitTask()));

    public void ShowMoreGameView() => MoreGameViewController.Show(GameObject);

    public void ShowSettingView()
    {
        if (SettingViewController.Show(GameObject) is { } view)
            view.catPartsAnimChanged = () => cat?.ApplyCatPartsAnimSetting();
    }

    /// <summary>An alert with the given text and a single OK button.</summary>
    public void ShowAlertViewWithMessage(string message) => AlertViewController.Show(GameObject, message, null);

    public void UpdateItemScrollContent() => itemScrollContent?.CreateContent(0);

    /// <summary>The secret button: claims a full gauge's secret, else explains the secrets and offers an ad.</summary>
    public void ShowSecretView(AdController adController)
    {
        if (adController.IsMax())
        {
            adController.GetSecret(GameObject);
            itemScrollContent?.CreateContent(0);
            return;
        }
        SecretViewController.Show(GameObject, new SecretViewOptions
        {
            secretGalleryButtonDelegate = ShowSecretGalleryView,
            watchVideoButtonDelegate = adController.IsClear() ? null : () => adsManager?.WatchVideoWithSecret(dbManager),
        });
    }

    public void ShowSecretGalleryView()
    {
        if (dbManager is null)
            return;
        if (dbManager.GetListUserSecret().Count == 0)
            GetSecretViewController.Show(GameObject, Localization.Localize("Texts.EmptyMyBox"));
        else
            SecretGalleryViewController.Show(GameObject);
    }

    /// <summary>A question with Cancel (changes nothing) and OK.</summary>
    internal AlertViewController? ShowConfirm(string message, Action onOk) =>
        AlertViewController.Show(GameObject, message, new AlertViewOptions
        {
            cancelButtonTitle = Localization.Localize("Texts.Cancel"),
            cancelButtonDelegate = () => { },
            okButtonTitle = Localization.Localize("Texts.Ok"),
            okButtonDelegate = onOk,
        });

    private static Rect ViewRect(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return Rect.MinMax(new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }

    // The prompt comes on the second, fifth and tenth start, never once accepted or after the tenth.
    private void ShowReviewPromptIfDue()
    {
        int count = GameSettings.AppOpenCount.Value;
        if (GameSettings.WriteReview.Value == 1)
            return;
        GameSettings.AppOpenCount.Set(Math.Min(GameSettings.AppOpenCount.Max, count + 1));
        if (count == 9)
            GameSettings.WriteReview.Set(1);
        else if (count != 1 && count != 4)
            return;
        ShowConfirm(Localization.Localize("Texts.RequestReviewGooglePlay"), () =>
        {
            GameSettings.WriteReview.Set(1);
            systemManager?.openAppStore();
        });
    }

    private void AfterEndUpDownAnimWhenAllEnded()
    {
        if (UIInfo.isEndCatAnim && UIInfo.isEndBottomAnim && UIInfo.isEndTrashAnim)
            AfterEndUpDownAnim();
    }

    private void AfterEndUpDownAnim()
    {
        goRightOpenMenu?.SetActive(UIInfo.isBottomOpen);
        goRightCloseMenu?.SetActive(!UIInfo.isBottomOpen);
        if (progressTakeScreenshot)
            StartFlash(ProcessTakeScreenshot);
    }

    // The pieces place themselves before their first frame; the head may rock once they have.
    private IEnumerator StartIdleAnimation()
    {
        yield return null;
        yield return null;
        SetCatPartsAmin(true);
    }
}
