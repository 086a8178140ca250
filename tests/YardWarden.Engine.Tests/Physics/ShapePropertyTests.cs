using System.Numerics;
using CsCheck;
using YardWarden.Engine.Physics;

namespace YardWarden.Engine.Tests.Physics;

/// <summary>Random shapes and scenes against answers that need no cleverness: both ways round, and brute force.</summary>
public sealed class ShapePropertyTests
{
    private static readonly Gen<Vector3> Point =
        Gen.Select(Gen.Float[-4f, 4f], Gen.Float[-2f, 2f], Gen.Float[-4f, 4f], (x, y, z) => new Vector3(x, y, z));

    private static readonly Gen<Quaternion> Turn =
        Gen.Select(Gen.Float[-180f, 180f], Gen.Float[-180f, 180f], Gen.Float[-180f, 180f], MathUtil.Euler);

    private static readonly Gen<Vector3> Extent =
        Gen.Select(Gen.Float[0.05f, 3f], Gen.Float[0.05f, 3f], Gen.Float[0.05f, 3f], (x, y, z) => new Vector3(x, y, z));

    private static readonly Gen<ColliderShape> Box = Gen.Select(Point, Turn, Extent, ColliderShape.Box);

    // Spheres (no segment) and capsules, turned any way.
    private static readonly Gen<ColliderShape> Round = Gen.Select(Point, Turn, Gen.Float[0f, 2f], Gen.Float[0.05f, 2f],
        (center, turn, half, radius) => ColliderShape.Round(center, Vector3.Transform(Vector3.UnitY, turn), half, radius));

    private static readonly Gen<ColliderShape> Shape = Gen.OneOf(Box, Round);

    [Fact]
    public void OverlapAnswersTheSameBothWaysAndNeverMissesASharedPoint()
    {
        Gen.Select(Shape, Shape).Sample((a, b) =>
        {
            var overlaps = ShapeOverlap.Overlaps(a, b);
            Assert.Equal(overlaps, ShapeOverlap.Overlaps(b, a));

            // A point inside both, well inside, is a witness that they share volume.
            foreach (var (inA, other) in new[] { (a, b), (b, a) })
            {
                var p = ShapeOverlap.ClosestPoint(inA, other.Center);
                if (DeepInside(other, p) && DeepInside(inA, p))
                {
                    Assert.True(overlaps, $"{Describe(a)} and {Describe(b)} both hold {p}");
                }
            }
        }, iter: 4000);
    }

    [Fact]
    public void BoxesOverlapExactlyWhenTheFullAxisSearchSaysSo()
    {
        // Boxes turned any way, often one inside the other or reaching just past it: every answer, quick or not,
        // is the answer of the search over all fifteen axes.
        var inside = Gen.Select(Box, Turn, Extent, Gen.Float[-1.2f, 1.2f], Gen.Float[-1.2f, 1.2f], Gen.Float[-1.2f, 1.2f],
            (outer, turn, extent, x, y, z) => (outer, ColliderShape.Box(
                outer.FromLocal(outer.HalfExtents * new Vector3(x, y, z)), turn, extent * 0.5f)));
        // Boxes turned about the vertical only, side by side, edges crossing or just apart; some turned twice over
        // (a child on a turning parent), which leaves their vertical axis a hair longer or shorter than 1.
        var yaw = Gen.Select(Gen.Float[-180f, 180f], Gen.Float[-180f, 180f], Gen.Bool, (first, second, twice) => twice
            ? MathUtil.Euler(0f, first, 0f) * MathUtil.Euler(0f, second, 0f)
            : MathUtil.Euler(0f, first, 0f));
        var upright = Gen.Select(Point, yaw, Extent);
        var side = Gen.Select(upright, upright, Gen.Float[0f, 1f], (a, b, pull) => (
            ColliderShape.Box(a.Item1, a.Item2, a.Item3),
            ColliderShape.Box(Vector3.Lerp(b.Item1, a.Item1, pull), b.Item2, b.Item3)));
        Gen.OneOf(inside, Gen.Select(Box, Box), side).Sample(pair =>
        {
            var (a, b) = pair;
            Assert.Equal(SearchSaysOverlap(a, b), ShapeOverlap.Overlaps(a, b));
            Assert.Equal(SearchSaysOverlap(b, a), ShapeOverlap.Overlaps(b, a));
        }, iter: 20000);
    }

