using System.Numerics;
using System.Runtime.CompilerServices;
using YardWarden.Engine.UI;

namespace YardWarden.Engine.Tweening;

/// <summary>
/// Creates and advances the tweens of a world (scaled time, after routines, before LateUpdate). Tween states are
/// pooled: an ended tween (and the steps of an ended sequence) goes back to the pool at the end of the pass.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<TweenState> _active = [];
    private readonly List<TweenState> _added = [];
    private readonly Stack<TweenState> _free = new();

    internal TweenRunner()
    {
    }

    public int ActiveCount => _active.Count + _added.Count;

    /// <summary>Tweens a transform's local scale to <paramref name="to"/>.</summary>
    public Tween Scale(Transform target, Vector3 to, float duration)
    {
        var state = Take(TweenKind.Scale, duration);
        state.TargetTransform = target;
        state.ToVector = to;
        return new Tween(state);
    }

    /// <summary>Tweens an image's fill amount to <paramref name="to"/>.</summary>
    public Tween Fill(Image target, float to, float duration)
    {
        var state = Take(TweenKind.Fill, duration);
        state.TargetImage = target;
        state.ToFloat = to;
        return new Tween(state);
    }

    /// <summary>Tweens a number from <paramref name="from"/> to <paramref name="to"/>, reporting each value.</summary>
    public Tween Value(float from, float to, float duration, Action<float> onUpdate)
    {
        var state = Take(TweenKind.Value, duration);
        state.FromFloatValue = from;
        state.ToFloat = to;
        state.OnUpdateValue = onUpdate;
        return new Tween(state);
    }

    /// <summary>An empty sequence; <see cref="Tween.Append"/> adds its steps.</summary>
    public Tween Sequence() => new(Take(TweenKind.Sequence, 0f));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Advance(float delta)
    {
        // Most frames of a quiet play run no tween at all.
        if (_active.Count == 0 && _added.Count == 0)
        {
            return;
        }

        if (_added.Count > 0)
        {
            _active.AddRange(_added);
            _added.Clear();
        }

        for (var i = 0; i < _active.Count; i++)
        {
            var tween = _active[i];
            if (tween.IsActive && !tween.InSequence)
            {
                tween.Advance(delta);
            }
        }

        var kept = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var tween = _active[i];
            if (tween.InSequence)
            {
                // Owned by its sequence from now on.
                continue;
            }

            if (tween.IsActive)
            {
                _active[kept++] = tween;
            }
            else
            {
                Release(tween);
            }
        }

        _active.RemoveRange(kept, _active.Count - kept);
    }

    private TweenState Take(TweenKind kind, float duration)
    {
        var state = _free.Count > 0 ? _free.Pop() : new TweenState();
        state.Begin(kind, duration);
        _added.Add(state);
        return state;
    }

    private void Release(TweenState state)
    {
        // The fields stay as the run left them, so a handle still reads its ended run until the state is reused.
        var steps = state.Steps;
        for (var i = 0; i < steps.Count; i++)
        {
            Release(steps[i]);
        }

        _free.Push(state);
    }
}
