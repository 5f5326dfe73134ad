/*
 * Holds a local pose and a place in the object tree, and derives world values from them. The pose
 * setters write a local field and call MarkDirty, which invalidates the cached matrix of this
 * transform and its descendants; LocalToWorldMatrix rebuilds it on the next read, going up through
 * the parents. World setters convert their value into the parent's space and then use the local
 * setters. SetParent changes the tree and keeps the child lists, the scene's root list and object
 * activation in step.
 */
using System.Numerics;

namespace Parkline.Engine.Core;

/// <summary>
/// Position, rotation and scale relative to the parent. Conventions: +X right, +Y up, +Z forward;
/// angles in degrees. World values are derived from the parent chain on demand and cached.
/// </summary>
public sealed class Transform : Component
{
    readonly GameObject _owner;
    readonly List<Transform> _children = new();
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Matrix4x4 _world = Matrix4x4.Identity;
    /// <summary>
    /// While true, _world is stale and must be read through LocalToWorldMatrix.
    /// </summary>
    bool _worldDirty = true;

    internal Transform(GameObject owner)
    {
        _owner = owner;
        Bind(owner);
    }

    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    /// <summary>Bumped whenever this transform or an ancestor moves; physics uses it to notice moves made by code.</summary>
    public int Version { get; private set; }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    /// <summary>
    /// Normalized on each write, so repeated rotations do not drift away from unit length.
    /// </summary>
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; MarkDirty(); } }
    public Vector3 LocalEulerAngles { get => Mathf.ToEuler(_localRotation); set => LocalRotation = Mathf.Euler(value); }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                // Vectors multiply from the left, so scale applies first, then rotation,
                // translation and the parent. With scale 2 and position (5,0,0), the local point
                // (1,0,0) becomes (7,0,0) in the parent's space.
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation)
                            * Matrix4x4.CreateTranslation(_localPosition);
                _world = Parent == null ? local : local * Parent.LocalToWorldMatrix;
                _worldDirty = false;
            }
            return _world;
        }
    }

    /// <summary>
    /// A matrix that cannot be inverted, such as one with a zero scale on an axis, yields identity,
    /// so InverseTransformPoint then returns its input unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent == null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        // Undoes the parent's rotation, so that the getter's Parent.Rotation * _localRotation
        // gives the value back.
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles { get => Mathf.ToEuler(Rotation); set => Rotation = Mathf.Euler(value); }

    /// <summary>
    /// A per-axis product that leaves rotation out, so under a rotated parent with uneven scale it
    /// only approximates the matrix's real scale.
    /// </summary>
    public Vector3 LossyScale => Parent == null ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    /// <summary>
    /// Uses rotation alone: position and scale have no effect, and the vector keeps its length.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    public void Translate(Vector3 delta, bool worldSpace = false)
        => Position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler degrees, in local space by default.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = Mathf.Euler(eulerDegrees);
        // In a quaternion product the right factor applies first. Here q follows the current
        // rotation and turns about world axes; in the local branch q comes first and turns about
        // the object's own axes.
        if (worldSpace) Rotation = Quaternion.Normalize(q * Rotation);
        else LocalRotation = _localRotation * q;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Mathf.Deg2Rad);
        // Turns the offset from the point, then the object by the same q. For 90 degrees about +Y
        // around the origin, (0,0,1) moves to (1,0,0). The axis must not be zero, since it is
        // normalized.
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = Quaternion.Normalize(q * Rotation);
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);
    public void LookAt(Vector3 target, Vector3 up) => Rotation = Mathf.LookRotation(target - Position, up);

    /// <summary>Child by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Each part is matched against direct children only, and the first of several with the
            // same name is followed without backtracking.
            foreach (var c in t._children) if (c._owner.Name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Depth-first search of every descendant by name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            // A child is tested before its own descendants, and they before its next sibling; this
            // transform itself is not tested.
            if (c._owner.Name == name) return c;
            var found = c.FindDeep(name);
            if (found != null) return found;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it is true for itself; SetParent relies on that to refuse
        // parenting an object to itself.
        for (var t = this; t != null; t = t.Parent) if (t == other) return true;
        return false;
    }

    /// <summary>
    /// A root takes its index from its scene's root list, or 0 when it has no scene.
    /// </summary>
    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? _owner.OwnerScene?.RootList.IndexOf(_owner) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        Parent._children.Remove(this);
        // Clamped after the removal, so Count is a valid append position. With three children,
        // int.MaxValue clamps to 2 and the transform lands last.
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        if (parent != null && parent.IsChildOf(this)) throw new InvalidOperationException($"Cannot parent {_owner.Name} under its own descendant");
        bool wasActive = _owner.ActiveInHierarchy;
        // The world pose must be read before the links change, because it is computed through the
        // old parent.
        Vector3 pos = Position; Quaternion rot = Rotation; Vector3 scale = LossyScale;

        if (Parent != null) Parent._children.Remove(this);
        else _owner.OwnerScene?.RemoveRoot(_owner);
        Parent = parent;
        // A detached child joins the scene being built or the active one, even if its former
        // parent was in the persistent scene.
        if (parent != null) parent._children.Add(this);
        else _owner.Host.Scenes.AdoptRoot(_owner);

        if (worldPositionStays)
        {
            _localRotation = parent == null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
            var ps = parent?.LossyScale ?? Vector3.One;
            // Divides out the new parent's scale: a world scale of 6 under a parent scaled 2
            // becomes a local 3.
            _localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
            MarkDirty();
            _localPosition = parent == null ? pos : parent.InverseTransformPoint(pos);
        }
        // Needed even when the local values are kept, since a new parent changes the world pose of
        // the whole branch.
        MarkDirty();

        bool isActive = _owner.ActiveInHierarchy;
        // A new parent can switch the object's effective activity, so live objects are told, but
        // only when it really changed.
        if (_owner.Live && wasActive != isActive) _owner.Host.World.PropagateActivation(_owner, isActive);
    }

    /// <summary>
    /// A parent scale near zero returns the value undivided, so Div(3, 0) is 3 and not infinity.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    /// <summary>
    /// Sets the local pose without bumping <see cref="Version"/>: a body drawn between two physics
    /// steps is moved for the frame's drawing only, which is not a move made by code.
    /// </summary>
    internal void SetLocalPoseForDrawing(Vector3 localPosition, Quaternion localRotation)
    {
        _localPosition = localPosition;
        // Stored as given, without the normalizing that LocalRotation does, so the caller must
        // pass a unit quaternion.
        _localRotation = localRotation;
        MarkWorldDirty();
    }

    void MarkDirty()
    {
        _worldDirty = true;
        Version++;
        // Does not stop at children already dirty, because their Version must still count this
        // move.
        foreach (var c in _children) c.MarkDirty();
    }

    void MarkWorldDirty()
    {
        _worldDirty = true;
        foreach (var c in _children) c.MarkWorldDirty();
    }
}
