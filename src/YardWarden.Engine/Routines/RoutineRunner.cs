using System.Collections;
using System.Runtime.InteropServices;

namespace YardWarden.Engine.Routines;

/// <summary>
/// Runs the routines of a world. A routine's first step runs inside <see cref="Start"/>; later steps run once
/// per frame after Update: <c>yield return null</c> waits for the next frame, a <see cref="WaitForSeconds"/>
/// waits scaled time. A routine never takes two steps in one frame. Run states are pooled, so starting and
/// ending routines allocates nothing once the pool has grown.
/// </summary>
public sealed class RoutineRunner
{
    private readonly World _world;
    private readonly List<RoutineState> _routines = [];
    private readonly Stack<RoutineState> _free = new();

    internal RoutineRunner(World world)
    {
        _world = world;
    }

    /// <summary>Routines alive now (for diagnostics and tests).</summary>
    public int Count
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _routines.Count; i++)
            {
                if (_routines[i].Running)
                {
                    count++;
                }
            }

            return count;
        }
    }

    public Routine Start(Component owner, IEnumerator steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var state = _free.Count > 0 ? _free.Pop() : new RoutineState();
        state.Generation++;
        state.Owner = owner;
        state.Steps = steps;
        state.WaitRemaining = 0d;
        state.LastStepFrame = 0;
        var routine = new Routine(state);
        if (!owner.GameObject.ActiveInHierarchy)
        {
            // As in common engines: the routine does not run and the game goes on; the host prints the warning.
            Release(state);
            _world.ReportWarning($"routine not started on '{owner}': its object '{owner.GameObject.Path}' is inactive");
            return routine;
        }

        state.Running = true;
        owner.Routines ??= [];
        owner.Routines.Add(state);
        _routines.Add(state);
        Advance(state);
        return routine;
    }

    public void Stop(Routine? routine)
    {
        if (routine?.State is { Running: true } state)
        {
            state.Running = false;
            state.Owner.Routines?.Remove(state);
        }
    }

    public void StopAll(Component owner)
    {
        var list = owner.Routines;
        if (list is null)
        {
            return;
        }

        for (var i = list.Count - 1; i >= 0; i--)
        {
            list[i].Running = false;
        }

        list.Clear();
    }

    internal void Step()
    {
        var frame = _world.Time.FrameCount;
        var delta = _world.Time.DeltaTime;

        // Routines started by these steps join the end of the list and wait for the next frame; a start may move
        // the list to a larger array, but the runs before it stay as they were in the one walked here.
        foreach (var routine in CollectionsMarshal.AsSpan(_routines))
        {
            if (!routine.Running || routine.LastStepFrame == frame)
            {
                continue;
            }

            if (routine.WaitRemaining > 0d)
            {
                routine.WaitRemaining -= delta;
                if (routine.WaitRemaining > GameTime.EndTolerance)
                {
                    continue;
                }

                routine.WaitRemaining = 0d;
            }

            Advance(routine);
        }

        // Ended runs leave the list in order and go back to the pool.
        var kept = 0;
        var all = CollectionsMarshal.AsSpan(_routines);
        foreach (var routine in all)
        {
            if (routine.Running)
            {
                all[kept++] = routine;
            }
            else
            {
                Release(routine);
            }
        }

        _routines.RemoveRange(kept, _routines.Count - kept);
    }

    private void Release(RoutineState state)
    {
        state.Running = false;
        state.Steps = null!;
        state.Owner = null!;
        _free.Push(state);
    }

    private void Advance(RoutineState routine)
    {
        routine.LastStepFrame = _world.Time.FrameCount;
        var steps = routine.Steps;
        var owner = routine.Owner;
        var generation = routine.Generation;
        var more = steps.MoveNext();

        // The step may have stopped this run (and the state may even serve a newer run now): leave it alone.
        if (routine.Generation != generation || !routine.Running)
        {
            return;
        }

        if (!more)
        {
            // Finished runs leave the list at the end of the next step pass.
            routine.Running = false;
            owner.Routines?.Remove(routine);
            return;
        }

        routine.WaitRemaining = steps.Current switch
        {
            null => 0d,
            WaitForSeconds wait => wait.Seconds > 0f ? wait.Seconds : 0d,
            _ => throw new InvalidOperationException(
                $"Routine of '{owner}' yielded {steps.Current.GetType().Name}; yield null or a WaitForSeconds."),
        };
    }
}
