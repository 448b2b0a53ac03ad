using Morvelle.App;
using Morvelle.Database;
using Morvelle.Engine.Languages;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;
using Morvelle.Rewards;
using Morvelle.Stage;
using Morvelle.Views;
using static Morvelle.Database.CatPartsItem;
using static Morvelle.Database.CatPartsKind;

namespace Morvelle.Browser;

/// <summary>One item cell: a tap wears the item, or first asks for an ad when it is ad-bound.</summary>
public sealed class ItemContent : Component
{
    public CatPartsItem? catPartsItem;
    public GameObject? goMainCanvas;
    public GameObject? goCat;
    public GameObject? goBg;
    public DBManager? dbManager;
    public AdsManager? adsManager;

    public Image? imageItem;
    public GameObject? goAd;
    public GameObject? goNew;
    public Image? imageItemTheme;

    /// <summary>The ring and check shown while the item is worn.</summary>
    public GameObject? goWorn;

    private Dictionary<int, Dictionary<int, List<GameObject>>>? _wornPieces;

    protected override void OnStart() => GetComponent<Button>()?.OnClick.AddListener(OnClickItem);

    /// <summary>
    /// Shows <paramref name="item"/> at once, icon and marks: the grid hands its cells from one
    /// kind's items to the next, and a cell is drawn complete in the frame it gets its item.
    /// </summary>
    public void ShowItem(CatPartsItem item)
    {
        catPartsItem = item;
        GameObject.Name = "Item" + item.seq;
        _wornPieces = item.catPartsKind.catPartsKindType == CatPartsKindType.Bg
            ? goBg?.GetComponent<Bg>()?.hashtableCatPartsKindPrefab
            : goCat?.GetComponent<Cat>()?.hashtableCatPartsKindPrefab;
        ShowWorn();
        if (imageItem is not null)
            imageItem.Sprite = item.spItemIcon;
        goAd?.SetActive(item.isAd && !item.isGetAd);
        goNew?.SetActive(item.isNew);
        if (imageItemTheme is not null)
        {
            bool halloween = item.catPartsItemTheme == CatPartsItemTheme.HALLOWEEN;
            imageItemTheme.GameObject.SetActive(halloween);
            imageItemTheme.Sprite = halloween ? item.spItemTheme : null;
        }
    }

    // Wearing, stripping, loading a slot and dragging to the trash all change what is worn; looking
    // every frame keeps the mark right after any of them.
    protected override void OnUpdate() => ShowWorn();

    private void ShowWorn()
    {
        if (goWorn is not null && catPartsItem is not null)
            goWorn.SetActive(IsWorn(catPartsItem));
    }

    private bool IsWorn(CatPartsItem item)
    {
        if (_wornPieces is null || !_wornPieces.TryGetValue(item.catPartsKind.seq, out var groups))
            return false;
        foreach (List<GameObject> group in groups.Values)
            foreach (GameObject piece in group)
                if (!piece.IsDestroyed && piece.GetComponent<CatParts>()?.catPartsItemSeq == item.seq)
                    return true;
        return false;
    }

    public void OnClickItem()
    {
        if (catPartsItem is null)
            return;
        if (catPartsItem.isAd && !catPartsItem.isGetAd)
        {
            ShowAdPrompt(catPartsItem);
            return;
        }
        if (catPartsItem.catPartsKind.catPartsKindType == CatPartsKindType.Bg)
            goBg?.GetComponent<Bg>()?.AddCatParts(catPartsItem);
        else
            goCat?.GetComponent<Cat>()?.AddCatParts(catPartsItem);
    }

    // Watching the ad earns the item; it is worn by the next tap, and its badge goes with the next rebuild.
    private void ShowAdPrompt(CatPartsItem item)
    {
        if (goMainCanvas is null)
            return;
        GameObject mainCanvas = goMainCanvas;
        AlertViewController.Show(mainCanvas, null, Localization.Localize("Texts.GetItemWatchAds"), item.spItemIcon, new AlertViewOptions
        {
            cancelButtonTitle = Localization.Localize("Texts.Cancel"),
            cancelButtonDelegate = () => { },
            okButtonTitle = Localization.Localize("Texts.Ok"),
            okButtonDelegate = () => adsManager?.WatchVideoWithItem(() => CompleteAd(mainCanvas, item)),
        });
    }

    private void CompleteAd(GameObject mainCanvas, CatPartsItem item)
    {
        AlertViewController.Show(mainCanvas, null, "Got it!", item.spItemIcon, null);
        dbManager?.InsertGetAdItem(item.seq);
        item.isGetAd = true;
    }
}
