using System.Numerics;
using System.Runtime.CompilerServices;

namespace YardWarden.Engine.Cameras;

/// <summary>
/// A virtual camera: it keeps a world-space offset from its follow target and looks at its look-at target.
/// The main camera takes the pose of the enabled follow camera with the highest priority.
/// </summary>
public sealed class FollowCamera : Component
{
    /// <summary>The object the camera keeps its offset from; it stays where it is when unset.</summary>
    [SerializeField] private Transform? _follow;

    /// <summary>The object the camera looks at (plus the look offset); the follow target when unset.</summary>
    [SerializeField] private Transform? _lookAt;

    /// <summary>World-space offset from the follow target, units.</summary>
    [SerializeField] private Vector3 _offset = new(0f, 14f, -10f);

    /// <summary>Point looked at, relative to the look-at target, units.</summary>
    [SerializeField] private Vector3 _lookOffset = new(0f, 0f, 2f);

    /// <summary>Among the enabled follow cameras the main camera takes the pose of the one with the highest priority (a later one wins a tie) and blends when that changes. Default 10.</summary>
    [SerializeField] private int _priority = 10;

    /// <summary>Time constant of the smoothing, seconds; 0 follows rigidly.</summary>
    [SerializeField] private float _damping = 0.15f;

    /// <summary>
    /// Where the followed point may go on the ground, (min x, min z, max x, max z): beyond it the view stops and
    /// the target moves on across the screen, so the view never runs past the level's edges. All zero: anywhere.
    /// </summary>
    [SerializeField] private Vector4 _bounds;

    public Transform? Follow
    {
        get => _follow;
        set => _follow = value;
    }

    public Transform? LookAt
    {
        get => _lookAt;
        set => _lookAt = value;
    }

    public int Priority
    {
        get => _priority;
        set => _priority = value;
    }

    public Vector3 Offset
    {
        get => _offset;
        set => _offset = value;
    }

    public float Damping => _damping;

    internal bool HasPose { get; set; }

    /// <summary>The pose this camera wants now, before smoothing.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal (Vector3 Position, Quaternion Rotation) DesiredPose()
    {
        var shift = Vector3.Zero;
        var position = Transform.Position;
        if (_follow is { Exists: true })
        {
            var followed = _follow.Position;
            shift = Bounded(followed) - followed;
            position = followed + shift + _offset;
        }

        var rotation = Transform.Rotation;
        if (_lookAt is { Exists: true })
        {
            var direction = _lookAt.Position + shift + _lookOffset - position;
            if (direction.LengthSquared() > 1e-9f)
            {
                rotation = MathUtil.LookRotation(direction);
            }
        }

        return (position, rotation);
    }

    private Vector3 Bounded(Vector3 point)
    {
        if (_bounds == Vector4.Zero || _bounds.Z < _bounds.X || _bounds.W < _bounds.Y)
        {
            return point;
        }

        return new Vector3(Math.Clamp(point.X, _bounds.X, _bounds.Z), point.Y, Math.Clamp(point.Z, _bounds.Y, _bounds.W));
    }

    protected internal override void OnEnable() => World.Cameras.Register(this);

    protected internal override void OnDisable()
    {
        HasPose = false;
        World.Cameras.Unregister(this);
    }
}
