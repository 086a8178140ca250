using System.Numerics;
using System.Runtime.InteropServices;

namespace YardWarden.Engine.Navigation;

/// <summary>
/// Moves the enabled navigation agents of a world each frame (scaled time). Agents move on the ground plane from
/// wherever their object is now (code may place it), keep their height, and stay on the walkable area when there is
/// one; without any walkable area they move freely.
/// </summary>
public sealed class NavigationSystem
{
    // The switched-on agents' hot state in registration order (the order they step in); a slot whose agent left
    // is a hole until enough of them pile up to close them all in one pass.
    private AgentState[] _states = new AgentState[16];
    private int _count;
    private int _holes;
    private readonly List<NavArea> _areas = [];
    private readonly WalkableArea _area = new();
    private readonly GridPathfinder _pathfinder = new();
    private bool _areaDirty;

    internal NavigationSystem(World world)
    {
        _ = world;
    }

    /// <summary>Whether a point's ground position is on the walkable area (always true without one).</summary>
    public bool IsWalkable(Vector3 point)
    {
        RefreshArea();
        return _area.IsEmpty || _area.Contains(new Vector2(point.X, point.Z));
    }

    /// <summary>The walkable point nearest to <paramref name="point"/>, at the point's height.</summary>
    public Vector3 ClosestWalkablePoint(Vector3 point)
    {
        RefreshArea();
        if (_area.IsEmpty)
        {
            return point;
        }

        var ground = _area.Clamp(new Vector2(point.X, point.Z));
        return new Vector3(ground.X, point.Y, ground.Y);
    }

    internal void Register(NavAgent agent)
    {
        if (agent.Slot >= 0)
        {
            return;
        }

        if (_count == _states.Length)
        {
            // Not Array.Resize: the runtime has no precompiled code of it for our own struct.
            var larger = new AgentState[_count * 2];
            Array.Copy(_states, larger, _count);
            _states = larger;
        }

        ref var state = ref _states[_count];
        state = default;
        state.Moved = agent.Transform;
        state.Agent = agent;
        state.GoalVersion = -1;
        agent.CopySettingsTo(ref state);
        state.Velocity = agent.Velocity;
        state.RemainingDistance = agent.RemainingDistance;
        agent.System = this;
        agent.Slot = _count++;
    }

    internal void Unregister(NavAgent agent)
    {
        var slot = agent.Slot;
        if (slot < 0)
        {
            return;
        }

        // Kept in registration order so that agents always step in the same order: the slot stays a hole until
        // the holes are closed together, instead of shifting the array (and renumbering every later agent) on
        // each leave.
        ref var state = ref _states[slot];
        agent.TakeBack(state);
        state = default;
        _holes++;
        agent.Slot = -1;
    }

    /// <summary>The slot of a switched-on agent.</summary>
    internal ref AgentState StateOf(int slot) => ref _states[slot];

    internal void Register(NavArea area)
    {
        if (!_areas.Contains(area))
        {
            _areas.Add(area);
            _areaDirty = true;
        }
    }

    internal void Unregister(NavArea area)
    {
        if (_areas.Remove(area))
        {
            _areaDirty = true;
        }
    }

    internal void MarkAreaDirty() => _areaDirty = true;

    internal void Step(float delta)
    {
        RefreshArea();
        // The array itself, not a span of it: the runtime has no precompiled span code for our own struct.
        var states = _states;
        var count = _count;
        for (var i = 0; i < count; i++)
        {
            AskAhead(states, count, i);
            ref var state = ref states[i];
            if (state.Moved is not null)
            {
                Move(ref state, delta);
            }
        }

        // Closing the holes renumbers every later agent (a write to each of those scattered objects): done once
        // they are a good share of the slots, not on every frame somebody left.
        if (_holes > 0 && _holes * 4 >= _count)
        {
            CloseHoles();
        }
    }

    private void CloseHoles()
    {
        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            if (_states[i].Moved is null)
            {
                continue;
            }

            if (kept != i)
            {
                _states[kept] = _states[i];
                _states[kept].Agent!.Slot = kept;
            }

            kept++;
        }

