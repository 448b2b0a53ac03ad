using System.Collections.Immutable;
using Morvelle.Core;
using Morvelle.Database;
using Morvelle.Dressing;
using Morvelle.Engine.Languages;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;
using Morvelle.Preferences;
using Morvelle.Views;

namespace Morvelle.Browser;

/// <summary>
/// The kind tab strip: one tab per kind, built once; picking a tab rebuilds the item grid. It
/// keeps the kinds locked against randomising (between runs, in the settings) and randomises one kind.
/// </summary>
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
    public RunRandom? random;

    /// <summary>The grid's dice: randomises the selected kind; greyed while that kind is locked or removed.</summary>
    public Button? buttonDiceKind;

    private readonly Dictionary<int, KindContent> _tabs = [];

    /// <summary>The kind whose items the grid shows.</summary>
    public CatPartsKind? selectedCatPartsKind;
    public RefreshContent? refreshContent;
    public SelectContent? selectContent;

    protected override void Init()
    {
        base.Init();
        if (wardrobe is not null)
            wardrobe.Changed += FollowOutfit;
        LockedKinds = GameSettings.RandomLockedKinds.Value;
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
            _tabs[kind.seq] = tab;
            refreshContent += tab.RefreshContent;
            selectContent += tab.SelectContent;
        }
        ShowDice();
    }

    protected override void OnDestroy()
    {
        if (wardrobe is not null)
            wardrobe.Changed -= FollowOutfit;
    }

    /// <summary>The kinds that randomising leaves as they are.</summary>
    public ImmutableSortedSet<int> LockedKinds { get; private set; } = [];

    public bool IsLocked(CatPartsKind catPartsKind) => LockedKinds.Contains(catPartsKind.seq);

    /// <summary>Locks the kind against randomising, or frees it again; kept at once.</summary>
    public void ToggleLock(CatPartsKind catPartsKind)
    {
        if (!RandomOutfit.Randomises(catPartsKind))
            return;
        LockedKinds = IsLocked(catPartsKind) ? LockedKinds.Remove(catPartsKind.seq) : LockedKinds.Add(catPartsKind.seq);
        GameSettings.RandomLockedKinds.Set(LockedKinds);
        refreshContent?.Invoke();
        ShowDice();
    }

    /// <summary>The selected tab's padlock.</summary>
    public Button? SelectedLock =>
        selectedCatPartsKind is { } kind && _tabs.TryGetValue(kind.seq, out KindContent? tab) ? tab.buttonLock : null;

    /// <summary>One kind randomised, as one change; a removed kind is told as a tap on its tab is, a locked one stays.</summary>
    public void RandomiseKind(CatPartsKind catPartsKind)
    {
        if (wardrobe is null || random is null)
            return;
        if (IsRemoved(catPartsKind))
        {
            if (goMainCanvas is not null)
                AlertViewController.Show(goMainCanvas, Localization.Localize(OutfitRules.RemovedKindKey), null);
            return;
        }
        if (RandomOutfit.Kind(wardrobe.Outfit, catPartsKind, wardrobe.Catalogue, wardrobe.Progress(), LockedKinds, random.Random) is { } next)
            wardrobe.Apply(next, OutfitChangeKind.Wear);
    }

    public void RandomiseSelectedKind()
    {
        if (selectedCatPartsKind is { } kind)
            RandomiseKind(kind);
    }

    // The grid's dice shows for kinds that randomise, usable while the kind is free and available.
    private void ShowDice()
    {
        if (buttonDiceKind is null || selectedCatPartsKind is not { } kind)
            return;
        buttonDiceKind.GameObject.SetActive(RandomOutfit.Randomises(kind));
        buttonDiceKind.Interactable = !IsLocked(kind) && !IsRemoved(kind);
    }

    /// <summary>Whether the outfit makes the kind unavailable.</summary>
    public bool IsRemoved(CatPartsKind catPartsKind) => wardrobe?.Outfit.RemovedKinds.Contains(catPartsKind.seq) == true;

    // The tabs show which kinds the outfit removes.
    private void FollowOutfit(OutfitChange change)
    {
        if (!change.Before.RemovedKinds.SetEquals(change.After.RemovedKinds) || change.Kind == OutfitChangeKind.Restore)
        {
            refreshContent?.Invoke();
            ShowDice();
        }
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
        ShowDice();
        if (itemScrollContent is not null)
        {
            itemScrollContent.catPartsKind = catPartsKind;
            itemScrollContent.CreateContent(scrollMove);
        }
    }

    /// <summary>Picks the tab of the given kind type as if tapped; no such tab, nothing happens.</summary>
    public void SetKind(int catPartsKindType) => selectContent?.Invoke(catPartsKindType);
}
