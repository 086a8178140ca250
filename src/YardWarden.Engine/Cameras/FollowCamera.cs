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

    // Kept answers, bit for bit, of the pure steps of each frame's pose: the view seldom turns and the frame time
    // seldom changes, and each step would cost a handful of trigonometric or root functions.
    private KeptLookRotation _look;
    private bool _smoothingKnown;
    private float _smoothingDelta;
    private float _smoothingDamping;
    private float _smoothing;
    private bool _turnKnown;
    private Quaternion _turnFrom;
    private Quaternion _turnTo;
    private float _turnShare;
    private Quaternion _turned;

    /// <summary>How far the smoothing moves toward the wanted pose in a frame of <paramref name="unscaledDelta"/>.</summary>
    internal float SmoothingStep(float unscaledDelta)
    {
        if (!_smoothingKnown || !Bits.Same(unscaledDelta, _smoothingDelta) || !Bits.Same(_damping, _smoothingDamping))
        {
            _smoothingKnown = true;
            _smoothingDelta = unscaledDelta;
            _smoothingDamping = _damping;
            _smoothing = 1f - MathF.Exp(-unscaledDelta / _damping);
        }

        return _smoothing;
    }

    /// <summary><see cref="MathUtil.Nlerp"/> of the camera's rotation toward the wanted one.</summary>
    internal Quaternion TurnToward(Quaternion current, Quaternion wanted, float share)
    {
        if (!_turnKnown || !Bits.Same(share, _turnShare) || !Bits.Same(current, _turnFrom) || !Bits.Same(wanted, _turnTo))
        {
            _turnKnown = true;
            _turnFrom = current;
            _turnTo = wanted;
            _turnShare = share;
            _turned = MathUtil.Nlerp(current, wanted, share);
        }

        return _turned;
    }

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
                rotation = _look.Of(direction);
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
