namespace YardWarden.Engine.Physics;

/// <summary>
/// An overlap seen in a physics step, with the registration epochs of both colliders at that time: a pair whose
/// collider was switched off since then is stale and is dropped without an exit. Ordered by the trigger's id, then
/// the other collider's id: the order reports go out in.
/// </summary>
internal readonly record struct TriggerPair(Collider Trigger, Collider Other, int TriggerEpoch, int OtherEpoch)
    : IComparable<TriggerPair>
{
    /// <summary>
    /// Both ids in one number, the trigger's above: ids are positive and never change, so comparing keys orders
    /// pairs as comparing the ids one after the other does, without reading either collider.
    /// </summary>
    public long Key { get; } = ((long)Trigger.Id << 32) | (uint)Other.Id;

    public bool IsLive => Trigger.Slot >= 0 && Trigger.Epoch == TriggerEpoch && Other.Slot >= 0 && Other.Epoch == OtherEpoch;

    public bool SameEpochs(in TriggerPair other) => TriggerEpoch == other.TriggerEpoch && OtherEpoch == other.OtherEpoch;

    public int CompareTo(TriggerPair other) => Key.CompareTo(other.Key);
}
