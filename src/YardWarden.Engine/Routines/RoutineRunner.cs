using System.Collections;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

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
    private readonly Stack<RoutineState> _free = new();

    // How many due runs ahead of the one stepped each level of a run's memory is asked for (see Prefetch).
    private const int StepsAhead = 8;
    private const int ObjectAhead = 5;
    private const int TransformAhead = 5;
    private const int ParentAhead = 2;

    // The runs in start order. Ended runs stay in place (not running) until enough of them have gathered to be
    // worth a pass that closes the gaps, which keeps the order and, in between, touches none of the other runs.
    private RoutineSlot[] _slots = new RoutineSlot[16];
    private int _count;
    private int _ended;

    // The indices of the runs due in the frame being stepped.
    private int[] _due = new int[16];

    internal RoutineRunner(World world)
    {
        _world = world;
    }

    /// <summary>Routines alive now (for diagnostics and tests).</summary>
    public int Count => _count - _ended;

    /// <summary>
    /// Grows a throwaway array of slots once, so that the play's first growth past the first slots finds the growth's
    /// code compiled (it has no precompiled copy for our struct): a start-up thread calls it.
    /// </summary>
    public static void PrepareGrowth()
    {
        var slots = new RoutineSlot[1];
        Array.Resize(ref slots, 2);
    }

    public Routine Start(Component owner, IEnumerator steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        var state = _free.Count > 0 ? _free.Pop() : new RoutineState();
        state.Generation++;
        state.Owner = owner;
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
        if (_count == _slots.Length)
        {
            Array.Resize(ref _slots, _count * 2);
        }

        var body = steps as RoutineBody;
        var index = _count++;
        state.Slot = index;
        _slots[index] = new RoutineSlot
        {
            State = state, Steps = steps, Body = body, Owner = owner, Transform = owner.GameObject.Transform,
            ThroughOwner = body is null || body.StepsThroughOwner, Running = true,
        };
        Advance(index);
        return routine;
    }

    public void Stop(Routine? routine)
    {
        if (routine?.State is { Running: true } state)
        {
            End(state);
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
            End(list[i]);
        }

        list.Clear();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Step()
    {
        var frame = _world.Time.FrameCount;
        var delta = _world.Time.DeltaTime;

        // First the waits are counted down and the runs due now listed, in order. No step can change another run's
        // wait or step frame, so counting them all before the first step gives the same waits as counting each
        // just before its turn (a run stopped meanwhile is skipped below, and its wait is never read again).
        var count = _count;
        if (_due.Length < count)
        {
            _due = new int[_slots.Length];
        }

        var due = _due;
        var dueCount = 0;
        var slots = _slots;
        for (var i = 0; i < count; i++)
        {
            ref var slot = ref slots[i];
            if (!slot.Running || slot.LastStepFrame == frame)
            {
                continue;
            }

            if (slot.WaitRemaining > 0d)
            {
                slot.WaitRemaining -= delta;
                if (slot.WaitRemaining > GameTime.EndTolerance)
                {
                    continue;
                }

                slot.WaitRemaining = 0d;
            }

            due[dueCount++] = i;
        }

        // Routines started by these steps join the end of the list and wait for the next frame. A start may move
        // the slots to a larger array, so each one is read from the array of the moment.
        for (var d = 0; d < dueCount; d++)
        {
            Prefetch(due, d, dueCount);
            var index = due[d];
            if (_slots[index].Running)
            {
                Advance(index);
            }
        }

        if (_ended > 0 && _ended * 8 >= _count)
        {
            Compact();
        }
    }

    // The runs a frame steps lie all over the heap, as do their owners, objects and transforms, and the pass waits
    // on memory more than it works: each of those is asked for a few runs ahead, one level deeper each time it
    // comes nearer (a level is read only once the one before it has had time to arrive). The slot names the body
    // and the transform itself, so most levels are asked for straight from the slots.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Prefetch(int[] due, int at, int dueCount)
    {
        var slots = _slots;
        if (at + StepsAhead < dueCount)
        {
            ref var ahead = ref slots[due[at + StepsAhead]];
            MemoryHint.Prefetch(ahead.Steps);
            if (ahead.ThroughOwner)
            {
                MemoryHint.Prefetch(ahead.Owner);
            }
        }

        if (at + ObjectAhead < dueCount)
        {
            ref var ahead = ref slots[due[at + ObjectAhead]];
            ahead.Body?.PrefetchStep();
            if (ahead.ThroughOwner)
            {
                MemoryHint.Prefetch(ahead.Owner.GameObject);
            }
        }

        if (at + TransformAhead < dueCount)
        {
            PrefetchTransform(slots[due[at + TransformAhead]].Transform);
        }

        if (at + ParentAhead < dueCount)
        {
            PrefetchTransform(slots[due[at + ParentAhead]].Transform.Parent);
        }
    }

    // A transform's pose lies past its first lines (after the component's and the hierarchy's fields): all of it is
    // asked for.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static unsafe void PrefetchTransform(Transform? transform)
    {
        if (transform is null || !Sse.IsSupported)
        {
            return;
        }

        var address = *(byte**)Unsafe.AsPointer(ref transform);
        Sse.Prefetch0(address);
        Sse.Prefetch0(address + 64);
        Sse.Prefetch0(address + 128);
        Sse.Prefetch0(address + 192);
    }

    // Ended runs leave the list in order and go back to the pool.
    private void Compact()
    {
        var slots = _slots;
        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            ref var slot = ref slots[i];
            if (!slot.Running)
            {
                Release(slot.State);
                continue;
            }

            if (kept != i)
            {
                slots[kept] = slot;
                slots[kept].State.Slot = kept;
            }

            kept++;
        }

        Array.Clear(slots, kept, _count - kept);
        _count = kept;
        _ended = 0;
    }

    private void End(RoutineState state)
    {
        state.Running = false;
        _slots[state.Slot].Running = false;
        _ended++;
    }

    private void Release(RoutineState state)
    {
        state.Running = false;
        state.Owner = null!;
        state.Slot = -1;
        _free.Push(state);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Advance(int index)
    {
        ref var slot = ref _slots[index];
        slot.LastStepFrame = _world.Time.FrameCount;
        var steps = slot.Steps;
        var body = steps as StepRoutine;
        var more = body is not null ? body.MoveNext() : steps.MoveNext();

        // The step may have stopped this run (its slot then stays ended), and it may have moved the slots to a
        // larger array by a start.
        slot = ref _slots[index];
        if (!slot.Running)
        {
            return;
        }

        if (!more)
        {
            // Finished runs leave the list at a later pass.
            var state = slot.State;
            End(state);
            state.Owner.Routines?.Remove(state);
            return;
        }

        if (body is not null)
        {
            slot.WaitRemaining = body.Wait is { } wait ? (wait.Seconds > 0f ? wait.Seconds : 0d) : 0d;
            return;
        }

        slot.WaitRemaining = steps.Current switch
        {
            null => 0d,
            WaitForSeconds wait => wait.Seconds > 0f ? wait.Seconds : 0d,
            _ => throw new InvalidOperationException(
                $"Routine of '{slot.Owner}' yielded {steps.Current.GetType().Name}; yield null or a WaitForSeconds."),
        };
    }
}
