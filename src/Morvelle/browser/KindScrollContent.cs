using Morvelle.App;
using Morvelle.Core;
using Morvelle.Database;
using Morvelle.Engine.Languages;
using Morvelle.Engine.Scene;
using Morvelle.Stage;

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
    public MainCanvas? mainCanvas;
    public ItemScrollContent? itemScrollContent;
    public RefreshContent? refreshContent;
    public SelectContent? selectContent;

    protected override void Init()
    {
        base.Init();
        if (goKindContent is null || dbManager is null)
            return;
        foreach (CatPartsKind kind in dbManager.GetListCatPartsKind())
        {
            GameObject copy = goKindContent.Instantiate(Transform);
            // One name per tab, so that the scene tree and scripts can tell them apart.
            copy.Name = "Kind" + kind.seq;
            if (copy.GetComponent<KindContent>() is not { } tab)
                continue;
            tab.mainCanvas = mainCanvas;
            tab.dbManager = dbManager;
            tab.catPartsKind = kind;
            tab.selectKind = SelectKind;
            refreshContent += tab.RefreshContent;
            selectContent += tab.SelectContent;
        }
    }

    public void SelectKind(CatPartsKind catPartsKind, int scrollMove)
    {
        if (mainCanvas is null)
            return;
        if (CatInfo.hashtableRemoveCatPartsKindSeq.ContainsKey(catPartsKind.seq))
        {
            mainCanvas.ShowAlertViewWithMessage(Localization.Localize(Cat.RemovedKindKey));
            return;
        }
        mainCanvas.selectedCatPartsKind = catPartsKind;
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
