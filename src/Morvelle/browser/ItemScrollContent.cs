using System.Collections;
using Microsoft.Data.Sqlite;
using Morvelle.Core;
using Morvelle.Database;
using Morvelle.Dressing;
using Morvelle.Engine.Graphics;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Scene;
using Morvelle.Engine.Tasks;
using Morvelle.Engine.UI;
using Morvelle.Rewards;
using static Morvelle.Database.CatPartsKind;

namespace Morvelle.Browser;

/// <summary>
/// The item grid of the selected kind, rebuilt whenever the kind changes. The cells are kept and
/// handed to the next kind's items, at once as far as the view reaches and a row a frame below
/// it (made where there are not enough), so that a tab switch costs no frame much more than another;
/// the icons a screenful above and below the view are readied off the frame before they show.
/// The text kind's two extra cells are made with the grid and only shown or hidden.
/// </summary>
public sealed class ItemScrollContent : BasicComponent
{
    public Template? prefab;
    public Template? prefabEtc;
    public GameObject? goMainCanvas;
    public Wardrobe? wardrobe;
    public AdsManager? adsManager;
    public GameObject? goDBManager;
    public GameObject? goEmptyItem;
    public GameObject? goItemScroll;
    public GameObject? goEtcItemContentTextSetting;
    public GameObject? goEtcItemContentAddText;
    public CatPartsKind? catPartsKind;

    private const string SpareName = "ItemContent";

    // Every item cell made so far, in grid order; those past the shown items wait inactive.
    private readonly List<ItemContent> _cells = [];
    private GameObject? _textSettingCell;
    private GameObject? _addTextCell;
    private List<CatPartsItem> _items = [];
    private PlayerProgress _progress = PlayerProgress.None;
    private DBManager? _dbManager;
    private GameTask? _autoScroll;
    private GameTask? _fillIn;
    private int _rebuiltInFrame = -1;
    private float _aheadAt = float.NaN;

    protected override void InitVariables()
    {
        _dbManager = goDBManager?.GetComponent<DBManager>();
        if (wardrobe is null)
            return;
        wardrobe.Changed += ShowWorn;
        wardrobe.ProgressChanged += ShowProgress;
    }

    protected override void OnDestroy()
    {
        if (wardrobe is null)
            return;
        wardrobe.Changed -= ShowWorn;
        wardrobe.ProgressChanged -= ShowProgress;
    }

    // The marks follow what is worn and earned; the cells waiting hidden get theirs when shown.
    private void ShowWorn(OutfitChange change)
    {
        foreach (ItemContent cell in _cells)
        {
            if (cell.GameObject.ActiveSelf)
                cell.ShowWorn(change.After);
        }
    }

    private void ShowProgress()
    {
        _progress = wardrobe!.Progress();
        foreach (ItemContent cell in _cells)
        {
            if (cell.GameObject.ActiveSelf)
                cell.ShowProgress(_progress);
        }
    }

    protected override void Init()
    {
        base.Init();
        // Made while the screen is built: the first look at the text kind would take a frame's worth.
        if (prefabEtc is not null)
        {
            _textSettingCell = CreateEtcItem(prefabEtc, EtcItemContent.EtcItemContentType.TextSetting);
            _addTextCell = CreateEtcItem(prefabEtc, EtcItemContent.EtcItemContentType.AddText);
        }
        CreateContent(0);
        if (_dbManager is not null)
            StartTask(ReadAhead(_dbManager));
    }

    public void CreateContent() => CreateContent(0);

    /// <summary>Rebuilds the cells; 1 then scrolls to the top, any other non-zero value to the bottom.</summary>
    public void CreateContent(int scrollMove)
    {
        _rebuiltInFrame = Time.FrameCount;
        goEtcItemContentTextSetting = null;
        goEtcItemContentAddText = null;
        _textSettingCell?.SetActive(false);
        _addTextCell?.SetActive(false);
        if (_fillIn is not null)
        {
            StopTask(_fillIn);
            _fillIn = null;
        }
        if (catPartsKind is null || _dbManager is null)
        {
            _items = [];
            _cells.ForEach(Spare);
            return;
        }

        _items = _dbManager.GetListCatPartsItem(catPartsKind);
        _progress = wardrobe?.Progress() ?? PlayerProgress.None;
        if (catPartsKind.catPartsKindType == CatPartsKindType.Text)
        {
            goEtcItemContentTextSetting = ShowEtcItem(_textSettingCell, 0);
            goEtcItemContentAddText = ShowEtcItem(_addTextCell, 1);
        }

        // Below the view the old kind's cells wait hidden until their row comes.
        int now = Math.Min(_items.Count, CellsInView(scrollMove));
        for (int i = 0; i < now; i++)
            ShowCell(i);
        for (int i = now; i < _cells.Count; i++)
            Spare(_cells[i]);
        if (now < _items.Count)
            _fillIn = StartTask(FillIn(now));
        // The icons in view and a screenful below are cut from their atlas pages on a loading
        // thread meanwhile; the window takes them in as they are ready, a few a frame.
        _aheadAt = float.NaN;
        PrepareAhead(0, Math.Min(_items.Count, 2 * now));
        goEmptyItem?.SetActive(_items.Count == 0);

        if (scrollMove != 0)
        {
            if (_autoScroll is not null)
                StopTask(_autoScroll);
            _autoScroll = StartTask(AutoScroll(scrollMove == 1 ? 1f : 0f));
        }
    }

