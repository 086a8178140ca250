/*
 * Tests handing prisoners in at a trigger volume, and the count of prisoners on the field, in a
 * small world built by hand. The constructor wires a receiver to the volume and a money spawner,
 * then a registrator and counter to the receiver and one of two spawners. Tests spawn prisoners,
 * put them in a bag and move the bag in or out of the volume. Nothing happens until the world is
 * stepped, in frames of an eighth of a second, so a cooldown of 0.5 is 4 frames.
 */
using System.Numerics;
using Finance;
using Jail;
using PlayerComponents;
using YardWarden.Engine;
using YardWarden.Engine.Physics;
using YardWarden.Game.Tests.Prisoners;

namespace YardWarden.Game.Tests.Jail;

public sealed class HandInTests
{
    private static readonly Vector3 HandInPoint = new(0f, 0f, -20f);
    /// <summary>
    /// Far enough from the hand-in point that a bag parked here cannot touch the volume.
    /// </summary>
    private static readonly Vector3 Away = new(100f, 0f, 100f);

    private readonly World _world = EighthFrames.NewWorld();
    private readonly JailRig _jail;
    private readonly PrisonerRegistrator _registrator;
    private readonly PrisonerCounter _counter;
    private readonly PrisonerReceiver _receiver;
    private readonly List<int> _counts = [];

    public HandInTests()
    {
        _jail = JailRig.Create(_world, spawners: 2, extraPools: CreateDollarTemplate(_world));
        var (_, trigger, _) = JailRig.CreateVolume(_world, "HandIn", HandInPoint);
        var money = _world.CreateObject("Money").AddComponent<MoneySpawner>();
        // Built inactive and switched on only after its fields are set, so that the component does
        // not start up without its trigger, cooldown or spawner. The census below follows the same
        // order.
        var receiverObject = _world.Inactive("Receiver");
        receiverObject.Transform.Position = HandInPoint;
        _receiver = receiverObject.AddComponent<PrisonerReceiver>()
            .WithTrigger(trigger)
            .WithCooldown(0.5f)
            .WithMoneySpawner(money);
        receiverObject.SetActive(true);

        var census = _world.Inactive("Census");
        // Only the first spawner is listed, as a level that forgot one would be.
        _registrator = census.AddComponent<PrisonerRegistrator>()
            .WithPrisonerSpawners(new[] { _jail.Spawners[0] })
            .WithPrisonerReceiver(_receiver);
        _counter = census.AddComponent<PrisonerCounter>().WithPrisonerRegistrator(_registrator);
        census.SetActive(true);
        // Hooked up last, so the list holds only changes made by the test itself.
        _counter.Changed += _counts.Add;
    }

    [Fact]
    public void ABagHeldInTheVolumeIsEmptiedLastCaughtFirstOnePerCooldown()
    {
        var (bagObject, bag) = CreateBag(capacity: 3);
        var taken = 0;
        bagObject.GetComponent<MoneyReciever>()!.DolarTaken += cost => taken += cost;
        var caught = new List<Prisoner>();
        for (var i = 0; i < 3; i++)
        {
            // The newest prisoner is the last in the rig's list, which is how each test picks up
            // the one it just spawned.
            _jail.Spawners[0].Spawn();
            caught.Add(Catch(_jail.Prisoners[^1], bag));
        }

        var received = new List<(Prisoner Prisoner, int Frame)>();
        var recived = 0;
        _receiver.Recived += () => recived++;
        _receiver.PrisonerReceived += p => received.Add((p, _world.Time.FrameCount));
        // Being caught does not take a prisoner off the count; only the hand-in does.
        Assert.Equal(3, _counter.Count);

        bagObject.Transform.Position = HandInPoint;
        // 20 frames are 2.5 seconds: room for three hand-ins at most 5 frames apart, and for the
        // last dollars to be collected.
        _world.StepEighths(20);

        Assert.Equal([caught[2], caught[1], caught[0]], received.Select(r => r.Prisoner));
        Assert.Equal(3, recived);
        // Each wait is the cooldown, give or take the frame in which the receiver is free again.
        Assert.InRange(received[1].Frame - received[0].Frame, 4, 5);
        Assert.InRange(received[2].Frame - received[1].Frame, 4, 5);
        Assert.Equal(0, _counter.Count);
        // Up once for each spawn, then down once for each hand-in, with no change in between for
        // the catches.
        Assert.Equal([1, 2, 3, 2, 1, 0], _counts);
        // 3 prisoners at 5 dollars of cost 1. The 5 is the receiver's own default, as the setup
        // does not set it, so changing that default changes this sum.
        Assert.Equal(15, taken);
        Assert.All(caught, p => Assert.False(p.GameObject.ActiveSelf));
    }

