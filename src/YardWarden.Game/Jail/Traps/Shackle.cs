using System.Collections;
using System.Numerics;
using YardWarden.Engine;
using YardWarden.Engine.Animation;
using YardWarden.Engine.Routines;

/// <summary>The flying part of a shackle container: an arc to a moving target, then it rides along with it.</summary>
public sealed class Shackle : Component
{
    /// <summary>Duration of the flight, seconds. Default 0.</summary>
    [SerializeField] private float _animationTime;

    /// <summary>Height of the arc, units: the fly curve's value is multiplied by it. Default 0.</summary>
    [SerializeField] private float _flyHeightMultiplier;

    /// <summary>Arc shape over progress (0 at launch, 1 on arrival). Default flat.</summary>
    [SerializeField] private Curve _flyCurve = new();

    private Routine? _flying;
    private Routine? _following;

    public event Action? Reached;

    public void Fly(Transform target)
    {
        StopRoutine(_flying);
        // A shackle sent anew stops riding its old target, or the two would fight over its pose.
        StopRoutine(_following);
        _flying = StartRoutine(Flying(target));
    }

    public void Follow(Transform target)
    {
        StopRoutine(_following);
        _following = StartRoutine(Following(target));
    }

    protected override void OnDisable()
    {
        StopRoutine(_flying);
        StopRoutine(_following);
    }

    private IEnumerator Flying(Transform target)
    {
        var elapsed = 0f;
        var startPosition = Transform.Position;
        var startRotation = Transform.Rotation;
        while (elapsed <= _animationTime)
        {
            elapsed += World.Time.DeltaTime;
            var progress = _animationTime > 0f ? elapsed / _animationTime : 1f;
            Move(progress, target, startPosition, startRotation);
            yield return null;
        }

        Reached?.Invoke();
        Follow(target);
    }

    private void Move(float progress, Transform target, Vector3 startPosition, Quaternion startRotation)
    {
        var share = MathUtil.Clamp01(progress);
        var position = startPosition + ((target.Position - startPosition) * share);
        position.Y += _flyCurve.Evaluate(progress) * _flyHeightMultiplier;
        Transform.Position = position;
        Transform.Rotation = MathUtil.Nlerp(startRotation, target.Rotation, share);
    }

    private IEnumerator Following(Transform target)
    {
        while (true)
        {
            Transform.SetPositionAndRotation(target.Position, target.Rotation);
            yield return null;
        }
    }
}
