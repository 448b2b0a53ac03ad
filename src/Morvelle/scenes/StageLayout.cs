using System.Numerics;
using Morvelle.Core;
using Morvelle.Database;
using Morvelle.Dressing;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Rendering;
using Morvelle.Engine.Resources;
using Morvelle.Engine.Scene;
using Morvelle.Stage;

namespace Morvelle.Scenes;

/// <summary>
/// Builds the stage's scene objects (figure, background, trash can) with the wiring they take
/// from their scene; the main scene and the stage test scene both place the stage this way.
/// </summary>
public static class StageLayout
{
    /// <summary>
    /// World y of the design's top edge. The figure's lowered place: its layer containers then
    /// stand where the design puts the figure (a piece at design y sits at this minus y / 100).
    /// </summary>
    public const float FigureTop = Camera.DesignOrthographicSize;

    /// <summary>Where the shadow lies in the figure's design space: under the middle of the two feet.</summary>
    public static readonly Vector2 ShadowAt = new(550, 1334);

    /// <summary>Behind the figure's deepest layer (order −46), in front of the background (−100).</summary>
    public const int ShadowSortingOrder = -60;

    /// <summary>The figure at its lowered place; it raises itself before its first frame.</summary>
    public static Cat CreateCat(Transform? parent, GameObject goDBManager, GameObject goTrash)
    {
        var go = new GameObject("Cat", parent);
        go.Transform.Position = new Vector3(0f, FigureTop, 0f);
        var cat = go.AddComponent<Cat>();
        cat.prefab = Get(StageTemplates.CatPartsPrefabPath);
        cat.subPrefab = Get(StageTemplates.CatPartsSubPrefabPath);
        cat.canvasPrefab = Get(StageTemplates.CanvasCatPartsPrefabPath);
        cat.goTestSubPrefab = Get(StageTemplates.CatPartsCanvasLayerPath);
        cat.goDBManager = goDBManager;
        cat.goTrash = goTrash;
        cat.wardrobe = RunContext.Get<Wardrobe>();
        CreateShadow(go.Transform);
        return cat;
    }

    /// <summary>The background, centred on the view: its pieces are drawn about the design's centre.</summary>
    public static Bg CreateBg(Transform? parent, GameObject goDBManager)
    {
        var go = new GameObject("Bg", parent);
        var bg = go.AddComponent<Bg>();
        bg.prefab = Get(StageTemplates.BgPartsPrefabPath);
        bg.subPrefab = Get(StageTemplates.BgSubPrefabPath);
        bg.goDBManager = goDBManager;
        bg.wardrobe = RunContext.Get<Wardrobe>();
        return bg;
    }

    /// <summary>A soft contact shadow that travels with the figure, so that it stands on the floor.</summary>
    private static void CreateShadow(Transform figure)
    {
        var shadow = new GameObject("Shadow", figure);
        shadow.Transform.LocalPosition = new Vector3((ShadowAt.X - Screen.DesignWidth / 2) / 100f, -ShadowAt.Y / 100f, 0f);
        var renderer = shadow.AddComponent<SpriteRenderer>();
        renderer.Sprite = Assets.LoadSprite(UiPictures.Shadow);
        renderer.SortingOrder = ShadowSortingOrder;
    }

    public static Trash CreateTrash(Transform? parent) =>
        Get(StageTemplates.TrashPath).Instantiate(parent).GetComponent<Trash>()!;

    public static DBManager CreateDBManager(Transform? parent) =>
        new GameObject("DBManager", parent).AddComponent<DBManager>();

    private static Template Get(string path) =>
        Templates.Get(path) ?? throw new InvalidOperationException($"The stage templates are not registered ({path}).");
}
