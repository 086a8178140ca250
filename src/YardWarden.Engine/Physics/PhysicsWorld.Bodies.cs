using System.Numerics;
using System.Runtime.CompilerServices;

namespace YardWarden.Engine.Physics;

/// <summary>Rigid-body motion and contacts with static geometry.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Below this speed (units per second) a body counts as resting.</summary>
    private const float SleepSpeed = 0.08f;

    /// <summary>A body resting this long (seconds) falls asleep.</summary>
    private const float SleepDelay = 0.5f;

    /// <summary>Slower impacts (units per second) do not bounce, so resting bodies settle.</summary>
    private const float BounceThreshold = 0.5f;

    /// <summary>A contact normal this close to straight up counts as ground.</summary>
    private const float GroundNormalY = 0.7f;

    /// <summary>A ground-bound body ignores shapes that reach no further than this into its height (the floor it drives on).</summary>
    private const float GrazeHeight = 0.05f;

    private const int MaxSubsteps = 32;

    /// <summary>How far beyond its sweep (units) a body's shapes may still meet a candidate: rounding, with room.</summary>
    private const float SweepSlack = 0.01f;
    private const int ContactPasses = 3;

    /// <summary>Pushes shorter than this (units) do not call for another pass over the contacts.</summary>
    private const float SettledDepth = 1e-4f;

    private readonly List<Collider> _contactCandidates = [];
    private readonly List<Collider> _contactGathered = [];

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void StepBodies(float delta)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            if (!body.IsSleeping)
            {
                StepBody(body, delta);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void StepBody(Rigidbody body, float delta)
    {
        var velocity = body.Velocity;
        if (body.PendingForce != Vector3.Zero)
        {
            velocity += body.PendingForce * (delta / body.SafeMass);
            body.PendingForce = Vector3.Zero;
        }

        var freeze = body.FreezeVertical;
        if (body.UseGravity && !freeze && !body.IsKinematic)
        {
            velocity += Gravity * delta;
        }

        if (body.Drag > 0f)
        {
            velocity *= MathF.Max(0f, 1f - (body.Drag * delta));
        }

        if (freeze)
        {
            velocity.Y = 0f;
        }

        var moved = body.IsKinematic ? velocity * delta : MoveWithContacts(body, ref velocity, delta, freeze);
        if (moved != Vector3.Zero)
        {
            var transform = body.Transform;
            transform.Position += moved;
        }

        // A settling body must not wake itself through the velocity setter.
        body.SetVelocityQuietly(velocity);
        if (velocity.LengthSquared() < SleepSpeed * SleepSpeed)
        {
            body.RestTime += delta;
            if (body.RestTime >= SleepDelay)
            {
                body.Sleep();
            }
        }
        else
        {
            body.RestTime = 0f;
        }

        var colliders = body.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            Sync(colliders[i]);
        }
    }

    /// <summary>Moves the body's shapes in substeps, pushing them out of static geometry; returns the total displacement.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector3 MoveWithContacts(Rigidbody body, ref Vector3 velocity, float delta, bool freeze)
    {
        var colliders = body.Colliders;
        var smallest = float.MaxValue;
        var hasSolid = false;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.IsTrigger || collider.Slot < 0)
            {
                continue;
            }

            hasSolid = true;
            ref var shape = ref collider.Shape;
            var extent = shape.Kind == ShapeKind.Box
                ? MathF.Min(shape.HalfExtents.X, MathF.Min(shape.HalfExtents.Y, shape.HalfExtents.Z))
                : shape.Radius;
            smallest = MathF.Min(smallest, extent);
        }

        if (!hasSolid)
        {
            return velocity * delta;
        }

        // Short substeps keep fast bodies from passing through thin colliders.
        var maxMove = MathF.Max(0.02f, smallest * 0.5f);
        var travel = velocity.Length() * delta;
        var substeps = Math.Clamp((int)MathF.Ceiling(travel / maxMove), 1, MaxSubsteps);
        var h = delta / substeps;
        var sweep = velocity * delta;
        GatherContactCandidates(colliders, sweep, body.StaticContactsOnly ? MovingGrids : RidingGrids);

        // A body whose whole sweep stays clear of every candidate (a bill high in the air) meets nothing in
        // any substep: its substeps still add up the same moves, without the contact passes.
        var clear = !AnyCandidateNear(colliders, sweep);
        var total = Vector3.Zero;
        for (var step = 0; step < substeps; step++)
        {
            var move = velocity * h;
            Translate(colliders, move);
            total += move;
            if (clear)
            {
                continue;
            }

            var grounded = false;
            for (var pass = 0; pass < ContactPasses; pass++)
            {
                if (!ResolvePass(body, colliders, ref velocity, ref total, freeze, ref grounded))
                {
                    break;
                }
            }

            if (grounded && body.Friction > 0f)
            {
                var keep = MathF.Max(0f, 1f - (body.Friction * h));
                velocity.X *= keep;
                velocity.Z *= keep;
            }
        }

        return total;
    }

    /// <summary>
    /// The solid colliders without a body that the body's sweep over this step may touch, in id order so the
    /// pushes add up the same way whatever the history of the grid cells.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void GatherContactCandidates(List<Collider> colliders, Vector3 sweep, int gridsEnd)
    {
        _contactCandidates.Clear();
        _contactGathered.Clear();
        var stamp = NextStamp();
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.IsTrigger || collider.Slot < 0)
            {
                continue;
            }

            ref var shape = ref collider.Shape;
            var min = Vector3.Min(shape.Min, shape.Min + sweep);
            var max = Vector3.Max(shape.Max, shape.Max + sweep);
            Gather(StaticGrids, gridsEnd, min, max, _contactGathered, stamp, solidsOnly: true);
        }

        for (var i = 0; i < _contactGathered.Count; i++)
        {
            var other = _contactGathered[i];
            if (!other.IsTrigger && other.Body is null)
            {
                _contactCandidates.Add(other);
            }
        }

        _contactGathered.Clear();
        SortById(_contactCandidates);
    }

    /// <summary>
    /// Whether a candidate's bounds come near the space the body's solid shapes sweep this step. Wider than the
    /// contact test's own slack, so the substeps' rounding cannot carry a shape into a candidate the sweep
    /// missed; until a first contact pushes it, a shape never leaves its sweep.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool AnyCandidateNear(List<Collider> colliders, Vector3 sweep)
    {
        if (_contactCandidates.Count == 0)
        {
            return false;
        }

        var slack = new Vector3(SweepSlack);
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.IsTrigger || collider.Slot < 0)
            {
                continue;
            }

            ref var shape = ref collider.Shape;
            var min = Vector3.Min(shape.Min, shape.Min + sweep) - slack;
            var max = Vector3.Max(shape.Max, shape.Max + sweep) + slack;
            for (var j = 0; j < _contactCandidates.Count; j++)
            {
                ref var other = ref _contactCandidates[j].Shape;
                if (!Apart(min, max, other.Min, other.Max))
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>Insertion sort: a body's candidates are a handful, and most come in order already.</summary>
    private static void SortById(List<Collider> list)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && list[j].Id > item.Id)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }

    private static void Translate(List<Collider> colliders, Vector3 move)
    {
        for (var i = 0; i < colliders.Count; i++)
        {
            colliders[i].Shape.Translate(move);
        }
    }

    /// <summary>One pass over every contact of the body; false when nothing needed more than a hair's push.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool ResolvePass(Rigidbody body, List<Collider> colliders, ref Vector3 velocity, ref Vector3 total, bool freeze,
        ref bool grounded)
    {
        var touched = false;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.IsTrigger || collider.Slot < 0)
            {
                continue;
            }

            for (var j = 0; j < _contactCandidates.Count; j++)
            {
                var other = _contactCandidates[j];
                if (other.Body is not null || other.IsTrigger || other.Slot < 0 || ReferenceEquals(other, collider))
                {
                    continue;
                }

                if (!TryContact(collider, other, freeze, out var normal, out var depth))
                {
                    continue;
                }

                touched |= depth > SettledDepth;
                var push = normal * depth;
                Translate(colliders, push);
                total += push;
                var into = Vector3.Dot(velocity, normal);
                if (into < 0f)
                {
                    velocity -= normal * into;
                    if (-into > BounceThreshold)
                    {
                        velocity += normal * (-into * body.Bounciness);
                    }
                }

                if (normal.Y > GroundNormalY)
                {
                    grounded = true;
                }
            }
        }

        return touched;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool TryContact(Collider collider, Collider other, bool freeze, out Vector3 normal, out float depth)
    {
        ref var shape = ref collider.Shape;
        ref var fixedShape = ref other.Shape;

        // Shapes whose bounds are apart cannot touch; the exact test is the costly part of a crowded step.
        if (Apart(shape.Min, shape.Max, fixedShape.Min, fixedShape.Max))
        {
            normal = Vector3.Zero;
            depth = 0f;
            return false;
        }
        if (!freeze)
        {
            return ShapeOverlap.TryPenetration(shape, fixedShape, false, out normal, out depth);
        }

        normal = Vector3.Zero;
        depth = 0f;

        // A ground-bound body slides on its floor and under overhangs: only what stands in its way pushes it.
        if (fixedShape.Max.Y <= shape.Min.Y + GrazeHeight || fixedShape.Min.Y >= shape.Max.Y - GrazeHeight)
        {
            return false;
        }

        // Deeper than the body is wide: it is inside that shape (a floor it sank into), not against its side.
        var halfWidth = MathF.Max(shape.Max.X - shape.Min.X, shape.Max.Z - shape.Min.Z) * 0.5f;

        // The ground under a driving body is such a floor in every step: told without the full search.
        if (shape.Kind == ShapeKind.Round && fixedShape.Kind == ShapeKind.Box &&
            ShapeOverlap.SurelyNoGroundPushWithin(shape, fixedShape, halfWidth))
        {
            return false;
        }

        if (!ShapeOverlap.TryPenetration(shape, fixedShape, true, out normal, out depth))
        {
            return false;
        }

        return depth <= halfWidth;
    }

    private static bool Apart(Vector3 minA, Vector3 maxA, Vector3 minB, Vector3 maxB)
    {
        const float slack = 1e-3f;
        return minA.X > maxB.X + slack || minB.X > maxA.X + slack ||
               minA.Y > maxB.Y + slack || minB.Y > maxA.Y + slack ||
               minA.Z > maxB.Z + slack || minB.Z > maxA.Z + slack;
    }
}