    [Fact]
    public void LeavingTheVolumeInterruptsTheHandInAndOtherCollidersAreIgnored()
    {
        var (bagObject, bag) = CreateBag(capacity: 2);
        _jail.Spawners[0].Spawn();
        Catch(_jail.Prisoners[^1], bag);
        _jail.Spawners[0].Spawn();
        Catch(_jail.Prisoners[^1], bag);
        var received = 0;
        _receiver.PrisonerReceived += _ => received++;

        // A second bag-less collider standing in the volume takes nothing.
        var stranger = _world.CreateObject("Stranger");
        stranger.Transform.Position = HandInPoint;
        stranger.AddComponent<BoxCollider>();
        _world.StepEighths(3);
        Assert.Equal(0, received);

        bagObject.Transform.Position = HandInPoint;
        // Two frames are enough for the first hand-in but shorter than the 4 frame cooldown, so
        // the second prisoner is still in the bag when it leaves.
        _world.StepEighths(2);
        bagObject.Transform.Position = Away;
        // 10 frames outlast the cooldown, so the count staying at 1 is due to the bag being away
        // and not to the wait.
        _world.StepEighths(10);
        Assert.Equal(1, received);

        bagObject.Transform.Position = HandInPoint;
        // The cooldown ran out while the bag was away, so the second prisoner goes almost at once.
        _world.StepEighths(2);
        Assert.Equal(2, received);
        Assert.Empty(bag.Items);
    }

    [Fact]
    public void TheCountFollowsSpawnsAndEscapesAndACaughtPrisonerStillCounts()
    {
        _jail.Spawners[0].Spawn();
        _jail.Spawners[0].Spawn();
        var first = _jail.Prisoners[0];
        var second = _jail.Prisoners[1];
        Assert.Equal([1, 2], _counts);

        var (_, bag) = CreateBag(capacity: 1);
        Catch(second, bag);
        first.Escape();
        // Spawns give 1 and 2, the catch adds no entry, and the escape brings the count back to 1.
        Assert.Equal([1, 2, 1], _counts);
        Assert.Equal([second], _registrator.PrisonersOnField);

        // An escape after the census stopped listening is not counted.
        _registrator.Enabled = false;
        second.Escape();
        Assert.Equal([1, 2, 1], _counts);
    }

    [Fact]
    public void APrisonerNeverCountedOrCountedOutAlreadyNeverLowersTheCount()
    {
        // Guards against the count going below the prisoners on the field (to -1, into the spawn curves).
        var (bagObject, bag) = CreateBag(capacity: 2);
        // The second spawner is not known to the registrator, so its prisoner never enters the
        // count, yet it can be caught and handed in like any other.
        _jail.Spawners[1].Spawn();
        Assert.Empty(_counts);
        Catch(_jail.Prisoners[^1], bag);
        _jail.Spawners[0].Spawn();
        var listed = _jail.Prisoners[^1];

        bagObject.Transform.Position = HandInPoint;
        _world.StepEighths(3);
        // The first call takes the listed prisoner off the count; the second finds it already gone
        // and must change nothing.
        _registrator.Leave(listed);
        _registrator.Leave(listed);

        // The 1 is the listed spawn and the 0 its first Leave. Had the unlisted hand-in counted
        // too, there would be further entries below zero.
        Assert.Equal([1, 0], _counts);
    }

    /// <summary>
    /// A template for the pool, so it stays inactive. Delay and flight take one frame each, which
    /// keeps the payment within the steps a test runs.
    /// </summary>
    private static Dollar CreateDollarTemplate(World world)
    {
        var dollar = world.Inactive("DollarTemplate");
        var takable = dollar.AddComponent<Takable>().WithAnimationTime(0.125f);
        return dollar.AddComponent<Dollar>()
            .WithCost(1)
            .WithCollectingDelay(0.125f)
            .WithTakable(takable);
    }

    /// <summary>
    /// The bag starts away from the volume, so nothing is handed in until a test moves it. It is
    /// its own container, and Init comes after activation, before the first prisoner is added.
    /// </summary>
    private (GameObject Object, Bag Bag) CreateBag(int capacity)
    {
        var bagObject = _world.Inactive("Bag");
        bagObject.Transform.Position = Away;
        bagObject.AddComponent<BoxCollider>();
        var bag = bagObject.AddComponent<Bag>()
            .WithStartCapacity(capacity)
            .WithOffset(0.5f)
            .WithContainer(bagObject.Transform);
        bagObject.AddComponent<MoneyReciever>();
        bagObject.SetActive(true);
        bag.Init();
        return (bagObject, bag);
    }

    // What the vehicle does when its driver lands on a prisoner.
    private static Prisoner Catch(Prisoner prisoner, Bag bag)
    {
        // The order matters: the prisoner has to be in the bag before its position there is asked
        // for. A full bag fails the assertion, so capacity must cover the catches of a test.
        prisoner.Fall();
        Assert.True(bag.TryAdd(prisoner));
        prisoner.Fly(bag.Container, bag.GetLocalPosition(prisoner), needDisable: false);
        return prisoner;
    }
}
