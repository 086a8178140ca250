using System.Numerics;

namespace YardWarden.Engine.Navigation;

/// <summary>Moves its object across the walkable area toward a destination, turning at its angular speed.</summary>
public sealed class NavAgent : Component
{
    /// <summary>Top speed, units per second.</summary>
    [SerializeField] private float _speed = 3.5f;

    /// <summary>Turn rate, degrees per second.</summary>
    [SerializeField] private float _angularSpeed = 720f;

    /// <summary>Units per second squared.</summary>
    [SerializeField] private float _acceleration = 20f;

    /// <summary>The agent stops this far from its destination.</summary>
    [SerializeField] private float _stoppingDistance = 0.1f;

    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    public float AngularSpeed
    {
        get => _angularSpeed;
        set => _angularSpeed = value;
    }

    public float Acceleration
    {
        get => _acceleration;
        set => _acceleration = value;
    }

    public float StoppingDistance
    {
        get => _stoppingDistance;
        set => _stoppingDistance = value;
    }

    public Vector3 Destination { get; private set; }

    public bool HasDestination { get; private set; }

    /// <summary>Current speed along the ground, units per second.</summary>
    public Vector3 Velocity { get; internal set; }

    public void SetDestination(Vector3 destination)
    {
        Destination = destination;
        HasDestination = true;
    }

    protected internal override void OnEnable() => World.Navigation.Register(this);

    protected internal override void OnDisable()
    {
        Velocity = Vector3.Zero;
        World.Navigation.Unregister(this);
    }
}
