/*
 * Stores a trail's points oldest first in two parallel rings that share one start index and one
 * count. Record appends at the end while the trail emits, and Expire removes from the start, which
 * works because times are added in call order. Readers index from 0 for the oldest up to Count - 1
 * for the newest.
 */
using System.Runtime.CompilerServices;
using System.Numerics;
using YardWarden.Engine.Rendering;

namespace YardWarden.Desktop.Rendering;

/// <summary>The recorded points of one <see cref="TrailRenderer"/>: a ring buffer of positions and their times.</summary>
public sealed class TrailRibbon
{
    private const int Capacity = 96;
    private const float MinSpacing = 0.06f;

    private readonly Vector3[] _points = new Vector3[Capacity];
    private readonly float[] _times = new float[Capacity];
    private int _first;

    public TrailRibbon(TrailRenderer trail)
    {
        Trail = trail;
    }

    public TrailRenderer Trail { get; }

    public int Count { get; private set; }

    /// <summary>The object's latest position while it emits (the ribbon's head).</summary>
    public Vector3 Head { get; private set; }

    public bool HasHead { get; private set; }

    public Vector3 Point(int index) => _points[(_first + index) % Capacity];

    public float Time(int index) => _times[(_first + index) % Capacity];

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Record(Vector3 position, float now)
    {
        HasHead = Trail.Emitting;
        Head = position;
        if (!Trail.Emitting)
        {
            return;
        }

        // Points closer than MinSpacing to the newest one are not stored, but Head has already
        // moved, so the drawn end still follows the object.
        if (Count > 0 && Vector3.DistanceSquared(Point(Count - 1), position) < MinSpacing * MinSpacing)
        {
            return;
        }

        if (Count == Capacity)
        {
            // A full ring gives up its oldest point: with _first at 95 it wraps to 0, and the new
            // point lands in slot 95.
            _first = (_first + 1) % Capacity;
            Count--;
        }

        var slot = (_first + Count) % Capacity;
        _points[slot] = position;
        _times[slot] = now;
        Count++;
    }

    /// <summary>Drops points older than the trail's lifetime.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Expire(float now)
    {
        // The same floor of 0.01 is used when the ribbon is drawn, so removal and full fade fall
        // at the same age.
        var life = Math.Max(0.01f, Trail.Time);
        while (Count > 0 && now - Time(0) > life)
        {
            _first = (_first + 1) % Capacity;
            Count--;
        }
    }

    public void StopHead() => HasHead = false;
}
