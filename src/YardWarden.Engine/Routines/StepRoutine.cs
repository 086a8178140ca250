using System.Collections;

namespace YardWarden.Engine.Routines;

/// <summary>
/// A routine body made once and started again and again, so that a restart allocates no iterator. Each step
/// calls the owner's step method, which keeps its state in the owner's fields and returns false when the
/// routine is over; a step may set <see cref="Wait"/> to wait scaled time before the next one. The runner knows
/// this body and calls it without going through the enumerator's interface.
/// </summary>
/// <remarks>
/// The owner resets its fields before each start, and one run uses the body at a time unless the body keeps no
/// state at all. A step may lead to the next start itself (through a listener it raises): it then touches
/// nothing after that call, and the runner ignores what the run stopped by that start returns.
/// </remarks>
public sealed class StepRoutine : IEnumerator
{
    private readonly Func<bool> _step;

    public StepRoutine(Func<bool> step)
    {
        ArgumentNullException.ThrowIfNull(step);
        _step = step;
    }

    /// <summary>What the routine waits for after the step just taken: null for the next frame.</summary>
    public WaitForSeconds? Wait { get; set; }

    public object? Current => Wait;

    public bool MoveNext()
    {
        Wait = null;
        return _step();
    }

    public void Reset() => Wait = null;

    /// <summary>Asks for the step's delegate ahead of the call (the runner does it for runs a few places ahead).</summary>
    internal void PrefetchStep() => MemoryHint.Prefetch(_step);
}