    [Fact]
    public void TheQuickSegmentBoxAnswerIsTheSearchAnswer()
    {
        // The shortcuts must agree with the full search everywhere, including right at the reach.
        var segment = Gen.Select(Point, Turn, Gen.OneOf(Gen.Const(0f), Gen.Float[0f, 3f]));
        Gen.Select(Box, segment, Gen.Float[0f, 3f]).Sample((box, seg, reach) =>
        {
            var (center, turn, half) = seg;
            var axis = Vector3.Transform(Vector3.UnitY, turn);
            var a = center - (axis * half);
            var b = center + (axis * half);
            var distance = Geometry.ClosestSegmentBox(box, a, b, out _, out _);
            foreach (var reachSquared in new[] { reach * reach, distance, MathF.BitIncrement(distance), MathF.BitDecrement(distance) })
            {
                Assert.Equal(distance < reachSquared, Geometry.SegmentBoxCloserThan(box, a, b, reachSquared));

                // A sphere's segment (no length) is tested as its centre alone: the same answer.
                if (half == 0f)
                {
                    Assert.Equal(distance < reachSquared, Geometry.PointBoxCloserThan(box, center, reachSquared));
                }
            }

            // And through the overlap test, which picks the point test for spheres.
            var round = ColliderShape.Round(center, axis, half, reach);
            var sphereAnswer = Geometry.SegmentBoxCloserThan(box, round.SegmentA, round.SegmentB, round.Radius * round.Radius);
            Assert.Equal(ShapeOverlap.BoundsOverlap(box, round) && sphereAnswer, ShapeOverlap.Overlaps(round, box));
        }, iter: 20000);
    }

    [Fact]
    public void TheQuickGroundAnswerNeverHidesAPushTheFullTestFinds()
    {
        // Unturned boxes from small to floor-sized, round shapes lying or standing on them, sunk in or floating,
        // reaching past the sides now and then; the limit falls near the pushes the full test finds.
        var floor = Gen.Select(Point, Gen.Select(Gen.Float[0.1f, 60f], Gen.Float[0.05f, 3f], Gen.Float[0.1f, 60f],
            (x, y, z) => new Vector3(x, y, z)), (center, half) => ColliderShape.Box(center, Quaternion.Identity, half));
        var shift = Gen.Select(Gen.Float[-70f, 70f], Gen.Float[-4f, 4f], Gen.Float[-70f, 70f], (x, y, z) => new Vector3(x, y, z));
        var answered = 0;
        Gen.Select(floor, Round, shift, Gen.Float[0f, 80f]).Sample((box, round, offset, limit) =>
        {
            round.Translate(new Vector3(box.Center.X, 0f, box.Center.Z) + (offset * new Vector3(box.HalfExtents.X / 60f, 1f, box.HalfExtents.Z / 60f)));
            var pushed = ShapeOverlap.TryPenetration(round, box, true, out _, out var depth);
            foreach (var within in new[] { limit, depth, MathF.BitDecrement(depth), MathF.BitIncrement(depth) })
            {
                if (ShapeOverlap.SurelyNoGroundPushWithin(round, box, within))
                {
                    answered++;
                    Assert.False(pushed && depth <= within, $"{Describe(round)} on {Describe(box)}: push {depth} within {within}");
                }
            }
        }, iter: 20000);

        Assert.True(answered > 1000, $"only {answered} cases answered quickly");
    }

