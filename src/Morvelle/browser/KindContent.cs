using Morvelle.Database;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;

namespace Morvelle.Browser;

/// <summary>One kind tab: its icon shows whether the kind is selected, available or removed.</summary>
public sealed class KindContent : Component
{
    public delegate void SelectKind(CatPartsKind catPartsKind, int scrollMove);

    public KindScrollContent? kindScrollContent;
    public DBManager? dbManager;
    public CatPartsKind? catPartsKind;
    public Image? image;
    public SelectKind? selectKind;

    protected override void OnCreate() => image = GetComponent<Image>();

    protected override void OnStart()
    {
        GetComponent<Button>()?.OnClick.AddListener(OnClickKind);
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
}
