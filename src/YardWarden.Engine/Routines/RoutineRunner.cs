using System.Collections;

namespace YardWarden.Engine.Routines;

/// <summary>
/// Runs the routines of a world. A routine's first step runs inside <see cref="Start"/>; later steps run once
/// per frame after Update: <c>yield return null</c> waits for the next frame, a <see cref="WaitForSeconds"/>
/// waits scaled time. A routine never takes two steps in one frame.
/// </summary>
public sealed class RoutineRunner
{
    // Float time steps add up to a hair under a whole wait; this keeps 60 frames of 1/60 s a full second.
    private const double WaitTolerance = 1e-5;

    private readonly World _world;
    private readonly List<Routine> _routines = [];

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
            foreach (var routine in _routines)
            {
                if (routine.IsRunning)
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
        var routine = new Routine(owner, steps);
        if (!owner.GameObject.ActiveInHierarchy)
        {
            // As in common engines: the routine does not run and the game goes on; the host prints the warning.
            routine.IsRunning = false;
            _world.ReportWarning($"routine not started on '{owner}': its object '{owner.GameObject.Path}' is inactive");
            return routine;
        }

        owner.Routines ??= [];
        owner.Routines.Add(routine);
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    public void Stop(Routine? routine)
    {
        if (routine is null || !routine.IsRunning)
        {
            return;
        }

        routine.IsRunning = false;
        routine.Owner.Routines?.Remove(routine);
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
            list[i].IsRunning = false;
        }

        list.Clear();
    }

    internal void Step()
    {
        var frame = _world.Time.FrameCount;
        var delta = _world.Time.DeltaTime;
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (!routine.IsRunning || routine.LastStepFrame == frame)
            {
                continue;
            }

            if (routine.WaitRemaining > 0d)
            {
                routine.WaitRemaining -= delta;
                if (routine.WaitRemaining > WaitTolerance)
                {
                    continue;
                }

                routine.WaitRemaining = 0d;
            }

            Advance(routine);
        }

        _routines.RemoveAll(static r => !r.IsRunning);
    }

    private void Advance(Routine routine)
    {
        routine.LastStepFrame = _world.Time.FrameCount;
        routine.Stepping = true;
        bool more;
        try
        {
            more = routine.Steps.MoveNext();
        }
        finally
        {
            routine.Stepping = false;
        }

        if (!routine.IsRunning)
        {
            return;
        }

        if (!more)
        {
            // Finished routines leave the list at the end of the next step pass.
            Stop(routine);
            return;
        }

        routine.WaitRemaining = routine.Steps.Current switch
        {
            null => 0d,
            WaitForSeconds wait => wait.Seconds > 0f ? wait.Seconds : 0d,
            _ => throw new InvalidOperationException(
                $"Routine of '{routine.Owner}' yielded {routine.Steps.Current.GetType().Name}; yield null or a WaitForSeconds."),
        };
    }
}
