using System.Numerics;
using Morvelle.Core;
using Morvelle.Database;
using Morvelle.Dressing;
using Morvelle.Engine.Languages;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Rendering;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;
using Morvelle.Views;

namespace Morvelle.Stage;

/// <summary>
/// The figure on the stage: one layer container per layer order and an object for every piece of
/// the outfit's figure groups, kept in the worn-piece table (kind → group → objects). It shows
/// what the wardrobe holds, following each change of it; what the player does to pieces here
/// (drags, the trash, typing) goes to the wardrobe as a change of the outfit.
/// </summary>
public sealed class Cat : BasicComponent
{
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
    public DBManager dbManager = null!;
    public Wardrobe wardrobe = null!;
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

    // World units per unit of the canvas layer that holds the texts.
    private float _overlayTextScale = 1f;

    // The outfit group each object group was made from or last told to the wardrobe, by kind and group.
    private readonly Dictionary<(int Kind, int Group), List<WornGroup>> _shown = [];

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
        wardrobe.Changed += FollowOutfit;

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
                _overlayTextScale = scale;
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

    protected override void OnDestroy() => wardrobe.Changed -= FollowOutfit;

    /// <summary>Wears an item on the figure by the catalogue's replace, refill and removal rules.</summary>
    public void AddCatParts(CatPartsItem catPartsItem)
    {
        if (OutfitRules.Wear(wardrobe.Outfit, catPartsItem, wardrobe.Catalogue) is not { } worn)
        {
            if (goMainCanvas is not null) AlertViewController.Show(goMainCanvas, Localization.Localize(OutfitRules.RemovedKindKey), null);
            return;
        }
        wardrobe.Apply(worn, OutfitChangeKind.Wear);
    }

    /// <summary>Rebuilds the figure from the wardrobe's outfit, the main slot exactly as stored: nothing is refilled, stripped or written.</summary>
    public void LoadCat()
    {
        foreach (var container in hashtableCatPartsSubPrefab.Values)
        {
            var children = new List<GameObject>(container.Transform.ChildCount);
            for (int i = 0; i < container.Transform.ChildCount; i++) children.Add(container.Transform.GetChild(i).GameObject);
            foreach (var child in children) TakeOff(child);
        }
        ResetWornPieceTable();
        FollowOutfit(wardrobe.Outfit, newPieces: false);
    }

    /// <summary>Takes off the whole group of the given piece and deletes its rows.</summary>
    public void TrashCat(CatParts catParts) => wardrobe.Apply(OutfitRules.ThrowAway(wardrobe.Outfit, catParts.catPartsGroup));

    /// <summary>Takes off every group of a kind and deletes their rows.</summary>
    public void TrashSelectedCatPartsKind(int catPartsKindSeq) =>
        wardrobe.Apply(OutfitRules.ClearKind(wardrobe.Outfit, catPartsKindSeq));

    /// <summary>
    /// Tells the wardrobe where the piece's group stands now and what its text reads: the end of
    /// a drag, of typing, or a text's first placing (which settles its wear: no step of its own).
    /// </summary>
    public void StoreCatParts(CatParts catParts, OutfitChangeKind kind = OutfitChangeKind.Edit)
    {
        if (FindGroup(catParts) is not { } objects) return;
        var key = (catParts.catPartsKindSeq, catParts.catPartsGroup);
        var pieces = objects.Select(ShownPiece).ToList();
        var next = OutfitRules.Move(wardrobe.Outfit, catParts.catPartsGroup, pieces.ToDictionary(p => p.SubItemSeq, p => (p.X, p.Y)));
        foreach (var piece in pieces) next = OutfitRules.EditText(next, catParts.catPartsGroup, piece.SubItemSeq, piece.Text);
        // What the objects show already; the change coming back must not rebuild them.
        _shown[key] = [.. next.Figure.Where(g => g.KindSeq == key.catPartsKindSeq && g.Group == key.catPartsGroup)];
        wardrobe.Apply(next, kind);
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
            else
            {
                StoreCatParts(catParts);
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
        _shown.Clear();
        foreach (var kind in dbManager.GetListCatPartsKind()) hashtableCatPartsKindPrefab[kind.seq] = [];
        hashtableCatPartsKindPrefab[(int)CatPartsKind.CatPartsKindType.OverlayText] = [];
    }

    private void FollowOutfit(OutfitChange change)
    {
        if (change.Kind == OutfitChangeKind.Restore) _shown.Clear();
        FollowOutfit(change.After, change.IsWear);
    }

    /// <summary>
    /// Brings the objects in line with the outfit's figure groups: groups gone or changed come
    /// off, new and changed ones are made; the rest stay as they are.
    /// </summary>
    private void FollowOutfit(Outfit outfit, bool newPieces)
    {
        var wanted = outfit.Figure.GroupBy(g => (g.KindSeq, g.Group)).ToDictionary(g => g.Key, g => g.ToList());
        foreach (var (kind, inner) in hashtableCatPartsKindPrefab)
        {
            foreach (var (number, objects) in inner.ToList())
            {
                if (wanted.TryGetValue((kind, number), out var groups) && _shown.TryGetValue((kind, number), out var shown)
                    && shown.SequenceEqual(groups))
                    continue;
                RemoveGroup(objects);
                inner.Remove(number);
                _shown.Remove((kind, number));
            }
        }
        foreach (var (key, groups) in wanted)
        {
            if (!hashtableCatPartsKindPrefab.TryGetValue(key.KindSeq, out var inner))
            {
                Log.Warning($"Worn piece of kind {key.KindSeq} has no place on the figure; skipped.");
                continue;
            }
            if (inner.ContainsKey(key.Group)) continue;
            var objects = new List<GameObject>();
            foreach (var group in groups)
                foreach (var row in group.ToRows(CatInfo.MAIN_CAT_SLOT_SEQ))
                    PlacePiece(row, objects, newPieces);
            inner[key.Group] = objects;
            _shown[key] = groups;
        }
        RestartCatPartsAnimIfNeeded();
    }

    /// <summary>A part object's piece as its row would store it.</summary>
    private static WornPiece ShownPiece(GameObject go)
    {
        var record = go.GetComponent<CatParts>()!;
        var (x, y) = go.GetComponent<CanvasCatPartsPrefab>() is { } text ? text.StoredPlace : (record.positionX, record.positionY);
        return new WornPiece(record.catPartsSubItemSeq, record.folderName, record.layerOrder, x, y,
            record.overText, record.overTextColor, record.overTextStyle, record.overTextSize);
    }

    private List<GameObject>? FindGroup(CatParts catParts) =>
        hashtableCatPartsKindPrefab.TryGetValue(catParts.catPartsKindSeq, out var inner)
        && inner.TryGetValue(catParts.catPartsGroup, out var group)
            ? group
            : null;

    /// <summary>One part object for one piece, in the container of its layer order.</summary>
    private void PlacePiece(CatPartsSubItem piece, List<GameObject> objects, bool isNew)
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
            text.cat = this;
            text.overlayTextScale = _overlayTextScale;
            text.isNewPiece = isNew;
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
    }

    /// <summary>Takes a group's objects off the stage; its rows are the wardrobe's.</summary>
    private void RemoveGroup(List<GameObject> group)
    {
        foreach (var go in group) TakeOff(go);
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
}
