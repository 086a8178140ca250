namespace YardWarden.Engine.Routines;

/// <summary>
/// What the runner keeps of one run of a routine. Kept in a pool and used again for later runs; the generation
/// moves on every start, so a handle of an earlier run never reaches the run that uses it now.
/// </summary>
internal sealed class RoutineState
{
    public Component Owner = null!;
    public int Generation;
    public bool Running;

    /// <summary>Index of the run's slot in the runner's list while it is there.</summary>
    public int Slot = -1;
}
