namespace YardWarden.Engine.Tweening;

/// <summary>
/// Handle of a tween: a value animation over a duration, advanced with scaled time after the routines of each
/// frame. A plain value over a pooled run, so making tweens allocates nothing; a handle reads its run until the
/// run's state serves a newer tween, and never reaches that newer one (killing a stale handle does nothing).
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenState? _state;
    private readonly int _generation;

    internal Tween(TweenState state)
    {
        _state = state;
        _generation = state.Generation;
    }

    public float Duration => Current?.Duration ?? 0f;

    public float Elapsed => Current?.Elapsed ?? 0f;

    public Ease Ease => Current?.Ease ?? Ease.OutQuad;

    /// <summary>False once completed or killed.</summary>
    public bool IsActive => Current?.IsActive ?? false;

    public bool IsComplete => Current?.IsComplete ?? false;

    internal TweenState? Current => _state is { } state && state.Generation == _generation ? state : null;

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);

    public Tween SetEase(Ease ease)
    {
        Current?.SetEase(ease);
        return this;
    }

    public Tween OnComplete(Action action)
    {
        Current?.OnComplete(action);
        return this;
    }

    /// <summary>Appends a step to a sequence; the step leaves the runner and plays when its turn comes.</summary>
    public Tween Append(Tween step)
    {
        if (Current is { } sequence && step.Current is { } added)
        {
            sequence.Append(added);
        }

        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to its end first.</summary>
    public void Kill(bool complete = false) => Current?.Kill(complete);

    public bool Equals(Tween other) => ReferenceEquals(_state, other._state) && _generation == other._generation;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_state, _generation);
}
