using Morvelle.Core;
using System.Numerics;
using Morvelle.App;
using Morvelle.Database;
using Morvelle.Engine.Rendering;
using Morvelle.Engine.Scene;

namespace Morvelle.Stage;

/// <summary>
/// The stage background: worn like an item of the background kind, always under group −1, in
/// one container of its own behind the figure.
/// </summary>
public sealed class Bg : BasicComponent
{
    public Template prefab = null!;
    public Template subPrefab = null!;
    public GameObject? goSub;
    public GameObject goDBManager = null!;
    public readonly Dictionary<int, Dictionary<int, List<GameObject>>> hashtableCatPartsKindPrefab = [];
    public float resizeRatioX = 1f;
    public float resizeRatioY = 1f;
    public DBManager dbManager = null!;

    protected override void Init()
    {
        base.Init();
        LoadCat();
    }

    protected override void InitVariables()
    {
        dbManager = goDBManager.GetComponent<DBManager>()
            ?? throw new InvalidOperationException("The background's database object carries no DBManager.");
        ResetWornPieceTable();
    }

    protected override void InitUISize()
    {
        // A screen wider than the design ratio would show the stage's edges.
        float a = UIInfo.canvasWidth / (UIInfo.resolutionX * UIInfo.canvasHeight / UIInfo.resolutionY);
        if (a > 1f) Transform.LocalScale = new Vector3(a, a, Transform.LocalScale.Z);
        goSub = subPrefab.Instantiate(Transform);
    }

    /// <summary>Wears a background, replacing the one worn; each piece is stored right after it was made.</summary>
    public void AddCatParts(CatPartsItem catPartsItem)
    {
        if (!hashtableCatPartsKindPrefab.TryGetValue(catPartsItem.catPartsKind.seq, out var inner)) return;
        // One transaction: a failure or a kill keeps the background from before the wear.
        using var wear = dbManager.BeginWear();
        if (!catPartsItem.catPartsKind.isMultiple)
        {
            foreach (var group in inner.Values) RemoveGroup(group, wear.DeleteCatParts);
            inner.Clear();
        }

        var objects = new List<GameObject>();
        foreach (var type in catPartsItem.listCatPartsSubItemType)
        {
            // A layer the catalogue lacks for this item gives no piece rather than an empty object.
            var piece = wear.GetCatPartsSubItem((int)type, CatInfo.MAIN_CAT_SLOT_SEQ,
                CatInfo.BG_WEAR_CAT_PARTS_SEQ, catPartsItem);
            if (piece == null) continue;
            var record = PlacePiece(piece, objects);
            wear.AddCatParts(record);
        }
        wear.Commit();
        inner[CatInfo.BG_WEAR_CAT_PARTS_SEQ] = objects;
    }

    /// <summary>Rebuilds the background from the main slot as stored; nothing is written.</summary>
    public void LoadCat()
    {
        var sub = goSub!;
        var children = new List<GameObject>(sub.Transform.ChildCount);
        for (int i = 0; i < sub.Transform.ChildCount; i++) children.Add(sub.Transform.GetChild(i).GameObject);
        foreach (var child in children) GameObject.Destroy(child);

        ResetWornPieceTable();
        foreach (var piece in dbManager.GetListMainWearCatParts(true))
        {
            if (!hashtableCatPartsKindPrefab.TryGetValue(piece.catPartsItem.catPartsKind.seq, out var inner)) continue;
            if (!inner.TryGetValue(piece.catPartsGroup, out var objects))
            {
                objects = [];
                inner[piece.catPartsGroup] = objects;
            }
            PlacePiece(piece, objects);
        }
    }

    /// <summary>Takes off every background group of the kind and deletes their rows.</summary>
    public void TrashSelectedCatPartsKind(int catPartsKindSeq)
    {
        if (!hashtableCatPartsKindPrefab.TryGetValue(catPartsKindSeq, out var inner)) return;
        foreach (var group in inner.Values) RemoveGroup(group, dbManager.DeleteCatParts);
        inner.Clear();
    }

    private void ResetWornPieceTable()
    {
        hashtableCatPartsKindPrefab.Clear();
        foreach (var kind in dbManager.GetListCatPartsKind()) hashtableCatPartsKindPrefab[kind.seq] = [];
    }

    private CatParts PlacePiece(CatPartsSubItem piece, List<GameObject> objects)
    {
        var go = prefab.Instantiate(goSub!.Transform);
        objects.Add(go);
        var record = go.GetComponent<CatParts>()!;
        record.UpdateCatParts(piece, resizeRatioX, resizeRatioY);
        // A window wider or taller than the game shows the stage's background running on in its bars.
        Letterbox.Picture = record.sp;
        return record;
    }

    private void RemoveGroup(List<GameObject> group, Action<CatParts> deleteRows)
    {
        Letterbox.Picture = null;
        for (int i = 0; i < group.Count; i++)
        {
            if (i == group.Count - 1) deleteRows(group[i].GetComponent<CatParts>()!);
            GameObject.Destroy(group[i]);
        }
        group.Clear();
    }
}
