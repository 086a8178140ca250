using System.Numerics;
using YardWarden.Engine;
using YardWarden.Engine.Animation;

/// <summary>
/// A flight's whole state and its world-space step, held by value: a takable steps its own copy, and a caller
/// stepping hundreds of flights at once keeps theirs in one array walked in order, so a step reads only its entry
/// and the flown object's transform.
/// </summary>
internal struct WorldFlight
{
    public Transform Own;
    public Transform? Target;
    public Curve FlyCurve;
    public Curve ScaleCurve;
    public Vector3 StartPosition;
    public Vector3 TargetPosition;
    public Quaternion StartRotation;
    public Quaternion TargetRotation;
    public float Elapsed;
    public float AnimationTime;
    public float FlyHeight;

    /// <summary>One frame of a world flight; false once it is over, its last step having put it on the target.</summary>
    public bool Step(float delta)
    {
        if (Elapsed <= AnimationTime)
        {
            Elapsed += delta;
            ApplyWorldPose(Progress(Elapsed));
            return true;
        }

        ApplyWorldPose(1f);
        return false;
    }

    // A zero duration would give 0 / 0 on a paused frame; such a flight is simply at its end.
    public readonly float Progress(float elapsed) => AnimationTime > 0f ? elapsed / AnimationTime : 1f;

    private void ApplyWorldPose(float progress)
    {
        // A target destroyed mid-flight (a replaced vehicle) leaves the flight on its last known position.
        if (Target is { Exists: true })
        {
            TargetPosition = Target.Position;
        }

        var clamped = MathUtil.Clamp01(progress);
        var start = StartPosition;
        var target = TargetPosition;
        var position = new Vector3(
            start.X + ((target.X - start.X) * clamped),
            start.Y + ((target.Y - start.Y) * clamped) + (FlyCurve.Evaluate(progress) * FlyHeight),
            start.Z + ((target.Z - start.Z) * clamped));
        Own.SetPose(position, MathUtil.Nlerp(StartRotation, TargetRotation, clamped), Vector3.One * ScaleCurve.Evaluate(progress));
    }
}
