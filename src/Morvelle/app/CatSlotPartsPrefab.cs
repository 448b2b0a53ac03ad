using System.Numerics;
using Morvelle.Database;
using Morvelle.Engine.Scene;
using Morvelle.Engine.UI;
using static Morvelle.Database.CatPartsKind;

namespace Morvelle.App;

/// <summary>One piece of a slot preview: sizes and places its picture from its record.</summary>
public sealed class CatSlotPartsPrefab : Component
{
    /// <summary>
    /// Run by the preview as soon as the record is filled, so the piece is never drawn unplaced;
    /// <paramref name="figureOffset"/> is the figure's place on the stage in world units.
    /// </summary>
    internal void Place(Vector2 figureOffset)
    {
        CatParts? cp = GetComponent<CatParts>();
        RectTransform? rect = GameObject.RectTransform;
        if (cp is null || rect is null)
            return;
        float r = cp.resizeRatioY;
        float unit = 100f * r;
        if (cp.sp is { } sprite)
        {
            // The sprite's own pivot, so the piece sits around the same point as on the stage.
            rect.Pivot = sprite.Pivot;
            rect.SizeDelta = sprite.Size * unit;
        }
        Vector2 at = cp.catPartsKindType == CatPartsKindType.Bg
            ? new Vector2(cp.positionX * unit, 0)
            : (new Vector2(cp.positionX, cp.positionY) + figureOffset) * unit;
        Vector3 local = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(local.X + at.X, local.Y + at.Y, local.Z + cp.layerOrder);
        if (GetComponent<Image>() is { } image)
            image.Sprite = cp.sp;
    }
}
