/*
 * Builds a random yard of triggers and solid colliders from a seed, runs it for twelve steps, and
 * after each step compares what the triggers heard with a brute-force answer. Each trigger's
 * PairLog writes into one shared list, which is emptied before every step, so it holds that step's
 * pairs only. The expected pairs are worked out after the step, from the poses it left behind. All
 * random draws come from one generator, so adding, removing or reordering a draw changes the yard
 * of every case.
 */
using System.Numerics;
using YardWarden.Engine.Physics;

namespace YardWarden.Engine.Tests.Physics;

/// <summary>
/// What triggers hear, step after step in random yards, against every trigger tested with every collider: the
/// quick paths (flat copies of few movers or few still colliders, static touches kept between steps) must find
/// exactly what the plain test finds.
/// </summary>
public sealed class TriggerPairPropertyTests
{
    [Theory]
    [InlineData(6, 12, 1)]
    [InlineData(6, 150, 2)]
    [InlineData(90, 12, 3)]
    [InlineData(90, 150, 4)]
    public void TriggersHearExactlyThePairsEveryColliderAgainstEveryTriggerGives(int movers, int still, int seed)
    {
        var world = new World();
        var random = new Random(seed);
        var heard = new List<(Collider, Collider)>();
        var colliders = new List<Collider>();
        Vector3 Anywhere() => new(random.NextSingle() * 16f - 8f, random.NextSingle() * 2f - 1f, random.NextSingle() * 16f - 8f);
        // About a third of the colliders stay unturned, a third get only the second angle and a
        // third get the first two, so both aligned and tilted shapes are tested.
        Quaternion AnyTurn() => random.Next(3) == 0 ? Quaternion.Identity
            : MathUtil.Euler(random.Next(2) == 0 ? 0f : random.NextSingle() * 360f, random.NextSingle() * 360f, 0f);
        // Gives each object exactly one collider, which PairLog relies on to name its own trigger.
        // The same list instance goes to every PairLog, so clearing it once clears it for all.
        Collider Add(string name, bool trigger, bool isStatic, Transform? parent = null)
        {
            var go = world.CreateObject(name, parent);
            go.IsStatic = isStatic;
            go.Transform.Position = Anywhere();
            go.Transform.Rotation = AnyTurn();
            Collider collider = random.Next(3) switch
            {
                0 => go.AddComponent<SphereCollider>(),
                1 => go.AddComponent<CapsuleCollider>(),
                _ => go.AddComponent<BoxCollider>(),
            };
            switch (collider)
            {
                case SphereCollider sphere:
                    sphere.Radius = 0.2f + random.NextSingle();
                    break;
                case CapsuleCollider capsule:
                    capsule.Radius = 0.2f + (random.NextSingle() * 0.5f);
                    capsule.Height = 1f + (random.NextSingle() * 2f);
                    break;
                case BoxCollider box:
                    box.Size = new Vector3(0.3f + random.NextSingle() * 3f, 0.3f + random.NextSingle() * 2f, 0.3f + random.NextSingle() * 3f);
                    break;
            }

            collider.IsTrigger = trigger;
            if (trigger)
            {
                go.AddComponent<PairLog>().Heard = heard;
            }

            colliders.Add(collider);
            return collider;
        }

        // The ground takes index 0, so "Still" + i sits at index i + 1. The move at step 6 counts
        // on this offset.
        colliders.Add(world.Ground());
        for (var i = 0; i < still; i++)
        {
            // The two remainders are independent, so still objects come as static and non-static,
            // trigger and solid, in every mix: Still0 is a static trigger, Still1 a non-static
            // solid, Still9 a non-static trigger.
            Add("Still" + i, trigger: i % 3 == 0, isStatic: i % 4 != 1);
        }

        var moving = new List<Collider>();
        for (var i = 0; i < movers; i++)
        {
            // Some ride another mover (one hierarchy), some a body (one body): neither pair is ever reported.
            var parent = i > 2 && i % 5 == 0 ? moving[i - 1].Transform : null;
            // Mover5 rides Mover4, Mover10 rides Mover9, and so on. Riders have the opposite
            // trigger flag to their parent, so each such pair would be reported if the hierarchy
            // were not checked.
            moving.Add(Add("Mover" + i, trigger: i % 2 == 0, isStatic: false, parent));
        }

        var carrier = world.CreateObject("Carrier");
        var body = carrier.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        Add("Load", trigger: true, isStatic: false, carrier.Transform);
        Add("Hull", trigger: false, isStatic: false, carrier.Transform);

        for (var step = 0; step < 12; step++)
        {
            foreach (var mover in moving)
            {
                if (random.Next(3) != 0)
                {
                    mover.Transform.Position += new Vector3(random.NextSingle() - 0.5f, 0f, random.NextSingle() - 0.5f) * 2f;
                }
            }

            // The carrier gets a new velocity of up to 20 either way on x and z before each step,
            // so its two colliders are moved by their body and not by setting a position.
            body.Velocity = new Vector3(random.NextSingle() * 40f - 20f, 0f, random.NextSingle() * 40f - 20f);
            if (step == 6)
            {
                // Still colliders moved later join the moving ones: the static grids change under the kept answers,
                // and a stale copy of them would report a pair twice or miss one.
                for (var i = 1; i <= still; i += 4)
                {
                    // Indices 1, 5, 9 are Still0, Still4, Still8, which were all created static.
                    // The bound includes the number of still objects because of the ground at
                    // index 0.
                    colliders[i].Transform.Position += new Vector3(0.25f, 0f, 0f);
                }
            }

            heard.Clear();
            world.Step();

            var expected = new HashSet<(Collider, Collider)>();
            foreach (var trigger in colliders.Where(c => c.IsTrigger))
            {
                foreach (var other in colliders)
                {
                    // Two colliders without a body are not treated as sharing one: the pattern
                    // needs a body on the trigger before it compares. A pair of two triggers is
                    // visited from both sides and so expected twice, once for each listener.
                    if (other != trigger && !(trigger.GameObject.IsStatic && other.GameObject.IsStatic) &&
                        !(trigger.AttachedRigidbody is { } rb && rb == other.AttachedRigidbody) &&
                        !trigger.Transform.IsChildOf(other.Transform) && !other.Transform.IsChildOf(trigger.Transform) &&
                        ShapeOverlap.Overlaps(trigger.Shape, other.Shape))
                    {
                        expected.Add((trigger, other));
                    }
                }
            }

            // Set equality ignores repeats, so the count is compared too: a pair heard twice
            // leaves the sets equal but the list one longer.
            Assert.True(expected.SetEquals(heard) && heard.Count == expected.Count,
                $"step {step}: missing {string.Join(", ", expected.Except(heard).Select(Name))}; extra {string.Join(", ", heard.Except(expected).Select(Name))}; {heard.Count} heard");
            // Without this, a yard where nothing overlaps would pass while testing nothing.
            Assert.NotEmpty(expected);
        }
    }

    private static string Name((Collider Trigger, Collider Other) pair) => pair.Trigger.Name + "/" + pair.Other.Name;

    /// <summary>Notes every pair its trigger is in this step (entered or staying).</summary>
    private sealed class PairLog : Component
    {
        public List<(Collider, Collider)> Heard { get; set; } = [];

        /// <summary>
        /// Enter and stay are noted alike, since either one means the pair overlaps in this step.
        /// Exits are not noted, as such a pair is not expected any more.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => Heard.Add((GameObject.GetComponent<Collider>()!, other));

        protected internal override void OnTriggerStay(Collider other) => Heard.Add((GameObject.GetComponent<Collider>()!, other));
    }
}
