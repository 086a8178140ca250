using System.Numerics;
using YardWarden.Engine;
using YardWarden.Engine.Animation;
using YardWarden.Engine.Tweening;

namespace Finance;

/// <summary>The dollar's grow-in: its scale follows a curve over a short value tween from 0 to 1.</summary>
public sealed class DollarScaler : Component
{
    /// <summary>Length of the grow-in, seconds; default 0.5.</summary>
    [SerializeField] private float _duration = 0.5f;

    /// <summary>Scale factor over the tween value (0 to 1).</summary>
    [SerializeField] private Curve? _scalingCurve;

    // Made once: a Play then allocates only the tween itself.
    private readonly Action<float> _applyScale;
    private Tween? _tween;

    public DollarScaler()
    {
        _applyScale = ApplyScale;
    }

    public void Play()
    {
        _tween?.Kill();
        _tween = World.Tweens.Value(0f, 1f, _duration, _applyScale);
    }

    // A pooled dollar rests with no tween of its own still running.
    protected override void OnDisable()
    {
        _tween?.Kill();
        _tween = null;
    }

    private void ApplyScale(float value)
    {
        var factor = _scalingCurve?.Evaluate(value) ?? 1f;
        Transform.LocalScale = Vector3.One * factor;
    }
}
