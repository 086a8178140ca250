using System.Numerics;

namespace YardWarden.Engine.Navigation;

/// <summary>Moves its object across the walkable area toward a destination, turning at its angular speed.</summary>
public sealed class NavAgent : Component
{
    /// <summary>Top speed, units per second; default 3.5.</summary>
    [SerializeField] private float _speed = 3.5f;

    /// <summary>Turn rate of the facing, degrees per second; default 720.</summary>
    [SerializeField] private float _angularSpeed = 720f;

    /// <summary>Speeding up and braking, units per second squared; default 20.</summary>
    [SerializeField] private float _acceleration = 20f;

    /// <summary>The agent stops this far from its destination, units; default 0.1.</summary>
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

    // Navigation bookkeeping: the cached route to the destination's walkable point.
    internal int Slot = -1;

    // The object's transform, kept at hand: the step reads it every frame, and through the object it is one more
    // scattered read per agent.
    internal Transform? Moved;
    internal readonly Waypoints Path = new();
    internal int PathIndex;
    internal Vector2 PathGoal;
    internal int PathVersion = -1;

    // The destination's walkable point, kept while the destination and the walkable area stay as they are.
    internal Vector2 GoalDestination;
    internal Vector2 Goal;
    internal int GoalVersion = -1;

    // The facing's yaw for the last rotation read, and the heading's yaw for the last velocity, degrees.
    internal bool HasFacing;
    internal Quaternion FacingRotation;
    internal float FacingYaw;
    internal bool HasHeading;
    internal Vector2 HeadingVelocity;
    internal float HeadingYaw;

    // The last facing and heading yaws and turn step that called for no turn.
    internal bool HasStraight;
    internal float StraightFacing;
    internal float StraightHeading;
    internal float StraightTurn;

    public Vector3 Destination { get; private set; }

    public bool HasDestination { get; private set; }

    /// <summary>Current speed along the ground, units per second.</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>Ground distance along the route to the destination at the last step, units.</summary>
    public float RemainingDistance { get; internal set; }

    public void SetDestination(Vector3 destination)
    {
        Destination = destination;
        HasDestination = true;
    }

    /// <summary>Forgets the destination; the agent stops at the next step.</summary>
    public void ResetPath()
    {
        HasDestination = false;
        Velocity = Vector3.Zero;
        Path.Clear();
        PathVersion = -1;
    }

    protected internal override void OnEnable() => World.Navigation.Register(this);

    protected internal override void OnDisable()
    {
        Velocity = Vector3.Zero;
        World.Navigation.Unregister(this);
    }
}
