using System.Numerics;
using YardWarden.Engine.UI;

namespace YardWarden.Engine.Tweening;

/// <summary>
/// A value animation over a duration, advanced with scaled time after the routines of each frame. Its start
/// value is read when it first advances, so a tween appended to a sequence starts from wherever the previous
/// step left the target.
/// </summary>
public sealed class Tween
{
    private readonly List<Tween>? _steps;
    private int _stepIndex;
    private bool _begun;
    private Vector3 _fromVector;
    private float _fromFloat;

    internal Tween(TweenKind kind, float duration)
    {
        Kind = kind;
        Duration = Math.Max(0f, duration);
        if (kind == TweenKind.Sequence)
        {
            _steps = [];
        }
    }

    public float Duration { get; private set; }

    public float Elapsed { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>False once completed or killed.</summary>
    public bool IsActive { get; internal set; } = true;

    public bool IsComplete { get; private set; }

    internal TweenKind Kind { get; }

    internal Transform? TargetTransform { get; init; }

    internal Image? TargetImage { get; init; }

    internal Vector3 ToVector { get; init; }

    internal float ToFloat { get; init; }

    internal float FromFloatValue { get; init; }

    internal Action<float>? OnUpdateValue { get; init; }

    internal bool InSequence { get; set; }

    private Action? _onComplete;

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        _onComplete += action;
        return this;
    }

    /// <summary>Appends a step to a sequence; the step leaves the runner and plays when its turn comes.</summary>
    public Tween Append(Tween step)
    {
        if (_steps is null)
        {
            throw new InvalidOperationException("Only a sequence takes appended steps.");
        }

        step.InSequence = true;
        _steps.Add(step);
        Duration += step.Duration;
        return this;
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

        if (_steps is not null)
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
        var steps = _steps!;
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
