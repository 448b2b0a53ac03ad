using System.Collections;
using System.Globalization;
using Morvelle.Core;
using Morvelle.Database;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Interaction;
using Morvelle.Engine.Languages;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Resources;
using Morvelle.Engine.Scene;
using Morvelle.Engine.Tasks;
using Morvelle.Engine.UI;
using Morvelle.Feedback;
using Morvelle.Platform;
using Morvelle.Preferences;
using Morvelle.Views;

namespace Morvelle.App;

/// <summary>
/// The intro screen: measures the screen, picks the language, starts the music, and on the
/// player's start loads the catalogue, starts the ads layer and moves on to the main scene.
/// </summary>
public sealed class IntroCanvas : Component
{
    public const string MainSceneName = "MainScene";

    public SpriteAtlas? spriteAtlasKind;
    public SpriteAtlas? spriteAtlasItem;
    public SpriteAtlas? spriteAtlasItemTheme;
    public DBManager? dbManager;

    private AdsInitialization? _adsInitialization;
    private bool _started;

    protected override void OnCreate() => MeasureScreen();

    protected override void OnStart()
    {
        dbManager = GetComponent<DBManager>();
        Input.MultiTouchEnabled = false;
        Time.TargetFrameRate = 60;

        string language = ChooseLanguage(GameSettings.Language.Value, Application.SystemLanguage);
        GameSettings.Language.Set(language);
        Localization.Load("Localization");
        Localization.CurrentLanguage = language;

        SoundManager.Instance?.Init(null);
    }

    protected override void OnUpdate()
    {
        // Escape is the back key; here it ends an open edit or closes a pop-up, never asks to quit.
        if (Input.BackPressed)
        {
            if (InputField.Focused is { } editing)
                editing.Deactivate();
            else
                GamePopup.CloseTop();
        }

        // The ads layer reports on its own thread; its end is taken up here, on the frame loop, in a
        // frame begun after it: the wait counts from the frame's start, and counted from the start
        // of the frame the answer came in, it would end early.
        if (_adsInitialization is { CompletedInFrame: >= 0 and var answered } && answered < Time.FrameCount
            && _adsInitialization.TryTakeCompletion(out _))
        {
            _adsInitialization = null;
            Timeline.Mark("ads layer reported");
            AdsSdk.SetMediationConsent(true);
            StartTask(MoveMain());
        }
    }

    /// <summary>The player's start: bound to the start control.</summary>
    public void InitCatInfo()
    {
        // A second press while the first is loading would start the ads layer twice.
        if (dbManager is null || _started)
            return;
        _started = true;
        Timeline.Mark("start pressed");
        SoundManager.Instance?.bgSource?.Pause();
        LoadingViewController.Show(GameObject);
        // Taken only now: the intro draws none of the icons, and its first frame need not wait for them.
        spriteAtlasKind ??= Assets.LoadAtlas("AtlasKind");
        spriteAtlasItem ??= Assets.LoadAtlas("AtlasItem");
        spriteAtlasItemTheme ??= Assets.LoadAtlas("AtlasItemTheme");
        CatInfo.spriteAtlasKind = spriteAtlasKind;
        CatInfo.spriteAtlasItem = spriteAtlasItem;
        CatInfo.spriteAtlasItemTheme = spriteAtlasItemTheme;
        LoadCatalogue(dbManager);
    }

    public void ShowMoreGameView() => MoreGameViewController.Show(GameObject);

    public void ShowAlertViewExit() =>
        AlertViewController.Show(GameObject, Localization.Localize("Texts.CheckAppClose"), new AlertViewOptions
        {
            cancelButtonTitle = Localization.Localize("Texts.Cancel"),
            cancelButtonDelegate = () => { },
            okButtonTitle = Localization.Localize("Texts.Ok"),
            okButtonDelegate = () => StartTask(AppQuit.ExitTask()),
        });

    /// <summary>The stored language, or on a first start the one the desktop speaks.</summary>
    public static string ChooseLanguage(string stored, SystemLanguage system)
    {
        if (stored != GameSettings.Language.Default)
            return stored;
        return system switch
        {
            SystemLanguage.Japanese => "Japanese",
            SystemLanguage.Korean => "Korean",
            SystemLanguage.Portuguese => "Portuguese",
            SystemLanguage.Russian => "Russian",
            SystemLanguage.Spanish => "Spanish",
            // The sheet has Chinese in Traditional characters only, which a Simplified reader
            // reads more easily than English.
            SystemLanguage.ChineseTraditional or SystemLanguage.ChineseSimplified or SystemLanguage.Chinese => "ChineseTraditional",
            _ => "English",
        };
    }

