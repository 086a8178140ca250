using System.Numerics;
using System.Runtime.CompilerServices;

namespace YardWarden.Engine.Physics;

/// <summary>A ray being cast: where it starts, where it points (unit length), what it may hit.</summary>
internal readonly struct RayProbe
{
    /// <summary>Bounds are widened by this much so the cheap rejection never throws away a hit the exact test keeps.</summary>
    private const float Slack = 1e-3f;

    public readonly Vector3 Origin;
    public readonly Vector3 Direction;
    public readonly int LayerMask;
    public readonly bool HitTriggers;
    public readonly int Stamp;
    private readonly Vector3 _inverse;

    public RayProbe(Vector3 origin, Vector3 direction, int layerMask, bool hitTriggers, int stamp)
    {
        Origin = origin;
        Direction = direction;
        LayerMask = layerMask;
        HitTriggers = hitTriggers;
        Stamp = stamp;
        _inverse = InverseOf(direction);
    }

    /// <summary>Whether the ray passes through the box of <paramref name="min"/>, <paramref name="max"/> before <paramref name="maxDistance"/>.</summary>
    public bool MayHit(Vector3 min, Vector3 max, float maxDistance)
    {
        var slack = new Vector3(Slack);
        return MayHitWidened(min - slack, max + slack, maxDistance);
    }

    /// <summary>The same test, on the corners <paramref name="low"/>, <paramref name="high"/> of a box already widened by <see cref="Widen"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool MayHitWidened(Vector3 low, Vector3 high, float maxDistance)
    {
        var t1 = (low - Origin) * _inverse;
        var t2 = (high - Origin) * _inverse;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        var enter = MathF.Max(near.X, MathF.Max(near.Y, near.Z));
        var exit = MathF.Min(far.X, MathF.Min(far.Y, far.Z));
        return !(enter > exit) && !(exit < 0f) && !(enter > maxDistance + Slack);
    }

    /// <summary>The low and high corners of a box as <see cref="MayHitWidened"/> takes them.</summary>
    public static void Widen(Vector3 min, Vector3 max, out Vector3 low, out Vector3 high)
    {
        var slack = new Vector3(Slack);
        low = min - slack;
        high = max + slack;
    }

    /// <summary>
    /// 1 / each component, and +∞ for a zero of either sign: an axis the ray runs along gives an infinite slab (NaN
    /// from 0·∞ at a face makes the comparisons above pass). All three at once: adding +0 turns a -0 into +0 and
    /// changes nothing else.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static Vector3 InverseOf(Vector3 direction) => Vector3.One / (direction + Vector3.Zero);
}