    // As the grid scrolls, the screenful above and the one below the view are readied.
    protected override void OnLateUpdate()
    {
        if (RectTransform is not { } content || content.LocalPosition.Y == _aheadAt || _items.Count == 0
            || GetComponent<GridLayoutGroup>() is not { Constraint: GridConstraint.FixedColumnCount } grid
            || goItemScroll?.GetComponent<ScrollRect>() is not { } scroll || scroll.VisibleContentRect() is not { } view)
            return;
        _aheadAt = content.LocalPosition.Y;
        float pitch = grid.CellSize.Y + grid.Spacing.Y;
        float top = content.Rect.YMax - grid.Padding.Top;
        int first = Math.Max(0, (int)MathF.Floor((top - view.YMax) / pitch));
        int last = Math.Max(first, (int)MathF.Ceiling((top - view.YMin + grid.Spacing.Y) / pitch));
        int rows = last - first, columns = grid.ConstraintCount;
        PrepareAhead(Math.Max(0, first - rows) * columns, Math.Min(_items.Count, (last + rows) * columns));
    }

    private void PrepareAhead(int from, int to) => TexturePreparer.Ahead(IconsOf(from, to));

    private IEnumerable<Texture> IconsOf(int from, int to) =>
        _items.Take(to).Skip(from).Select(item => item.spItemIcon?.Texture).OfType<Texture>();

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
        go.SetActive(false);
        if (go.GetComponent<EtcItemContent>() is { } cell)
        {
            cell.etcItemContentType = type;
            cell.goMainCanvas = goMainCanvas;
            cell.wardrobe = wardrobe;
            cell.completeEtcItemContent = CompleteEtcItemContent;
        }
        return go;
    }

    // At the head of the grid, showing the style and colour as they are now.
    private static GameObject? ShowEtcItem(GameObject? go, int place)
    {
        if (go is null)
            return null;
        go.Transform.SetSiblingIndex(place);
        go.GetComponent<EtcItemContent>()?.UpdateItem();
        go.SetActive(true);
        return go;
    }

    /// <summary>The cell of the i-th item, made if there is none yet, showing its item.</summary>
    private void ShowCell(int i)
    {
        if (i >= _cells.Count && prefab?.Instantiate(Transform).GetComponent<ItemContent>() is { } made)
        {
            made.goMainCanvas = goMainCanvas;
            made.wardrobe = wardrobe;
            made.adsManager = adsManager;
            _cells.Add(made);
        }
        if (i >= _cells.Count)
            return;
        ItemContent cell = _cells[i];
        cell.ShowItem(_items[i], wardrobe?.Outfit ?? Outfit.Empty, _progress);
        cell.GameObject.SetActive(true);
    }

    private static void Spare(ItemContent cell)
    {
        cell.GameObject.SetActive(false);
        cell.GameObject.Name = SpareName;
        cell.catPartsItem = null;
    }

    // The cells below the view, a row a frame.
    private IEnumerator FillIn(int from)
    {
        int row = GetComponent<GridLayoutGroup>()?.ConstraintCount ?? 1;
        for (int i = from; i < _items.Count; i++)
        {
            if (i > from && (i - from) % row == 0)
                yield return null;
            ShowCell(i);
        }
        _fillIn = null;
    }

    /// <summary>
    /// How many cells, from the first, can be in view once the rebuild's scroll is done: the
    /// top of the list for 1, where it stands for 0; the bottom needs them all.
    /// </summary>
    private int CellsInView(int scrollMove)
    {
        if (scrollMove is not (0 or 1)
            || GetComponent<GridLayoutGroup>() is not { Constraint: GridConstraint.FixedColumnCount } grid
            || goItemScroll?.GetComponent<ScrollRect>() is not { } scroll
            || scroll.VisibleContentRect() is not { } view
            || RectTransform is not { } content)
            return int.MaxValue;
        float reach = scrollMove == 1 ? view.Height : content.Rect.YMax - view.YMin;
        float pitch = grid.CellSize.Y + grid.Spacing.Y;
        int rows = (int)MathF.Ceiling((reach - grid.Padding.Top + grid.Spacing.Y) / pitch);
        return Math.Max(1, rows) * grid.ConstraintCount;
    }

    // Every kind's items, one kind a frame, so that a tab switch finds them read; frames that
    // rebuild or fill in the grid are left alone.
    private IEnumerator ReadAhead(DBManager dbManager)
    {
        yield return null;
        List<CatPartsKind> kinds;
        try
        {
            kinds = dbManager.GetListCatPartsKind();
        }
        catch (SqliteException e)
        {
            Log.Warning($"The item lists are not read ahead: {e.Message}");
            yield break;
        }
        foreach (CatPartsKind kind in kinds)
        {
            while (_rebuiltInFrame == Time.FrameCount || _fillIn is not null)
                yield return null;
            try
            {
                dbManager.ReadAheadCatPartsItem(kind);
            }
            catch (SqliteException e)
            {
                // Picking the kind reads it again and meets the problem where it is shown.
                Log.Warning($"The items of kind {kind.seq} are not read ahead: {e.Message}");
            }
            yield return null;
        }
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
