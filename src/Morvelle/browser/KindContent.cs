using Morvelle.Database;
using Morvelle.Dressing;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Interaction;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;

namespace Morvelle.Browser;

/// <summary>
/// One kind tab: its icon shows whether the kind is selected, available or removed; its padlock
/// whether randomising leaves the kind alone. The right button randomises the kind.
/// </summary>
public sealed class KindContent : Component, ISecondaryClickHandler
{
    public delegate void SelectKind(CatPartsKind catPartsKind, int scrollMove);

    public KindScrollContent? kindScrollContent;
    public DBManager? dbManager;
    public CatPartsKind? catPartsKind;
    public Image? image;
    public SelectKind? selectKind;

    /// <summary>The padlock's button, its disc and its glyph, with the looks of the two states.</summary>
    public Button? buttonLock;
    public Image? imageLockDisc;
    public Image? imageLock;
    public Sprite? spriteLocked;
    public Sprite? spriteUnlocked;
    public Color colorLocked;
    public Color colorUnlocked;

    protected override void OnCreate() => image = GetComponent<Image>();

    protected override void OnStart()
    {
        GetComponent<Button>()?.OnClick.AddListener(OnClickKind);
        buttonLock?.OnClick.AddListener(OnClickLock);
        RefreshContent();
    }

    public void RefreshContent()
    {
        if (image is null || catPartsKind is null)
            return;
        if (kindScrollContent?.IsRemoved(catPartsKind) == true)
            image.Sprite = catPartsKind.spKindIconOFF;
        else if (kindScrollContent?.selectedCatPartsKind?.seq == catPartsKind.seq)
            image.Sprite = catPartsKind.spKindIconP;
        else
            image.Sprite = catPartsKind.spKindIconN;
        ShowLock();
    }

    public void SelectContent(int catPartsKindType)
    {
        if (catPartsKind is not null && (int)catPartsKind.catPartsKindType == catPartsKindType)
            selectKind?.Invoke(catPartsKind, 1);
    }

    public void OnClickKind()
    {
        if (catPartsKind is not null)
            selectKind?.Invoke(catPartsKind, 1);
    }

    public void OnClickLock()
    {
        if (catPartsKind is not null)
            kindScrollContent?.ToggleLock(catPartsKind);
    }

    public void OnSecondaryClick(PointerEvent e)
    {
        if (catPartsKind is not null)
            kindScrollContent?.RandomiseKind(catPartsKind);
    }

    // Captions are never randomised, so their tab has no padlock.
    private void ShowLock()
    {
        if (buttonLock is null || catPartsKind is null)
            return;
        buttonLock.GameObject.SetActive(RandomOutfit.Randomises(catPartsKind));
        bool locked = kindScrollContent?.IsLocked(catPartsKind) == true;
        if (imageLock is not null)
            imageLock.Sprite = locked ? spriteLocked : spriteUnlocked;
        if (imageLockDisc is not null)
            imageLockDisc.Color = locked ? colorLocked : colorUnlocked;
    }
}
