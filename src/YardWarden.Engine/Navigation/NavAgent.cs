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
        set
        {
            _speed = value;
            Mirror();
        }
    }

    public float AngularSpeed
    {
        get => _angularSpeed;
        set
        {
            _angularSpeed = value;
            Mirror();
        }
    }

    public float Acceleration
    {
        get => _acceleration;
        set
        {
            _acceleration = value;
            Mirror();
        }
    }

    public float StoppingDistance
    {
        get => _stoppingDistance;
        set
        {
            _stoppingDistance = value;
            Mirror();
        }
    }

    // Navigation bookkeeping: the agent's place in the navigation's flat array while it is switched on (the
    // settings and destination are copied there when it switches on and on every change through this class; the
    // velocity and remaining distance live there meanwhile), and the cached route to the destination's walkable
    // point.
    internal int Slot = -1;
    internal NavigationSystem? System;
    internal readonly Waypoints Path = new();
    internal int PathIndex;
    internal Vector2 PathGoal;
    internal int PathVersion = -1;

    private Vector3 _velocity;
    private float _remainingDistance;

    public Vector3 Destination { get; private set; }

    public bool HasDestination { get; private set; }

    /// <summary>Current speed along the ground, units per second.</summary>
    public Vector3 Velocity
    {
        get => Slot >= 0 ? System!.StateOf(Slot).Velocity : _velocity;
        internal set
        {
            _velocity = value;
            if (Slot >= 0)
            {
                System!.StateOf(Slot).Velocity = value;
            }
        }
    }

    /// <summary>Ground distance along the route to the destination at the last step, units.</summary>
    public float RemainingDistance
    {
        get => Slot >= 0 ? System!.StateOf(Slot).RemainingDistance : _remainingDistance;
        internal set
        {
            _remainingDistance = value;
            if (Slot >= 0)
            {
                System!.StateOf(Slot).RemainingDistance = value;
            }
        }
    }

    public void SetDestination(Vector3 destination)
    {
        Destination = destination;
        HasDestination = true;
        Mirror();
    }

    /// <summary>Forgets the destination; the agent stops at the next step.</summary>
    public void ResetPath()
    {
        HasDestination = false;
        Velocity = Vector3.Zero;
        Path.Clear();
        PathVersion = -1;
        Mirror();
    }

    /// <summary>Copies what the step reads of this agent into its slot (switched on).</summary>
    internal void CopySettingsTo(ref AgentState state)
    {
        state.Speed = _speed;
        state.AngularSpeed = _angularSpeed;
        state.Acceleration = _acceleration;
        state.StoppingDistance = _stoppingDistance;
        state.HasDestination = HasDestination;
        state.Destination = Destination;
    }

    /// <summary>Takes back what the step wrote while this agent was switched on.</summary>
    internal void TakeBack(in AgentState state)
    {
        _velocity = state.Velocity;
        _remainingDistance = state.RemainingDistance;
    }

    private void Mirror()
    {
        if (Slot >= 0)
        {
            CopySettingsTo(ref System!.StateOf(Slot));
        }
    }

    protected internal override void OnEnable() => World.Navigation.Register(this);

    protected internal override void OnDisable()
    {
        Velocity = Vector3.Zero;
        World.Navigation.Unregister(this);
    }
}
