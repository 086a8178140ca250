/*
 * Follows dropped dollars through their whole life: out of the pool, kicked up around the drop
 * point, lying until the collecting delay is over, flying to the receiver, credited and back in
 * the pool. Each test builds its own `MoneyRig`, calls `DropMoney` and advances the world by steps
 * or seconds. What happened is read from the dollars under the spawner and from `Changes`, which
 * holds the balance after each credit. A drop of three thus reads 1, 2, 3 and not a single 3.
 */
using System.Numerics;
using Finance;
using Pooling;
using YardWarden.Engine;
using YardWarden.Engine.Physics;

namespace YardWarden.Game.Tests.Finance;

public sealed class MoneyDropTests
{
    [Fact]
    public void FiveDollarsBurstOutLieFlyAndAreCreditedOneAtATime()
    {
        var rig = new MoneyRig();

        rig.Spawner.DropMoney(5);
        var dollars = Active(rig);
        Assert.Equal(5, dollars.Count);
        Assert.All(dollars, d => Assert.Same(rig.Spawner.Transform, d.Transform.Parent));
        // Stops 0.05 s short of the delay, so a credit seen here would mean that a dollar left
        // early.
        rig.StepSeconds(MoneyRig.CollectingDelay - 0.05f);
        Assert.Empty(rig.Changes);

        rig.StepSeconds(0.05f + MoneyRig.FlightTime + 0.1f);

        // Five rising balances prove five credits of 1; one payment of the sum would leave a
        // single entry.
        Assert.Equal([1, 2, 3, 4, 5], rig.Changes);
        Assert.Empty(Active(rig));
        Assert.All(dollars, d => Assert.Same(rig.Pools.Transform, d.Transform.Parent));
    }

