/*
 * Stores position, rotation and scale relative to the parent and works out world values from them
 * through the parent chain. Local setters drop unusable input, then mark this transform and its
 * descendants dirty; the world matrix is rebuilt only when next read. World setters convert into
 * the parent's space and end in the local setters, so changes made through either kind of setter
 * bump Version and notify physics. SetParent keeps child lists, scene roots and these caches in
 * step.
 */
using System.Numerics;

namespace Harnvale.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent. +y is up, +z forward,
/// +x right; Euler angles are degrees applied z, then x, then y, and positive yaw turns +z towards +x.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _worldDirty = true;

    // Kept by the physics world while colliders on this object take part, so it places again only what moved.
    internal Physics.PhysicsWorld? Physics;
    internal int ColliderCount;
    internal bool PhysicsMoved;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public string Name => SceneObject.Name;
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    /// <summary>Counts every change to this transform or an ancestor, so caches can tell when to refresh.</summary>
    public int Version { get; private set; }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null) t = t.Parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        // A NaN or infinite vector is ignored and the old value stays. Assigning an equal value
        // still counts as a change.
        set { if (IsFinite(value)) { _localPosition = value; MarkDirty(); } }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { if (IsFinite(value)) { _localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { if (IsFinite(value)) { _localScale = value; MarkDirty(); } }
    }

    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.FromQuaternion(_localRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_worldDirty) RefreshWorld();
            return _localToWorld;
        }
    }

    /// <summary>
    /// A matrix that cannot be inverted, such as one with a zero scale on an axis, yields identity,
    /// so InverseTransformPoint then returns its input unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set
        {
            if (!IsFinite(value)) return;
            LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        // Composed from quaternions rather than taken from the matrix, which also carries scale
        // and skew. The right-hand factor applies first: local yaw 30 under a parent yaw of 90
        // gives 120.
        get => Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set
        {
            if (!IsFinite(value)) return;
            // Solves parent * local = value for local: world yaw 120 under a parent yaw of 90
            // stores 30.
            LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
        }
    }

    public Vector3 EulerAnglesWorld
    {
        get => EulerAngles.FromQuaternion(Rotation);
        set => Rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>Scale of the object in the world, ignoring any skew from rotated parents.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocal);
    /// <summary>
    /// Uses rotation alone, so unlike TransformPoint neither position nor scale affects the result
    /// and its length is kept.
    /// </summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);
    public Vector3 InverseTransformDirection(Vector3 worldDirection) =>
        Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Turns by Euler angles in degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * EulerAngles.ToQuaternion(eulerDegrees);

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        if (axis.LengthSquared() < 1e-12f) return;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        // With point at the origin, axis +y and 90 degrees, a position of (0, 0, 1) moves to (1,
        // 0, 0).
        Position = point + Vector3.Transform(Position - point, turn);
        // Multiplying on the left turns about the world axis; on the right it would turn about the
        // object's own axis, as Rotate does.
        Rotation = turn * Rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var direction = worldTarget - Position;
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = LookRotation(direction, worldUp);
    }

    /// <summary>The rotation whose forward is <paramref name="forward"/> and whose up leans towards <paramref name="up"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f || !IsFinite(forward)) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        // When up is zero or parallel to f the cross product vanishes and cannot be normalized, so
        // another axis stands in. For f = (0, 1, 0), UnitX is crossed with f and r becomes (0, 0,
        // 1).
        if (r.LengthSquared() < 1e-10f) r = Vector3.Cross(MathF.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // Vectors multiply from the left here, so the rows are where +x, +y and +z end up.
        var basis = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>Moves this transform under <paramref name="parent"/> (none for the scene root).</summary>
    public void SetParent(Transform? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent) return;
        // Starts at the new parent itself, so parenting to oneself throws too. It runs before
        // anything is changed, so a throw leaves the hierarchy intact.
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot be parented to its own descendant.");

        // World values depend on Parent, so they must be read before the links change.
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var oldScene = SceneObject.Scene;

        Parent?._children.Remove(this);
        // Parent must still hold the old value here, since null means this object was listed among
        // the scene's roots.
        if (Parent is null) oldScene?.RemoveRoot(SceneObject);
        Parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
            SceneObject.AttachToScene(null);
        }
        else
        {
            SceneObject.AttachToScene(oldScene);
            oldScene?.AddRoot(SceneObject);
        }

        // Despite its name, the flag preserves rotation and scale as well; without it the local
        // values stay and the object may jump in the world.
        if (keepWorldPosition)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = SafeDivide(scale, parentScale);
        }
        // Needed when no setter ran above: the local values are unchanged, but the world matrix
        // now depends on another parent.
        MarkDirty();
        SceneObject.RefreshActivation();
    }

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? SceneObject.Scene?.RootIndexOf(SceneObject) ?? 0;

    /// <summary>
    /// Only unlinks: unlike SetParent it leaves Version, the cached matrix and the scene's root
    /// list alone.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    private void MarkDirty()
    {
        Version++;
        Physics?.MarkMoved(this);
        // Descendants are visited even if this one is already dirty, because their Version must
        // count each change: two moves without a read in between raise a child's Version by two.
        if (_worldDirty) { MarkChildrenDirty(); return; }
        _worldDirty = true;
        MarkChildrenDirty();
    }

    private void MarkChildrenDirty()
    {
        foreach (var child in _children) child.MarkDirty();
    }

    private void RefreshWorld()
    {
        // Scale, then rotation, then translation: with scale 2 and position (5, 0, 0), the local
        // point (1, 0, 0) lands at (7, 0, 0).
        var local = Matrix4x4.CreateScale(_localScale)
                    * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
        // Reading the parent's property refreshes dirty ancestors first, so a clean transform
        // never sits under a dirty parent.
        _localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
        _worldDirty = false;
    }

    /// <summary>
    /// An axis with almost no parent scale keeps its world value, since an infinite result would
    /// make LocalScale reject all three axes. (6, 6, 6) over (2, 0, 3) gives (3, 6, 2).
    /// </summary>
    private static Vector3 SafeDivide(Vector3 a, Vector3 b) => new(
        MathF.Abs(b.X) < 1e-8f ? a.X : a.X / b.X,
        MathF.Abs(b.Y) < 1e-8f ? a.Y : a.Y / b.Y,
        MathF.Abs(b.Z) < 1e-8f ? a.Z : a.Z / b.Z);

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>
    /// The length test rejects a zero quaternion, which cannot be normalized.
    /// </summary>
    private static bool IsFinite(Quaternion q) =>
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W) && q.LengthSquared() > 1e-12f;
}