    // The metrics every later screen lays itself out by.
    private void MeasureScreen()
    {
        GetComponent<Canvas>()?.UpdateLayout();
        CanvasScaler? scaler = GetComponent<CanvasScaler>();
        if (scaler is not null)
        {
            UIInfo.resolutionX = scaler.ReferenceResolution.X;
            UIInfo.resolutionY = scaler.ReferenceResolution.Y;
        }
        if (RectTransform is { } rect)
        {
            UIInfo.canvasWidth = rect.Rect.Width;
            UIInfo.canvasHeight = rect.Rect.Height;
        }
        UIInfo.canvasResizeScaleX = Transform.LocalScale.X;
        UIInfo.canvasResizeScaleY = Transform.LocalScale.X;
        UIInfo.sceneResizeScaleX = UIInfo.canvasWidth / UIInfo.resolutionX;
        UIInfo.sceneResizeScaleY = UIInfo.canvasHeight / UIInfo.resolutionY;
        UIInfo.worldSpaceCanvasScale = 19.2f / UIInfo.canvasHeight;
    }

    // The catalogue, then the ads layer; when the database cannot be used, the player is told
    // instead (a blank main screen would follow), and offered a fresh start where that loses nothing.
    private void LoadCatalogue(DBManager db)
    {
        StartTask(db.InitCatInfo());
        string path = DBManager.LastInstallProblemPath ?? "";
        switch (DBManager.LastInstallProblem)
        {
            case DatabaseProblem.None:
                PreloadOutfit(db);
                InitAds();
                break;
            case DatabaseProblem.Damaged:
                ShowDatabaseProblem(Localized("Texts.DataDamaged", AppFolders.DataPath), new AlertViewOptions
                {
                    cancelButtonTitle = Localization.Localize("Texts.Quit"),
                    cancelButtonDelegate = Quit,
                    okButtonTitle = Localization.Localize("Texts.Ok"),
                    okButtonDelegate = () => StartAfresh(db),
                });
                break;
            case DatabaseProblem.DataFolderNotWritable:
                ShowQuitOnly(Localized("Texts.DataFolderReadOnly", path));
                break;
            case DatabaseProblem.InstalledPathIsFolder:
                ShowQuitOnly(Localized("Texts.DataPathIsFolder", path));
                break;
            default:
                ShowQuitOnly(Localized("Texts.DataUnavailable", path));
                break;
        }
    }

    private void StartAfresh(DBManager db)
    {
        try
        {
            DBManager.SetAsideDamagedDB();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The unreadable database \"{DBManager.InstalledPath}\" could not be set aside: {e.Message}");
            ShowQuitOnly(Localized("Texts.DataFolderReadOnly", AppFolders.DataPath));
            return;
        }
        LoadCatalogue(db);
    }

    private void ShowQuitOnly(string message) =>
        ShowDatabaseProblem(message, new AlertViewOptions
        {
            okButtonTitle = Localization.Localize("Texts.Quit"),
            okButtonDelegate = Quit,
        });

    private void ShowDatabaseProblem(string message, AlertViewOptions options)
    {
        AlertViewController? alert = AlertViewController.Show(GameObject, message, options);
        // The back key must not close it: behind it there is only the loading cover, with no way on.
        if (alert is not null)
            alert.GameObject.Tag = GameObject.Untagged;
    }

    private void Quit() => StartTask(AppQuit.ExitTask());

    private static string Localized(string key, string path) =>
        string.Format(CultureInfo.InvariantCulture, Localization.Localize(key), path);

    private void InitAds() => _adsInitialization = AdsSdk.Initialize();

    // The main screen's first frame draws the outfit: its pictures are read while the cover waits.
    private static void PreloadOutfit(DBManager db)
    {
        List<CatPartsSubItem> worn = db.GetListWearCatPartsWithCatSlotSeq(CatInfo.MAIN_CAT_SLOT_SEQ);
        _ = Task.Run(() => Parallel.ForEach(worn,
            piece => Assets.LoadSprite(CatParts.SpritePath(piece.seq, piece.folderName, piece.catPartsItem.itemNumber))));
    }

    private IEnumerator MoveMain()
    {
        yield return new WaitSeconds(0.5f);
        Timeline.Mark("wait over");
        SoundManager.Instance?.BgOnOff();
        SceneManager.LoadScene(MainSceneName);
    }
}