    [Fact]
    public void EachDollarDrawsItsSpotRotationAndKickInThatOrder()
    {
        var rig = new MoneyRig(seed: 11);
        // Nothing draws while the rig is set up: a source seeded alike replays the drop.
        var expected = new GameRandom(11);

        rig.Spawner.DropMoney(2);

        var center = new Vector3(0f, 1f, 20f);
        // Both sources are read in step, so this relies on `Active` listing the dollars in the
        // order they were dropped. One more or one missing draw shifts every value after it.
        foreach (var dollar in Active(rig))
        {
            var onSphere = expected.OnUnitSphere();
            var rotation = expected.Rotation();
            var rx = expected.Range(-1f, 1f);
            var rz = expected.Range(-1f, 1f);
            // Height is dropped from the point on the sphere, so dollars start level with the
            // centre and at most 2 away from it.
            var position = center + new Vector3(onSphere.X * 2f, 0f, onSphere.Z * 2f);
            // The force of 6 is shared out over the mass of 2, so every kick has speed 3 whatever
            // its direction.
            var velocity = Vector3.Normalize(new Vector3(rx, 2f, rz)) * 6f / 2f;

            Assert.True(Vector3.Distance(position, dollar.Transform.Position) < 1e-4f, $"{position} vs {dollar.Transform.Position}");
            // A quaternion and its negative are the same rotation, hence the absolute value.
            Assert.Equal(1f, MathF.Abs(Quaternion.Dot(rotation, dollar.Transform.Rotation)), 4);
            Assert.True(Vector3.Distance(velocity, dollar.Velocity) < 1e-4f);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void NothingIsDroppedForNoDollars(int count)
    {
        var rig = new MoneyRig();

        rig.Spawner.DropMoney(count);

        Assert.Empty(Active(rig));
        Assert.Equal(5, rig.Pools.GetPool(typeof(Dollar))!.Count);
    }

    [Fact]
    public void WithNoReceiverNothingIsDropped()
    {
        var rig = new MoneyRig();
        rig.World.Destroy(rig.Reciever.GameObject);
        rig.World.Step();
        Assert.Null(MoneyReciever.Instance);

        rig.Spawner.DropMoney(3);

        Assert.Empty(Active(rig));
    }

    [Fact]
    public void ADollarReusedFromThePoolIsCreditedOncePerDropAndMeetsNothingInTheAir()
    {
        // A pool of one makes the second drop take the same dollar, so state left over from the
        // first would show.
        var rig = new MoneyRig(poolSize: 1);
        rig.Spawner.DropMoney(1);
        var first = Active(rig)[0];
        var box = first.GetComponent<BoxCollider>()!;
        var body = first.GetComponent<Rigidbody>()!;

        // Its own steps move it in the burst and in flight: neither its box nor its body takes part.
        Assert.False(box.Enabled || body.Enabled);
        // At 0.6 s the dollar is in the air: its flight runs from 0.5 s to 0.75 s.
        rig.StepSeconds(MoneyRig.CollectingDelay + 0.1f);
        Assert.False(box.Enabled || body.Enabled);
        rig.StepSeconds(1f);

        rig.Spawner.DropMoney(1);
        Assert.Same(first, Active(rig)[0]);
        Assert.False(box.Enabled || body.Enabled);
        rig.StepSeconds(1f);

        Assert.Equal([1, 2], rig.Changes);
    }

    [Fact]
    public void ABurstLandsOnTheGroundAndLiesThereWithItsBoxUntilItFlies()
    {
        // The delay of 3 s leaves time to fall, bounce and settle before the flight begins.
        var rig = new MoneyRig(poolSize: 3, onGround: true, collectingDelay: 3f);
        rig.Spawner.DropMoney(3);
        var dollars = Active(rig);
        var peak = new float[dollars.Count];
        for (var frame = 0; frame < 20; frame++)
        {
            rig.World.Step();
            for (var i = 0; i < dollars.Count; i++)
            {
                peak[i] = MathF.Max(peak[i], dollars[i].Transform.Position.Y);
            }
        }

        rig.StepSeconds(2.5f);

        Assert.Empty(rig.Changes);
        for (var i = 0; i < dollars.Count; i++)
        {
            var box = dollars[i].GetComponent<BoxCollider>()!;
            var body = dollars[i].GetComponent<Rigidbody>()!;
            // The flattest kick still has an upward speed of 3 × 2/√6 ≈ 2.45, which at a pull of
            // 9.81 lifts a dollar about 0.3 above its start at height 1.
            Assert.True(peak[i] > 1.2f, $"it burst up only to {peak[i]}");
            Assert.True(box.Enabled && body.Enabled && body.IsSleeping, $"a lying dollar has its box, on its sleeping body (it is at {dollars[i].Transform.Position})");
            Assert.Equal(Vector3.Zero, dollars[i].Velocity);
            // Its lowest corner touches the floor: not sunk into it, not hovering.
            Assert.Equal(0f, box.Bounds.Min.Y, 3);
        }

        rig.StepSeconds(1f);

        Assert.Equal([1, 2, 3], rig.Changes);
        Assert.All(dollars, d => Assert.False(d.GetComponent<BoxCollider>()!.Enabled));
    }

    [Fact]
    public void OnlyTheCurrentReceiverIsHeard()
    {
        var rig = new MoneyRig();
        var other = rig.CreateReciever(new Vector3(-10f, 0f, 0f));
        rig.Account.SetReciever(other);
        // Setting the same receiver twice must not subscribe twice, or each dollar would be
        // credited double.
        rig.Account.SetReciever(other);

        rig.Spawner.DropMoney(2);
        rig.StepSeconds(1f);

        Assert.Equal([1, 2], rig.Changes);
        Assert.Same(other, MoneyReciever.Instance);
    }

    [Fact]
    public void TheGrowInFollowsItsCurveFromNothingEachTime()
    {
        var rig = new MoneyRig(poolSize: 1);
        rig.Spawner.DropMoney(1);
        var dollar = Active(rig)[0];
        var scales = new List<float> { dollar.Transform.LocalScale.X };
        rig.World.Step();
        scales.Add(dollar.Transform.LocalScale.X);
        // One step and 0.25 s complete the growth of 0.25 s but stay within the delay of 0.5 s, so
        // the flight has not begun.
        rig.StepSeconds(0.25f);
        scales.Add(dollar.Transform.LocalScale.X);

        Assert.True(scales[1] > 0f && scales[1] < 1f, $"{scales[1]}");
        Assert.Equal(1f, scales[2], 4);
    }

    /// <summary>
    /// A dollar counts as dropped while it hangs under the spawner; going back to the pool changes
    /// its parent and takes it off this list.
    /// </summary>
    private static List<Dollar> Active(MoneyRig rig)
    {
        var found = new List<Dollar>();
        rig.Spawner.GameObject.GetComponentsInChildren(found);
        return found;
    }
}