    [Fact]
    public void ASphereQueryFindsWhatBruteForceFindsWhereverThingsStandAndMove()
    {
        var scene = Gen.Select(Gen.Int[0, 2], Gen.Float[-40f, 40f], Gen.Float[-40f, 40f], Gen.Float[0.2f, 9f], Gen.Bool)
            .Array[1, 40];
        var query = Gen.Select(Gen.Float[-45f, 45f], Gen.Float[-45f, 45f], Gen.Float[0.1f, 12f]);
        Gen.Select(scene, query.Array[1, 6], Gen.Float[-20f, 20f]).Sample((things, queries, shift) =>
        {
            var world = new World();
            var colliders = new List<Collider>();
            foreach (var (kind, x, z, size, isStatic) in things)
            {
                var position = new Vector3(x, 0f, z);
                colliders.Add(kind switch
                {
                    0 => world.Box("Box", position, new Vector3(size, 1f, size * 0.5f), isStatic: isStatic),
                    1 => world.Sphere("Sphere", position, size * 0.5f, isStatic: isStatic),
                    _ => Capsule(world, position, size),
                });
            }

            for (var round = 0; round < 5; round++)
            {
                foreach (var (qx, qz, radius) in queries)
                {
                    var center = new Vector3(qx, 0f, qz);
                    var found = new List<Collider>();
                    world.Physics.OverlapSphere(center, radius, found);
                    var expected = colliders.Where(c => Vector3.Distance(c.ClosestPoint(center), center) <= radius).ToHashSet();
                    var borderline = colliders.Where(c => MathF.Abs(Vector3.Distance(c.ClosestPoint(center), center) - radius) < 1e-3f);

                    Assert.Equal(expected.Except(borderline).ToHashSet(), found.Except(borderline).ToHashSet());
                }

                // The moving half walks away, then on in short steps that cross a few cells; the grid must follow.
                var step = round == 0 ? shift : shift * 0.07f;
                foreach (var collider in colliders.Where(c => !c.GameObject.IsStatic))
                {
                    collider.Transform.Position += new Vector3(step, 0f, -step);
                }
            }
        }, iter: 300);
    }

    private static CapsuleCollider Capsule(World world, Vector3 position, float height)
    {
        var go = world.CreateObject("Capsule");
        go.Transform.Position = position;
        go.Transform.Rotation = MathUtil.Euler(90f, height * 20f, 0f);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Height = height;
        return capsule;
    }

    // All fifteen separating axes, as the overlap test tries them (faces of each, then edge pairs).
    private static bool SearchSaysOverlap(in ColliderShape a, in ColliderShape b)
    {
        if (!(a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y && a.Min.Z < b.Max.Z && b.Min.Z < a.Max.Z))
        {
            return false;
        }

        Vector3[] axesA = [a.AxisX, a.AxisY, a.AxisZ];
        Vector3[] axesB = [b.AxisX, b.AxisY, b.AxisZ];
        var axes = axesA.Concat(axesB).Concat(axesA.SelectMany(x => axesB.Select(y => Vector3.Cross(x, y))));
        var best = float.MaxValue;
        foreach (var raw in axes)
        {
            if (raw.LengthSquared() < 1e-6f)
            {
                continue;
            }

            var axis = raw / MathF.Sqrt(raw.LengthSquared());
            a.Project(axis, out var minA, out var maxA);
            b.Project(axis, out var minB, out var maxB);
            best = MathF.Min(best, MathF.Min(maxB - minA, maxA - minB));
        }

        return best > 0f && best != float.MaxValue;
    }

    // Inside with a margin, so that rounding at the surface decides nothing.
    private static bool DeepInside(in ColliderShape shape, Vector3 p)
    {
        var closest = ShapeOverlap.ClosestPoint(shape, p);
        if (Vector3.DistanceSquared(closest, p) > 0f)
        {
            return false;
        }

        foreach (var direction in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitY, -Vector3.UnitZ })
        {
            if (!ShapeOverlap.Contains(shape, p + (direction * 1e-3f)))
            {
                return false;
            }
        }

        return true;
    }

    private static string Describe(in ColliderShape s) =>
        $"{s.Kind} at {s.Center} (half {s.HalfExtents}, radius {s.Radius}, segment {s.HalfSegment})";
}
