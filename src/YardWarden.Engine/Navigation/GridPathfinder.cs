/*
 * Turns a start and a goal on a walkable area into a short list of waypoints. FindPath first has
 * Prepare sample the area into a grid, which is kept until the area or its version changes, then
 * snaps both ends to walkable cells. Search runs A* between them and leaves its result as parent
 * links, which FindPath follows back from the goal and thins with SegmentInside. The grid, search
 * and heap arrays are shared between calls, so one instance can run only one search at a time.
 */
using System.Numerics;

namespace YardWarden.Engine.Navigation;

/// <summary>
/// A* over a grid of about one-unit cells laid on the walkable area, for yards whose rectangles do not make one
/// convex shape. The cell path is then shortened to the corners that need turning at.
/// </summary>
internal sealed class GridPathfinder
{
    private const int MaxCells = 40_000;
    private static readonly float Diagonal = MathF.Sqrt(2f);

    private readonly Waypoints _points = new();
    private WalkableArea? _area;
    private int _version = -1;
    private Vector2 _origin;
    private float _cellSize = 1f;
    private int _columns;
    private int _rows;
    private bool[] _walkable = [];
    private float[] _cost = [];
    private int[] _parent = [];
    /// <summary>
    /// Number of the search that last touched each cell. The cell's cost, parent and closed flag
    /// count only while this equals _search, so a new search need not clear the arrays.
    /// </summary>
    private int[] _visit = [];
    private bool[] _closed = [];
    private int[] _heap = [];
    private float[] _heapKey = [];
    private int _heapCount;
    private int _search;

    /// <summary>Fills <paramref name="path"/> with waypoints from <paramref name="start"/> to <paramref name="goal"/> (the goal last).</summary>
    public void FindPath(WalkableArea area, Vector2 start, Vector2 goal, Waypoints path)
    {
        path.Clear();
        Prepare(area);
        var from = NearestWalkableCell(start);
        var to = NearestWalkableCell(goal);
        if (from < 0 || to < 0 || !Search(from, to))
        {
            // The path is never left empty, since the caller reads its first waypoint straight
            // away.
            path.Add(goal);
            return;
        }

        // Cell centres from start to goal, then keep only the points that cannot be skipped.
        _points.Clear();
        for (var cell = to; cell != from; cell = _parent[cell])
        {
            _points.Add(CentreOf(cell));
        }

        _points.Add(CentreOf(from));
        _points.Reverse();
        // The real start replaces its cell's centre, while the goal is added after its own. With
        // both in one cell the list is just start and goal.
        _points[0] = start;
        _points.Add(goal);

        var anchor = 0;
        while (anchor < _points.Count - 1)
        {
            var next = anchor + 1;
            // Tried from the far end, so the first hit skips the most. If 0 to 3 is inside but 0
            // to 4 and beyond are not, point 3 is kept and becomes the anchor. With no hit the
            // next point is taken unchecked, so the loop always advances.
            for (var j = _points.Count - 1; j > anchor + 1; j--)
            {
                if (area.SegmentInside(_points[anchor], _points[j]))
                {
                    next = j;
                    break;
                }
            }

            path.Add(_points[next]);
            anchor = next;
        }

        _points.Clear();
    }

    private void Prepare(WalkableArea area)
    {
        if (ReferenceEquals(area, _area) && area.Version == _version)
        {
            return;
        }

        _area = area;
        _version = area.Version;
        var size = area.Max - area.Min;
        // Cells grow with the bounds to keep their number near MaxCells: 400 by 400 units gives
        // 2.02 per cell, so 199 by 199 = 39,601 cells. The 1% leaves room for rounding up.
        _cellSize = MathF.Max(1f, MathF.Sqrt(MathF.Max(size.X * size.Y, 0f) / MaxCells) * 1.01f);
        _origin = area.Min;
        _columns = Math.Max(1, (int)MathF.Ceiling(size.X / _cellSize));
        _rows = Math.Max(1, (int)MathF.Ceiling(size.Y / _cellSize));
        var count = _columns * _rows;
        _walkable = new bool[count];
        _cost = new float[count];
        _parent = new int[count];
        _visit = new int[count];
        _closed = new bool[count];
        // A cell is expanded once and offers a route to at most eight neighbours, so all the
        // pushes of one search fit.
        _heap = new int[count * 8];
        _heapKey = new float[count * 8];
        _search = 0;
        for (var i = 0; i < count; i++)
        {
            _walkable[i] = area.Contains(CentreOf(i));
        }
    }

