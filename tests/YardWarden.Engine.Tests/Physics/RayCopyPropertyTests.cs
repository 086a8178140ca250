using System.Numerics;
using YardWarden.Engine.Physics;

namespace YardWarden.Engine.Tests.Physics;

/// <summary>
/// Rays read flat copies of the grids and take one-cell rays a short way; the grids' own walk is the answer they
/// must give, bit for bit, in scenes that change between the rays.
/// </summary>
public sealed class RayCopyPropertyTests
{
    [Fact]
    public void RaysOnTheCopiesAnswerAsTheGridsDoBitForBit()
    {
        var random = new Random(3);
        var world = new World();
        world.Ground(200f);
        var colliders = new List<Collider>();
        for (var i = 0; i < 60; i++)
        {
            colliders.Add(Add(world, random, i));
        }

        var casts = 0;
        for (var round = 0; round < 40; round++)
        {
            for (var i = 0; i < 400; i++)
            {
                Compare(world, random, ref casts);
            }

            Change(world, random, colliders, round);
            world.Tick(1f / 60f);
        }

        Assert.Equal(40 * 400, casts);
    }

    // The probe inverts the three components at once; one by one, a zero of either sign gives +∞.
    [Fact]
    public void TheProbesInverseIsEachComponentsOwn()
    {
        var random = new Random(9);
        var special = new[] { 0f, -0f, 1f, -1f, float.Epsilon, -float.Epsilon, 1e-38f, 8.742278E-08f, float.MaxValue,
            float.PositiveInfinity, float.NegativeInfinity, float.NaN };
        for (var i = 0; i < 20_000; i++)
        {
            var v = new Vector3(Pick(random, special), Pick(random, special), Pick(random, special));
            var inverse = RayProbe.InverseOf(v);
            Assert.True(Bits.Same(inverse, new Vector3(Inverse(v.X), Inverse(v.Y), Inverse(v.Z))), $"{v}: {inverse}");
        }

        static float Inverse(float value) => value == 0f ? float.PositiveInfinity : 1f / value;
        static float Pick(Random random, float[] special) => random.Next(3) == 0
            ? special[random.Next(special.Length)]
            : BitConverter.Int32BitsToSingle(random.Next()) * (random.Next(2) == 0 ? 1f : -1f);
    }

    private static void Compare(World world, Random random, ref int casts)
    {
        // Most start among the colliders, some far outside all of them.
        var reach = random.Next(5) == 0 ? 120f : 40f;
        var origin = new Vector3(Next(random) * reach, (float)random.NextDouble() * 2f, Next(random) * reach);
        if (random.Next(4) == 0)
        {
            // On a cell's border, where the walk's first cell and its exits are decided.
            origin.X = MathF.Round(origin.X / 4f) * 4f;
        }

        var direction = random.Next(6) switch
        {
            // As a prisoner runs: flat, one axis all but zero.
            0 => new Vector3(8.742278E-08f, 0f, random.Next(2) == 0 ? -1f : 1f),
            1 => new Vector3(random.Next(2) == 0 ? -1f : 1f, 0f, 0f),
            2 => new Vector3(Next(random), 0f, Next(random)),
            3 => new Vector3(-0f, -1f, 0f),
            _ => new Vector3(Next(random), Next(random), Next(random)),
        };
        var length = random.Next(5) switch
        {
            0 => 1f,
            1 => 0f,
            2 => (float)random.NextDouble() * 60f,
            3 => float.PositiveInfinity,
            _ => (float)random.NextDouble() * 3f,
        };
        var mask = random.Next(3) == 0 ? Layers.AllMask : Layers.DefaultRaycastMask;
        var triggers = random.Next(3) != 0;

        world.Physics.RaysReadCopies = true;
        var found = world.Physics.Raycast(origin, direction, length, out var hit, mask, triggers);
        world.Physics.RaysReadCopies = false;
        var expected = world.Physics.Raycast(origin, direction, length, out var walked, mask, triggers);
        world.Physics.RaysReadCopies = true;

        var what = $"ray from {origin} along {direction}, {length} long, mask {mask}, triggers {triggers}";
        Assert.True(expected == found, $"{what}: hit {expected} by the grids, {found} by the copies");
        if (found)
        {
            Assert.Same(walked.Collider, hit.Collider);
            Assert.True(Bits.Same(walked.Distance, hit.Distance) && Bits.Same(walked.Point, hit.Point) &&
                        Bits.Same(walked.Normal, hit.Normal), what);
        }

        casts++;
    }

    private static Collider Add(World world, Random random, int i)
    {
        var position = new Vector3(Next(random) * 36f, (float)random.NextDouble(), Next(random) * 36f);
        Collider collider = (i % 3) switch
        {
            0 => world.Box($"Box{i}", position, new Vector3(0.2f + ((float)random.NextDouble() * 9f), 1.5f,
                0.2f + ((float)random.NextDouble() * 3f)), trigger: i % 7 == 0),
            1 => world.Sphere($"Ball{i}", position, 0.2f + (float)random.NextDouble(), trigger: i % 5 == 0),
            _ => Capsule(world, $"Post{i}", position, random),
        };
        collider.Transform.Rotation = MathUtil.Euler(0f, Next(random) * 180f, 0f);
        if (i % 4 == 0)
        {
            collider.GameObject.Layer = Layers.IgnoreRaycast;
        }

        return collider;
    }

    private static CapsuleCollider Capsule(World world, string name, Vector3 position, Random random)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = position;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 0.8f, 0f);
        return capsule;
    }

    // What a running game does to its static grid now and then: something moves (and leaves it), changes layer,
    // is switched off or on, turns into a trigger, or is built.
    private static void Change(World world, Random random, List<Collider> colliders, int round)
    {
        var collider = colliders[random.Next(colliders.Count)];
        switch (round % 5)
        {
            case 0:
                collider.Transform.Position += new Vector3(Next(random) * 5f, 0f, Next(random) * 5f);
                break;
            case 1:
                collider.GameObject.Layer = collider.GameObject.Layer == Layers.IgnoreRaycast ? 0 : Layers.IgnoreRaycast;
                break;
            case 2:
                collider.Enabled = !collider.Enabled;
                break;
            case 3:
                collider.IsTrigger = !collider.IsTrigger;
                break;
            default:
                colliders.Add(Add(world, random, colliders.Count));
                break;
        }
    }

    private static float Next(Random random) => ((float)random.NextDouble() * 2f) - 1f;
}
