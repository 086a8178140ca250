using System.Numerics;
using YardWarden.Engine.UI;

namespace YardWarden.Engine.Tweening;

/// <summary>
/// One run of a value animation over a duration, advanced with scaled time after the routines of each frame. Its
/// start value is read when it first advances, so a tween appended to a sequence starts from wherever the
/// previous step left the target. Pooled by the runner; <see cref="Generation"/> moves each time it is reused.
/// </summary>
internal sealed class TweenState
{
    // Sized for the usual few steps up front, so a state reused as a sequence does not grow its list in play.
    private readonly List<TweenState> _steps = new(4);
    private int _stepIndex;
    private bool _begun;
    private Vector3 _fromVector;
    private float _fromFloat;
    private Action? _onComplete;

    public int Generation { get; private set; }

    /// <summary>Sets the state up for a new run (every field of the last run cleared).</summary>
    public void Begin(TweenKind kind, float duration)
    {
        Generation++;
        Kind = kind;
        Duration = Math.Max(0f, duration);
        Elapsed = 0f;
        Ease = Ease.OutQuad;
        IsActive = true;
        IsComplete = false;
        TargetTransform = null;
        TargetImage = null;
        ToVector = default;
        ToFloat = 0f;
        FromFloatValue = 0f;
        OnUpdateValue = null;
        InSequence = false;
        _steps.Clear();
        _stepIndex = 0;
        _begun = false;
        _fromVector = default;
        _fromFloat = 0f;
        _onComplete = null;
    }

    /// <summary>The steps of a sequence (they go back to the pool with it).</summary>
    public List<TweenState> Steps => _steps;

    public float Duration { get; private set; }

    public float Elapsed { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>False once completed or killed.</summary>
    public bool IsActive { get; internal set; } = true;

    public bool IsComplete { get; private set; }

    internal TweenKind Kind { get; private set; }

    internal Transform? TargetTransform { get; set; }

    internal Image? TargetImage { get; set; }

    internal Vector3 ToVector { get; set; }

    internal float ToFloat { get; set; }

    internal float FromFloatValue { get; set; }

    internal Action<float>? OnUpdateValue { get; set; }

    internal bool InSequence { get; set; }

    public void SetEase(Ease ease) => Ease = ease;

    public void OnComplete(Action action) => _onComplete += action;

    /// <summary>Appends a step to a sequence; the step leaves the runner and plays when its turn comes.</summary>
    public void Append(TweenState step)
    {
        if (Kind != TweenKind.Sequence)
        {
            throw new InvalidOperationException("Only a sequence takes appended steps.");
        }

        step.InSequence = true;
        _steps.Add(step);
        Duration += step.Duration;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it jumps to its end first.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            Advance(float.PositiveInfinity);
        }

        IsActive = false;
    }

    /// <summary>Advances by <paramref name="delta"/>; returns the time left over after the end (or 0).</summary>
    internal float Advance(float delta)
    {
        if (!IsActive)
        {
            return delta;
        }

        if (TargetTransform is { Exists: false } || TargetImage is { Exists: false })
        {
            IsActive = false;
            return 0f;
        }

        if (Kind == TweenKind.Sequence)
        {
            return AdvanceSequence(delta);
        }

        if (!_begun)
        {
            _begun = true;
            _fromVector = TargetTransform?.LocalScale ?? default;
            _fromFloat = Kind == TweenKind.Fill ? TargetImage!.FillAmount : FromFloatValue;
        }

        var remaining = Duration - Elapsed;
        if (delta >= remaining - GameTime.EndTolerance)
        {
            Elapsed = Duration;
            Apply(Easing.Evaluate(Ease, 1f));
            Complete();
            return Math.Max(0f, delta - remaining);
        }

        Elapsed += delta;
        Apply(Easing.Evaluate(Ease, Elapsed / Duration));
        return 0f;
    }

    private float AdvanceSequence(float delta)
    {
        var steps = _steps;
        var given = delta;
        while (_stepIndex < steps.Count && IsActive)
        {
            delta = steps[_stepIndex].Advance(delta);
            if (steps[_stepIndex].IsActive)
            {
                Elapsed = Math.Min(Duration, Elapsed + given);
                return 0f;
            }

            _stepIndex++;
            if (delta <= 0f && _stepIndex < steps.Count)
            {
                Elapsed = Math.Min(Duration, Elapsed + given);
                return 0f;
            }
        }

        if (IsActive)
        {
            Elapsed = Duration;
            Complete();
        }

        return delta;
    }

    private void Apply(float eased)
    {
        switch (Kind)
        {
            case TweenKind.Scale:
                TargetTransform!.LocalScale = Vector3.Lerp(_fromVector, ToVector, eased);
                break;
            case TweenKind.Fill:
                TargetImage!.FillAmount = _fromFloat + ((ToFloat - _fromFloat) * eased);
                break;
            case TweenKind.Value:
                OnUpdateValue?.Invoke(_fromFloat + ((ToFloat - _fromFloat) * eased));
                break;
        }
    }

    private void Complete()
    {
        IsComplete = true;
        IsActive = false;
        _onComplete?.Invoke();
    }
}
