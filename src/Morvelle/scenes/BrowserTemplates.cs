using System.Numerics;
using Morvelle.Browser;
using Morvelle.Core;
using Morvelle.Engine.Resources;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;

namespace Morvelle.Scenes;

/// <summary>The cell templates of the catalogue browser: kind tab, item cell and the text kind's extra cell.</summary>
internal static class BrowserTemplates
{
    public const string KindContent = "Prefabs/KindContent";
    public const string ItemContent = "Prefabs/ItemContent";
    public const string EtcItemContent = "Prefabs/EtcItemContent";

    public static void Register()
    {
        Templates.Register(KindContent, BuildKindContent);
        Templates.Register(ItemContent, BuildItemContent);
        Templates.Register(EtcItemContent, BuildEtcItemContent);
    }

    private static float Cell => UIInfo.GetItemScrollChildWidth();

    /// <summary>
    /// A tab is its icon, which shows normal, selected or unavailable, with a padlock in its upper
    /// right corner, where the round icon leaves room.
    /// </summary>
    private static GameObject BuildKindContent()
    {
        GameObject tab = GameObject.CreateUI("KindContent", null);
        tab.RectTransform!.SizeDelta = new Vector2(Cell, Cell);
        Ui.Picture(tab, null, Palette.White).PreserveAspect = true;
        Ui.Button(tab, null);
        KindContent content = tab.AddComponent<KindContent>();

        GameObject padlock = Ui.Rect("Lock", tab.Transform, Vector2.One, Vector2.One, new Vector2(6, 6), new Vector2(LockSize, LockSize));
        content.imageLockDisc = Ui.Picture(padlock, UiPictures.Round, Palette.Cream);
        content.buttonLock = Ui.Button(padlock, null);
        content.imageLock = Ui.Picture(Ui.Rect("Icon", padlock.Transform, Centre, Centre, Vector2.Zero, new Vector2(LockSize * 0.7f, LockSize * 0.7f)),
            UiPictures.IconUnlock, Palette.White);
        content.spriteLocked = Assets.LoadSprite(UiPictures.IconLock);
        content.spriteUnlocked = content.imageLock.Sprite;
        content.colorLocked = Palette.PinkDeep;
        content.colorUnlocked = Palette.InkSoft;
        return tab;
    }

    private const float LockSize = 54;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private static GameObject BuildItemContent()
    {
        GameObject cell = GameObject.CreateUI("ItemContent", null);
        cell.RectTransform!.SizeDelta = new Vector2(Cell, Cell);
        Ui.Picture(cell, UiPictures.Cell, Palette.White);
        Ui.Button(cell, null);
        ItemContent item = cell.AddComponent<ItemContent>();

        item.imageItem = Ui.Picture(Ui.Fill("Icon", cell.Transform, 4, 4, 4, 4), null, Palette.White);
        item.imageItem.PreserveAspect = true;

        GameObject worn = Ui.Fill("Worn", cell.Transform);
        Ui.Picture(worn, UiPictures.CellWorn, Palette.PinkDeep);
        Ui.Picture(Corner(worn.Transform, "Check", Vector2.Zero, new Vector2(ThemeSize, ThemeSize)), UiPictures.BadgeWorn, Palette.White).PreserveAspect = true;
        worn.SetActive(false);
        item.goWorn = worn;

        // Every mark keeps inside its own cell, clear of the others, so that none meets a neighbour's.
        GameObject theme = Corner(cell.Transform, "Theme", new Vector2(0, 1), new Vector2(ThemeSize, ThemeSize));
        item.imageItemTheme = Ui.Picture(theme, null, Palette.White);
        item.imageItemTheme.PreserveAspect = true;
        theme.SetActive(false);

        item.goAd = Badge(cell.Transform, "Ad", new Vector2(1, 0), UiPictures.BadgeAd);
        item.goNew = Badge(cell.Transform, "New", new Vector2(1, 1), UiPictures.BadgeNew);
        return cell;
    }

    private const float ThemeSize = 44;
    private const float Inset = 3;
    private static readonly Vector2 BadgeSize = new(80, 40);

    /// <summary>A tag in a corner of the cell, just inside its edge.</summary>
    private static GameObject Badge(Transform parent, string name, Vector2 corner, string picture)
    {
        GameObject badge = Corner(parent, name, corner, BadgeSize);
        Ui.Picture(badge, picture, Palette.White).PreserveAspect = true;
        badge.SetActive(false);
        return badge;
    }

    private static GameObject Corner(Transform parent, string name, Vector2 corner, Vector2 size) =>
        Ui.Rect(name, parent, corner, corner, new Vector2(corner.X > 0 ? -Inset : Inset, corner.Y > 0 ? -Inset : Inset), size);

    private static GameObject BuildEtcItemContent()
    {
        GameObject cell = GameObject.CreateUI("EtcItemContent", null);
        cell.RectTransform!.SizeDelta = new Vector2(Cell, Cell);
        Ui.Picture(cell, null, Palette.White).PreserveAspect = true;
        Ui.Button(cell, null).Transition = Transition.SpriteSwap;
        cell.AddComponent<EtcItemContent>();
        return cell;
    }
}
