namespace YardWarden.Engine.Physics;

/// <summary>
/// An overlap seen in a physics step, with the registration epochs of both colliders at that time: a pair whose
/// collider was switched off since then is stale and is dropped without an exit.
/// </summary>
internal readonly record struct TriggerPair(Collider Trigger, Collider Other, int TriggerEpoch, int OtherEpoch)
{
    public bool IsLive => Trigger.Slot >= 0 && Trigger.Epoch == TriggerEpoch && Other.Slot >= 0 && Other.Epoch == OtherEpoch;

    public bool SameEpochs(in TriggerPair other) => TriggerEpoch == other.TriggerEpoch && OtherEpoch == other.OtherEpoch;
}
