using System.Numerics;

namespace YardWarden.Engine.Physics;

/// <summary>
/// Moves its object by a velocity each physics step, with gravity, and stops against solid static colliders.
/// Rotation is never simulated: code sets it.
/// </summary>
public sealed class Rigidbody : Component
{
    [SerializeField] private float _mass = 1f;

    [SerializeField] private bool _useGravity = true;

    /// <summary>Moved only by code (velocity is still applied), never pushed by contacts.</summary>
    [SerializeField] private bool _isKinematic;

    /// <summary>Keeps the height: no gravity, no vertical motion (ground vehicles).</summary>
    [SerializeField] private bool _freezeVertical;

    /// <summary>Share of speed lost per second (air drag).</summary>
    [SerializeField] private float _drag;

    /// <summary>Share of the normal speed kept when bouncing off a surface.</summary>
    [SerializeField] private float _bounciness = 0.2f;

    /// <summary>Share of the sliding speed lost per second while touching the ground.</summary>
    [SerializeField] private float _friction = 4f;

    public Vector3 Velocity { get; set; }

    public float Mass
    {
        get => _mass;
        set => _mass = value;
    }

    public bool UseGravity
    {
        get => _useGravity;
        set => _useGravity = value;
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set => _isKinematic = value;
    }

    public bool FreezeVertical => _freezeVertical;

    public float Drag => _drag;

    public float Bounciness => _bounciness;

    public float Friction => _friction;

    /// <summary>A sleeping body is not moved by the physics until woken (by a force or <see cref="WakeUp"/>).</summary>
    public bool IsSleeping { get; private set; }

    public void Sleep()
    {
        IsSleeping = true;
        Velocity = Vector3.Zero;
    }

    public void WakeUp() => IsSleeping = false;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => throw new NotImplementedException();

    /// <summary>A push away from <paramref name="position"/> that falls off linearly to zero at <paramref name="radius"/>.</summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f,
        ForceMode mode = ForceMode.Force) => throw new NotImplementedException();

    protected internal override void OnEnable() => World.Physics.Register(this);

    protected internal override void OnDisable() => World.Physics.Unregister(this);
}
