using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace YardWarden.Engine;

/// <summary>
/// Position, rotation and scale of a <see cref="GameObject"/> relative to its parent, with the world pose
/// derived on demand and cached until something above it moves.
/// </summary>
public sealed class Transform : Component
{
    private readonly ChildList _children = new();

    // The first child, kept at hand: a crowd's walkers have one child whose pose is read every frame (so every move
    // marks it again) and it is reached without the children list and its array.
    private Transform? _firstChild;
    private Transform? _parent;
    private bool _dirty = true;

    // How many children are not dirty: a move marks only those (a dirty child's subtree is marked already), so
    // with none, the children are not even looked at.
    private int _cleanChildren;

    // Declared in this order on purpose: the runtime lays these out after the other fields in declaration order, and
    // a walker's move reads the world position and turn and writes the local position, so those three come first
    // and share cache lines with the flags and counts a move also touches (one line less per walker a frame).
    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Vector3 _worldScale = Vector3.One;

    /// <summary>The object's UI rectangle, if it has one (the layout asks for it up the tree many times a frame).</summary>
    internal UI.RectTransform? Rect;

    /// <summary>The object's canvas, if it has one (the layout looks up the tree for it).</summary>
    internal UI.Canvas? Canvas;

    /// <summary>The switched-on colliders of this object, told when the world pose changes.</summary>
    internal List<Physics.Collider>? Colliders;

    // The first of them and how many there are, kept at hand (the physics tells after every change of the list): a
    // walker's move tells its one collider without reading the list and its array.
    private Physics.Collider? _firstCollider;
    private int _colliderCount;

    public Transform? Parent => _parent;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public IReadOnlyList<Transform> Children => _children;

    /// <summary>
    /// The world's <see cref="World.StructureVersion"/> when the shape of this object's subtree last changed (its
    /// objects switched on or off, components added or removed, children added or removed): a renderer that keeps
    /// flattened trees flattens again only the subtrees stamped since.
    /// </summary>
    public int StructureStamp { get; private set; }

