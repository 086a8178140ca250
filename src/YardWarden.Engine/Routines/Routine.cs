using System.Collections;

namespace YardWarden.Engine.Routines;

/// <summary>Handle of a running routine; kept by its owner to stop it later.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        Steps = steps;
    }

    public Component Owner { get; }

    /// <summary>True until the routine ends by itself or is stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    internal IEnumerator Steps { get; }

    internal double WaitRemaining { get; set; }

    internal int LastStepFrame { get; set; }

    internal bool Stepping { get; set; }
}
