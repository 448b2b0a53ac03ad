using System.Numerics;
using Morvelle.App;
using Morvelle.Browser;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;

namespace Morvelle.Scenes;

/// <summary>The cell templates of the catalogue browser: kind tab, item cell and the text kind's extra cell.</summary>
internal static class BrowserTemplates
{
    public const string KindContent = "Prefabs/KindContent";
    public const string ItemContent = "Prefabs/ItemContent";
    public const string EtcItemContent = "Prefabs/EtcItemContent";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Register()
    {
        Templates.Register(KindContent, BuildKindContent);
        Templates.Register(ItemContent, BuildItemContent);
        Templates.Register(EtcItemContent, BuildEtcItemContent);
    }

    private static float Cell => UIInfo.GetItemScrollChildWidth();

    private static GameObject BuildKindContent()
    {
        GameObject tab = GameObject.CreateUI("KindContent", null);
        tab.RectTransform!.SizeDelta = new Vector2(Cell, Cell);
        Ui.Picture(tab, null, Palette.White);
        Ui.Button(tab, null);
        tab.AddComponent<KindContent>();
        return tab;
    }

    private static GameObject BuildItemContent()
    {
        GameObject cell = GameObject.CreateUI("ItemContent", null);
        cell.RectTransform!.SizeDelta = new Vector2(Cell, Cell);
        Ui.Picture(cell, UiPictures.Cell, Palette.White);
        Ui.Button(cell, null);
        ItemContent item = cell.AddComponent<ItemContent>();

        item.imageItem = Ui.Picture(Ui.Fill("Icon", cell.Transform, 6, 6, 6, 6), null, Palette.White);
        item.imageItem.PreserveAspect = true;

        GameObject theme = Ui.Rect("Theme", cell.Transform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(-6, 6), new Vector2(56, 56));
        item.imageItemTheme = Ui.Picture(theme, null, Palette.White);
        theme.SetActive(false);

        item.goAd = Badge(cell.Transform, "Ad", new Vector2(1, 0), UiPictures.BadgeAd);
        item.goNew = Badge(cell.Transform, "New", new Vector2(1, 1), UiPictures.BadgeNew);
        return cell;
    }

    private static GameObject Badge(Transform parent, string name, Vector2 corner, string picture)
    {
        Vector2 inward = new(corner.X > 0 ? 8 : -8, corner.Y > 0 ? 8 : -8);
        GameObject badge = Ui.Rect(name, parent, corner, corner, inward, new Vector2(58, 58));
        Ui.Picture(badge, picture, Palette.White);
        badge.SetActive(false);
        return badge;
    }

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
