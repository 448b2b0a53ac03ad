using System.Collections;
using Morvelle.App;
using Morvelle.Database;
using Morvelle.Engine.Scene;
using Morvelle.Engine.Tasks;
using Morvelle.Engine.UI;
using Morvelle.Rewards;
using static Morvelle.Database.CatPartsKind;

namespace Morvelle.Browser;

/// <summary>The item grid of the selected kind, rebuilt whole whenever the kind changes.</summary>
public sealed class ItemScrollContent : BasicComponent
{
    public Template? prefab;
    public Template? prefabEtc;
    public GameObject? goMainCanvas;
    public GameObject? goCat;
    public GameObject? goBg;
    public AdsManager? adsManager;
    public GameObject? goDBManager;
    public GameObject? goEmptyItem;
    public GameObject? goItemScroll;
    public GameObject? goEtcItemContentTextSetting;
    public GameObject? goEtcItemContentAddText;
    public CatPartsKind? catPartsKind;

    private DBManager? _dbManager;
    private GameTask? _autoScroll;

    protected override void InitVariables() => _dbManager = goDBManager?.GetComponent<DBManager>();

    protected override void Init()
    {
        base.Init();
        CreateContent(0);
    }

    public void CreateContent() => CreateContent(0);

    /// <summary>Rebuilds the cells; 1 then scrolls to the top, any other non-zero value to the bottom.</summary>
    public void CreateContent(int scrollMove)
    {
        // Hidden at once so that this frame's layout already leaves them out; gone at the frame's end.
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            GameObject old = Transform.GetChild(i).GameObject;
            old.SetActive(false);
            GameObject.Destroy(old);
        }
        goEtcItemContentTextSetting = null;
        goEtcItemContentAddText = null;
        if (catPartsKind is null || _dbManager is null)
            return;

        List<CatPartsItem> items = _dbManager.GetListCatPartsItem(catPartsKind);
        if (catPartsKind.catPartsKindType == CatPartsKindType.Text && prefabEtc is not null)
        {
            goEtcItemContentTextSetting = CreateEtcItem(prefabEtc, EtcItemContent.EtcItemContentType.TextSetting);
            goEtcItemContentAddText = CreateEtcItem(prefabEtc, EtcItemContent.EtcItemContentType.AddText);
        }
        if (prefab is not null)
        {
            foreach (CatPartsItem item in items)
            {
                GameObject copy = prefab.Instantiate(Transform);
                // One name per cell, so that the scene tree and scripts can tell them apart.
                copy.Name = "Item" + item.seq;
                if (copy.GetComponent<ItemContent>() is not { } cell)
                    continue;
                cell.goMainCanvas = goMainCanvas;
                cell.goCat = goCat;
                cell.goBg = goBg;
                cell.catPartsItem = item;
                cell.dbManager = _dbManager;
                cell.adsManager = adsManager;
            }
        }
        goEmptyItem?.SetActive(items.Count == 0);

        if (scrollMove != 0)
        {
            if (_autoScroll is not null)
                StopTask(_autoScroll);
            _autoScroll = StartTask(AutoScroll(scrollMove == 1 ? 1f : 0f));
        }
    }

    /// <summary>The text style cell changed the style: the add-text cell shows the new colour.</summary>
    public void CompleteEtcItemContent(int etcItemContentType)
    {
        if (etcItemContentType == (int)EtcItemContent.EtcItemContentType.TextSetting)
            goEtcItemContentAddText?.GetComponent<EtcItemContent>()?.UpdateItem();
    }

    private GameObject CreateEtcItem(Template template, EtcItemContent.EtcItemContentType type)
    {
        GameObject go = template.Instantiate(Transform);
        go.Name = type.ToString();
        if (go.GetComponent<EtcItemContent>() is { } cell)
        {
            cell.etcItemContentType = type;
            cell.goMainCanvas = goMainCanvas;
            cell.goCat = goCat;
            cell.completeEtcItemContent = CompleteEtcItemContent;
        }
        return go;
    }

    // Waits for the end of the frame, when the new cells have been laid out.
    private IEnumerator AutoScroll(float verticalPosition)
    {
        yield return WaitEndOfFrame.Instance;
        if (goItemScroll?.GetComponent<ScrollRect>() is { } scroll)
            scroll.VerticalNormalizedPosition = verticalPosition;
        _autoScroll = null;
    }
}
