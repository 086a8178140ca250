using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace YardWarden.Engine.Physics;

/// <summary>Trigger volumes: finding overlaps and reporting enter, stay and exit.</summary>
public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _triggerCandidates = [];
    private readonly ValueList<TriggerEvent> _events = new();

    // The overlaps of this step and of the one before, each ordered by trigger id, then other id.
    private ValueList<TriggerPair> _previous = new();
    private ValueList<TriggerPair> _current = new();

    /// <summary>
    /// At most this many colliders in the grids of moving ones, and each trigger tests them all, one after the other,
    /// from a flat copy of their cells; a crowd is gathered through the cells instead.
    /// </summary>
    private const int FewMoving = 64;

    // Entries of a struct, not a collider array: storing a collider into an array of the base class checks its
    // type at every store.
    private readonly MovingEntry[] _fewMoving = new MovingEntry[FewMoving];

    /// <summary>The triggers switched on right now, in no particular order.</summary>
    private readonly List<Collider> _triggers = [];

    /// <summary>Covers every cell: a collider too large for cells meets every query.</summary>
    private static readonly CellRange Everywhere = new(int.MinValue, int.MinValue, int.MaxValue, int.MaxValue);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FindOverlaps()
    {
        _current.Clear();
        var few = CopyFewMoving();

        // A few moving colliders are tested from their copy, so their grids' covers would go unused.
        for (var g = 0; g < (few >= 0 ? MovingGrids : GridCount); g++)
        {
            _grids[g].RefreshCover();
        }

        var staticVersion = StaticVersion;
        // Nothing below switches colliders on or off, so the lists hold still under these loops. The pairs are
        // sorted at the end, so the order the triggers and their candidates are looked at in decides nothing.
        foreach (var trigger in CollectionsMarshal.AsSpan(_triggers))
        {
            ref var shape = ref trigger.Shape;
            var triggerStatic = trigger.GameObject.IsStatic;
            var inStaticGrid = IsStaticGrid(trigger.Grid);
            if (inStaticGrid)
            {
                // Two colliders that never moved overlap as they did when last looked at, until the static grids change.
                var touches = StaticTouches(trigger, staticVersion);
                foreach (var other in CollectionsMarshal.AsSpan(touches))
                {
                    if (!(triggerStatic && other.GameObject.IsStatic) && !SameAttachment(trigger, other))
                    {
                        _current.Add(new TriggerPair(trigger, other, trigger.Epoch, other.Epoch));
                    }
                }
            }

            if (few < 0)
            {
                Gather(inStaticGrid ? MovingGrids : StaticGrids, GridCount, shape.Min, shape.Max, _triggerCandidates, NextStamp());
                TestCandidates(trigger, ref shape, triggerStatic);
                continue;
            }

            if (!inStaticGrid)
            {
                Gather(StaticGrids, MovingGrids, shape.Min, shape.Max, _triggerCandidates, NextStamp());
                TestCandidates(trigger, ref shape, triggerStatic);
            }

            // The moving colliders a gather of their grids would give: those whose cells meet the trigger's.
            var range = _grids[MovingGrids].RangeOf(shape.Min, shape.Max);
            var movers = _fewMoving;
            for (var i = 0; i < few; i++)
            {
                var cells = movers[i].Cells;
                if (cells.MinX <= range.MaxX && cells.MaxX >= range.MinX && cells.MinZ <= range.MaxZ && cells.MaxZ >= range.MinZ)
                {
                    TestCandidate(trigger, ref shape, triggerStatic, movers[i].Collider);
                }
            }
        }

        if (few > 0)
        {
            Array.Clear(_fewMoving, 0, few);
        }

        SortPairs(_current);
        BuildEvents();
        var before = _previous;
        _previous = _current;
        _current = before;
    }

    /// <summary>Tests every gathered candidate against the trigger, and empties the list.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void TestCandidates(Collider trigger, ref ColliderShape shape, bool triggerStatic)
    {
        foreach (var other in CollectionsMarshal.AsSpan(_triggerCandidates))
        {
            TestCandidate(trigger, ref shape, triggerStatic, other);
        }

        _triggerCandidates.Clear();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void TestCandidate(Collider trigger, ref ColliderShape shape, bool triggerStatic, Collider other)
    {
        // The cheap filters first (all are pure, so their order changes no answer): one body's colliders, then
        // bounds, which turn away most candidates before the hierarchy walk and the exact test.
        if (ReferenceEquals(other, trigger) || (trigger.Body is not null && ReferenceEquals(trigger.Body, other.Body)) ||
            (triggerStatic && other.GameObject.IsStatic))
        {
            return;
        }

        ref var otherShape = ref other.Shape;
        if (ShapeOverlap.BoundsOverlap(shape, otherShape) && !SameAttachment(trigger, other) &&
            ShapeOverlap.Overlaps(shape, otherShape))
        {
            _current.Add(new TriggerPair(trigger, other, trigger.Epoch, other.Epoch));
        }
    }

    /// <summary>
    /// Copies the colliders of the moving grids and their cells into a flat array when they are few; returns how
    /// many, or -1 for a crowd. Every moving grid has the same cell size, so one range of a trigger fits them all.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int CopyFewMoving()
    {
        var count = 0;
        for (var g = MovingGrids; g < GridCount; g++)
        {
            var grid = _grids[g];
            var large = grid.Large;
            var members = grid.Members;
            if (count + large.Length + members.Length > FewMoving)
            {
                Array.Clear(_fewMoving, 0, count);
                return -1;
            }

            foreach (var collider in large)
            {
                _fewMoving[count++] = new MovingEntry(collider, Everywhere);
            }

            foreach (var collider in members)
            {
                _fewMoving[count++] = new MovingEntry(collider, collider.Cells);
            }
        }

        return count;
    }

    /// <summary>A step's pairs come in the order of the colliders' slots, mostly few and mostly in order already.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void SortPairs(ValueList<TriggerPair> list)
    {
        var pairs = list.Items;
        if (list.Count > 16)
        {
            Array.Sort(pairs, 0, list.Count);
            return;
        }

        for (var i = 1; i < list.Count; i++)
        {
            var item = pairs[i];
            var j = i - 1;
            while (j >= 0 && pairs[j].CompareTo(item) > 0)
            {
                pairs[j + 1] = pairs[j];
                j--;
            }

            pairs[j + 1] = item;
        }
    }

    /// <summary>Changes whenever a collider joins, leaves or changes in the grids of colliders that never moved.</summary>
    private int StaticVersion => _grids[StaticGrids].Version + _grids[StaticGrids + 1].Version;

    private bool IsStaticGrid(SpatialGrid? grid) => grid == _grids[StaticGrids] || grid == _grids[StaticGrids + 1];

    /// <summary>The colliders of the static grids whose shapes overlap this static trigger's, as of <paramref name="version"/>.</summary>
    private List<Collider> StaticTouches(Collider trigger, int version)
    {
        var touches = trigger.StaticTouches ??= [];
        if (trigger.StaticTouchesVersion == version)
        {
            return touches;
        }

        trigger.StaticTouchesVersion = version;
        touches.Clear();
        ref var shape = ref trigger.Shape;
        Gather(StaticGrids, MovingGrids, shape.Min, shape.Max, _triggerCandidates, NextStamp());
        foreach (var other in CollectionsMarshal.AsSpan(_triggerCandidates))
        {
            if (!ReferenceEquals(other, trigger) && ShapeOverlap.Overlaps(shape, other.Shape))
            {
                touches.Add(other);
            }
        }

        _triggerCandidates.Clear();
        return touches;
    }

    /// <summary>Colliders of one body or of one object hierarchy never report each other.</summary>
    private static bool SameAttachment(Collider a, Collider b)
    {
        if (a.Body is not null && ReferenceEquals(a.Body, b.Body))
        {
            return true;
        }

        var ta = a.Transform;
        var tb = b.Transform;
        return ta.IsChildOf(tb) || tb.IsChildOf(ta);
    }

    /// <summary>Walks both ordered lists of overlaps together: new pairs enter, kept pairs stay, gone pairs exit.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void BuildEvents()
    {
        _events.Clear();
        var now = _current.Items;
        var before = _previous.Items;
        int i = 0, j = 0;
        while (i < _current.Count || j < _previous.Count)
        {
            var order = i == _current.Count ? 1 : j == _previous.Count ? -1 : now[i].CompareTo(before[j]);
            if (order < 0)
            {
                _events.Add(new TriggerEvent(TriggerPhase.Enter, now[i++]));
            }
            else if (order > 0)
            {
                Exit(before[j++]);
            }
            else if (now[i].SameEpochs(before[j]))
            {
                _events.Add(new TriggerEvent(TriggerPhase.Stay, now[i++]));
                j++;
            }
            else
            {
                // A collider switched off and on again in between: the old pair is gone, the new one enters.
                _events.Add(new TriggerEvent(TriggerPhase.Enter, now[i++]));
                Exit(before[j++]);
            }
        }
    }

    private void Exit(in TriggerPair pair)
    {
        // A collider that was switched off since leaves without an exit.
        if (pair.IsLive)
        {
            _events.Add(new TriggerEvent(TriggerPhase.Exit, pair));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ReportTriggers()
    {
        // Handlers may switch colliders and objects on and off or destroy them: every call re-checks the pair.
        var reports = _events.Items;
        for (var i = 0; i < _events.Count; i++)
        {
            var report = reports[i];
            var pair = report.Pair;
            var components = pair.Trigger.GameObject.ComponentList;
            for (var k = 0; k < components.Count && pair.IsLive; k++)
            {
                var component = components[k];
                if (!component.Enabled || component.IsDestroyed)
                {
                    continue;
                }

                switch (report.Phase)
                {
                    case TriggerPhase.Enter:
                        component.OnTriggerEnter(pair.Other);
                        break;
                    case TriggerPhase.Stay:
                        component.OnTriggerStay(pair.Other);
                        break;
                    default:
                        component.OnTriggerExit(pair.Other);
                        break;
                }
            }
        }

        _events.Clear();
    }
}
