using Morvelle.Core;
using System.Numerics;
using Morvelle.App;
using Morvelle.Browser;
using Morvelle.Database;
using Morvelle.Engine.Languages;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Rendering;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;
using Morvelle.Views;

namespace Morvelle.Stage;

/// <summary>
/// The figure on the stage. It owns one layer container per layer order and every piece it
/// wears, kept in the worn-piece table (kind → group → objects) that mirrors the figure's rows
/// of the main slot at the end of every operation.
/// </summary>
public sealed class Cat : BasicComponent
{
    /// <summary>The sheet's message for a kind that the current outfit removes.</summary>
    public const string RemovedKindKey = "Texts.PartNotAvailable";

    /// <summary>Layer orders 0 to 46, one container each.</summary>
    public const int LayerCount = CatalogueRules.LayerCount;

    public delegate void EndCatAnim();

    public delegate void StartCatPartsAnim();

    public delegate void EndCatPartsAnim();

    public delegate void SetCatPartsPrefebAnim(CatParts catParts, Vector3 point, Vector3 axis, float angle);

    public delegate void MoveCatPartsAnim(float moveY);

    public Template prefab = null!;
    public Template subPrefab = null!;
    public GameObject goDBManager = null!;
    public GameObject goTrash = null!;
    public GameObject? goKindScrollViewBg;
    public GameObject? goKindScrollView;
    public GameObject? goButtonUpDown;
    public Template canvasPrefab = null!;
    public Template goTestSubPrefab = null!;
    public readonly Dictionary<int, GameObject> hashtableCatPartsSubPrefab = [];
    public readonly Dictionary<int, Dictionary<int, List<GameObject>>> hashtableCatPartsKindPrefab = [];
    public float resizeRatioX = 1f;
    public float resizeRatioY = 1f;
    public Vector3 startPosition;
    public Vector3 endPosition;
    public GameObject? goMainCanvas;
    public KindScrollContent? kindScrollContent;
    public DBManager dbManager = null!;
    public Trash trash = null!;
    public EndCatAnim? endCatAnim;
    public StartCatPartsAnim? startCatPartsAnim;
    public EndCatPartsAnim? endCatPartsAnim;
    public SetCatPartsPrefebAnim? setCatPartsPrefebAnim;
    public MoveCatPartsAnim? moveCatPartsAnim;

    // Whether the idle animation runs, and whether a piece placed meanwhile needs it restarted
    // so that the head and the pieces that follow it share one angle again.
    private bool _isCatPartsAnim;
    private bool _isRestartCatPartsAnim;

    protected override void Init()
    {
        base.Init();
        LoadCat();
    }

    protected override void InitVariables()
    {
        dbManager = goDBManager.GetComponent<DBManager>()
            ?? throw new InvalidOperationException("The figure's database object carries no DBManager.");
        trash = goTrash.GetComponent<Trash>()
            ?? throw new InvalidOperationException("The figure's trash object carries no Trash.");

        ResetWornPieceTable();

        var position = Transform.Position;
        Transform.Position = new Vector3(position.X, position.Y + UIInfo.catMoveY, startPosition.Z);
        startPosition = Transform.Position;
        endPosition = startPosition - new Vector3(0f, UIInfo.catMoveY, 0f);

        for (int key = 0; key < LayerCount; key++)
        {
            GameObject container;
            if (key == 0)
            {
                container = goTestSubPrefab.Instantiate(Transform);
                var rect = container.RectTransform!;
                rect.SizeDelta = new Vector2(Screen.Width, Screen.Height);
                float scale = UIInfo.worldSpaceCanvasScale;
                rect.LocalScale = new Vector3(scale, scale, 1f);
                dbManager.overlayTextScale = scale;
                var canvas = container.GetComponent<Canvas>()!;
                canvas.SortingLayerName = SortingLayers.Default;
                canvas.SortingOrder = 3;
            }
            else
            {
                container = subPrefab.Instantiate(Transform);
            }
            container.Name = $"Layer{key:00}";
            hashtableCatPartsSubPrefab[key] = container;
            container.GetComponent<SortingGroup>()!.SortingOrder = -key;
        }
    }

