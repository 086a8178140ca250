using YardWarden.Engine;

namespace Finance;

/// <summary>
/// A dollar's burst while its spawner steps it: the fall and whether it still grows in, kept by value in the
/// spawner's array so that a step reads only this entry and the bill's transform (its dollar holds them again once
/// the burst ends).
/// </summary>
internal struct BurstEntry
{
    public Dollar Dollar;
    public Transform Transform;
    public DollarScaler? Scaler;
    public BurstArc Arc;

    /// <summary>The frame of its kick: the burst moves it from the next frame on, as the physics did.</summary>
    public int KickFrame;
    public bool Growing;

    /// <summary>
    /// One frame of the burst: the grow-in and the fall. False once there is nothing left to step (the bill lies
    /// still and has grown).
    /// </summary>
    public bool Step(float delta)
    {
        // The grow-in is over long before the delay: from then on its component is not even looked at.
        if (Growing)
        {
            Scaler!.Step(delta);
            Growing = Scaler.IsPlaying;
        }

        var growing = Growing;

        if (Arc.IsResting)
        {
            return growing;
        }

        Arc.Step(delta);
        Transform.Position = Arc.Position;
        if (Arc.IsResting)
        {
            Dollar.Lie();
            return growing;
        }

        return true;
    }
}
