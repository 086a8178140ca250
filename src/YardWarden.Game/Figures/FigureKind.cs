namespace Figures;

/// <summary>Which set of poses a figure's animator states mean.</summary>
public enum FigureKind
{
    /// <summary>Decided from the animator's states: driver states make a seated driver, others a runner.</summary>
    Auto = 0,

    /// <summary>An escaping runner: entrances, running, fear, stumbling, being carried.</summary>
    Prisoner = 1,

    /// <summary>A driver who sits at the seat, leaps at prisoners and lands back.</summary>
    Driver = 2,

    /// <summary>A driver on foot: on the seat it stands and runs as hard as the "ShareOfRun" float says.</summary>
    Guard = 3,
}
