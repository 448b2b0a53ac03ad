using Microsoft.Data.Sqlite;
using Morvelle.Engine.Languages;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;
using Morvelle.Views;

namespace Morvelle.App;

/// <summary>
/// When a change cannot be stored (a full disk, a data folder that turned read-only), tells the
/// player in one alert, not one per failed write, and rebuilds the stage from what is stored, so
/// that what the player sees is what is kept.
/// </summary>
public sealed class UnsavedChangeAlert : Component
{
    public const string MessageKey = "Texts.ChangeNotSaved";

    // SQLite's result codes for a write the disk or the folder refused.
    private const int SqliteReadOnly = 8, SqliteIoError = 10, SqliteFull = 13, SqliteCantOpen = 14;

    public MainCanvas? mainCanvas;
    private AlertViewController? _alert;
    private Func<Exception, bool>? _handler;

    protected override void OnCreate()
    {
        mainCanvas = GetComponent<MainCanvas>();
        _handler = OnFailure;
        Application.FailureHandler = _handler;
    }

    protected override void OnDestroy()
    {
        if (Application.FailureHandler == _handler)
            Application.FailureHandler = null;
    }

    /// <summary>True when the failure was a refused write, now told and undone on the stage.</summary>
    public bool OnFailure(Exception e)
    {
        if (RefusedWrite(e) is not { } refused)
            return false;
        Log.Warning($"A change could not be saved ({refused.Message}); the stage shows what is stored.");
        RestoreStage();
        if (_alert is null || _alert.GameObject.IsDestroyed)
            _alert = AlertViewController.Show(GameObject, Localization.Localize(MessageKey), null);
        return true;
    }

    private void RestoreStage()
    {
        if (mainCanvas is null)
            return;
        try
        {
            mainCanvas.wardrobe?.Restore();
        }
        catch (SqliteException e)
        {
            Log.Error($"The stage could not be read back from the database: {e.Message}");
        }
    }

    private static SqliteException? RefusedWrite(Exception? e)
    {
        for (; e is not null; e = e.InnerException)
        {
            if (e is SqliteException { SqliteErrorCode: SqliteReadOnly or SqliteIoError or SqliteFull or SqliteCantOpen } s)
                return s;
        }
        return null;
    }
}
