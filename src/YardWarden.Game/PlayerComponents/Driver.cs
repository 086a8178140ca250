using System.Collections;
using System.Numerics;
using YardWarden.Engine;
using YardWarden.Engine.Animation;
using YardWarden.Engine.Routines;

namespace PlayerComponents;

/// <summary>
/// The vehicle's driver: the catcher that leaps at prisoners, and the hop back to the seat along an authored
/// arc whose key range is stretched over the hop time.
/// </summary>
/// <remarks>
/// A leap that starts while a hop is still under way takes the driver over: the hop is suspended (it neither
/// moves the driver nor lands) and is replaced by the hop that follows the leap.
/// </remarks>
public sealed class Driver : Catcher
{
    /// <summary>Height profile of the hop back to the seat; its whole key range spans the hop.</summary>
    [SerializeField] private Curve? _flyCurveD;

    /// <summary>Duration of the hop, seconds; must be positive.</summary>
    [SerializeField] private float _animationTimeD;

    /// <summary>Scales the curve's value into world units of height.</summary>
    [SerializeField] private float _flyHeightMultiplierD;

    private Routine? _flyingRoutine;

    public event Action? Landing;

    public event Action? FlyingFinished;

    /// <summary>Hop time, seconds (content checks read it).</summary>
    internal float AnimationTime => _animationTimeD;

    /// <summary>Hops to <paramref name="targetPosition"/> in <paramref name="newParent"/>'s space, ending unrotated.</summary>
    public void Fly(Transform newParent, Vector3 targetPosition)
    {
        Transform.SetParent(newParent, true);
        StopRoutine(_flyingRoutine);
        _flyingRoutine = StartRoutine(Flying(targetPosition, Quaternion.Identity));
    }

    private IEnumerator Flying(Vector3 target, Quaternion targetRotation)
    {
        var start = Transform.LocalPosition;
        var startRotation = Transform.LocalRotation;
        var time = 0f;
        var progress = 0f;
        var firstKey = 0f;
        var span = 0f;
        if (_flyCurveD is { Length: > 0 } curve)
        {
            firstKey = curve.Keys[0].Time;
            span = curve.Keys[^1].Time - firstKey;
        }

        while (progress <= 1f)
        {
            if (!IsLeaping)
            {
                time += World.Time.DeltaTime;
                progress = time / _animationTimeD;
                var clamped = MathUtil.Clamp01(progress);
                Transform.LocalRotation = MathUtil.Nlerp(startRotation, targetRotation, clamped);
                var height = _flyCurveD?.Evaluate(firstKey + (progress * span)) ?? 0f;
                Transform.LocalPosition = start + ((target - start) * clamped) + new Vector3(0f, height * _flyHeightMultiplierD, 0f);
            }

            yield return null;
        }

        _flyingRoutine = null;
        LandOn();
        FlyingFinished?.Invoke();
    }

    private void LandOn() => Landing?.Invoke();
}
