/*
 * Keeps one object's position, rotation and scale relative to its parent and derives world values
 * on demand by walking up the parent chain, with nothing cached. World setters convert back
 * through the parent and then store through the local setters, which raise the version counter.
 * Parent references and child lists mirror each other, so the methods that alter the tree update
 * both sides. SetParent is the checked way to move a transform, while the internal detach and add
 * methods change only the links.
 */
using System.Numerics;
using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>Placement of one scene object: local values relative to the parent; world values
/// follow the parent chain. Translations and rotations are in the object's own axes unless told.</summary>
public sealed class Transform
{
    // Made for the first child: most objects never have one.
    private List<Transform>? _children;
    private Vec3 _localPosition;
    private Quat _localRotation = Quat.identity;
    private Vec3 _localScale = Vec3.one;

    internal Transform(SceneObject sceneObject) => SceneObject = sceneObject;

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => _children?.Count ?? 0;

    /// <summary>Bumped on every change of this transform's own local values.</summary>
    internal int LocalVersion { get; private set; }

    public Vec3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; LocalVersion++; }
    }

    public Quat LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value; LocalVersion++; }
    }

    public Vec3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; LocalVersion++; }
    }

    public Vec3 LocalEulerAngles
    {
        get => _localRotation.eulerAngles;
        set => LocalRotation = Quat.Euler(value);
    }

    /// <summary>
    /// Reading maps the local value through the parent's full matrix, and writing applies the
    /// inverse. With an unrotated parent at x = 10 scaled by 2, world x = 14 is stored as local x =
    /// 2.
    /// </summary>
    public Vec3 Position
    {
        get => Parent is null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quat Rotation
    {
        get => Parent is null ? _localRotation : Parent.Rotation * _localRotation;
        // From world = parent * local follows local = inverse(parent) * world. Normalizing keeps
        // rounding from building up over repeated writes.
        set => LocalRotation = Parent is null ? value : (Parent.Rotation.inverse * value).normalized;
    }

    public Vec3 EulerAngles
    {
        get => Rotation.eulerAngles;
        set => Rotation = Quat.Euler(value);
    }

    /// <summary>World scale as far as a product of axis scales can express it.</summary>
    public Vec3 LossyScale => Parent is null ? _localScale : Vec3.Scale(Parent.LossyScale, _localScale);

    public Vec3 Right => Rotation * Vec3.right;

    public Vec3 Up => Rotation * Vec3.up;

    public Vec3 Forward => Rotation * Vec3.forward;

    /// <summary>Local-to-world matrix (System.Numerics row-vector convention: p' = p * M).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            Matrix4x4 local = LocalMatrix;
            // With row vectors the left factor acts first, so a point passes through the local
            // matrix and then each ancestor's. The recursion makes the cost grow with depth.
            return Parent is null ? local : local * Parent.WorldMatrix;
        }
    }

    /// <summary>
    /// Order matters: scale, then rotation, then translation, so the position is not scaled by the
    /// object's own scale. With scale 2, no rotation and position x = 5, the point x = 1 lands at
    /// 7.
    /// </summary>
    private Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale.x, _localScale.y, _localScale.z)
        * Matrix4x4.CreateFromQuaternion(new Quaternion(_localRotation.x, _localRotation.y, _localRotation.z, _localRotation.w))
        * Matrix4x4.CreateTranslation(_localPosition.x, _localPosition.y, _localPosition.z);

    public Vec3 TransformPoint(Vec3 local) => ToVec3(Vector3.Transform(ToVector3(local), WorldMatrix));

    public Vec3 InverseTransformPoint(Vec3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out Matrix4x4 inverse);
        return ToVec3(Vector3.Transform(ToVector3(world), inverse));
    }

    /// <summary>Rotates a direction into world axes; scale does not apply.</summary>
    public Vec3 TransformDirection(Vec3 local) => Rotation * local;

    public Vec3 InverseTransformDirection(Vec3 world) => Rotation.inverse * world;

    /// <summary>
    /// The offset is measured in world units in both spaces, because turning it into world axes
    /// applies no scale. Under a parent scaled by 2, moving by 1 changes the local position by only
    /// 0.5.
    /// </summary>
    public void Translate(Vec3 offset, Space space = Space.Self) =>
        Position += space == Space.Self ? TransformDirection(offset) : offset;

    public void Translate(float x, float y, float z, Space space = Space.Self) => Translate(new Vec3(x, y, z), space);

    /// <summary>Turns by Euler angles in degrees, about the own axes (Self) or the world axes.</summary>
    public void Rotate(Vec3 eulerDegrees, Space space = Space.Self)
    {
        Quat turn = Quat.Euler(eulerDegrees);
        if (space == Space.Self)
        {
            // The turn on the right acts in the object's own axes; on the left, as in the other
            // branch, it acts in world axes. Swapping the factors would swap the two meanings.
            LocalRotation = (_localRotation * turn).normalized;
        }
        else
        {
            Rotation = (turn * Rotation).normalized;
        }
    }

    public void Rotate(float x, float y, float z, Space space = Space.Self) => Rotate(new Vec3(x, y, z), space);

    public void LookAt(Vec3 worldTarget) => Rotation = Quat.LookRotation(worldTarget - Position, Vec3.up);

    public Transform GetChild(int index) =>
        _children is { } children ? children[index] : throw new ArgumentOutOfRangeException(nameof(index), index, "no children");

    /// <summary>The first direct child with this name, or null.</summary>
    public Transform? Find(string name)
    {
        for (int i = 0; i < ChildCount; i++)
        {
            Transform child = _children![i];
            if (child.SceneObject.Name == name)
            {
                return child;
            }
        }
        return null;
    }

    /// <summary>
    /// Position in the parent's list, found by linear search; a transform without a parent gives 0.
    /// </summary>
    public int GetSiblingIndex() => Parent?._children!.IndexOf(this) ?? 0;

    public bool IsChildOf(Transform ancestor)
    {
        // Starts at this transform itself, so it counts as its own child. SetParent relies on that
        // to refuse making an object its own parent.
        for (Transform? t = this; t is not null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Moves under a new parent. keepWorld keeps the world position, rotation and (as far as
    /// a non-uniformly scaled parent allows) scale; otherwise the local values stay.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent)
        {
            return;
        }
        // A parent taken from this transform's own subtree would close a loop, and every walk up
        // the chain would then never end.
        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"'{parent.SceneObject.Name}' is inside '{SceneObject.Name}'");
        }
        SceneObject.CheckSameWorld(parent?.SceneObject);
        // World values must be read while the old parent is still linked, since they are computed
        // through it.
        Vec3 position = Position;
        Quat rotation = Rotation;
        Vec3 scale = LossyScale;
        // Later siblings move down one index here, and the transform becomes the last child of its
        // new parent.
        Parent?._children!.Remove(this);
        Parent = parent;
        parent?.AddChild(this);
        if (keepWorld)
        {
            // These setters convert through the new parent, so they must run after the relinking.
            Position = position;
            Rotation = rotation;
            LocalScale = parent is null ? scale : Divide(scale, parent.LossyScale);
        }
        // Raised even when the local values stay, because the world placement may differ under the
        // new parent.
        LocalVersion++;
        SceneObject.ParentChanged();
    }

    internal void DetachFromParent()
    {
        Parent?._children!.Remove(this);
        Parent = null;
    }

    /// <summary>
    /// Does none of SetParent's checks and leaves any former parent's list alone, so the child must
    /// arrive without a parent and must not be an ancestor.
    /// </summary>
    internal void AddChildUnchecked(Transform child)
    {
        child.Parent = this;
        AddChild(child);
    }

    private void AddChild(Transform child) => (_children ??= []).Add(child);

    /// <summary>
    /// Writes the fields directly so that the whole pose counts as one version change instead of
    /// three.
    /// </summary>
    internal void SetLocalPose(Vec3 position, Quat rotation, Vec3 scale)
    {
        _localPosition = position;
        _localRotation = rotation;
        _localScale = scale;
        LocalVersion++;
    }

    /// <summary>
    /// Divides per axis to get a local scale from a world one: 3 under a parent scale of 2 gives
    /// 1.5. An axis where the parent's scale is 0 gives 0, not infinity.
    /// </summary>
    private static Vec3 Divide(Vec3 a, Vec3 b) =>
        new(b.x != 0f ? a.x / b.x : 0f, b.y != 0f ? a.y / b.y : 0f, b.z != 0f ? a.z / b.z : 0f);

    private static Vector3 ToVector3(Vec3 v) => new(v.x, v.y, v.z);

    private static Vec3 ToVec3(Vector3 v) => new(v.X, v.Y, v.Z);

    public override string ToString() => $"{SceneObject.Name} {Position}";
}
