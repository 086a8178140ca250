/*
 * Replaces the receiver while one dollar is flying and another is still lying, then destroys the
 * old one. Both must be credited through the new receiver, whether `TakeOver` is called or not.
 */
using System.Numerics;
using Finance;
using YardWarden.Engine;

namespace YardWarden.Game.Tests.Finance;

public sealed class MoneyHandOverTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DollarsOnTheirWayToAReplacedReceiverLandAtTheNewOneAndAreCredited(bool explicitTakeOver)
    {
        var rig = new MoneyRig(poolSize: 2);
        rig.Spawner.DropMoney(1);
        // At 0.55 s the first dollar is 0.05 s into its flight; the second is dropped now and has
        // its whole delay ahead.
        rig.StepSeconds(MoneyRig.CollectingDelay + 0.05f);
        rig.Spawner.DropMoney(1);
        var dollars = new List<Dollar>();
        rig.Spawner.GameObject.GetComponentsInChildren(dollars);
        Assert.Equal(2, dollars.Count);

        var next = rig.CreateReciever(new Vector3(-10f, 0f, 0f));
        rig.Account.SetReciever(next);
        if (explicitTakeOver)
        {
            next.TakeOver(rig.Reciever);
        }

        rig.World.Destroy(rig.Reciever.GameObject);
        rig.StepSeconds(1.5f);

        Assert.Equal([1, 2], rig.Changes);
        // The one already flying turned round; the one still lying flew to the new point from the start.
        Assert.All(dollars, d => Assert.Same(next.RecievePoint, d.Get<Takable>("_takable").Target));
    }
}