    /// <summary>Wears an item on the figure by the catalogue's replace, refill and removal rules.</summary>
    public void AddCatParts(CatPartsItem catPartsItem)
    {
        var kind = catPartsItem.catPartsKind;
        if (CatInfo.hashtableRemoveCatPartsKindSeq.ContainsKey(kind.seq))
        {
            if (goMainCanvas is not null) AlertViewController.Show(goMainCanvas, Localization.Localize(RemovedKindKey), null);
            return;
        }
        if (!hashtableCatPartsKindPrefab.TryGetValue(kind.seq, out var inner)) return;

        // One transaction, so that a failure or a kill keeps the outfit from before the wear.
        using var wear = dbManager.BeginWear();
        if (!kind.isMultiple)
        {
            foreach (var group in inner.Values) RemoveGroup(group, wear.DeleteCatParts);
            inner.Clear();
        }

        var pieces = wear.GetCatPartsSubItem(catPartsItem, CatInfo.MAIN_CAT_SLOT_SEQ);
        if (pieces.Count == 0)
        {
            wear.Commit();
            return;
        }
        int g = pieces[0].catPartsGroup;

        var objects = new List<GameObject>(pieces.Count);
        var records = new List<CatParts>(pieces.Count + 2);
        foreach (var piece in pieces) PlacePiece(piece, objects, records);
        inner[g] = objects;

        CreateEmptyNotRemoveCatParts(records, g + 1);
        wear.AddCatParts(records);
        wear.UpdateListRemoveCatPartsKind();
        kindScrollContent?.refreshContent?.Invoke();

        var stripped = new List<int>();
        foreach (int removedKind in CatInfo.hashtableRemoveCatPartsKindSeq.Keys)
        {
            if (!hashtableCatPartsKindPrefab.TryGetValue(removedKind, out var removedInner)) continue;
            foreach (var group in removedInner.Values) RemoveGroup(group, r => stripped.Add(r.catPartsGroup));
            removedInner.Clear();
        }
        wear.DeleteCatParts(CatInfo.MAIN_CAT_SLOT_SEQ, stripped);
        wear.Commit();

        RestartCatPartsAnimIfNeeded();
    }

    /// <summary>
    /// Gives every required kind that has no group its default pieces, numbering the new groups
    /// from <paramref name="nextCatPartsGroup"/> on; the new records join <paramref name="listAddCatParts"/>.
    /// </summary>
    public void CreateEmptyNotRemoveCatParts(List<CatParts> listAddCatParts, int nextCatPartsGroup)
    {
        int n = nextCatPartsGroup;
        foreach (var requiredKind in CatInfo.arrayNotDeleteCatPartsKindSeq)
        {
            int k = (int)requiredKind;
            if (!hashtableCatPartsKindPrefab.TryGetValue(k, out var inner) || inner.Count > 0) continue;

            var objects = new List<GameObject>();
            foreach (var d in CatInfo.listInitCatPartsSubItem)
            {
                if ((int)d.catPartsItem.catPartsKind.catPartsKindType != k) continue;
                PlacePiece(CopyDefaultPiece(d, n), objects, listAddCatParts);
            }
            inner[n] = objects;
            n++;
        }
    }

    /// <summary>Rebuilds the figure from the main slot exactly as stored: nothing is refilled, stripped or written.</summary>
    public void LoadCat()
    {
        foreach (var container in hashtableCatPartsSubPrefab.Values)
        {
            var children = new List<GameObject>(container.Transform.ChildCount);
            for (int i = 0; i < container.Transform.ChildCount; i++) children.Add(container.Transform.GetChild(i).GameObject);
            foreach (var child in children) TakeOff(child);
        }

        ResetWornPieceTable();
        foreach (var piece in dbManager.GetListMainWearCatParts(false))
        {
            if (!hashtableCatPartsKindPrefab.TryGetValue(piece.catPartsItem.catPartsKind.seq, out var inner))
            {
                Log.Warning($"Worn piece of kind {piece.catPartsItem.catPartsKind.seq} has no place on the figure; skipped.");
                continue;
            }
            if (!inner.TryGetValue(piece.catPartsGroup, out var objects))
            {
                objects = [];
                inner[piece.catPartsGroup] = objects;
            }
            PlacePiece(piece, objects, null);
        }
        dbManager.UpdateListRemoveCatPartsKind();

        RestartCatPartsAnimIfNeeded();
    }

    /// <summary>Takes off the whole group of the given piece and deletes its rows.</summary>
    public void TrashCat(CatParts catParts)
    {
        if (!hashtableCatPartsKindPrefab.TryGetValue(catParts.catPartsKindSeq, out var inner)) return;
        if (!inner.TryGetValue(catParts.catPartsGroup, out var group)) return;
        RemoveGroup(group, dbManager.DeleteCatParts);
        inner.Remove(catParts.catPartsGroup);
    }

