using System.Numerics;
using YardWarden.Engine.Physics;

namespace General.Lint.Play;

/// <summary>
/// The ground around the yard in small cells, each free or blocked for the vehicle's centre (a solid collider
/// nearer than the vehicle's half width blocks it), and the cells the vehicle can drive to from its start.
/// </summary>
internal sealed class DrivableGrid
{
    private const int MaxCells = 250_000;

    private readonly List<Collider> _obstacles;
    private readonly float _radius;
    private readonly Vector2 _origin;
    private readonly float _cell;
    private readonly int _columns;
    private readonly int _rows;
    private readonly int[] _blocker;
    private bool[] _reached = [];

    /// <summary>Lays the grid over <paramref name="min"/>..<paramref name="max"/>; beyond it nothing is drivable.</summary>
    public DrivableGrid(Vector2 min, Vector2 max, List<Collider> obstacles, float radius)
    {
        _obstacles = obstacles;
        _radius = radius;
        _origin = min;
        var size = max - min;
        _cell = MathF.Max(0.25f, MathF.Sqrt(size.X * size.Y / MaxCells));
        _columns = Math.Max(1, (int)MathF.Ceiling(size.X / _cell));
        _rows = Math.Max(1, (int)MathF.Ceiling(size.Y / _cell));
        _blocker = new int[_columns * _rows];
        var bounds = new Vector4[obstacles.Count];
        for (var i = 0; i < obstacles.Count; i++)
        {
            var (lo, hi) = obstacles[i].Bounds;
            bounds[i] = new Vector4(lo.X - radius, lo.Z - radius, hi.X + radius, hi.Z + radius);
        }

        for (var cell = 0; cell < _blocker.Length; cell++)
        {
            _blocker[cell] = -1;
            var centre = CentreOf(cell);
            for (var i = 0; i < obstacles.Count; i++)
            {
                if (YardGeometry.Contains(bounds[i], centre, 0f) && YardGeometry.GroundDistance(obstacles[i], centre) < radius)
                {
                    _blocker[cell] = i;
                    break;
                }
            }
        }
    }

    /// <summary>The solid collider that keeps the vehicle's centre off <paramref name="point"/>, or null.</summary>
    public Collider? BlockerAt(Vector2 point) => IndexOf(point) is var cell and >= 0 && _blocker[cell] >= 0 ? _obstacles[_blocker[cell]] : null;

    /// <summary>The solid collider whose shape covers <paramref name="point"/> itself (not just the vehicle's clearance), or null.</summary>
    public Collider? Inside(Vector2 point)
    {
        foreach (var obstacle in _obstacles)
        {
            if (YardGeometry.GroundDistance(obstacle, point) < 1e-3f)
            {
                return obstacle;
            }
        }

        return null;
    }

    /// <summary>Floods the free cells from <paramref name="start"/>; false when the start itself is blocked or off the grid.</summary>
    public bool DriveFrom(Vector2 start)
    {
        _reached = new bool[_blocker.Length];
        var first = IndexOf(start);
        if (first < 0 || _blocker[first] >= 0)
        {
            return false;
        }

        var queue = new Queue<int>();
        _reached[first] = true;
        queue.Enqueue(first);
        while (queue.Count > 0)
        {
            var cell = queue.Dequeue();
            var x = cell % _columns;
            var y = cell / _columns;
            Visit(x + 1, y, queue);
            Visit(x - 1, y, queue);
            Visit(x, y + 1, queue);
            Visit(x, y - 1, queue);
        }

        return true;
    }

    /// <summary>Whether the vehicle's body can touch <paramref name="footprint"/>: a reached cell lies within its half width of it.</summary>
    public bool Reaches(Vector4 footprint)
    {
        var grown = new Vector4(footprint.X - _radius, footprint.Y - _radius, footprint.Z + _radius, footprint.W + _radius);
        for (var cell = 0; cell < _reached.Length; cell++)
        {
            if (_reached[cell] && YardGeometry.Contains(grown, CentreOf(cell), 0f))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The reached point nearest to <paramref name="target"/>: where the way toward it is cut.</summary>
    public Vector2 NearestReached(Vector2 target)
    {
        var best = target;
        var bestDistance = float.MaxValue;
        for (var cell = 0; cell < _reached.Length; cell++)
        {
            if (!_reached[cell])
            {
                continue;
            }

            var distance = Vector2.DistanceSquared(CentreOf(cell), target);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = CentreOf(cell);
            }
        }

        return best;
    }

    /// <summary>The collider that stands between <paramref name="from"/> and <paramref name="to"/>: the first blocked cell on the line.</summary>
    public Collider? FirstBlockerBetween(Vector2 from, Vector2 to)
    {
        var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / (_cell * 0.5f)));
        for (var i = 0; i <= steps; i++)
        {
            if (BlockerAt(Vector2.Lerp(from, to, i / (float)steps)) is { } blocker)
            {
                return blocker;
            }
        }

        return null;
    }

    private void Visit(int x, int y, Queue<int> queue)
    {
        if (x < 0 || y < 0 || x >= _columns || y >= _rows)
        {
            return;
        }

        var cell = y * _columns + x;
        if (!_reached[cell] && _blocker[cell] < 0)
        {
            _reached[cell] = true;
            queue.Enqueue(cell);
        }
    }

    private int IndexOf(Vector2 point)
    {
        var x = (int)MathF.Floor((point.X - _origin.X) / _cell);
        var y = (int)MathF.Floor((point.Y - _origin.Y) / _cell);
        return x < 0 || y < 0 || x >= _columns || y >= _rows ? -1 : y * _columns + x;
    }

    private Vector2 CentreOf(int cell) =>
        _origin + new Vector2((cell % _columns + 0.5f) * _cell, (cell / _columns + 0.5f) * _cell);
}
