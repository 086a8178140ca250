namespace YardWarden.Engine.Routines;

/// <summary>
/// Handle of a run of a routine; kept by its owner to stop it later. A plain value: starting a routine allocates
/// nothing, and a handle kept after its run ended stays harmless (it stops nothing that started later).
/// </summary>
public readonly struct Routine : IEquatable<Routine>
{
    private readonly RoutineState? _state;
    private readonly int _generation;

    internal Routine(RoutineState state)
    {
        _state = state;
        _generation = state.Generation;
    }

    /// <summary>True until the run ends by itself or is stopped.</summary>
    public bool IsRunning => _state is { } state && state.Generation == _generation && state.Running;

    /// <summary>The run's state while this handle still names it, else null.</summary>
    internal RoutineState? State => _state is { } state && state.Generation == _generation ? state : null;

    public static bool operator ==(Routine left, Routine right) => left.Equals(right);

    public static bool operator !=(Routine left, Routine right) => !left.Equals(right);

    public bool Equals(Routine other) => ReferenceEquals(_state, other._state) && _generation == other._generation;

    public override bool Equals(object? obj) => obj is Routine other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_state, _generation);
}
