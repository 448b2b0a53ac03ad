using Morvelle.Database;
using Morvelle.Dressing;
using Morvelle.Engine.Languages;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;
using Morvelle.Rewards;
using Morvelle.Views;
using static Morvelle.Database.CatPartsItem;

namespace Morvelle.Browser;

/// <summary>One item cell: a tap wears the item, or first asks for an ad when it is ad-bound.</summary>
public sealed class ItemContent : Component
{
    public CatPartsItem? catPartsItem;
    public GameObject? goMainCanvas;
    public Wardrobe? wardrobe;
    public AdsManager? adsManager;

    public Image? imageItem;
    public GameObject? goAd;
    public GameObject? goNew;
    public Image? imageItemTheme;

    /// <summary>The ring and check shown while the item is worn.</summary>
    public GameObject? goWorn;

    protected override void OnStart() => GetComponent<Button>()?.OnClick.AddListener(OnClickItem);

    /// <summary>
    /// Shows <paramref name="item"/> at once, icon and marks: the grid hands its cells from one
    /// kind's items to the next, and a cell is drawn complete in the frame it gets its item.
    /// </summary>
    public void ShowItem(CatPartsItem item, Outfit outfit, PlayerProgress progress)
    {
        catPartsItem = item;
        GameObject.Name = "Item" + item.seq;
        ShowWorn(outfit);
        ShowProgress(progress);
        if (imageItem is not null)
            imageItem.Sprite = item.spItemIcon;
        goNew?.SetActive(item.isNew);
        if (imageItemTheme is not null)
        {
            bool halloween = item.catPartsItemTheme == CatPartsItemTheme.HALLOWEEN;
            imageItemTheme.GameObject.SetActive(halloween);
            imageItemTheme.Sprite = halloween ? item.spItemTheme : null;
        }
    }

    /// <summary>The ring while the outfit wears the item.</summary>
    public void ShowWorn(Outfit outfit)
    {
        if (goWorn is not null && catPartsItem is not null)
            goWorn.SetActive(outfit.Wears(catPartsItem.seq));
    }

    /// <summary>The AD badge until the item is earned.</summary>
    public void ShowProgress(PlayerProgress progress)
    {
        if (catPartsItem is not null)
            goAd?.SetActive(catPartsItem.isAd && !progress.HasEarned(catPartsItem.seq));
    }

    public void OnClickItem()
    {
        if (catPartsItem is null || wardrobe is null)
            return;
        if (OutfitRules.MayBeLocked(catPartsItem) && OutfitRules.IsLocked(catPartsItem, wardrobe.Progress()))
        {
            // An item of a secret not owned is not listed; an ad-bound one asks for its ad.
            if (catPartsItem.isAd)
                ShowAdPrompt(catPartsItem);
            return;
        }
        if (!wardrobe.Wear(catPartsItem) && goMainCanvas is not null)
            AlertViewController.Show(goMainCanvas, Localization.Localize(OutfitRules.RemovedKindKey), null);
    }

    // Watching the ad earns the item; it is worn by the next tap.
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
        wardrobe?.Earn(item.seq);
    }
}
