using System.Numerics;
using YardWarden.Engine;
using YardWarden.Engine.Animation;
using YardWarden.Engine.Tweening;

namespace Finance;

/// <summary>
/// The dollar's grow-in: its scale follows a curve over a short eased progress from 0 to 1. Its dollar steps it
/// with its burst (a tween per bill would cost a crowded frame one more pass over hundreds of bills).
/// </summary>
public sealed class DollarScaler : Component
{
    /// <summary>Length of the grow-in, seconds; default 0.5.</summary>
    [SerializeField] private float _duration = 0.5f;

    /// <summary>Scale factor over the tween value (0 to 1).</summary>
    [SerializeField] private Curve? _scalingCurve;

    private float _elapsed;
    private Transform? _transform;

    /// <summary>Whether the grow-in is still under way.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Starts the grow-in from its first scale.</summary>
    public void Play()
    {
        _elapsed = 0f;
        IsPlaying = true;
        ApplyScale(0f);
    }

    /// <summary>Grows by one frame of <paramref name="delta"/> seconds; the last step sets the final scale.</summary>
    public void Step(float delta)
    {
        if (!IsPlaying)
        {
            return;
        }

        _elapsed += delta;
        var progress = _duration > 0f ? _elapsed / _duration : 1f;
        if (progress >= 1f)
        {
            IsPlaying = false;
            progress = 1f;
        }

        ApplyScale(Easing.Evaluate(Ease.OutQuad, progress));
    }

    // A pooled dollar rests with no grow-in of its own under way.
    protected override void OnDisable() => IsPlaying = false;

    private void ApplyScale(float value)
    {
        var factor = _scalingCurve?.Evaluate(value) ?? 1f;
        (_transform ??= Transform).LocalScale = Vector3.One * factor;
    }
}
