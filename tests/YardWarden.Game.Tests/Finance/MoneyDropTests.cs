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
        rig.StepSeconds(MoneyRig.CollectingDelay - 0.05f);
        Assert.Empty(rig.Changes);

        rig.StepSeconds(0.05f + MoneyRig.FlightTime + 0.1f);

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
        foreach (var dollar in Active(rig))
        {
            var onSphere = expected.OnUnitSphere();
            var rotation = expected.Rotation();
            var rx = expected.Range(-1f, 1f);
            var rz = expected.Range(-1f, 1f);
            var position = center + new Vector3(onSphere.X * 2f, 0f, onSphere.Z * 2f);
            var velocity = Vector3.Normalize(new Vector3(rx, 2f, rz)) * 6f / 2f;

            Assert.True(Vector3.Distance(position, dollar.Transform.Position) < 1e-4f, $"{position} vs {dollar.Transform.Position}");
            Assert.Equal(1f, MathF.Abs(Quaternion.Dot(rotation, dollar.Transform.Rotation)), 4);
            Assert.True(Vector3.Distance(velocity, dollar.GetComponent<Rigidbody>()!.Velocity) < 1e-4f);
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
    public void ADollarReusedFromThePoolIsCreditedOncePerDropAndFliesWithoutItsBox()
    {
        var rig = new MoneyRig(poolSize: 1);
        rig.Spawner.DropMoney(1);
        var first = Active(rig)[0];
        var box = first.GetComponent<BoxCollider>()!;
        Assert.True(box.Enabled);

        // In flight its box is off (it meets nothing on the way); a new drop lands it with its box again.
        rig.StepSeconds(MoneyRig.CollectingDelay + 0.1f);
        Assert.False(box.Enabled);
        rig.StepSeconds(1f);

        rig.Spawner.DropMoney(1);
        Assert.Same(first, Active(rig)[0]);
        Assert.True(box.Enabled);
        rig.StepSeconds(1f);

        Assert.Equal([1, 2], rig.Changes);
    }

    [Fact]
    public void OnlyTheCurrentReceiverIsHeard()
    {
        var rig = new MoneyRig();
        var other = rig.CreateReciever(new Vector3(-10f, 0f, 0f));
        rig.Account.SetReciever(other);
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
        rig.StepSeconds(0.25f);
        scales.Add(dollar.Transform.LocalScale.X);

        Assert.True(scales[1] > 0f && scales[1] < 1f, $"{scales[1]}");
        Assert.Equal(1f, scales[2], 4);
    }

    private static List<Dollar> Active(MoneyRig rig)
    {
        var found = new List<Dollar>();
        rig.Spawner.GameObject.GetComponentsInChildren(found);
        return found;
    }
}
