namespace YardWarden.Engine.Physics;

/// <summary>One report of a physics step; ordered by the trigger's id, then the other collider's id.</summary>
internal readonly record struct TriggerEvent(TriggerPhase Phase, TriggerPair Pair) : IComparable<TriggerEvent>
{
    public int CompareTo(TriggerEvent other)
    {
        var byTrigger = Pair.Trigger.Id.CompareTo(other.Pair.Trigger.Id);
        return byTrigger != 0 ? byTrigger : Pair.Other.Id.CompareTo(other.Pair.Other.Id);
    }
}
