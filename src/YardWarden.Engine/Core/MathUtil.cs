using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace YardWarden.Engine;

/// <summary>Small numeric helpers in degrees and engine axes (x right, y up, z forward).</summary>
public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static float Clamp01(float value) => value < 0f ? 0f : value > 1f ? 1f : value;

    public static float Lerp(float a, float b, float t) => a + ((b - a) * Clamp01(t));

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + ((b - a) * Clamp01(t));

    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => a + ((b - a) * t);

    /// <summary>Signed shortest difference from <paramref name="current"/> to <paramref name="target"/>, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        var delta = (target - current) % 360f;
        if (delta > 180f)
        {
            delta -= 360f;
        }
        else if (delta <= -180f)
        {
            delta += 360f;
        }

        return delta;
    }

    /// <summary>Moves an angle toward a target along the shorter arc by at most <paramref name="maxDelta"/> degrees.</summary>
    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        var delta = DeltaAngle(current, target);
        if (MathF.Abs(delta) <= maxDelta)
        {
            return target;
        }

        return current + (MathF.Sign(delta) * maxDelta);
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var offset = target - current;
        var length = offset.Length();
        if (length <= maxDistance || length < 1e-9f)
        {
            return target;
        }

        return current + (offset / length * maxDistance);
    }

    /// <summary>Rotation from Euler angles in degrees, applied z, then x, then y.</summary>
    public static Quaternion Euler(float x, float y, float z) => FromYawPitchRoll(y * Deg2Rad, x * Deg2Rad, z * Deg2Rad);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Euler angles in degrees (each in [0, 360)) of a rotation, in the order of <see cref="Euler(float, float, float)"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Vector3 ToEuler(Quaternion q)
    {
        var m = Matrix4x4.CreateFromQuaternion(q);
        // Row-vector convention: m.M31..M33 is the rotated forward axis, m.M21..M23 the rotated up axis.
        var sinX = -m.M32;
        sinX = Math.Clamp(sinX, -1f, 1f);
        var x = MathF.Asin(sinX);
        float y;
        float z;
        if (MathF.Abs(sinX) < 0.99999f)
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0f;
        }

        return new Vector3(Wrap360(x * Rad2Deg), Wrap360(y * Rad2Deg), Wrap360(z * Rad2Deg));
    }

    public static float Wrap360(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0f)
        {
            d += 360f;
        }

        return d >= 360f ? 0f : d;
    }

    /// <summary>A rotation whose forward axis points along <paramref name="forward"/>, with no roll.</summary>
    public static Quaternion LookRotation(Vector3 forward)
    {
        var flat = MathF.Sqrt((forward.X * forward.X) + (forward.Z * forward.Z));
        if (flat < 1e-9f && MathF.Abs(forward.Y) < 1e-9f)
        {
            return Quaternion.Identity;
        }

        var yaw = MathF.Atan2(forward.X, forward.Z);
        var pitch = MathF.Atan2(-forward.Y, flat);
        return FromYawPitchRoll(yaw, pitch, 0f);
    }

    /// <summary>
    /// <see cref="Quaternion.CreateFromYawPitchRoll"/> bit for bit: the same sines and cosines of the half angles and
    /// the same products in the same order. The runtime's precompiled copy of it, which a short run keeps using,
    /// takes ~0.35 µs a call (ten times this), and turns are made every frame.
    /// </summary>
    /// <remarks>
    /// Left to the precompiled code, which is as quick here: marked for full optimisation it would be compiled
    /// when the level's content first turns something (~13 ms of the level's load).
    /// </remarks>
    public static Quaternion FromYawPitchRoll(float yaw, float pitch, float roll)
    {
        var (sin, cos) = Vector128.SinCos(Vector128.Create(roll, pitch, yaw, 0f) * 0.5f);
        var sr = sin.GetElement(0);
        var sp = sin.GetElement(1);
        var sy = sin.GetElement(2);
        var cr = cos.GetElement(0);
        var cp = cos.GetElement(1);
        var cy = cos.GetElement(2);
        return new Quaternion(
            (cy * sp * cr) + (sy * cp * sr),
            (sy * cp * cr) - (cy * sp * sr),
            (cy * cp * sr) - (sy * sp * cr),
            (cy * cp * cr) + (sy * sp * sr));
    }

    /// <summary>Angle in degrees (0..180) between two vectors.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }

        var dot = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * Rad2Deg;
    }

    /// <summary>Normalised linear blend of two rotations (shortest path).</summary>
    public static Quaternion Nlerp(Quaternion a, Quaternion b, float t)
    {
        t = Clamp01(t);
        if (Quaternion.Dot(a, b) < 0f)
        {
            b = -b;
        }

        var q = new Quaternion(
            a.X + ((b.X - a.X) * t),
            a.Y + ((b.Y - a.Y) * t),
            a.Z + ((b.Z - a.Z) * t),
            a.W + ((b.W - a.W) * t));
        return Quaternion.Normalize(q);
    }

    /// <summary>Rotation that applies <paramref name="first"/> and then <paramref name="then"/>.</summary>
    public static Quaternion Compose(Quaternion then, Quaternion first) => Quaternion.Concatenate(first, then);

    public static Vector3 Rotate(Quaternion rotation, Vector3 v) => Vector3.Transform(v, rotation);
}
