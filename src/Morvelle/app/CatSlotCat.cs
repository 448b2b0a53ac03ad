using Morvelle.Core;
using Morvelle.Database;
using Morvelle.Engine.Scene;
using static Morvelle.Database.CatPartsKind;

namespace Morvelle.App;

/// <summary>
/// A save slot's outfit in miniature, rebuilt from the slot's rows: every piece, background
/// included, overlay texts left out. It has no layers, no touch and never writes.
/// </summary>
public sealed class CatSlotCat : BasicComponent
{
    public Template? prefab;
    public List<CatPartsItem> listCatPartsItem = [];
    public float resizeRatioX = 1f;
    public float resizeRatioY = 1f;
    public bool isEmpty = true;
    public DBManager? dbManager;
    public CatSlot? catSlot;

    /// <summary>
    /// Where the figure stands on the stage, in world units; the stage lowers it below the
    /// design's centre, and the miniature does the same so it shows what the stage shows.
    /// </summary>
    public System.Numerics.Vector2 figureOffset;

    public void LoadCat()
    {
        var children = new List<GameObject>(Transform.ChildCount);
        for (int i = 0; i < Transform.ChildCount; i++)
            children.Add(Transform.GetChild(i).GameObject);
        foreach (GameObject child in children)
        {
            // Destroying waits for the end of the frame; hidden now, the old pieces are not drawn under the new.
            child.SetActive(false);
            GameObject.Destroy(child);
        }

        if (dbManager is null || catSlot is null || prefab is null)
        {
            isEmpty = true;
            return;
        }
        List<CatPartsSubItem> rows = dbManager.GetListWearCatPartsWithCatSlotSeq(catSlot.catSlotSeq);
        if (rows.Count == 0)
        {
            isEmpty = true;
            return;
        }
        foreach (CatPartsSubItem row in rows)
        {
            if (row.catPartsItem.catPartsKind.catPartsKindType == CatPartsKindType.OverlayText)
                continue;
            GameObject piece = prefab.Instantiate(Transform);
            piece.GetComponent<CatParts>()!.UpdateCatParts(row, resizeRatioX, resizeRatioY);
            piece.GetComponent<CatSlotPartsPrefab>()!.Place(figureOffset);
        }
        isEmpty = false;
    }
}
