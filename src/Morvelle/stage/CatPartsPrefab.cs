using System.Collections.Frozen;
using System.Numerics;
using Morvelle.Database;
using Morvelle.Engine.Physics;
using Morvelle.Engine.Platform;
using Morvelle.Engine.Rendering;
using Morvelle.Engine.Scene;
using Morvelle.Preferences;
using SubItemType = Morvelle.Database.CatPartsItem.CatPartsSubItemType;

namespace Morvelle.Stage;

/// <summary>
/// A sprite piece: places and sorts itself from its record before its first frame, and, for
/// the head, rocks during the idle animation while the pieces that follow the head turn with it.
/// </summary>
public sealed class CatPartsPrefab : Component
{
    public delegate void ProgressCatPartsPrefebAnim(CatParts catParts, Vector3 point, Vector3 axis, float angle);

    /// <summary>Tag of every part object on the stage.</summary>
    public const string PartsTag = "CatParts";

    /// <summary>The head rocks about a point this far below its own position.</summary>
    public static readonly Vector3 PivotOffset = new(0f, -0.8f, 0f);

    private static readonly FrozenSet<SubItemType> HeadFollowers =
    [
        SubItemType.Cheek, SubItemType.Earleft1, SubItemType.Earleft2, SubItemType.Earright1,
        SubItemType.Earright2, SubItemType.Eye, SubItemType.Eyebrow, SubItemType.Face1, SubItemType.Face2,
        SubItemType.Glasses, SubItemType.Hat1, SubItemType.Hat2, SubItemType.Mouth, SubItemType.FrontHair,
        SubItemType.BackHair,
    ];

    public CatParts? catParts;
    public bool isPivot;
    public Vector3 rotatePivot;
    public float rotateAngle = 10f;
    public float currentRotateAngle;
    public int direct;
    public bool startRotateAnim;
    public bool isOnCatPartsAnim;
    public SpriteRenderer? sr;
    public ProgressCatPartsPrefebAnim? progressCatPartsPrefebAnim;

    /// <summary>The record, also before set-up: the figure may reach a piece in the frame it was made.</summary>
    private CatParts Record => catParts ??= GetComponent<CatParts>()
        ?? throw new InvalidOperationException("A sprite piece carries no CatParts record.");

    /// <summary>Pieces that turn with the head about its pivot.</summary>
    public static bool FollowsHead(SubItemType type) => HeadFollowers.Contains(type);

    /// <summary>The head or a piece that follows it.</summary>
    public static bool IsHeadOrFollower(SubItemType type) => type == SubItemType.MainHead || FollowsHead(type);

    /// <summary>
    /// Depth of a figure piece: the layer order, then 99999 − group as five decimals, so later
    /// groups lie in front. Summed in double, so the result is the float nearest to that decimal.
    /// </summary>
    public static float Depth(int layerOrder, int catPartsGroup) =>
        (float)(layerOrder + (99999 - catPartsGroup) / 100000.0);

    protected override void OnStart()
    {
        GameObject.Tag = PartsTag;
        var record = Record;

        if (record.catPartsKindType != CatPartsKind.CatPartsKindType.Bg)
        {
            var position = Transform.Position;
            Transform.Position = new Vector3(record.positionX, position.Y + record.positionY,
                Depth(record.layerOrder, record.catPartsGroup));
        }
        // The rest pose: what the end of the idle animation returns to, also for a piece made while it runs.
        record.startPosition = Transform.LocalPosition;

        sr = GetComponent<SpriteRenderer>()!;
        sr.Sprite = record.sp;

        var sortingGroup = GetComponent<SortingGroup>()!;
        sortingGroup.SortingLayerName = "Parts";
        sortingGroup.SortingOrder = record.catPartsGroup;

        if (!record.isFixed) GameObject.AddComponent<BoxCollider2D>();

        if (record.catPartsSubItemType == SubItemType.MainHead)
        {
            rotateAngle = 10f;
            isPivot = true;
            currentRotateAngle = 5f;
        }
        else
        {
            currentRotateAngle = rotateAngle * 0.5f;
        }
        rotatePivot = Transform.Position + PivotOffset;
    }

    protected override void OnUpdate()
    {
        if (!startRotateAnim || !isPivot || !isOnCatPartsAnim) return;

        float d = rotateAngle * Time.DeltaTime;
        if (rotateAngle <= currentRotateAngle)
        {
            currentRotateAngle = 0f;
            direct = direct == 0 ? 1 : 0;
        }
        currentRotateAngle += d;
        float angle = direct == 1 ? -d : d;
        Transform.RotateAround(rotatePivot, Vector3.UnitZ, angle);
        progressCatPartsPrefebAnim?.Invoke(Record, rotatePivot, Vector3.UnitZ, angle);
    }

    public void StartCatPartsAnim()
    {
        // A second start without an end would take the turned pose for the rest pose.
        if (startRotateAnim) EndCatPartsAnim();
        isOnCatPartsAnim = GameSettings.CatPartsAnim.IsOn;
        direct = 0;
        currentRotateAngle = rotateAngle * 0.5f;
        Record.startPosition = Transform.LocalPosition;
        startRotateAnim = true;
    }

    public void EndCatPartsAnim()
    {
        startRotateAnim = false;
        Transform.LocalPosition = Record.startPosition;
        Transform.Rotation = Quaternion.Identity;
    }

    public void SetCatPartsPrefebAnim(CatParts catParts, Vector3 point, Vector3 axis, float angle)
    {
        if (catParts.catPartsSubItemType != SubItemType.MainHead) return;
        if (!FollowsHead(Record.catPartsSubItemType)) return;
        Transform.RotateAround(point, axis, angle);
    }

    public void MoveCatPartsAnim(float moveY)
    {
        if (Record.catPartsSubItemType != SubItemType.MainHead) return;
        // From the rest pose rather than the turned one, so the pivot does not creep while the figure moves.
        var restWorld = Transform.Parent is { } parent ? parent.TransformPoint(Record.startPosition) : Record.startPosition;
        rotatePivot = restWorld + PivotOffset;
    }
}
