/*
 * Runs the same two balances, the exact price and one less, through the vehicle shop and the trap
 * picker. Both tests read the offer first, then try to buy and compare the money left.
 */
using UI.Traps;
using YardWarden.Engine;
using YardWarden.Game.Tests.MapScreen;

namespace YardWarden.Game.Tests.PlayerComponents;

/// <summary>Guards the edge of affordability in both shops: exactly the price buys, one short does not.</summary>
public sealed class ShopBoundaryTests
{
    [Theory]
    [InlineData(50, "Showing True", 0)]
    [InlineData(49, "Showing False", 49)]
    public void TheVehicleShopSellsAtExactlyThePrice(int balance, string shown, int left)
    {
        var rig = new ShopRig(balance, (50, 5));

        rig.Seller.Show();
        rig.Seller.OnButtonClick();

        // Only the first event tells whether the offer was affordable; a purchase logs more after
        // it.
        Assert.Equal(shown, rig.ShopEvents[0]);
        Assert.Equal(left, rig.Account.Balance);
    }

    [Theory]
    [InlineData(10, "Dog 10 white pressable", 0)]
    [InlineData(9, "Dog 10 grey locked", 9)]
    public void TheTrapPickerSellsAtExactlyThePrice(int balance, string offer, int left)
    {
        var rig = new MapScreenRig(new World(), balance);
        rig.Visit();
        MapScreenRig.Press(rig.Zones[0]);

        // The offer is read before the press, because a purchase changes the balance it was
        // coloured for.
        Assert.Equal(offer, rig.Offer()[0]);
        MapScreenRig.Press(rig.KindOf(TrapType.Dog));
        Assert.Equal(left, rig.Account.Balance);
    }
}
