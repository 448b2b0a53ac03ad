using System.Collections.Immutable;
using Morvelle.Core;
using Morvelle.Engine.Graphics;
using Morvelle.Preferences;
using static Morvelle.Database.CatPartsKind;

namespace Morvelle.Database;

/// <summary>Constants and the catalogue state every screen shares; lives for the whole run.</summary>
public static class CatInfo
{
    public const int INIT_CAT_SLOT_SEQ = -1;
    public const int MAIN_CAT_SLOT_SEQ = -2;
    public const int BG_WEAR_CAT_PARTS_SEQ = -1;
    public const int INIT_CAT_SLOT_PAGE = 1;
    public const int MIN_CAT_SLOT_PAGE = 1;
    public const int MAX_CAT_SLOT_PAGE = 999;
    public const string FOLDER_NAME = "Morvelle";
    public const int SECRET_SEASON = GameSettings.SecretSeason;
    public const string OVER_TEXT_DEFAULT = "Enter text";
    public const int OVER_TEXT_DEFAULT_COLOR = GameSettings.TextColorDefault;
    public const int OVER_TEXT_DEFAULT_STYLE = GameSettings.TextBoldDefault;
    public const int OVER_TEXT_DEFAULT_SIZE = GameSettings.TextFontSizeDefault;
    // Not a constant, so that code behind the switch does not read as unreachable.
    public static readonly bool IS_NOTICE_OPEN = false;
    public const string NOTICE_VERSION = GameSettings.NoticeVersionKey;

#pragma warning disable IDE1006 // the names every screen shares
    private static CatalogueState Run => RunContext.Get<CatalogueState>();

    /// <summary>The initial outfit as stored in slot −1, read at start-up.</summary>
    public static IReadOnlyList<CatPartsSubItem> listInitCatPartsSubItem { get => Run.listInitCatPartsSubItem; set => Run.listInitCatPartsSubItem = value; }

    /// <summary>Kinds that are refilled with their default piece when emptied, in refill order.</summary>
    public static readonly ImmutableArray<CatPartsKindType> arrayNotDeleteCatPartsKindSeq =
        [CatPartsKindType.Cat, CatPartsKindType.Eye, CatPartsKindType.Mouth];

    /// <summary>Item "0001" of the overlay-text kind, worn by the add-text button.</summary>
    public static CatPartsItem? catPartsItemOverlayText { get => Run.catPartsItemOverlayText; set => Run.catPartsItemOverlayText = value; }

    public static readonly ImmutableArray<Color> arrayTextColor =
    [
        Color.FromRgba32(75, 25, 30),
        Color.FromRgba32(255, 255, 255),
        Color.FromRgba32(215, 68, 140),
        Color.FromRgba32(255, 84, 84),
        Color.FromRgba32(255, 120, 25),
        Color.FromRgba32(255, 203, 23),
        Color.FromRgba32(182, 250, 55),
        Color.FromRgba32(80, 225, 60),
        Color.FromRgba32(60, 235, 220),
        Color.FromRgba32(70, 200, 255),
        Color.FromRgba32(110, 120, 250),
        Color.FromRgba32(200, 101, 244),
    ];

    public static SpriteAtlas? spriteAtlasKind { get => Run.spriteAtlasKind; set => Run.spriteAtlasKind = value; }

    public static SpriteAtlas? spriteAtlasItem { get => Run.spriteAtlasItem; set => Run.spriteAtlasItem = value; }

    public static SpriteAtlas? spriteAtlasItemTheme { get => Run.spriteAtlasItemTheme; set => Run.spriteAtlasItemTheme = value; }
#pragma warning restore IDE1006
}