    /// <summary>Bumped on every change of this transform's world pose (used by caches such as the physics broad phase).</summary>
    public int Version { get; private set; }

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
            _localRotation = value;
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

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return _worldPosition;
        }
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set => LocalRotation = _parent is null
            ? Quaternion.Normalize(value)
            : Quaternion.Normalize(MathUtil.Compose(InverseOf(_parent.Rotation), value));
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>Product of the scales down the hierarchy (exact for uniform scales).</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return _worldScale;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The same pose as setting <see cref="Position"/> and then <see cref="Rotation"/>, with one mark of the change.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        PlaceLocally(position, rotation);
        MarkDirty();
    }

    /// <summary>
    /// World position and rotation and local scale in one change: the same pose as the three setters one after
    /// the other, with one mark of the change instead of three (things moved every frame, by the hundred).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SetPose(Vector3 position, Quaternion rotation, Vector3 localScale)
    {
        PlaceLocally(position, rotation);
        _localScale = localScale;
        MarkDirty();
    }

    /// <summary>The local position and rotation that give this world pose under the parent; the caller marks the change.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void PlaceLocally(Vector3 position, Quaternion rotation)
    {
        if (_parent is null)
        {
            _localPosition = position;
            _localRotation = Quaternion.Normalize(rotation);
        }
        else
        {
            _localPosition = _parent.InverseTransformPoint(position);
            _localRotation = Quaternion.Normalize(MathUtil.Compose(InverseOf(_parent.Rotation), rotation));
        }
    }

    /// <summary>Re-parents this transform; with <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent!.Name}'.");
            }
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;

        // Leaves its old parent's count; it joins the new parent dirty (marked just below).
        var wasRoot = _parent is null;
        SetDirtyFlag();
        var oldParent = _parent;
        oldParent?.LeftBy(this);
        _parent = parent;
        parent?.JoinedBy(this);
        GameObject.World.StructureChanged(this);
        oldParent?.StampStructure(GameObject.World.StructureVersion);

        if (worldPositionStays)
        {
            if (parent is null)
            {
                _localPosition = position;
                _localRotation = rotation;
                _localScale = scale;
            }
            else
            {
                _localPosition = parent.InverseTransformPoint(position);
                _localRotation = Quaternion.Normalize(MathUtil.Compose(InverseOf(parent.Rotation), rotation));
                var parentScale = parent.LossyScale;
                _localScale = new Vector3(
                    SafeDivide(scale.X, parentScale.X),
                    SafeDivide(scale.Y, parentScale.Y),
                    SafeDivide(scale.Z, parentScale.Z));
            }
        }

        MarkDirty();
        GameObject.OnParentChanged(wasRoot);
    }

    /// <summary>Turns the forward axis toward a world point, keeping world up (no roll).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void LookAt(Vector3 worldPoint)
    {
        var direction = worldPoint - Position;
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = MathUtil.LookRotation(direction);
    }

    /// <summary><see cref="LookAt(Vector3)"/> for a caller that asks every frame, with the turn for a direction kept.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void LookAt(Vector3 worldPoint, ref KeptLookRotation kept)
    {
        var direction = worldPoint - Position;
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = kept.Of(direction);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Vector3 TransformPoint(Vector3 localPoint)
    {
        Refresh();
        return _worldPosition + Vector3.Transform(localPoint * _worldScale, _worldRotation);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Vector3 InverseTransformPoint(Vector3 worldPoint)
    {
        Refresh();
        var offset = worldPoint - _worldPosition;
        var local = IsUnturned(_worldRotation) && IsFinite(offset)
            ? offset + Vector3.Zero
            : Vector3.Transform(offset, InverseOf(_worldRotation));
        return new Vector3(
            SafeDivide(local.X, _worldScale.X),
            SafeDivide(local.Y, _worldScale.Y),
            SafeDivide(local.Z, _worldScale.Z));
    }

    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) =>
        Vector3.Transform(worldDirection, InverseOf(Rotation));

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    public Transform? Find(string name)
    {
        foreach (var child in _children.AsSpan())
        {
            if (child!.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    internal void DetachForDestroy()
    {
        SetDirtyFlag();
        var parent = _parent;
        parent?.LeftBy(this);
        _parent = null;
        GameObject.World.StructureChanged(this);
        parent?.StampStructure(GameObject.World.StructureVersion);
    }

    private void JoinedBy(Transform child)
    {
        _children.Add(child);
        _firstChild ??= child;
    }

    private void LeftBy(Transform child)
    {
        _children.Remove(child);
        if (_firstChild == child)
        {
            _firstChild = _children.Count > 0 ? _children[0] : null;
        }
    }

    // Up to the root; an ancestor already stamped with this version has had its own ancestors stamped with it too.
    internal void StampStructure(int version)
    {
        for (var t = this; t is not null && t.StructureStamp != version; t = t._parent)
        {
            t.StructureStamp = version;
        }
    }

    // Memory hints for loops that change thousands of transforms a frame: what a change marks (the colliders and
    // children lists, their arrays, the first of each) lies behind several pointers, so it is asked for in stages,
    // each a few items ahead of the one the loop works on, once the stage before it has arrived.

    /// <summary>Asks for this transform's own fields.</summary>
    internal void PrefetchSelf() => MemoryHint.PrefetchWide(this);

    /// <summary>Asks for the first collider and the first child a change tells and marks (this transform's fields must have arrived).</summary>
    internal void PrefetchChangeItems()
    {
        // All of the collider: what its note of the move reads and writes lies past its first line.
        MemoryHint.PrefetchWide(_firstCollider);
        if (_cleanChildren > 0)
        {
            MemoryHint.Prefetch(_firstChild);
        }
    }

    /// <summary>The physics changed <see cref="Colliders"/>.</summary>
    internal void CollidersChanged()
    {
        _colliderCount = Colliders?.Count ?? 0;
        _firstCollider = _colliderCount > 0 ? Colliders![0] : null;
    }

    // Most parents are unturned and unscaled: their inverse is their conjugate and a division by their scale is
    // no change (both exactly: the same bits as the full operation), which saves divisions on every child's move.
    private static float SafeDivide(float a, float b) => b == 1f ? a : MathF.Abs(b) < 1e-12f ? 0f : a / b;

    // Turning a finite point by exactly (+0, +0, +0, 1) or by its inverse only makes its zeros +0 (every product
    // is by an exact 1 or 0), which adding +0 does at once: the same bits for every mix of signs and sizes, tested.
    private static bool IsUnturned(Quaternion rotation) =>
        BitConverter.SingleToInt32Bits(rotation.X) == 0 && BitConverter.SingleToInt32Bits(rotation.Y) == 0 &&
        BitConverter.SingleToInt32Bits(rotation.Z) == 0 && BitConverter.SingleToInt32Bits(rotation.W) == 0x3F800000;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static Quaternion InverseOf(Quaternion rotation) =>
        rotation.X == 0f && rotation.Y == 0f && rotation.Z == 0f && rotation.W == 1f
            ? Quaternion.Conjugate(rotation)
            : Quaternion.Inverse(rotation);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void MarkDirty()
    {
        Version++;
        SetDirtyFlag();
        if (_firstCollider is { } firstCollider)
        {
            firstCollider.TransformMoved();
            if (_colliderCount > 1)
            {
                var colliders = CollectionsMarshal.AsSpan(Colliders);
                for (var i = 1; i < colliders.Length; i++)
                {
                    colliders[i].TransformMoved();
                }
            }
        }

        // A dirty transform has dirty descendants whose world pose nobody has read since their last change, so
        // their versions and colliders are already marked: the cascade stops there.
        if (_cleanChildren == 0)
        {
            return;
        }

        // Most often the first child is the one clean child: marked without the list (the loop below skips it then).
        var first = _firstChild!;
        if (!first._dirty)
        {
            first.MarkDirty();
            if (_cleanChildren == 0)
            {
                return;
            }
        }

        foreach (var child in _children.AsSpan())
        {
            if (!child!._dirty)
            {
                child.MarkDirty();
                if (_cleanChildren == 0)
                {
                    return;
                }
            }
        }
    }

    private void SetDirtyFlag()
    {
        if (!_dirty)
        {
            _dirty = true;
            if (_parent is not null)
            {
                _parent._cleanChildren--;
            }
        }
    }

    // Most reads find the pose up to date: that check is made where the pose is read, without a call.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Refresh()
    {
        if (_dirty)
        {
            Recompose();
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Recompose()
    {
        if (_parent is null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            _parent.Refresh();
            var scaled = _localPosition * _parent._worldScale;
            _worldPosition = _parent._worldPosition +
                             (IsUnturned(_parent._worldRotation) && IsFinite(scaled) ? scaled + Vector3.Zero : Vector3.Transform(scaled, _parent._worldRotation));
            _worldRotation = MathUtil.Compose(_parent._worldRotation, _localRotation);
            _worldScale = _parent._worldScale * _localScale;
        }

        _dirty = false;
        if (_parent is not null)
        {
            _parent._cleanChildren++;
        }
    }
}
