using System.Numerics;

namespace PocketCircuit.Engine.SceneGraph;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent. Axes: x right, y up, z forward
/// (left-handed). Euler angles are degrees and apply z, then x, then y.
/// </summary>
public sealed class Transform
{
    readonly List<Transform> children = new();
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;

    // World pose cache; invalidated down the tree whenever a local value or the parent changes.
    bool worldDirty = true;
    Vector3 worldPosition;
    Quaternion worldRotation = Quaternion.Identity;
    Vector3 worldScale = Vector3.One;

    internal Transform(GameObject owner) => GameObject = owner;

    /// <summary>The object this transform belongs to.</summary>
    public GameObject GameObject { get; }
    /// <summary>The parent transform, or null at the root of the scene.</summary>
    public Transform? Parent { get; private set; }
    /// <summary>Number of direct children.</summary>
    public int ChildCount => children.Count;
    /// <summary>The direct child at <paramref name="index"/> (in sibling order); throws outside 0…<see cref="ChildCount"/>−1.</summary>
    public Transform GetChild(int index) => children[index];
    /// <summary>Direct children in sibling order.</summary>
    public IReadOnlyList<Transform> Children => children;
    internal List<Transform> ChildList => children;

    /// <summary>Raised after any change of this transform's world pose (set by code, or moved by a parent).</summary>
    internal Action<Transform>? WorldPoseChanged;

    /// <summary>Position relative to the parent, in the parent's units.</summary>
    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; MarkDirty(); } }
    /// <summary>Rotation relative to the parent; normalised on write.</summary>
    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    /// <summary>Scale relative to the parent, per axis.</summary>
    public Vector3 LocalScale { get => localScale; set { localScale = value; MarkDirty(); } }

    /// <summary>Position in world coordinates; writing it sets the local position that lands there.</summary>
    public Vector3 Position
    {
        get { Refresh(); return worldPosition; }
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>Rotation in world coordinates; writing it sets the local rotation that gives it.</summary>
    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>Approximate world scale (component-wise product of the chain; exact without skew).</summary>
    public Vector3 LossyScale { get { Refresh(); return worldScale; } }

    /// <summary>Local rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>World rotation as Euler angles in degrees (applied z, then x, then y), each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>The world direction of local +z.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    /// <summary>The world direction of local +x.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    /// <summary>The world direction of local +y.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Sets world position and rotation in one change.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (Parent == null) { localPosition = position; localRotation = Quaternion.Normalize(rotation); }
        else
        {
            localPosition = Parent.InverseTransformPoint(position);
            localRotation = Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * rotation);
        }
        MarkDirty();
    }

    /// <summary>A local direction turned into world coordinates (rotation only: no scale, no position).</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);
    /// <summary>A world direction turned into local coordinates (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>A local point in world coordinates (scale, rotation and position of every parent).</summary>
    public Vector3 TransformPoint(Vector3 point)
    {
        Refresh();
        return worldPosition + Vector3.Transform(point * worldScale, worldRotation);
    }

    /// <summary>A world point in local coordinates; an axis with zero scale maps to 0.</summary>
    public Vector3 InverseTransformPoint(Vector3 point)
    {
        Refresh();
        var local = Vector3.Transform(point - worldPosition, Quaternion.Inverse(worldRotation));
        return new Vector3(
            worldScale.X == 0 ? 0 : local.X / worldScale.X,
            worldScale.Y == 0 ? 0 : local.Y / worldScale.Y,
            worldScale.Z == 0 ? 0 : local.Z / worldScale.Z);
    }

    /// <summary>Rotates by Euler angles (degrees) about the object's own axes, or the world's when <paramref name="worldSpace"/>.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var delta = MathUtil.FromEulerDegrees(eulerDegrees);
        if (worldSpace) Rotation = delta * Rotation;
        else LocalRotation = localRotation * delta;
    }

    /// <summary>Rotates about an axis by an angle in degrees; the axis is local unless <paramref name="worldSpace"/>.</summary>
    public void Rotate(Vector3 axis, float degrees, bool worldSpace = false)
    {
        if (axis.LengthSquared() < 1e-12f) return;
        var delta = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad);
        if (worldSpace) Rotation = delta * Rotation;
        else LocalRotation = localRotation * delta;
    }

    /// <summary>Turns forward toward a world point with world up as the up hint. Does nothing when the point is here.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    /// <summary>Turns so that forward (+z) points at <paramref name="target"/> and up leans toward <paramref name="worldUp"/>; nothing when the target is at the position.</summary>
    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(direction, worldUp);
    }

    /// <summary>
    /// Re-parents. With <paramref name="keepWorldPose"/> the world pose is kept and the local values change;
    /// otherwise the local values are kept and the object moves with its new parent.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent '{GameObject.Name}' under its own descendant.");
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (keepWorldPose)
        {
            if (parent == null) { localPosition = position; localRotation = rotation; localScale = scale; }
            else
            {
                localPosition = parent.InverseTransformPoint(position);
                localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
                var ps = parent.LossyScale;
                localScale = new Vector3(ps.X == 0 ? 0 : scale.X / ps.X, ps.Y == 0 ? 0 : scale.Y / ps.Y, ps.Z == 0 ? 0 : scale.Z / ps.Z);
            }
        }
        MarkDirty();
        GameObject.OnParentChanged();
    }

    /// <summary>Place among the parent's children (0 at the root).</summary>
    public int SiblingIndex => Parent == null ? 0 : Parent.children.IndexOf(this);

    /// <summary>Depth-first search of the descendants (inactive ones included) for an exact name.</summary>
    public Transform? FindDescendant(string name)
    {
        foreach (var child in children)
        {
            if (child.GameObject.Name == name) return child;
            var found = child.FindDescendant(name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>A direct child by exact name, or a path of names separated by '/' (inactive children included).</summary>
    public Transform? Find(string path)
    {
        var current = this;
        var rest = path.AsSpan();
        while (true)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            var list = current.children;
            for (var i = 0; i < list.Count; i++)
                if (part.SequenceEqual(list[i].GameObject.Name)) { next = list[i]; break; }
            if (next == null) return null;
            current = next;
            if (slash < 0) return current;
            rest = rest[(slash + 1)..];
        }
    }

    /// <summary>Whether <paramref name="other"/> is this transform or one of its ancestors.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var p = this; p != null; p = p.Parent) if (p == other) return true;
        return false;
    }

    internal void DetachFromParentSilently()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    void MarkDirty()
    {
        worldDirty = true;
        WorldPoseChanged?.Invoke(this);
        foreach (var child in children) child.MarkDirty();
    }

    void Refresh()
    {
        if (!worldDirty) return;
        if (Parent == null)
        {
            worldPosition = localPosition;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            Parent.Refresh();
            worldRotation = Quaternion.Normalize(Parent.worldRotation * localRotation);
            worldScale = Parent.worldScale * localScale;
            worldPosition = Parent.worldPosition + Vector3.Transform(localPosition * Parent.worldScale, Parent.worldRotation);
        }
        worldDirty = false;
    }
}