    /// <summary>Takes off every group of a kind and deletes their rows, one statement per group.</summary>
    public void TrashSelectedCatPartsKind(int catPartsKindSeq)
    {
        if (!hashtableCatPartsKindPrefab.TryGetValue(catPartsKindSeq, out var inner)) return;
        foreach (var group in inner.Values) RemoveGroup(group, dbManager.DeleteCatParts);
        inner.Clear();
    }

    /// <summary>
    /// Starts the move towards the position for the current panel state; the callback replaces
    /// any earlier one and runs once, on the first frame after arrival.
    /// </summary>
    public void ToggleCat(EndCatAnim? endCatAnim)
    {
        this.endCatAnim = endCatAnim;
        UIInfo.isEndCatAnim = false;
    }

    /// <summary>Starts (true) or ends (false) the idle animation of every sprite piece.</summary>
    public void SetCatPartsAnim(bool isStart)
    {
        _isCatPartsAnim = isStart;
        _isRestartCatPartsAnim = false;
        if (isStart) startCatPartsAnim?.Invoke();
        else endCatPartsAnim?.Invoke();
    }

    /// <summary>The "Moving parts" switch changed: a running animation follows it at once.</summary>
    public void ApplyCatPartsAnimSetting()
    {
        if (!_isCatPartsAnim) return;
        SetCatPartsAnim(false);
        SetCatPartsAnim(true);
    }

    /// <summary>The head has turned: every piece that follows it turns the same way.</summary>
    public void ProgressCatPartsPrefebAnim(CatParts catParts, Vector3 point, Vector3 axis, float angle) =>
        setCatPartsPrefebAnim?.Invoke(catParts, point, axis, angle);

    public void StartMoveCatParts(CatParts catParts, float touchX, float touchY)
    {
        if (catParts.isNotDelete) return;
        goKindScrollViewBg?.SetActive(false);
        goKindScrollView?.SetActive(false);
        goButtonUpDown?.SetActive(false);
        trash.ShowTrash();
        trash.CheckTrash(touchX, touchY);
    }

    public void MoveCatParts(CatParts catParts, float touchX, float touchY, float moveX, float moveY)
    {
        var group = FindGroup(catParts);
        if (group != null)
            foreach (var piece in group) piece.GetComponent<Drag>()?.OnSetMouseDrag(moveX, moveY);
        trash.CheckTrash(touchX, touchY);
    }

    public void EndMoveCatParts(CatParts catParts, float touchX, float touchY)
    {
        try
        {
            if (trash.CheckTrash(touchX, touchY) && !catParts.isNotDelete)
            {
                TrashCat(catParts);
            }
            else if (FindGroup(catParts) is { } group)
            {
                foreach (var piece in group) dbManager.UpdateCatParts(piece.GetComponent<CatParts>()!);
            }
        }
        finally
        {
            // Also when the change could not be stored: the panel must come back either way.
            trash.HideTrash();
            goKindScrollViewBg?.SetActive(true);
            goKindScrollView?.SetActive(true);
            goButtonUpDown?.SetActive(true);
        }
    }

    protected override void OnUpdate()
    {
        if (UIInfo.isEndCatAnim)
        {
            // Cleared before the call, so a callback that starts the next move keeps its own.
            var callback = endCatAnim;
            endCatAnim = null;
            callback?.Invoke();
            return;
        }

        var next = UpDownMove.Step(Transform.Position, startPosition, endPosition, UIInfo.catMoveY, out bool landed);
        Transform.Position = next;
        if (landed) UIInfo.isEndCatAnim = true;
        // Always how far the figure stands below its raised place.
        moveCatPartsAnim?.Invoke(startPosition.Y - next.Y);
    }

    private void ResetWornPieceTable()
    {
        hashtableCatPartsKindPrefab.Clear();
        foreach (var kind in dbManager.GetListCatPartsKind()) hashtableCatPartsKindPrefab[kind.seq] = [];
        hashtableCatPartsKindPrefab[(int)CatPartsKind.CatPartsKindType.OverlayText] = [];
    }

    private List<GameObject>? FindGroup(CatParts catParts) =>
        hashtableCatPartsKindPrefab.TryGetValue(catParts.catPartsKindSeq, out var inner)
        && inner.TryGetValue(catParts.catPartsGroup, out var group)
            ? group
            : null;

