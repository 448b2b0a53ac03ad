namespace Morvelle.Scenes;

/// <summary>Resource paths of the interface pictures the layouts use (painted by the content build).</summary>
internal static class UiPictures
{
    public const string Panel = "UI/panel";
    public const string PanelHeader = "UI/panel_header";
    public const string OkButton = "UI/button_ok_n";
    public const string CancelButton = "UI/button_cancel_n";
    public const string Round = "UI/button_round_n";
    public const string Close = "UI/button_close_n";
    public const string ArrowUp = "UI/arrow_up";
    public const string ArrowDown = "UI/arrow_down";
    public const string StripBg = "UI/tab_strip_bg";
    public const string GridBg = "UI/grid_bg";
    public const string Cell = "UI/item_cell_n";
    public const string BadgeAd = "UI/badge_ad";
    public const string BadgeNew = "UI/badge_new";
    public const string Empty = "UI/empty_items";
    public const string Logo = "UI/title_logo";
    public const string Paw = "UI/loading_paw";
    public const string ProgressBg = "UI/progress_bg";
    public const string ProgressFill = "UI/progress_fill";
    public const string IconReset = "UI/icon_reset";
    public const string IconClear = "UI/icon_clear";
    public const string IconSave = "UI/icon_save";
    public const string IconCapture = "UI/icon_capture";
    public const string IconGif = "UI/icon_gif";
    public const string IconSettings = "UI/icon_settings";
    public const string IconSecret = "UI/icon_secret";

    /// <summary>Every picture above, for reading them ahead.</summary>
    public static readonly string[] All =
    [
        Panel, PanelHeader, OkButton, CancelButton, Round, Close, ArrowUp, ArrowDown, StripBg, GridBg, Cell,
        BadgeAd, BadgeNew, Empty, Logo, Paw, ProgressBg, ProgressFill,
        IconReset, IconClear, IconSave, IconCapture, IconGif, IconSettings, IconSecret,
    ];

    /// <summary>The pressed look of a button picture: the same name ending in "_p".</summary>
    public static string Pressed(string picture) =>
        picture.EndsWith("_n", StringComparison.Ordinal) ? picture[..^2] + "_p" : picture + "_p";
}
