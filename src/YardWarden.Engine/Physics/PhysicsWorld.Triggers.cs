using System.Runtime.InteropServices;

namespace YardWarden.Engine.Physics;

/// <summary>Trigger volumes: finding overlaps and reporting enter, stay and exit.</summary>
public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _triggerCandidates = [];
    private readonly List<TriggerEvent> _events = [];
    private Dictionary<PairKey, TriggerPair> _previous = [];
    private Dictionary<PairKey, TriggerPair> _current = [];

    private void FindOverlaps()
    {
        _current.Clear();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var trigger = _colliders[i];
            if (!trigger.IsTrigger)
            {
                continue;
            }

            _triggerCandidates.Clear();
            ref var shape = ref trigger.Shape;
            var stamp = NextStamp();
            Gather(0, GridCount, shape.Min, shape.Max, _triggerCandidates, stamp);
            var triggerStatic = trigger.GameObject.IsStatic;
            for (var j = 0; j < _triggerCandidates.Count; j++)
            {
                var other = _triggerCandidates[j];
                if (ReferenceEquals(other, trigger) || (triggerStatic && other.GameObject.IsStatic) || SameAttachment(trigger, other))
                {
                    continue;
                }

                if (ShapeOverlap.Overlaps(shape, other.Shape))
                {
                    _current[new PairKey(trigger.Id, other.Id)] = new TriggerPair(trigger, other, trigger.Epoch, other.Epoch);
                }
            }
        }

        _triggerCandidates.Clear();
        BuildEvents();
        (_previous, _current) = (_current, _previous);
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

    private void BuildEvents()
    {
        _events.Clear();
        foreach (var entry in _current)
        {
            var phase = _previous.TryGetValue(entry.Key, out var before) && before.SameEpochs(entry.Value)
                ? TriggerPhase.Stay
                : TriggerPhase.Enter;
            _events.Add(new TriggerEvent(phase, entry.Value));
        }

        foreach (var entry in _previous)
        {
            var pair = entry.Value;
            if (_current.TryGetValue(entry.Key, out var now) && now.SameEpochs(pair))
            {
                continue;
            }

            // A collider that was switched off since leaves without an exit.
            if (pair.IsLive)
            {
                _events.Add(new TriggerEvent(TriggerPhase.Exit, pair));
            }
        }

        CollectionsMarshal.AsSpan(_events).Sort();
    }

    private void ReportTriggers()
    {
        // Handlers may switch colliders and objects on and off or destroy them: every call re-checks the pair.
        for (var i = 0; i < _events.Count; i++)
        {
            var report = _events[i];
            var pair = report.Pair;
            var components = pair.Trigger.GameObject.Components;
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
