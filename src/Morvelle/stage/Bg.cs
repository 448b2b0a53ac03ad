using System.Numerics;
using Morvelle.Core;
using Morvelle.Database;
using Morvelle.Dressing;
using Morvelle.Engine.Rendering;
using Morvelle.Engine.Scene;

namespace Morvelle.Stage;

/// <summary>
/// The stage background: worn like an item of the background kind, always under group −1, in
/// one container of its own behind the figure. It shows the wardrobe's background groups.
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
    public Wardrobe wardrobe = null!;

    // The outfit groups the objects were made from, by kind.
    private readonly Dictionary<int, List<WornGroup>> _shown = [];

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
        wardrobe.Changed += FollowOutfit;
    }

    protected override void OnDestroy() => wardrobe.Changed -= FollowOutfit;

    protected override void InitUISize()
    {
        // A screen wider than the design ratio would show the stage's edges.
        float a = UIInfo.canvasWidth / (UIInfo.resolutionX * UIInfo.canvasHeight / UIInfo.resolutionY);
        if (a > 1f) Transform.LocalScale = new Vector3(a, a, Transform.LocalScale.Z);
        goSub = subPrefab.Instantiate(Transform);
    }

    /// <summary>Wears a background, replacing the one worn.</summary>
    public void AddCatParts(CatPartsItem catPartsItem)
    {
        if (!hashtableCatPartsKindPrefab.ContainsKey(catPartsItem.catPartsKind.seq)) return;
        wardrobe.Apply(OutfitRules.WearBackground(wardrobe.Outfit, catPartsItem, wardrobe.Catalogue), OutfitChangeKind.Wear);
    }

    /// <summary>Rebuilds the background from the main slot as stored; nothing is written.</summary>
    public void LoadCat()
    {
        var sub = goSub!;
        var children = new List<GameObject>(sub.Transform.ChildCount);
        for (int i = 0; i < sub.Transform.ChildCount; i++) children.Add(sub.Transform.GetChild(i).GameObject);
        foreach (var child in children) GameObject.Destroy(child);
        ResetWornPieceTable();
        FollowOutfit(wardrobe.Outfit);
    }

    /// <summary>Takes off every background group of the kind and deletes their rows.</summary>
    public void TrashSelectedCatPartsKind(int catPartsKindSeq)
    {
        if (!hashtableCatPartsKindPrefab.ContainsKey(catPartsKindSeq)) return;
        wardrobe.Apply(OutfitRules.ClearKind(wardrobe.Outfit, catPartsKindSeq));
    }

    private void FollowOutfit(OutfitChange change)
    {
        if (change.Kind == OutfitChangeKind.Restore) _shown.Clear();
        FollowOutfit(change.After);
    }

    // The background's groups made anew wherever they differ from what is shown.
    private void FollowOutfit(Outfit outfit)
    {
        var wanted = outfit.Background.GroupBy(g => g.KindSeq).ToDictionary(g => g.Key, g => g.ToList());
        foreach (var (kind, inner) in hashtableCatPartsKindPrefab)
        {
            var groups = wanted.GetValueOrDefault(kind) ?? [];
            if (_shown.TryGetValue(kind, out var shown) ? shown.SequenceEqual(groups) : groups.Count == 0) continue;
            foreach (var objects in inner.Values) RemoveGroup(objects);
            inner.Clear();
            foreach (var group in groups)
            {
                if (!inner.TryGetValue(group.Group, out var objects)) inner[group.Group] = objects = [];
                foreach (var row in group.ToRows(CatInfo.MAIN_CAT_SLOT_SEQ)) PlacePiece(row, objects);
            }
            _shown[kind] = groups;
        }
    }

    private void ResetWornPieceTable()
    {
        hashtableCatPartsKindPrefab.Clear();
        _shown.Clear();
        foreach (var kind in dbManager.GetListCatPartsKind()) hashtableCatPartsKindPrefab[kind.seq] = [];
    }

    private void PlacePiece(CatPartsSubItem piece, List<GameObject> objects)
    {
        var go = prefab.Instantiate(goSub!.Transform);
        objects.Add(go);
        var record = go.GetComponent<CatParts>()!;
        record.UpdateCatParts(piece, resizeRatioX, resizeRatioY);
        // A window wider or taller than the game shows the stage's background running on in its bars.
        Letterbox.Picture = record.sp;
    }

    private static void RemoveGroup(List<GameObject> group)
    {
        Letterbox.Picture = null;
        foreach (var go in group) GameObject.Destroy(go);
        group.Clear();
    }
}
