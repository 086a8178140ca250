using System.Numerics;

namespace YardWarden.Engine.Physics;

/// <summary>
/// Moves its object by a velocity each physics step, with gravity, and stops against solid static colliders.
/// Rotation is never simulated: code sets it. Its colliders are those on its object and its children (unless a
/// child carries a rigid body of its own).
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>Mass, kilograms; default 1.</summary>
    [SerializeField] private float _mass = 1f;

    /// <summary>Whether gravity pulls the body; default true.</summary>
    [SerializeField] private bool _useGravity = true;

    /// <summary>Moved only by code (velocity is still applied), never pushed by contacts.</summary>
    [SerializeField] private bool _isKinematic;

    /// <summary>Keeps the height: no gravity, no vertical motion (bodies that drive on the ground).</summary>
    [SerializeField] private bool _freezeVertical;

    /// <summary>Share of speed lost per second (air drag).</summary>
    [SerializeField] private float _drag;

    /// <summary>Share of the normal speed kept when bouncing off a surface.</summary>
    [SerializeField] private float _bounciness = 0.2f;

    /// <summary>Share of the sliding speed lost per second while touching the ground.</summary>
    [SerializeField] private float _friction = 4f;

    /// <summary>
    /// Meets only colliders that never moved (walls, ground), not moving ones without a body; default false. For
    /// many small bodies that nothing moving needs to stop, such as coins: their steps then cost no crowd.
    /// </summary>
    [SerializeField] private bool _staticContactsOnly;

    // Physics bookkeeping.
    internal int Slot = -1;
    internal readonly List<Collider> Colliders = [];
    internal Vector3 PendingForce;
    internal float RestTime;

    private Vector3 _velocity;

    /// <summary>Units per second. Setting a non-zero velocity wakes a sleeping body.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            if (value != Vector3.Zero)
            {
                WakeUp();
            }
        }
    }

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

    public bool StaticContactsOnly => _staticContactsOnly;

    /// <summary>A sleeping body is not moved by the physics until woken (by a force or <see cref="WakeUp"/>).</summary>
    public bool IsSleeping { get; private set; }

    /// <summary>World-space centre of the body: the mean centre of its solid colliders, or its position without any.</summary>
    public Vector3 WorldCenterOfMass
    {
        get
        {
            var sum = Vector3.Zero;
            var count = 0;
            for (var i = 0; i < Colliders.Count; i++)
            {
                var collider = Colliders[i];
                if (!collider.IsTrigger)
                {
                    sum += collider.Shape.Center;
                    count++;
                }
            }

            return count == 0 ? Transform.Position : sum / count;
        }
    }

    internal void SetVelocityQuietly(Vector3 velocity) => _velocity = velocity;

    internal float SafeMass => _mass > 1e-6f ? _mass : 1e-6f;

    public void Sleep()
    {
        IsSleeping = true;
        _velocity = Vector3.Zero;
        PendingForce = Vector3.Zero;
        RestTime = 0f;
    }

    public void WakeUp()
    {
        IsSleeping = false;
        RestTime = 0f;
    }

    /// <summary>
    /// Force is spread over the next physics step (v·dt/mass); Impulse changes the velocity by v/mass at once;
    /// VelocityChange by v. Any non-zero push wakes the body.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (force == Vector3.Zero || !float.IsFinite(force.X + force.Y + force.Z))
        {
            return;
        }

        WakeUp();
        switch (mode)
        {
            case ForceMode.Impulse:
                _velocity += force / SafeMass;
                break;
            case ForceMode.VelocityChange:
                _velocity += force;
                break;
            default:
                PendingForce += force;
                break;
        }
    }

    /// <summary>A push away from <paramref name="position"/> that falls off linearly to zero at <paramref name="radius"/>.</summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f,
        ForceMode mode = ForceMode.Force)
    {
        var center = WorldCenterOfMass;
        var distance = Vector3.Distance(center, position);
        var falloff = 1f;
        if (radius > 0f)
        {
            if (distance >= radius)
            {
                return;
            }

            falloff = 1f - (distance / radius);
        }

        // The lift works as if the blast came from below its centre, tilting the push upward.
        var source = position - new Vector3(0f, upwardsModifier, 0f);
        var direction = center - source;
        direction = direction.LengthSquared() > 1e-12f ? Vector3.Normalize(direction) : Vector3.UnitY;
        AddForce(direction * (force * falloff), mode);
    }

    protected internal override void OnEnable() => World.Physics.Register(this);

    protected internal override void OnDisable() => World.Physics.Unregister(this);
}
