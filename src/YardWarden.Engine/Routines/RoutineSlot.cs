using System.Collections;

namespace YardWarden.Engine.Routines;

/// <summary>
/// One run's place in the runner's list: what a frame's pass reads of every run, kept side by side in one array
/// so that a pass over a thousand waiting runs reads that array and touches none of their other objects.
/// </summary>
internal struct RoutineSlot
{
    public RoutineState State;
    public IEnumerator Steps;

    /// <summary>The steps as a body the runner steps directly, or null for an iterator.</summary>
    public RoutineBody? Body;
    public Component Owner;

    /// <summary>The owner's transform, which most steps read: asked for ahead without going through the owner.</summary>
    public Transform Transform;

    /// <summary>Its steps read the owner and its object (an iterator, or a body calling the owner's method).</summary>
    public bool ThroughOwner;
    public double WaitRemaining;
    public int LastStepFrame;

    /// <summary>Mirrors the state's flag; false for good once the run ended or was stopped.</summary>
    public bool Running;
}
