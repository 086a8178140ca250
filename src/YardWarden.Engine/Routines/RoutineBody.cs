using System.Collections;

namespace YardWarden.Engine.Routines;

/// <summary>
/// A routine body made once and started again and again, so that a restart allocates no iterator. Each step
/// returns false when the routine is over and may set <see cref="Wait"/> to wait scaled time before the next
/// one. The runner knows these bodies and steps them without going through the enumerator's interface.
/// </summary>
/// <remarks>
/// The owner resets the body's state before each start, and one run uses the body at a time unless the body
/// keeps no state at all. A step may lead to the next start itself (through a listener it raises): it then
/// touches nothing after that call, and the runner ignores what the run stopped by that start returns.
/// </remarks>
public abstract class RoutineBody : IEnumerator
{
    /// <summary>What the routine waits for after the step just taken: null for the next frame.</summary>
    public WaitForSeconds? Wait { get; set; }

    public object? Current => Wait;

    public bool MoveNext()
    {
        Wait = null;
        return Step();
    }

    public void Reset() => Wait = null;

    /// <summary>
    /// Whether a step goes through the owner (a call of one of its methods), so that the owner and its object are
    /// worth asking for ahead; a body that keeps what its steps read leaves them alone.
    /// </summary>
    protected internal virtual bool StepsThroughOwner => false;

    /// <summary>One step of the routine: false when it is over.</summary>
    protected abstract bool Step();

    /// <summary>
    /// Asks for the memory the next step reads first, beyond the body itself and its owner's transform (the
    /// runner calls it for runs a few places ahead).
    /// </summary>
    protected internal virtual void PrefetchStep()
    {
    }
}
