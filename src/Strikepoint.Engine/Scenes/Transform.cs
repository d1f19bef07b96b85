using System.Numerics;

namespace Strikepoint.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. Left-handed, Y up,
/// +Z forward, +X right: the desktop renderer mirrors Z when it hands the scene to OpenGL.
/// World values are computed on demand and cached until something in the chain changes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _worldMatrix = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    /// <summary>
    /// When this is set on a node, it is set on its whole subtree, which lets MarkDirty stop early.
    /// It starts true so the first read builds the world values.
    /// </summary>
    private bool _dirty = true;
    private int _version;

    // Colliders of this object that a physics world holds: each move queues them to be re-read, so a query does not
    // have to look at every moving collider of the world (in a crowd, every soldier's move and sight ray did that).
    private Collider[]? _colliders;
    private int _colliderCount;

    internal Transform(SceneObject owner)
    {
        Owner = owner;
    }

    public SceneObject Owner { get; }

    public Transform? Parent { get; private set; }

    /// <summary>
    /// This is the live list, not a copy, so a loop whose body may re-parent children must iterate
    /// over a snapshot, as SceneObject.RefreshActive does.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    /// <summary>Bumped whenever this transform or one of its ancestors moves; lets caches (physics, renderers) skip unchanged objects.</summary>
    public int Version
    {
        get
        {
            // Refreshing first makes a pending change count. Changes with no read between them add
            // one step together: a new transform reads 1, and after three unread moves it reads 2.
            Refresh();
            return _version;
        }
    }

    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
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

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Euler angles in degrees, applied Z, then X, then Y (roll, pitch, yaw).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(_localRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return _worldMatrix.Translation;
        }
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }

            // Undoes the parent's matrix: world X 12 under an unrotated parent at X 10 with scale
            // 2 becomes local (12 - 10) / 2 = 1.
            Matrix4x4.Invert(Parent.WorldMatrix, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set
        {
            // Refresh computes world = parent * local, so the parent's inverse has to stand on the
            // left.
            LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>World scale, ignoring shear from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Matrix4x4 WorldMatrix
    {
        get
        {
            Refresh();
            return _worldMatrix;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>
    /// Uses the rotation alone, so scale and position have no effect and the length is kept, unlike
    /// TransformPoint.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Turns so that +Z points at the target.</summary>
    public void LookAt(Vector3 target)
    {
        var dir = target - Position;
        // Closer than about 0.00001 units there is no usable direction to normalize, so the
        // rotation is left as it is.
        if (dir.LengthSquared() < 1e-10f)
        {
            return;
        }

        Rotation = MathUtil.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
    }

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the object keeps its world pose.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        // The walk starts at the new parent itself, so self-parenting is refused too. A loop in
        // the chain would make the upward walks and Refresh run forever.
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{Owner.Name}' cannot become a child of its own descendant '{parent!.Owner.Name}'.");
            }
        }

        // The world pose must be read before the links change, because these getters go through
        // the current Parent.
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (worldPositionStays)
        {
            _localRotation = parent is null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
            var ps = parent?.LossyScale ?? Vector3.One;
            // World scale 6 under a parent scale of 2 gives local 3; a zero parent axis gives 0
            // instead of a division by zero.
            _localScale = new Vector3(
                ps.X == 0 ? 0 : worldScale.X / ps.X,
                ps.Y == 0 ? 0 : worldScale.Y / ps.Y,
                ps.Z == 0 ? 0 : worldScale.Z / ps.Z);
            MarkDirty();
            Position = worldPos;
        }
        else
        {
            MarkDirty();
        }

        // Comes last because the owner looks up its new parent through this transform.
        Owner.OnParentChanged();
    }

    public Transform? Find(string childName)
    {
        foreach (var c in _children)
        {
            if (c.Owner.Name == childName)
            {
                return c;
            }
        }

        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var p = this; p is not null; p = p.Parent)
        {
            if (p == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Keeps the local values and skips Owner.OnParentChanged, so neither scene membership nor
    /// active state is updated here.
    /// </summary>
    internal void DetachFromParentSilently()
    {
        Parent?._children.Remove(this);
        Parent = null;
        MarkDirty();
    }

    internal void AttachCollider(Collider collider)
    {
        _colliders ??= new Collider[1];
        if (_colliderCount == _colliders.Length)
        {
            Array.Resize(ref _colliders, _colliderCount * 2);
        }

        _colliders[_colliderCount++] = collider;
    }

    internal void DetachCollider(Collider collider)
    {
        for (var i = 0; i < _colliderCount; i++)
        {
            if (_colliders![i] == collider)
            {
                _colliderCount--;
                Array.Copy(_colliders, i + 1, _colliders, i, _colliderCount - i);
                _colliders[_colliderCount] = null!;
                return;
            }
        }
    }

    /// <summary>
    /// Only the change from clean to dirty queues the colliders: reading the world pose (which the physics world
    /// does when it re-reads a collider) makes the transform clean again, and a parent is never dirty while a
    /// child is clean, so every move after a re-read reaches the queue.
    /// </summary>
    private void MarkDirty()
    {
        if (_dirty)
        {
            return;
        }

        _dirty = true;
        for (var i = 0; i < _colliderCount; i++)
        {
            _colliders![i].QueueMoved();
        }

        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }

        // System.Numerics applies the leftmost matrix first: with scale 2 and position 5, point 1
        // lands at 1 * 2 + 5 = 7.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent is null)
        {
            _worldMatrix = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // Reading the parent's matrix refreshes the parent first, so a clean node has only
            // clean ancestors.
            _worldMatrix = local * Parent.WorldMatrix;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }

        _dirty = false;
        _version++;
    }
}