    /// <summary>One part object for one piece, in the container of its layer order.</summary>
    private void PlacePiece(CatPartsSubItem piece, List<GameObject> objects, List<CatParts>? records)
    {
        if (!hashtableCatPartsSubPrefab.TryGetValue(piece.layerOrder, out var container))
        {
            Log.Warning($"Layer order {piece.layerOrder} of piece {piece.seq} has no container; skipped.");
            return;
        }

        GameObject go;
        if (piece.catPartsSubItemType == CatPartsItem.CatPartsSubItemType.OverlayText)
        {
            go = canvasPrefab.Instantiate(container.Transform);
            var text = go.GetComponent<CanvasCatPartsPrefab>()!;
            text.dbManager = dbManager;
            text.isNewPiece = records is not null;
        }
        else
        {
            go = prefab.Instantiate(container.Transform);
            var part = go.GetComponent<CatPartsPrefab>()!;
            startCatPartsAnim += part.StartCatPartsAnim;
            endCatPartsAnim += part.EndCatPartsAnim;
            setCatPartsPrefebAnim += part.SetCatPartsPrefebAnim;
            moveCatPartsAnim += part.MoveCatPartsAnim;
            part.progressCatPartsPrefebAnim = ProgressCatPartsPrefebAnim;
            if (_isCatPartsAnim && CatPartsPrefab.IsHeadOrFollower(piece.catPartsSubItemType)) _isRestartCatPartsAnim = true;
        }

        var drag = go.GetComponent<Drag>()!;
        drag.onStartMove = StartMoveCatParts;
        drag.onMove = MoveCatParts;
        drag.onEndMove = EndMoveCatParts;

        objects.Add(go);
        var record = go.GetComponent<CatParts>()!;
        record.UpdateCatParts(piece, resizeRatioX, resizeRatioY);
        records?.Add(record);
    }

    /// <summary>
    /// Takes a group's objects off the stage. The last object's record stands for the group's
    /// rows and goes to <paramref name="deleteRows"/>: deleted at once, in the wear's transaction,
    /// or its group number collected for one later delete.
    /// </summary>
    private void RemoveGroup(List<GameObject> group, Action<CatParts> deleteRows)
    {
        for (int i = 0; i < group.Count; i++)
        {
            var go = group[i];
            if (i == group.Count - 1) deleteRows(go.GetComponent<CatParts>()!);
            TakeOff(go);
        }
        group.Clear();
    }

    /// <summary>A part object leaves the figure: off the animation lists, out of editing, destroyed.</summary>
    private void TakeOff(GameObject go)
    {
        if (go.GetComponent<CatPartsPrefab>() is { } part)
        {
            startCatPartsAnim -= part.StartCatPartsAnim;
            endCatPartsAnim -= part.EndCatPartsAnim;
            setCatPartsPrefebAnim -= part.SetCatPartsPrefebAnim;
            moveCatPartsAnim -= part.MoveCatPartsAnim;
        }
        go.GetComponent<TestInput>()?.InputOnOff(false);
        GameObject.Destroy(go);
    }

    /// <summary>
    /// A new head or a piece that turns with it joined a running animation: start again from
    /// the rest pose, or the new piece would stay at a different angle from the head.
    /// </summary>
    private void RestartCatPartsAnimIfNeeded()
    {
        if (!_isRestartCatPartsAnim) return;
        SetCatPartsAnim(false);
        SetCatPartsAnim(true);
    }

    /// <summary>A fresh copy of a default piece for the main slot; the shared default list is left as it is.</summary>
    private static CatPartsSubItem CopyDefaultPiece(CatPartsSubItem d, int group)
    {
        var item = d.catPartsItem;
        var kind = new CatPartsKind(item.catPartsKind.seq, item.catPartsKind.imgName);
        var copiedItem = new CatPartsItem(item.seq, kind, item.itemNumber, item.isAd, item.isPay, item.isSecret,
            item.isNew, item.productSeq, item.secretSeq, item.isGetAd, item.catPartsItemTheme);
        return new CatPartsSubItem(d.seq, d.folderName, d.layerOrder, CatInfo.MAIN_CAT_SLOT_SEQ, group, copiedItem,
            d.initPositionX, d.initPositionY, d.overText ?? "", d.overTextColor, d.overTextStyle, d.overTextSize);
    }
}
