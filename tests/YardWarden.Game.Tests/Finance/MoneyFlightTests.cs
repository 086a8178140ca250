/*
 * Interrupts dollars halfway through their flight, either by switching one off or by sending it to
 * another receiver. Both tests wait out the collecting delay plus half the flight time, make the
 * change and then watch `Changes` to see when and how often the account is credited.
 */
using System.Numerics;
using Finance;
using YardWarden.Engine;

namespace YardWarden.Game.Tests.Finance;

public sealed class MoneyFlightTests
{
    // Its spawner steps a flight without looking at its dollar while no dollar has told it of a change: these are
    // the changes that must still stop the old flight.
    [Fact]
    public void ADollarSwitchedOffMidFlightStaysWhereItWasAndIsNotCredited()
    {
        var rig = new MoneyRig();
        rig.Spawner.DropMoney(3);
        rig.StepSeconds(MoneyRig.CollectingDelay + (MoneyRig.FlightTime / 2f));
        var dollars = new List<Dollar>();
        rig.Spawner.GameObject.GetComponentsInChildren(dollars);
        Assert.Equal(3, dollars.Count);
        Assert.Empty(rig.Changes);

        var off = dollars[1];
        off.GameObject.SetActive(false);
        var pose = (off.Transform.Position, off.Transform.Rotation, off.Transform.LocalScale);
        rig.StepSeconds(MoneyRig.FlightTime + 0.2f);

        // These are balances, not dollar numbers: two of the three arrived.
        Assert.Equal([1, 2], rig.Changes);
        Assert.Equal(pose, (off.Transform.Position, off.Transform.Rotation, off.Transform.LocalScale));
    }

    [Fact]
    public void AFlightStartedAgainMidWayTakesItsWholeTimeFromThere()
    {
        var rig = new MoneyRig();
        rig.Spawner.DropMoney(1);
        rig.StepSeconds(MoneyRig.CollectingDelay + (MoneyRig.FlightTime / 2f));
        Assert.Empty(rig.Changes);

        var next = rig.CreateReciever(new Vector3(-10f, 0f, 0f));
        rig.Account.SetReciever(next);
        next.TakeOver(rig.Reciever);
        // With half its time used up, the old flight would end after another 0.5 of `FlightTime`.
        // Nothing at 0.8 and a credit by 1.2 show that the time began anew.
        rig.StepSeconds(MoneyRig.FlightTime * 0.8f);
        Assert.Empty(rig.Changes);

        rig.StepSeconds(MoneyRig.FlightTime * 0.4f);
        Assert.Equal([1], rig.Changes);
    }
}
