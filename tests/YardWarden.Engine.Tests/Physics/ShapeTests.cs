/*
 * Checks the world-space shapes that colliders derive from their transform and settings. Two tests
 * compare bounds and closest points with values worked out by hand, within a small tolerance. The
 * third changes transforms and collider settings at random and compares the shape a collider keeps
 * with one built afresh from the same pose, where even the sign of a zero counts.
 */
using System.Numerics;
using YardWarden.Engine.Physics;

namespace YardWarden.Engine.Tests.Physics;

public sealed class ShapeTests
{
    [Fact]
    public void ABoxIsScaledTurnedAndOffsetWithItsObject()
    {
        var world = new World();
        var go = world.CreateObject("Box");
        go.Transform.Position = new Vector3(10f, 0f, 0f);
        go.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        go.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 2f, 3f);
        box.Center = new Vector3(0f, 1f, 0f);

        var (min, max) = box.Bounds;

        // Local x (2 long after scaling) now runs along world z; local z (3 long) along world x.
        AssertClose(new Vector3(8.5f, 0f, -1f), min);
        AssertClose(new Vector3(11.5f, 2f, 1f), max);
        // A point outside is brought to the nearest face, here x = 11.5; a point inside, as in the
        // next check, comes back unchanged.
        AssertClose(new Vector3(11.5f, 1f, 0f), box.ClosestPoint(new Vector3(20f, 1f, 0f)));
        AssertClose(new Vector3(10f, 1f, 0.5f), box.ClosestPoint(new Vector3(10f, 1f, 0.5f)));
    }

    [Fact]
    public void ACapsuleStandsAlongItsObjectUpAxisAndASphereTakesTheLargestScale()
    {
        var world = new World();
        var capsuleObject = world.CreateObject("Capsule");
        capsuleObject.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var capsule = capsuleObject.AddComponent<CapsuleCollider>();
        capsule.Height = 4f;
        var sphereObject = world.CreateObject("Sphere");
        sphereObject.Transform.LocalScale = new Vector3(1f, 3f, 1f);
        var sphere = sphereObject.AddComponent<SphereCollider>();

        // The default radius of 0.5 is doubled by the x scale and applies to z as well, although z
        // is unscaled, because the cross-section stays round. Height 4 gives 2 up and 2 down, caps
        // included.
        AssertClose(new Vector3(-1f, -2f, -1f), capsule.Bounds.Min);
        AssertClose(new Vector3(1f, 2f, 1f), capsule.Bounds.Max);
        // 0.5 × 3, the largest scale, in all directions: a sphere cannot become an ellipsoid.
        AssertClose(new Vector3(1.5f), sphere.Bounds.Max);
        // Straight above, the answer is the tip of the cap; the next point, at height 0.5, lies
        // beside the straight part between -1 and 1 and is answered on the side.
        AssertClose(new Vector3(0f, 2f, 0f), capsule.ClosestPoint(new Vector3(0f, 10f, 0f)));
        AssertClose(new Vector3(1f, 0.5f, 0f), capsule.ClosestPoint(new Vector3(5f, 0.5f, 0f)));
    }

    [Fact]
    public void AShapeKeptThroughMovesIsBitForBitTheOneBuiltAfresh()
    {
        // Moves that keep the rotation and scale shift the kept shape instead of building it again: every shape read
        // after a random mix of moves, turns, scalings and setting changes must be the fresh build, bit for bit
        // (turns by -0 included, which == takes for no turn).
        var world = new World();
        // A fixed seed repeats the same sequence, so a failing step can be reached again.
        var random = new Random(11);
        var parent = world.CreateObject("Parent");
        var colliders = new List<Collider>();
        for (var i = 0; i < 3; i++)
        {
            // The first collider stands alone and the other two hang under the parent, so their
            // kept shapes must also follow changes made to the parent's transform, not just their
            // own.
            var go = world.CreateObject("C" + i, i == 0 ? null : parent.Transform);
            colliders.Add(i switch
            {
                0 => go.AddComponent<BoxCollider>(),
                1 => go.AddComponent<SphereCollider>(),
                _ => go.AddComponent<CapsuleCollider>(),
            });
        }

        float Coordinate() => ((float)random.NextDouble() - 0.5f) * 40f;
        Vector3 Point() => new(Coordinate(), Coordinate() * 0.1f, Coordinate());
        for (var step = 0; step < 4000; step++)
        {
            var collider = colliders[random.Next(colliders.Count)];
            var transform = random.Next(3) == 0 ? parent.Transform : collider.Transform;
            switch (random.Next(12))
            {
                case 0:
                    transform.LocalRotation = MathUtil.Euler(0f, random.Next(8) * 45f, 0f);
                    break;
                case 1:
                    // These equal the identity by ==, yet their signed zeros can carry through
                    // into the axes, so a kept shape may not treat them as no change.
                    transform.LocalRotation = new Quaternion(-0f, random.Next(2) == 0 ? -0f : 0f, 0f, 1f);
                    break;
                case 2:
                    transform.LocalRotation = MathUtil.Euler(Coordinate() * 9f, Coordinate() * 9f, 0f);
                    break;
                case 3:
                    // The y scale is sometimes negative, which covers mirrored objects as well as
                    // stretched ones.
                    transform.LocalScale = new Vector3(random.Next(1, 3), random.Next(2) == 0 ? -1f : 1.5f, 1f);
                    break;
                case 4:
                    collider.Center = Point() * 0.1f;
                    break;
                case 5:
                    switch (collider)
                    {
                        case BoxCollider box:
                            box.Size = new Vector3(random.Next(1, 4), 0.5f, 2f);
                            break;
                        case SphereCollider sphere:
                            sphere.Radius = random.Next(1, 4) * 0.3f;
                            break;
                        case CapsuleCollider capsule:
                            // Height 1 with radius 0.6 can come up, a capsule shorter than its own
                            // diameter with no straight part left.
                            capsule.Height = random.Next(1, 5);
                            capsule.Radius = random.Next(1, 4) * 0.2f;
                            break;
                    }

                    break;
                // Cases 6 to 11, half of the steps, are plain moves of up to 1 unit in x and z, so
                // that shifts often follow one another and any rounding they pile up would show.
                default:
                    transform.Position += Point() * 0.05f;
                    break;
            }

            // A quarter of the steps go unread, so several changes of different kinds can gather
            // before the next read has to account for them all.
            if (random.Next(4) == 0)
            {
                continue;
            }

            // All three are compared, not just the one picked, since a change to the parent
            // reaches two of them.
            foreach (var each in colliders)
            {
                var kept = each.Shape;
                var pose = each.Transform;
                var fresh = each.BuildShape(pose.TransformPoint(each.Center), pose.Rotation, pose.LossyScale);
                Assert.True(kept.Kind == fresh.Kind && Bits.Same(kept.Center, fresh.Center) &&
                            Bits.Same(kept.AxisX, fresh.AxisX) && Bits.Same(kept.AxisY, fresh.AxisY) &&
                            Bits.Same(kept.AxisZ, fresh.AxisZ) && Bits.Same(kept.HalfExtents, fresh.HalfExtents) &&
                            Bits.Same(kept.Radius, fresh.Radius) && Bits.Same(kept.HalfSegment, fresh.HalfSegment) &&
                            Bits.Same(kept.Min, fresh.Min) && Bits.Same(kept.Max, fresh.Max),
                    $"{each.GameObject.Name} at step {step}: kept {kept.Center} {kept.Min} {kept.Max}, fresh {fresh.Center} {fresh.Min} {fresh.Max}");
            }
        }
    }

    /// <summary>
    /// Allows 0.001 of distance for rounding in turns and scalings, which the hand-worked values do
    /// not carry.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
