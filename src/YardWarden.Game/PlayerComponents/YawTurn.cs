using System.Numerics;
using YardWarden.Engine;

namespace PlayerComponents;

/// <summary>The level turn shared by the vehicle and the leaping driver: yaw only, at a bounded rate.</summary>
public static class YawTurn
{
    /// <summary>
    /// The yaw, in degrees, after one bounded step from <paramref name="currentYaw"/> toward the heading of
    /// <paramref name="direction"/> along the shorter arc. A zero direction has no heading: the yaw is kept.
    /// </summary>
    public static float Step(float currentYaw, Vector3 direction, float maxDegrees)
    {
        if (direction.LengthSquared() < 1e-12f)
        {
            return currentYaw;
        }

        var angle = MathUtil.Angle(Vector3.UnitZ, direction);
        var targetYaw = direction.X < 0f ? -angle : angle;
        return MathUtil.MoveTowardsAngle(currentYaw, targetYaw, maxDegrees);
    }

    /// <summary>Turns <paramref name="transform"/> one step toward <paramref name="direction"/>, resetting pitch and roll.</summary>
    public static void Apply(Transform transform, Vector3 direction, float maxDegrees)
    {
        var yaw = Step(YawOf(transform.Rotation), direction, maxDegrees);
        transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
    }

    /// <summary>
    /// The yaw of <paramref name="rotation"/>, bit for bit the y of <see cref="MathUtil.ToEuler"/>: the same
    /// operations on the same matrix entries, without the pitch's and roll's arcs, which a turn needs every frame
    /// and never reads.
    /// </summary>
    public static float YawOf(Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var sinX = Math.Clamp(-m.M32, -1f, 1f);
        var y = MathF.Abs(sinX) < 0.99999f ? MathF.Atan2(m.M31, m.M33) : MathF.Atan2(-m.M13, m.M11);
        return MathUtil.Wrap360(y * MathUtil.Rad2Deg);
    }
}