        Array.Clear(_states, kept, _count - kept);
        _count = kept;
        _holes = 0;
    }

    // The transforms and what their move touches lie all over the heap: they are asked for a few agents ahead,
    // the transform first, then what its change tells and marks, once the transform has arrived.
    private static void AskAhead(AgentState[] states, int count, int i)
    {
        if (i + TransformAhead < count)
        {
            states[i + TransformAhead].Moved?.PrefetchSelf();
        }

        if (i + ItemsAhead < count)
        {
            states[i + ItemsAhead].Moved?.PrefetchChangeItems();
        }
    }

    private const int TransformAhead = 6;
    private const int ItemsAhead = 3;

    private void RefreshArea()
    {
        if (_areaDirty)
        {
            _areaDirty = false;
            _area.Rebuild(_areas);
        }
    }

    private void Move(ref AgentState agent, float delta)
    {
        if (!agent.HasDestination)
        {
            agent.Velocity = Vector3.Zero;
            agent.RemainingDistance = 0f;
            return;
        }

        var transform = agent.Moved!;
        var position3 = transform.Position;
        var position = new Vector2(position3.X, position3.Z);
        var destination = new Vector2(agent.Destination.X, agent.Destination.Z);
        var hasArea = !_area.IsEmpty;
        var goal = hasArea ? Goal(ref agent, destination) : destination;
        Vector2 next;
        float remaining;
        bool straight;
        if (!hasArea || _area.Count == 1)
        {
            // One rectangle is convex: the straight line never leaves it.
            remaining = Vector2.Distance(position, goal);
            next = goal;
            straight = true;
        }
        else
        {
            next = NextWaypoint(agent.Agent!, position, goal, out remaining);
            straight = false;
        }

        agent.RemainingDistance = remaining;
        if (remaining <= agent.StoppingDistance || agent.Speed <= 0f)
        {
            agent.Velocity = Vector3.Zero;
            return;
        }

        var toNext = next - position;

        // Heading straight for the goal, the length of the way to it is the distance just taken: (a - b) is -(b - a)
        // bit for bit, so the squares, their sum and its root are the same.
        var distance = straight ? remaining : toNext.Length();
        var direction = distance > 1e-6f ? toNext / distance : Vector2.Zero;

        // Brake so as to come to rest at the stopping distance.
        var acceleration = agent.Acceleration > 0f ? agent.Acceleration : float.MaxValue;
        var desired = direction * TopSpeed(agent.Speed, 2f * MathF.Min(acceleration, 1e6f) * MathF.Max(0f, remaining - agent.StoppingDistance));
        var current = new Vector2(agent.Velocity.X, agent.Velocity.Z);

        // At its top speed on a straight way an agent already has the velocity it wants: moving toward it is no move.
        var velocity = current == desired
            ? desired
            : MoveTowards(current, desired, acceleration == float.MaxValue ? float.MaxValue : acceleration * delta);
        var step = velocity * delta;
        if (next == goal && step.LengthSquared() > distance * distance)
        {
            step = toNext;
        }

        var moved = position + step;
        if (hasArea && !_area.Contains(moved) && _area.Contains(position))
        {
            moved = _area.Clamp(moved);
        }

        agent.Velocity = new Vector3(velocity.X, 0f, velocity.Y);

        // The facing is read before the move (a move leaves it as it is) and a move with a turn is one change of
        // the pose, not two: one re-composition and one mark of the children and colliders a frame, not two.
        var turned = Turn(ref agent, transform, velocity, delta, out var rotation);
        if (moved != position)
        {
            var movedTo = new Vector3(moved.X, position3.Y, moved.Y);
            if (turned)
            {
                transform.SetPose(movedTo, rotation, transform.LocalScale);
            }
            else
            {
                transform.Position = movedTo;
            }
        }
        else if (turned)
        {
            transform.Rotation = rotation;
        }
    }

    /// <summary>The walkable point nearest to the destination, worked out again only when either changes.</summary>
    private Vector2 Goal(ref AgentState agent, Vector2 destination)
    {
        // Compared bit for bit: a destination of -0 must not reuse the goal of +0.
        if (agent.GoalVersion != _area.Version ||
            !Bits.Same(agent.GoalDestination, destination))
        {
            agent.GoalDestination = destination;
            agent.Goal = _area.Clamp(destination);
            agent.GoalVersion = _area.Version;
        }

        return agent.Goal;
    }

    /// <summary>The point to head for now on an area of several parts, and the ground distance left along the route.</summary>
    private Vector2 NextWaypoint(NavAgent agent, Vector2 position, Vector2 goal, out float remaining)
    {
        var from = _area.Clamp(position);
        var path = agent.Path;
        if (agent.PathVersion != _area.Version || agent.PathGoal != goal || path.Count == 0)
        {
            Plan(agent, from, goal);
        }
        else
        {
            while (agent.PathIndex < path.Count - 1 &&
                   (Vector2.DistanceSquared(path[agent.PathIndex], position) < 0.01f || _area.SegmentInside(from, path[agent.PathIndex + 1])))
            {
                agent.PathIndex++;
            }

            if (!_area.SegmentInside(from, path[agent.PathIndex]))
            {
                // Moved by code out of sight of the route.
                Plan(agent, from, goal);
            }
        }

        var next = path[agent.PathIndex];
        remaining = Vector2.Distance(position, next);
        for (var i = agent.PathIndex; i < path.Count - 1; i++)
        {
            remaining += Vector2.Distance(path[i], path[i + 1]);
        }

        return next;
    }

    private void Plan(NavAgent agent, Vector2 from, Vector2 goal)
    {
        var path = agent.Path;
        if (_area.SegmentInside(from, goal))
        {
            path.Clear();
            path.Add(goal);
        }
        else
        {
            _pathfinder.FindPath(_area, from, goal, path);
        }

        agent.PathIndex = 0;
        agent.PathGoal = goal;
        agent.PathVersion = _area.Version;
    }

    /// <summary>The facing (yaw only) turned toward the direction of travel at the agent's angular speed, if it turns.</summary>
    private static bool Turn(ref AgentState agent, Transform transform, Vector2 velocity, float delta, out Quaternion rotation)
    {
        rotation = default;
        if (velocity.LengthSquared() < 1e-4f)
        {
            return false;
        }

        // An agent walking straight on keeps its facing and its velocity from frame to frame: their angles are
        // worked out again only when either changes (compared bit for bit, so the angles are the same ones).
        var facing = transform.Rotation;
        if (!agent.HasFacing || !Bits.Same(agent.FacingRotation, facing))
        {
            var forward = Vector3.Transform(Vector3.UnitZ, facing);
            agent.FacingRotation = facing;
            agent.FacingYaw = MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
            agent.HasFacing = true;
        }

        if (!agent.HasHeading || !Bits.Same(agent.HeadingVelocity, velocity))
        {
            agent.HeadingVelocity = velocity;
            agent.HeadingYaw = MathF.Atan2(velocity.X, velocity.Y) * MathUtil.Rad2Deg;
            agent.HasHeading = true;
        }

        var current = agent.FacingYaw;
        var target = agent.HeadingYaw;
        var maxTurn = MathF.Max(0f, agent.AngularSpeed) * delta;

        // Facing its heading, an agent walking straight on asks the same question every frame: its answer (no
        // turn) is kept for the same angles, bit for bit, and the two angle remainders are not worked out again.
        if (agent.HasStraight && Bits.Same(agent.StraightFacing, current) && Bits.Same(agent.StraightHeading, target) &&
            Bits.Same(agent.StraightTurn, maxTurn))
        {
            return false;
        }

        var yaw = MathUtil.MoveTowardsAngle(current, target, maxTurn);
        if (MathF.Abs(MathUtil.DeltaAngle(current, yaw)) > 1e-4f)
        {
            rotation = MathUtil.Euler(0f, yaw, 0f);
            return true;
        }

        agent.StraightFacing = current;
        agent.StraightHeading = target;
        agent.StraightTurn = maxTurn;
        agent.HasStraight = true;
        return false;
    }


    /// <summary>
    /// <c>MathF.Min(speed, MathF.Sqrt(squaredBraking))</c> for a speed above 0, without the root while the braking
    /// speed is plainly above the top speed: for squares at least <paramref name="speed"/>² (exact in doubles) the
    /// rounded root is at least <paramref name="speed"/>, so the smaller of the two is the speed itself.
    /// </summary>
    internal static float TopSpeed(float speed, float squaredBraking) =>
        (double)squaredBraking >= (double)speed * speed ? speed : MathF.Min(speed, MathF.Sqrt(squaredBraking));

    private static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDelta)
    {
        var offset = target - current;
        var length = offset.Length();
        return length <= maxDelta || length < 1e-9f ? target : current + (offset / length * maxDelta);
    }
}
