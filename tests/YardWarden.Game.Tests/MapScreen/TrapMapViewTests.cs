/*
 * Drives the trap map screen through MapScreenRig: a visit opens it and pauses time, pressing a
 * zone swaps the places for the picker, and pressing a kind pays for a trap and places it. Closing
 * goes back one level at a time, from picker to places to game. Hidden parts are recognised by a
 * local scale of zero. The opening balance given to the rig decides what the picker offers, and
 * Offer() returns each kind as text with its price, colour and lock state.
 */
using System.Numerics;
using General;
using UI.Traps;
using YardWarden.Engine;
using YardWarden.Engine.UI;

namespace YardWarden.Game.Tests.MapScreen;

public sealed class TrapMapViewTests
{
    [Fact]
    public void StartsHiddenOpensPausedWithThePlacesAndClosesStepByStep()
    {
        var world = new World();
        var rig = new MapScreenRig(world, balance: 12);
        Assert.Equal(Vector3.Zero, rig.View.Transform.LocalScale);

        rig.Visit();
        Assert.Equal(MapScreenRig.PanelScale, rig.View.Transform.LocalScale);
        Assert.Equal(Vector3.One, rig.Places.LocalScale);
        Assert.Equal(0f, world.Time.TimeScale);
        Assert.Equal(["Disabling"], rig.ShopLog);

        MapScreenRig.Press(rig.Zones[0]);
        Assert.True(rig.Picker.IsShown);
        Assert.Equal(Vector3.Zero, rig.Places.LocalScale);

        // Close in the picker steps back to the places; the screen stays open and paused.
        rig.View.OnCloseClick();
        Assert.False(rig.Picker.IsShown);
        Assert.Equal(Vector3.Zero, rig.Picker.Transform.LocalScale);
        Assert.Equal(Vector3.One, rig.Places.LocalScale);
        Assert.Equal(MapScreenRig.PanelScale, rig.View.Transform.LocalScale);
        Assert.True(TimeController.IsPaused);

        // With the picker already hidden, the same close call now shuts the screen itself,
        // restores the time scale to 1 and adds "Hiding" to the shop's log.
        rig.View.OnCloseClick();
        Assert.Equal(Vector3.Zero, rig.View.Transform.LocalScale);
        Assert.Equal(1f, world.Time.TimeScale);
        Assert.Equal(["Disabling", "Hiding"], rig.ShopLog);
        Assert.Equal(0, rig.Placed);
    }

    [Fact]
    public void PricesGrowPerKindBoughtAndAffordabilityIsFixedWhenThePickerOpens()
    {
        var world = new World();
        var rig = new MapScreenRig(world, balance: 12);
        rig.Visit();
        MapScreenRig.Press(rig.Zones[0]);
        // A balance of 12 covers 10 and 5, so all three kinds can be pressed.
        Assert.Equal(["Dog 10 white pressable", "Fence 5 white pressable", "Shakles 5 white pressable"], rig.Offer());

        MapScreenRig.Press(rig.KindOf(TrapType.Dog));
        // The dog costs 10, leaving 12 - 10 = 2. The purchase also closes the picker without a
        // close click.
        Assert.Equal(2, rig.Account.Balance);
        Assert.Equal(1, rig.Placed);
        Assert.False(rig.Picker.IsShown);

        MapScreenRig.Press(rig.Zones[1]);
        // One dog bought doubles the dog's price from 10 to 20 and leaves the other kinds at 5.
        // The remaining 2 covers none of them, so all are locked.
        Assert.Equal(["Dog 20 grey locked", "Fence 5 grey locked", "Shakles 5 grey locked"], rig.Offer());
        Assert.Equal(1u, rig.Picker.TrapsCount[TrapType.Dog]);

        // More money while the picker is open does not unlock it: the state is the one of the opening.
        rig.Account.Decrease(-40);
        Assert.Equal("Fence 5 grey locked", rig.Offer()[1]);
        MapScreenRig.Press(rig.KindOf(TrapType.Fence));
        Assert.Equal(1, rig.Placed);
    }

    [Fact]
    public void AFailedPurchaseChangesNothingAndPlacesNothing()
    {
        var world = new World();
        var rig = new MapScreenRig(world, balance: 12);
        rig.Visit();
        MapScreenRig.Press(rig.Zones[0]);
        // Spending 8 behind the open picker leaves 4, below the dog's price of 10, after its
        // button was already shown as pressable.
        rig.Account.Decrease(8);

        // The button still shows the dog as affordable; the account refuses the payment.
        rig.KindOf(TrapType.Dog).OnClick();

        Assert.Equal(4, rig.Account.Balance);
        Assert.True(rig.Picker.IsShown);
        Assert.Equal(0, rig.Placed);
        Assert.Equal(0u, rig.Picker.TrapsCount[TrapType.Dog]);
        // The zone's image is its check mark. It must stay off, since a refused payment may not
        // mark the place as filled.
        Assert.False(rig.Zones[0].GetComponentInChildren<Image>(includeInactive: true)!.Enabled);
    }

    [Fact]
    public void ABoughtTrapStandsAtThePlaceWhichIsMarkedAndCannotBePressedAgain()
    {
        var world = new World();
        var rig = new MapScreenRig(world, balance: 30);
        rig.Visit();
        MapScreenRig.Press(rig.Zones[1]);
        MapScreenRig.Press(rig.KindOf(TrapType.Fence));
        // Buying has already closed the picker, so one close click is enough to leave the screen.
        rig.View.OnCloseClick();
        world.Step();

        // The trap is looked up below the trap map, so it has to be parented there as well as
        // stand at the zone's point.
        var fence = rig.TrapMap.GetComponentInChildren<Fence>()!;
        Assert.Equal(rig.Zones[1].Point.Position, fence.Transform.Position);
        var check = rig.Zones[1].GetComponentInChildren<Image>(includeInactive: true)!;
        Assert.True(check.Enabled);
        Assert.Equal("fence", check.Sprite);

        // The screen opens again only after the vehicle left the map and came back; the place stays filled.
        world.StepSeconds(1f);
        Assert.Equal(Vector3.Zero, rig.View.Transform.LocalScale);
        rig.Visit();
        Assert.Equal(MapScreenRig.PanelScale, rig.View.Transform.LocalScale);
        // A filled zone ignores the press: the picker stays shut and the places stay in view.
        MapScreenRig.Press(rig.Zones[1]);
        Assert.False(rig.Picker.IsShown);
        Assert.Equal(Vector3.One, rig.Places.LocalScale);
    }
}