    private Vector2 CentreOf(int cell) =>
        _origin + new Vector2(((cell % _columns) + 0.5f) * _cellSize, ((cell / _columns) + 0.5f) * _cellSize);

    /// <summary>
    /// Clamping puts a point on the far edge, or outside, into a border cell. If that cell is
    /// blocked all cells are scanned, and -1 means none is walkable.
    /// </summary>
    private int NearestWalkableCell(Vector2 point)
    {
        var column = Math.Clamp((int)MathF.Floor((point.X - _origin.X) / _cellSize), 0, _columns - 1);
        var row = Math.Clamp((int)MathF.Floor((point.Y - _origin.Y) / _cellSize), 0, _rows - 1);
        var cell = (row * _columns) + column;
        if (_walkable[cell])
        {
            return cell;
        }

        var best = -1;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < _walkable.Length; i++)
        {
            if (_walkable[i])
            {
                var distance = Vector2.DistanceSquared(CentreOf(i), point);
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    best = i;
                }
            }
        }

        return best;
    }

    private bool Search(int from, int to)
    {
        _search++;
        _heapCount = 0;
        Open(from, 0f, -1, to);
        while (_heapCount > 0)
        {
            var cell = PopMin();
            // A cell reached more cheaply is pushed again and its older entry stays in the heap,
            // to be dropped here.
            if (_closed[cell])
            {
                continue;
            }

            _closed[cell] = true;
            if (cell == to)
            {
                return true;
            }

            var column = cell % _columns;
            var row = cell / _columns;
            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    if ((dx == 0 && dz == 0) || !Walkable(column + dx, row + dz))
                    {
                        continue;
                    }

                    // No cutting of corners: a diagonal step needs both side cells.
                    if (dx != 0 && dz != 0 && (!Walkable(column + dx, row) || !Walkable(column, row + dz)))
                    {
                        continue;
                    }

                    // Walkable has already checked the column; otherwise a step right from the
                    // last column would land in the next row.
                    var neighbour = cell + (dz * _columns) + dx;
                    var step = dx != 0 && dz != 0 ? Diagonal : 1f;
                    Open(neighbour, _cost[cell] + step, cell, to);
                }
            }
        }

        return false;
    }

    private bool Walkable(int column, int row) =>
        column >= 0 && row >= 0 && column < _columns && row < _rows && _walkable[(row * _columns) + column];

    private void Open(int cell, float cost, int parent, int goal)
    {
        if (_visit[cell] == _search && (_closed[cell] || _cost[cell] <= cost))
        {
            return;
        }

        if (_visit[cell] != _search)
        {
            _visit[cell] = _search;
            _closed[cell] = false;
        }

        _cost[cell] = cost;
        _parent[cell] = parent;
        if (_heapCount == _heap.Length)
        {
            return;
        }

        Push(cell, cost + Heuristic(cell, goal));
    }

    /// <summary>
    /// Cost over open ground, in cells: 5 across and 2 down is 2 diagonal and 3 straight steps,
    /// about 5.83. Obstacles only add to it, so the goal's cost is settled when it is popped.
    /// </summary>
    private float Heuristic(int cell, int goal)
    {
        var dx = Math.Abs((cell % _columns) - (goal % _columns));
        var dz = Math.Abs((cell / _columns) - (goal / _columns));
        return Math.Max(dx, dz) + ((Diagonal - 1f) * Math.Min(dx, dz));
    }

    private void Push(int cell, float key)
    {
        var i = _heapCount++;
        while (i > 0)
        {
            var parent = (i - 1) / 2;
            if (_heapKey[parent] <= key)
            {
                break;
            }

            _heap[i] = _heap[parent];
            _heapKey[i] = _heapKey[parent];
            i = parent;
        }

        _heap[i] = cell;
        _heapKey[i] = key;
    }

    /// <summary>
    /// Needs a non-empty heap. The last entry refills the gap at the root, with smaller children
    /// moved up until it fits.
    /// </summary>
    private int PopMin()
    {
        var top = _heap[0];
        var last = --_heapCount;
        var cell = _heap[last];
        var key = _heapKey[last];
        var i = 0;
        while (true)
        {
            var child = (2 * i) + 1;
            if (child >= last)
            {
                break;
            }

            if (child + 1 < last && _heapKey[child + 1] < _heapKey[child])
            {
                child++;
            }

            if (_heapKey[child] >= key)
            {
                break;
            }

            _heap[i] = _heap[child];
            _heapKey[i] = _heapKey[child];
            i = child;
        }

        if (last > 0)
        {
            _heap[i] = cell;
            _heapKey[i] = key;
        }

        return top;
    }
}
