using System.Numerics;
using YardWarden.Engine.UI;

namespace YardWarden.Engine.Tweening;

/// <summary>Creates and advances the tweens of a world (scaled time, after routines, before LateUpdate).</summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _active = [];
    private readonly List<Tween> _added = [];

    internal TweenRunner()
    {
    }

    public int ActiveCount => _active.Count + _added.Count;

    /// <summary>Tweens a transform's local scale to <paramref name="to"/>.</summary>
    public Tween Scale(Transform target, Vector3 to, float duration) =>
        Add(new Tween(TweenKind.Scale, duration) { TargetTransform = target, ToVector = to });

    /// <summary>Tweens an image's fill amount to <paramref name="to"/>.</summary>
    public Tween Fill(Image target, float to, float duration) =>
        Add(new Tween(TweenKind.Fill, duration) { TargetImage = target, ToFloat = to });

    /// <summary>Tweens a number from <paramref name="from"/> to <paramref name="to"/>, reporting each value.</summary>
    public Tween Value(float from, float to, float duration, Action<float> onUpdate) =>
        Add(new Tween(TweenKind.Value, duration) { FromFloatValue = from, ToFloat = to, OnUpdateValue = onUpdate });

    /// <summary>An empty sequence; <see cref="Tween.Append"/> adds its steps.</summary>
    public Tween Sequence() => Add(new Tween(TweenKind.Sequence, 0f));

    internal void Advance(float delta)
    {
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

        _active.RemoveAll(static t => !t.IsActive || t.InSequence);
    }

    private Tween Add(Tween tween)
    {
        _added.Add(tween);
        return tween;
    }
}
