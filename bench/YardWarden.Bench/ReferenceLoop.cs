/*
 * The constructor lays out prisoners, fences, triggers and dollars from a fixed random seed, so
 * equal counts give equal runs. Each call of Frame advances everything by 1/60 second: Walk moves
 * and turns one prisoner, casts its ray and updates its trigger flags, and then the dollars fall
 * and bounce. State lives in flat arrays indexed by prisoner or dollar, and Events adds up ray
 * hits and trigger changes over all frames.
 */
using System.Numerics;

namespace YardWarden.Bench;

/// <summary>
/// The least work a frame of the busy yard needs, written as tight arrays with no engine: prisoners walking to a
/// destination with a forward ray against fences and trigger bookkeeping, dollars falling and bouncing. The
/// engine's frame is read as a multiple of this one.
/// </summary>
public sealed class ReferenceLoop
{
    private const float Dt = 1f / 60f;

    private readonly int _prisoners;
    private readonly int _dollars;
    private readonly Vector3[] _pos;
    private readonly Vector3[] _dest;
    private readonly float[] _yaw;
    private readonly (Vector3 Min, Vector3 Max)[] _fences = new (Vector3, Vector3)[12];
    private readonly (Vector3 Min, Vector3 Max)[] _triggers = new (Vector3, Vector3)[16];
    /// <summary>
    /// One flag per prisoner and trigger, row by row: with 16 triggers, prisoner 2 and trigger 5
    /// share slot 37. All start false, so a prisoner placed inside a trigger counts as entering in
    /// the first frame.
    /// </summary>
    private readonly bool[] _inside;
    private readonly Vector3[] _dpos;
    private readonly Vector3[] _dvel;

    public ReferenceLoop(int prisoners, int dollars)
    {
        _prisoners = prisoners;
        _dollars = dollars;
        // One generator serves all the loops below, so changing the number or order of draws moves
        // everything placed after it.
        var rng = new Random(1);
        _pos = new Vector3[prisoners];
        _dest = new Vector3[prisoners];
        _yaw = new float[prisoners];
        for (var i = 0; i < prisoners; i++)
        {
            _pos[i] = new Vector3((rng.NextSingle() * 20) - 10, 0, rng.NextSingle() * 30);
            _dest[i] = new Vector3(_pos[i].X, 0, -20);
        }

        for (var i = 0; i < _fences.Length; i++)
        {
            var c = new Vector3((rng.NextSingle() * 20) - 10, 0.5f, rng.NextSingle() * 30);
            _fences[i] = (c - new Vector3(1.5f, .5f, .1f), c + new Vector3(1.5f, .5f, .1f));
        }

        for (var i = 0; i < _triggers.Length; i++)
        {
            var c = new Vector3((rng.NextSingle() * 20) - 10, 0.5f, rng.NextSingle() * 30);
            _triggers[i] = (c - new Vector3(2, 1, 2), c + new Vector3(2, 1, 2));
        }

        _inside = new bool[prisoners * _triggers.Length];
        _dpos = new Vector3[dollars];
        _dvel = new Vector3[dollars];
        for (var i = 0; i < dollars; i++)
        {
            _dpos[i] = new Vector3(rng.NextSingle() * 2, 1, rng.NextSingle() * 2);
            _dvel[i] = new Vector3(rng.NextSingle() - .5f, 5, rng.NextSingle() - .5f);
        }
    }

    public long Events { get; private set; }

    public void Frame()
    {
        for (var i = 0; i < _prisoners; i++)
        {
            Walk(i);
        }

        for (var i = 0; i < _dollars; i++)
        {
            // Velocity is updated before position, so the fall uses this frame's speed.
            _dvel[i].Y -= 9.81f * Dt;
            _dpos[i] += _dvel[i] * Dt;
            if (_dpos[i].Y < 0)
            {
                _dpos[i].Y = 0;
                _dvel[i] *= new Vector3(0.6f, -0.4f, 0.6f);
                // Keeps the dollars from coming to rest: hitting the ground at 5 rebounds at 2, at
                // 2 rebounds at 0.8, and at 0.8 would give 0.32, so the dollar is thrown straight
                // up at 6 instead.
                if (MathF.Abs(_dvel[i].Y) < 0.5f)
                {
                    _dvel[i] = new Vector3(0, 6, 0);
                }
            }
        }
    }

    private void Walk(int i)
    {
        var d = _dest[i] - _pos[i];
        d.Y = 0;
        var len = d.Length();
        // The threshold also keeps the division below away from zero. A step is 3.5 / 60, about
        // 0.058, so a walker cannot jump across the 0.1 radius.
        if (len > 0.1f)
        {
            var dir = d / len;
            _pos[i] += dir * MathF.Min(3.5f * Dt, len);
            var target = MathF.Atan2(dir.X, dir.Z);
            // Wraps the difference to the shorter way round: from yaw 3 to target -3 it is about
            // 0.28, not -6. The turn is then limited to 2 radians a second, while the walk itself
            // does not wait for it.
            var diff = MathF.IEEERemainder(target - _yaw[i], MathF.Tau);
            _yaw[i] += Math.Clamp(diff, -2 * Dt, 2 * Dt);
        }
        else
        {
            _dest[i] = new Vector3(_pos[i].X, 0, 30);
        }

        // The forward ray against the fences (slab test).
        var o = _pos[i] + new Vector3(0, 0.5f, 0);
        // Yaw 0 faces +Z, matching the Atan2(x, z) above. The direction has length 1, so the slab
        // values below are distances.
        var rd = new Vector3(MathF.Sin(_yaw[i]), 0, MathF.Cos(_yaw[i]));
        for (var f = 0; f < _fences.Length; f++)
        {
            // A zero component becomes infinity, which makes a slab the origin is outside of a
            // miss and one it is strictly inside of no limit. Y is never read: the ray is level at
            // 0.5 and the fences span 0 to 1.
            var inv = new Vector3(1 / rd.X, 1e30f, 1 / rd.Z);
            var t1 = (_fences[f].Min - o) * inv;
            var t2 = (_fences[f].Max - o) * inv;
            var tmin = Vector3.Min(t1, t2);
            var tmax = Vector3.Max(t1, t2);
            float near = MathF.Max(tmin.X, tmin.Z), far = MathF.Min(tmax.X, tmax.Z);
            // The slabs must overlap, not lie wholly behind, and begin within 1 unit: near 0.4
            // with far 0.6 counts, near 1.2 does not. A hit counts again in each frame it lasts.
            if (far >= MathF.Max(near, 0) && near <= 1f)
            {
                Events++;
            }
        }

        // Trigger enter and exit bookkeeping.
        for (var t = 0; t < _triggers.Length; t++)
        {
            var p = _pos[i];
            var now = p.X >= _triggers[t].Min.X && p.X <= _triggers[t].Max.X && p.Z >= _triggers[t].Min.Z && p.Z <= _triggers[t].Max.Z;
            // By reference, so the assignment below writes to the array; a plain copy would report
            // the same change every frame.
            ref var was = ref _inside[(i * _triggers.Length) + t];
            if (now != was)
            {
                was = now;
                Events++;
            }
        }
    }
}
