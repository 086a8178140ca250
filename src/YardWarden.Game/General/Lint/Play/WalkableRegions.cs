using System.Numerics;

namespace General.Lint.Play;

/// <summary>
/// The walkable area as a graph of its rectangles: two rectangles are one piece when they share at least a
/// passage's width of edge (or overlap that much). A prisoner can walk from one point to another only inside one piece.
/// </summary>
internal sealed class WalkableRegions
{
    /// <summary>The narrowest joint between two rectangles a prisoner can walk through, units.</summary>
    public const float MinPassage = 0.5f;

    private readonly List<Vector4> _rects;

    public WalkableRegions(List<Vector4> rects)
    {
        _rects = rects;
    }

    public bool IsEmpty => _rects.Count == 0;

    public bool Contains(Vector2 point)
    {
        foreach (var rect in _rects)
        {
            if (YardGeometry.Contains(rect, point))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The walkable point nearest to <paramref name="point"/>.</summary>
    public Vector2 Nearest(Vector2 point) => NearestIn(Enumerable.Range(0, _rects.Count), point);

    /// <summary>The indices of the rectangles reachable on foot from <paramref name="start"/> (empty when it is off the area).</summary>
    public List<int> ReachableFrom(Vector2 start)
    {
        var reached = new List<int>();
        var seen = new bool[_rects.Count];
        for (var i = 0; i < _rects.Count; i++)
        {
            if (YardGeometry.Contains(_rects[i], start))
            {
                seen[i] = true;
                reached.Add(i);
            }
        }

        for (var head = 0; head < reached.Count; head++)
        {
            var from = _rects[reached[head]];
            for (var j = 0; j < _rects.Count; j++)
            {
                if (!seen[j] && Joined(from, _rects[j]))
                {
                    seen[j] = true;
                    reached.Add(j);
                }
            }
        }

        return reached;
    }

    /// <summary>Whether any of the reached rectangles overlaps <paramref name="footprint"/>.</summary>
    public bool Touches(List<int> reached, Vector4 footprint)
    {
        foreach (var i in reached)
        {
            if (YardGeometry.Overlaps(_rects[i], footprint))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The point of the reached rectangles nearest to <paramref name="point"/>: where the way toward it is cut.</summary>
    public Vector2 NearestIn(IEnumerable<int> reached, Vector2 point)
    {
        var best = point;
        var bestDistance = float.MaxValue;
        foreach (var i in reached)
        {
            var clamped = YardGeometry.Clamp(_rects[i], point);
            var distance = Vector2.DistanceSquared(clamped, point);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = clamped;
            }
        }

        return best;
    }

    // The shared part of two rectangles, grown by a hair so that edge-to-edge neighbours meet.
    private static bool Joined(Vector4 a, Vector4 b)
    {
        const float Slack = 1e-3f;
        var width = MathF.Min(a.Z, b.Z) - MathF.Max(a.X, b.X) + Slack;
        var depth = MathF.Min(a.W, b.W) - MathF.Max(a.Y, b.Y) + Slack;
        return width >= 0f && depth >= 0f && MathF.Max(width, depth) >= MinPassage;
    }
}
