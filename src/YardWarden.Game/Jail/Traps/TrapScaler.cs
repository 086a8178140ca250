using System.Numerics;
using YardWarden.Engine;

namespace Jail.Traps;

/// <summary>The trap's pop-in when it is placed: from nothing up past its size, then back to rest. Plays once.</summary>
public sealed class TrapScaler : Component
{
    /// <summary>The trap whose placement is animated.</summary>
    [SerializeField] private Trap? _trap;

    /// <summary>Length of the whole pop-in, seconds; default 0.33.</summary>
    [SerializeField] private float _jellyDuration = 0.33f;

    /// <summary>Share of the pop-in spent growing to the peak scale; default 0.8.</summary>
    [SerializeField] private float _jellyDurationRatio = 0.8f;

    /// <summary>Local scale at the peak; default (1, 1, 1).</summary>
    [SerializeField] private Vector3 _jellyScale = Vector3.One;

    /// <summary>Local scale at rest; default (1, 1, 1).</summary>
    [SerializeField] private Vector3 _normalScale = Vector3.One;

    private bool _isWaiting;

    protected override void Awake()
    {
        if (_trap is not null)
        {
            _trap.Inited += OnInited;
            _isWaiting = true;
        }
    }

    protected override void OnDestroy() => StopWaiting();

    private void OnInited()
    {
        StopWaiting();
        Transform.LocalScale = Vector3.Zero;
        var tweens = World.Tweens;
        tweens.Sequence()
            .Append(tweens.Scale(Transform, _jellyScale, _jellyDuration * _jellyDurationRatio))
            .Append(tweens.Scale(Transform, _normalScale, _jellyDuration * (1f - _jellyDurationRatio)));
    }

    private void StopWaiting()
    {
        if (_isWaiting && _trap is not null)
        {
            _trap.Inited -= OnInited;
        }

        _isWaiting = false;
    }
}
