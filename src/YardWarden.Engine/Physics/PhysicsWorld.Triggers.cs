using System.Numerics;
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
    /// At most this many colliders in the grids of moving ones, and each trigger tests their bounds one after the
    /// other from a flat copy; a crowd is gathered through the cells instead.
    /// </summary>
    private const int FewMoving = 64;

    /// <summary>At most this many colliders that never moved, and triggers that move test them from a flat copy too.</summary>
    private const int FewStatic = 128;

    // Entries of a struct, not collider arrays: storing a collider into an array of the base class checks its type
    // at every store.
    private readonly BoundsEntry[] _fewMoving = new BoundsEntry[FewMoving];
    private readonly BoundsEntry[] _fewStatic = new BoundsEntry[FewStatic];

    /// <summary>For each trigger of the copy of the static grids, how many still colliders it touches.</summary>
    private readonly int[] _fewStaticTouches = new int[FewStatic];

    /// <summary>The bounds of every entry of the copy of few movers together (no collider).</summary>
    private BoundsEntry _movers;

    // The copy of the static grids holds as long as they do not change (their shapes change only through them).
    private int _fewStaticCount = -1;
    private int _fewStaticVersion = -1;

    // Room to sort a step's pairs by their keys.
    private long[] _sortKeys = [];
    private int[] _sortOrder = [];
    private TriggerPair[] _sorted = [];

    /// <summary>The triggers switched on right now, in no particular order.</summary>
    private readonly List<Collider> _triggers = [];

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
        var fewStatic = CopyFewStatic(staticVersion);

        // Nothing below switches colliders on or off, so the lists hold still under these loops. The pairs are
        // sorted at the end, so the order the triggers and their candidates are looked at in decides nothing. A
        // flat copy is tested by bounds where a gather would test cells: bounds that overlap lie in cells that
        // meet, and the candidates of a gather meet bounds first too, so both find the same.
        foreach (var trigger in CollectionsMarshal.AsSpan(_triggers))
        {
            // A trigger of the static grids as copied: its bounds and whether it touches anything still are known
            // from the copy, so one far from every mover is passed over without looking at it further.
            if (fewStatic >= 0 && few >= 0 && trigger.FewStaticVersion == staticVersion)
            {
                var slot = trigger.FewStaticSlot;
                if (_fewStaticTouches[slot] == 0 && !_movers.Overlaps(_fewStatic[slot]))
                {
                    continue;
                }
            }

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

                // Most still triggers lie far from every mover: outside the bounds of them all, none can meet it.
                if (few >= 0 && !_movers.Overlaps(shape))
                {
                    continue;
                }
            }
            else if (fewStatic >= 0)
            {
                TestEntries(trigger, ref shape, triggerStatic, _fewStatic, fewStatic);
            }
            else
            {
                Gather(StaticGrids, MovingGrids, shape.Min, shape.Max, _triggerCandidates, NextStamp());
                TestCandidates(trigger, ref shape, triggerStatic);
            }

            if (few >= 0)
            {
                TestEntries(trigger, ref shape, triggerStatic, _fewMoving, few);
            }
            else
            {
                GatherMovers(shape.Min, shape.Max);
                TestCandidates(trigger, ref shape, triggerStatic);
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

    /// <summary>
    /// Gathers the colliders of the moving and riding grids whose cells touch the box; those of the moving grids
    /// only if their bounds overlap it too. Those have no body, so their shapes change only with their transforms or
    /// settings, and every such change was synced at the start of the step; nothing since has moved them (bodies
    /// move only what rides them). Their kept shapes are read as they stand, and the bounds test the candidates meet
    /// first anyway is taken early: the same candidates go on to the exact test.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void GatherMovers(Vector3 min, Vector3 max)
    {
        var stamp = NextStamp();
        var size = 0f;
        var range = default(CellRange);
        for (var g = MovingGrids; g < GridCount; g++)
        {
            var grid = _grids[g];
            if (grid.IsEmpty)
            {
                continue;
            }

            if (grid.CellSize != size)
            {
                size = grid.CellSize;
                range = grid.RangeOf(min, max);
            }

            if (g < RidingGrids)
            {
                grid.Gather(range, _triggerCandidates, stamp, GatherFilter.KeptBoundsOverlapping(min, max));
            }
            else
            {
                grid.Gather(range, _triggerCandidates, stamp);
            }
        }
    }

    /// <summary>Tests every gathered candidate against the trigger, and empties the list.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void TestCandidates(Collider trigger, ref ColliderShape shape, bool triggerStatic)
    {
        foreach (var other in CollectionsMarshal.AsSpan(_triggerCandidates))
        {
            if (!ReferenceEquals(other, trigger) && ShapeOverlap.BoundsOverlap(shape, other.Shape))
            {
                TestBoundsOverlapping(trigger, ref shape, triggerStatic, other);
            }
        }

        _triggerCandidates.Clear();
    }

    /// <summary>Tests the first <paramref name="count"/> entries of a flat copy against the trigger.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void TestEntries(Collider trigger, ref ColliderShape shape, bool triggerStatic, BoundsEntry[] entries, int count)
    {
        for (var i = 0; i < count; i++)
        {
            ref readonly var entry = ref entries[i];
            if (entry.Overlaps(shape) && !ReferenceEquals(entry.Collider, trigger))
            {
                TestBoundsOverlapping(trigger, ref shape, triggerStatic, entry.Collider);
            }
        }
    }

    /// <summary>The rest of the test for a candidate whose bounds overlap the trigger's.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void TestBoundsOverlapping(Collider trigger, ref ColliderShape shape, bool triggerStatic, Collider other)
    {
        // The cheap filters first (all are pure, so their order changes no answer): one body's colliders and two
        // static ones, then the hierarchy walk and the exact test.
        if ((trigger.Body is not null && ReferenceEquals(trigger.Body, other.Body)) ||
            (triggerStatic && other.GameObject.IsStatic) || SameAttachment(trigger, other))
        {
            return;
        }

        if (ShapeOverlap.Overlaps(shape, other.Shape))
        {
            _current.Add(new TriggerPair(trigger, other, trigger.Epoch, other.Epoch));
        }
    }

    /// <summary>
    /// Copies the colliders of the moving grids and their bounds into a flat array when they are few; returns how
    /// many, or -1 for a crowd.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int CopyFewMoving()
    {
        var count = 0;
        for (var g = MovingGrids; g < GridCount; g++)
        {
            if (!CopyGrid(_grids[g], _fewMoving, ref count))
            {
                Array.Clear(_fewMoving, 0, count);
                return -1;
            }
        }

        // The bounds of all of them together (none at all: bounds that hold nothing). Taken by comparisons, so that
        // bounds that are not numbers, which overlap nothing, leave the others' out of nothing.
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (var i = 0; i < count; i++)
        {
            ref readonly var entry = ref _fewMoving[i];
            min = new Vector3(entry.Min.X < min.X ? entry.Min.X : min.X, entry.Min.Y < min.Y ? entry.Min.Y : min.Y,
                entry.Min.Z < min.Z ? entry.Min.Z : min.Z);
            max = new Vector3(entry.Max.X > max.X ? entry.Max.X : max.X, entry.Max.Y > max.Y ? entry.Max.Y : max.Y,
                entry.Max.Z > max.Z ? entry.Max.Z : max.Z);
        }

        _movers = new BoundsEntry(null!, min, max);
        return count;
    }

    /// <summary>The flat copy of the static grids as of <paramref name="version"/>: how many, or -1 when they hold too many.</summary>
    private int CopyFewStatic(int version)
    {
        if (_fewStaticVersion == version)
        {
            return _fewStaticCount;
        }

        var count = 0;
        var fits = CopyGrid(_grids[StaticGrids], _fewStatic, ref count) && CopyGrid(_grids[StaticGrids + 1], _fewStatic, ref count);
        if (!fits)
        {
            count = 0;
        }

        // Nothing left over from a longer copy keeps a switched-off collider alive.
        Array.Clear(_fewStatic, count, FewStatic - count);
        _fewStaticVersion = version;
        _fewStaticCount = fits ? count : -1;
        for (var i = 0; i < count; i++)
        {
            var collider = _fewStatic[i].Collider;
            collider.FewStaticSlot = i;
            collider.FewStaticVersion = version;
            _fewStaticTouches[i] = collider.IsTrigger ? StaticTouches(collider, version).Count : 0;
        }

        return _fewStaticCount;
    }

    private static bool CopyGrid(SpatialGrid grid, BoundsEntry[] entries, ref int count)
    {
        var large = grid.Large;
        var members = grid.Members;
        if (count + large.Length + members.Length > entries.Length)
        {
            return false;
        }

        foreach (var collider in large)
        {
            ref var shape = ref collider.Shape;
            entries[count++] = new BoundsEntry(collider, shape.Min, shape.Max);
        }

        foreach (var collider in members)
        {
            ref var shape = ref collider.Shape;
            entries[count++] = new BoundsEntry(collider, shape.Min, shape.Max);
        }

        return true;
    }

    /// <summary>
    /// A step's pairs come trigger by trigger, each trigger's in the order its candidates were found: few are
    /// sorted in place, more by their keys alone. Sorting the pairs themselves moves two references a step of the
    /// sort, each store telling the collector about it; the keys hold none, and each pair then moves once.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SortPairs(ValueList<TriggerPair> list)
    {
        var pairs = list.Items;
        var count = list.Count;
        if (count > 16)
        {
            if (_sortKeys.Length < count)
            {
                _sortKeys = new long[pairs.Length];
                _sortOrder = new int[pairs.Length];
                _sorted = new TriggerPair[pairs.Length];
            }

            for (var i = 0; i < count; i++)
            {
                _sortKeys[i] = pairs[i].Key;
                _sortOrder[i] = i;
            }

            // Keys are unique (a pair is found once a step), so the order is the one sorting the pairs gives.
            KeySort.Sort(_sortKeys.AsSpan(0, count), _sortOrder.AsSpan(0, count));
            for (var i = 0; i < count; i++)
            {
                _sorted[i] = pairs[_sortOrder[i]];
            }

            Array.Copy(_sorted, pairs, count);
            Array.Clear(_sorted, 0, count);
            return;
        }

        for (var i = 1; i < count; i++)
        {
            var item = pairs[i];
            var j = i - 1;
            while (j >= 0 && pairs[j].Key > item.Key)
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
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private List<Collider> StaticTouches(Collider trigger, int version) =>
        trigger.StaticTouchesVersion == version && trigger.StaticTouches is { } touches ? touches : FindStaticTouches(trigger, version);

    private List<Collider> FindStaticTouches(Collider trigger, int version)
    {
        var touches = trigger.StaticTouches ??= [];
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
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool SameAttachment(Collider a, Collider b)
    {
        if (a.Body is not null && ReferenceEquals(a.Body, b.Body))
        {
            return true;
        }

        // Transform.IsChildOf both ways, walked here: two calls into precompiled code per candidate otherwise. The
        // transforms as the colliders keep them (looked up through the object otherwise: a load more per candidate).
        var ta = a.KnownTransform ?? a.Transform;
        var tb = b.KnownTransform ?? b.Transform;
        for (var t = ta; t is not null; t = t.Parent)
        {
            if (t == tb)
            {
                return true;
            }
        }

        for (var t = tb; t is not null; t = t.Parent)
        {
            if (t == ta)
            {
                return true;
            }
        }

        return false;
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
            var order = i == _current.Count ? 1 : j == _previous.Count ? -1 : now[i].Key.CompareTo(before[j].Key);
            if (order < 0)
            {
                _events.Add(new TriggerEvent(TriggerPhase.Enter, i++));
            }
            else if (order > 0)
            {
                Exit(before, j++);
            }
            else if (now[i].SameEpochs(before[j]))
            {
                _events.Add(new TriggerEvent(TriggerPhase.Stay, i++));
                j++;
            }
            else
            {
                // A collider switched off and on again in between: the old pair is gone, the new one enters.
                _events.Add(new TriggerEvent(TriggerPhase.Enter, i++));
                Exit(before, j++);
            }
        }
    }

    private void Exit(TriggerPair[] before, int index)
    {
        // A collider that was switched off since leaves without an exit.
        if (before[index].IsLive)
        {
            _events.Add(new TriggerEvent(TriggerPhase.Exit, index));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ReportTriggers()
    {
        // The step's lists have traded places since the events were made: this step's overlaps are in _previous
        // now, the step before's (the exits) in _current; neither changes until the next step.
        // Handlers may switch colliders and objects on and off or destroy them: every call re-checks the pair.
        var reports = _events.Items;
        var now = _previous.Items;
        var before = _current.Items;
        for (var i = 0; i < _events.Count; i++)
        {
            var report = reports[i];
            var pair = report.Phase == TriggerPhase.Exit ? before[report.Index] : now[report.Index];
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
