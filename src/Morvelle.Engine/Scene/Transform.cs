using System.Numerics;
using Morvelle.Engine.Platform;

namespace Morvelle.Engine.Scene;

/// <summary>
/// Position, rotation and scale relative to the parent, and the parent–child tree. World
/// values are derived through <see cref="LocalToWorldMatrix"/>, cached until something above
/// changes. Matrices use the row-vector convention of System.Numerics (v × M).
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> _children = [];
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _dirty = true;

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value);
    }

    public virtual Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Quaternion Rotation
    {
        get => _parent is null ? _localRotation : _parent.Rotation * _localRotation;
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    /// <summary>Degrees, each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>World scale, ignoring the skew that rotated, unevenly scaled parents would add.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_dirty)
                Recompute();
            return _localToWorld;
        }
    }

    /// <summary>The inverse of <see cref="LocalToWorldMatrix"/>; all zeros while a scale is zero.</summary>
    public Matrix4x4 WorldToLocalMatrix =>
        Matrix4x4.Invert(LocalToWorldMatrix, out Matrix4x4 inverse) ? inverse : default;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>The top of this object's tree.</summary>
    public Transform Root
    {
        get
        {
            Transform t = this;
            while (t._parent is not null)
                t = t._parent;
            return t;
        }
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    /// <summary>A direction turned by the world rotation (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>Turns this transform about the world-space line through <paramref name="point"/> along <paramref name="axis"/>.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        if (axis.LengthSquared() < 1e-12f)
            return;
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        Vector3 offset = Vector3.Transform(Position - point, turn);
        Rotation = turn * Rotation;
        Position = point + offset;
    }

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: to the scene's roots), as the
    /// last child. With <paramref name="worldPositionStays"/> the world position, rotation and
    /// scale are kept; otherwise the local values are, and the object moves with its new parent.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent)
            return;
        if (parent is not null && (parent == this || parent.IsChildOf(this)))
        {
            Log.Error($"Cannot put '{GameObject.Name}' under '{parent.GameObject.Name}': that is inside it.");
            return;
        }
        if (parent is not null && parent.GameObject.IsDestroyed)
        {
            Log.Error($"Cannot put '{GameObject.Name}' under the destroyed '{parent.GameObject.Name}'.");
            return;
        }

        Vector3 position = Position;
        Quaternion rotation = Rotation;
        Vector3 scale = LossyScale;

        DetachFromParentList();
        _parent = parent;
        if (parent is null)
            SceneGraph.AddRoot(GameObject);
        else
            parent._children.Add(this);
        SceneGraph.StructureChanged();

        if (worldPositionStays)
        {
            Rotation = rotation;
            LocalScale = parent is null ? scale : SafeDivide(scale, parent.LossyScale);
            Position = position;
        }
        MarkDirty();
        GameObject.UpdateActivation();
    }

    /// <summary>True when <paramref name="ancestor"/> is this transform or above it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (Transform? t = this; t is not null; t = t._parent)
        {
            if (t == ancestor)
                return true;
        }
        return false;
    }

    public int GetSiblingIndex() => _parent is null ? SceneGraph.RootIndex(GameObject) : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            SceneGraph.MoveRoot(GameObject, index);
            SceneGraph.StructureChanged();
            return;
        }
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
        SceneGraph.StructureChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A child by name, or a path of names ("Bottom/Button"); inactive children count.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (string part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = current._children.Find(c => c.GameObject.Name == part);
            if (current is null)
                return null;
        }
        return current;
    }

    internal Transform? FindChildActive(string name) =>
        _children.Find(c => c.GameObject.Name == name && c.GameObject.ActiveInHierarchy);

    internal Transform[] ChildrenSnapshot() => [.. _children];

    /// <summary>Marks this transform and everything below as needing new world values.</summary>
    protected void MarkDirty()
    {
        // A dirty transform always has dirty children (a child is only cleaned together with its
        // parents), so an already dirty one needs no walk.
        if (_dirty)
            return;
        _dirty = true;
        foreach (Transform child in _children)
            child.MarkDirty();
    }

    /// <summary>Called before the matrix is rebuilt; layout-driven transforms refresh here.</summary>
    protected virtual void RecomputeLocal()
    {
    }

    /// <summary>The stored local position, without any layout applied.</summary>
    protected Vector3 StoredLocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    internal void Detach()
    {
        DetachFromParentList();
        _parent = null;
    }

    private void DetachFromParentList()
    {
        SceneGraph.StructureChanged();
        if (_parent is null)
            SceneGraph.RemoveRoot(GameObject);
        else
            _parent._children.Remove(this);
    }

    private void Recompute()
    {
        RecomputeLocal();
        Matrix4x4 local = Matrix4x4.CreateScale(_localScale)
            * Matrix4x4.CreateFromQuaternion(_localRotation)
            * Matrix4x4.CreateTranslation(LocalPosition);
        _localToWorld = _parent is null ? local : local * _parent.LocalToWorldMatrix;
        _dirty = false;
    }

    private static Vector3 SafeDivide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? a.X : a.X / b.X, b.Y == 0 ? a.Y : a.Y / b.Y, b.Z == 0 ? a.Z : a.Z / b.Z);
}
