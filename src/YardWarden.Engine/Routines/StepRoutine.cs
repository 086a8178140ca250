namespace YardWarden.Engine.Routines;

/// <summary>
/// A routine body whose steps call one of the owner's methods, which keeps its state in the owner's fields and
/// returns false when the routine is over.
/// </summary>
public sealed class StepRoutine : RoutineBody
{
    private readonly Func<bool> _step;

    public StepRoutine(Func<bool> step)
    {
        ArgumentNullException.ThrowIfNull(step);
        _step = step;
    }

    protected internal override bool StepsThroughOwner => true;

    protected override bool Step() => _step();

    protected internal override void PrefetchStep() => MemoryHint.Prefetch(_step);
}
