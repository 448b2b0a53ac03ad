using System.Collections.Immutable;

namespace Morvelle.Scenes;

/// <summary>
/// Resource paths of the interface pictures the layouts use (painted by the content build): white
/// shapes and glyphs that the layouts tint, and a few pictures in their own colours.
/// </summary>
internal static class UiPictures
{
    public const string Panel = "UI/panel";
    public const string Pill = "UI/pill";
    public const string Round = "UI/round";
    public const string Ribbon = "UI/ribbon";
    public const string Cell = "UI/cell";
    public const string Sheet = "UI/sheet";
    public const string Strip = "UI/strip";
    public const string Tab = "UI/tab";
    public const string Spinner = "UI/spinner";
    public const string Paw = "UI/paw";
    public const string Empty = "UI/empty";
    public const string Shadow = "UI/shadow";
    public const string BadgeAd = "UI/badge_ad";
    public const string BadgeNew = "UI/badge_new";
    public const string BadgeWorn = "UI/badge_worn";
    public const string CellWorn = "UI/cell_worn";
    public const string Logo = "UI/title_logo";
    public const string NoticePicture = "UI/notice";
    public const string MoreGamesPicture = "UI/more_games";
    public const string IconPlay = "UI/icon_play";
    public const string IconClose = "UI/icon_close";
    public const string IconMute = "UI/icon_mute";
    public const string IconGames = "UI/icon_games";
    public const string IconExit = "UI/icon_exit";
    public const string IconUp = "UI/icon_up";
    public const string IconDown = "UI/icon_down";
    public const string IconReset = "UI/icon_reset";
    public const string IconEraser = "UI/icon_eraser";
    public const string IconSlots = "UI/icon_slots";
    public const string IconCamera = "UI/icon_camera";
    public const string IconGif = "UI/icon_gif";
    public const string IconSettings = "UI/icon_settings";
    public const string IconMore = "UI/icon_more";
    public const string IconSecret = "UI/icon_secret";
    public const string IconLeft = "UI/icon_left";
    public const string IconRight = "UI/icon_right";
    public const string RoundStar = "UI/round_star";
    public const string Glow = "UI/glow";
    public const string IconLanguage = "UI/icon_language";
    public const string IconBgmOn = "UI/icon_bgm_on";
    public const string IconBgmOff = "UI/icon_bgm_off";
    public const string IconSoundOn = "UI/icon_sound_on";
    public const string IconSoundOff = "UI/icon_sound_off";
    public const string IconAnimOn = "UI/icon_anim_on";
    public const string IconAnimOff = "UI/icon_anim_off";
    public const string SwitchOn = "UI/switch_on";
    public const string SwitchOff = "UI/switch_off";
    public const string FontSizeSOn = "UI/font_size_s_on";
    public const string FontSizeSOff = "UI/font_size_s_off";
    public const string FontSizeMOn = "UI/font_size_m_on";
    public const string FontSizeMOff = "UI/font_size_m_off";
    public const string FontSizeLOn = "UI/font_size_l_on";
    public const string FontSizeLOff = "UI/font_size_l_off";
    public const string IconSave = "UI/icon_save";
    public const string IconLoad = "UI/icon_load";
    public const string IconTrash = "UI/icon_trash";
    public const string IconUndo = "UI/icon_undo";
    public const string IconRedo = "UI/icon_redo";
    public const string IconDice = "UI/icon_dice";
    public const string IconLock = "UI/icon_lock";
    public const string IconUnlock = "UI/icon_unlock";
    public const string SlotBgN = "UI/slot_bg_n";
    public const string SlotBgS = "UI/slot_bg_s";
    public const string NumberBgN = "UI/number_bg_n";
    public const string NumberBgS = "UI/number_bg_s";

    /// <summary>Every picture above, for reading them ahead.</summary>
    public static readonly ImmutableArray<string> All =
    [
        Panel, Pill, Round, Ribbon, Cell, Sheet, Strip, Tab, Spinner, Paw, Empty, Shadow, BadgeAd, BadgeNew, BadgeWorn, CellWorn, Logo,
        NoticePicture, MoreGamesPicture, IconPlay, IconClose, IconMute, IconGames, IconExit, IconUp, IconDown,
        IconReset, IconEraser, IconSlots, IconCamera, IconGif, IconSettings, IconMore, IconSecret, IconLeft, IconRight,
        RoundStar, Glow,
        IconLanguage, IconBgmOn, IconBgmOff, IconSoundOn, IconSoundOff, IconAnimOn, IconAnimOff, SwitchOn, SwitchOff,
        FontSizeSOn, FontSizeSOff, FontSizeMOn, FontSizeMOff, FontSizeLOn, FontSizeLOff,
        IconSave, IconLoad, IconTrash, IconUndo, IconRedo, IconDice, IconLock, IconUnlock, SlotBgN, SlotBgS, NumberBgN, NumberBgS,
    ];
}
