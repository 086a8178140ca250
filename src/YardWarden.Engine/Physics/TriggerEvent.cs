namespace YardWarden.Engine.Physics;

/// <summary>
/// One report of a physics step: which pair, by its place in the step's list of overlaps (an exit: in the list of
/// the step before). Holding no reference, an event is stored without the collector's bookkeeping.
/// </summary>
internal readonly record struct TriggerEvent(TriggerPhase Phase, int Index);
