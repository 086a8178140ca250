using System.Numerics;

namespace YardWarden.Engine.Navigation;

/// <summary>
/// What the step reads and writes of one switched-on agent, kept by the navigation in one flat array walked in
/// order: a crowd's agents are objects all over the heap, and the step would otherwise pay a few scattered cache
/// lines for each of them every frame. The agent's settings and destination are copies (the agent writes them
/// through); its velocity and remaining distance live here while it is switched on.
/// </summary>
internal struct AgentState
{
    /// <summary>The agent's transform; null for a slot whose agent left.</summary>
    public Transform? Moved;
    public NavAgent? Agent;

    public float Speed;
    public float AngularSpeed;
    public float Acceleration;
    public float StoppingDistance;
    public bool HasDestination;
    public Vector3 Destination;
    public Vector3 Velocity;
    public float RemainingDistance;

    // The destination's walkable point, kept while the destination and the walkable area stay as they are.
    public Vector2 GoalDestination;
    public Vector2 Goal;
    public int GoalVersion;

    // The facing's yaw for the last rotation read, and the heading's yaw for the last velocity, degrees.
    public bool HasFacing;
    public Quaternion FacingRotation;
    public float FacingYaw;
    public bool HasHeading;
    public Vector2 HeadingVelocity;
    public float HeadingYaw;

    // The last facing and heading yaws and turn step that called for no turn.
    public bool HasStraight;
    public float StraightFacing;
    public float StraightHeading;
    public float StraightTurn;
}
