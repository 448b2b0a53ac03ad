using Morvelle.Core;
using Morvelle.Database;
using Morvelle.Dressing;
using Morvelle.Engine.Languages;
using Morvelle.Engine.Scene;
using Morvelle.Views;

namespace Morvelle.Browser;

/// <summary>The kind tab strip: one tab per kind, built once; picking a tab rebuilds the item grid.</summary>
public sealed class KindScrollContent : BasicComponent
{
    /// <summary>Every tab redraws its icon.</summary>
    public delegate void RefreshContent();

    /// <summary>The tab of the given kind type acts as if tapped.</summary>
    public delegate void SelectContent(int catPartsKindType);

    public Template? goKindContent;
    public DBManager? dbManager;
    public GameObject? goMainCanvas;
    public Wardrobe? wardrobe;
    public ItemScrollContent? itemScrollContent;

    /// <summary>The kind whose items the grid shows.</summary>
    public CatPartsKind? selectedCatPartsKind;
    public RefreshContent? refreshContent;
    public SelectContent? selectContent;

    protected override void Init()
    {
        base.Init();
        if (wardrobe is not null)
            wardrobe.Changed += FollowOutfit;
        if (goKindContent is null || dbManager is null)
            return;
        foreach (CatPartsKind kind in dbManager.GetListCatPartsKind())
        {
            GameObject copy = goKindContent.Instantiate(Transform);
            // One name per tab, so that the scene tree and scripts can tell them apart.
            copy.Name = "Kind" + kind.seq;
            if (copy.GetComponent<KindContent>() is not { } tab)
                continue;
            tab.kindScrollContent = this;
            tab.dbManager = dbManager;
            tab.catPartsKind = kind;
            tab.selectKind = SelectKind;
            refreshContent += tab.RefreshContent;
            selectContent += tab.SelectContent;
        }
    }

    protected override void OnDestroy()
    {
        if (wardrobe is not null)
            wardrobe.Changed -= FollowOutfit;
    }

    /// <summary>Whether the outfit makes the kind unavailable.</summary>
    public bool IsRemoved(CatPartsKind catPartsKind) => wardrobe?.Outfit.RemovedKinds.Contains(catPartsKind.seq) == true;

    // The tabs show which kinds the outfit removes.
    private void FollowOutfit(OutfitChange change)
    {
        if (!change.Before.RemovedKinds.SetEquals(change.After.RemovedKinds) || change.Kind == OutfitChangeKind.Restore)
            refreshContent?.Invoke();
    }

    public void SelectKind(CatPartsKind catPartsKind, int scrollMove)
    {
        if (IsRemoved(catPartsKind))
        {
            if (goMainCanvas is not null)
                AlertViewController.Show(goMainCanvas, Localization.Localize(OutfitRules.RemovedKindKey), null);
            return;
        }
        selectedCatPartsKind = catPartsKind;
        refreshContent?.Invoke();
        if (itemScrollContent is not null)
        {
            itemScrollContent.catPartsKind = catPartsKind;
            itemScrollContent.CreateContent(scrollMove);
        }
    }

    /// <summary>Picks the tab of the given kind type as if tapped; no such tab, nothing happens.</summary>
    public void SetKind(int catPartsKindType) => selectContent?.Invoke(catPartsKindType);
}
