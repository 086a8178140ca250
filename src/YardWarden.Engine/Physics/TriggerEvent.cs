namespace YardWarden.Engine.Physics;

/// <summary>One report of a physics step.</summary>
internal readonly record struct TriggerEvent(TriggerPhase Phase, TriggerPair Pair);
