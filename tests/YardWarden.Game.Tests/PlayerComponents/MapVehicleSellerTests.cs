/*
 * Drives the map-screen vehicle shop through ShopRig and checks what the player would see and own
 * afterwards. Show opens the shop, OnButtonClick buys the current offer, and the rig's event log,
 * button, balance and spawn list reveal the result. The order of the logged events matters as much
 * as their content.
 */
using PlayerComponents;

namespace YardWarden.Game.Tests.PlayerComponents;

public sealed class MapVehicleSellerTests
{
    [Fact]
    public void AnEmptyShopIsSoldOutAtItsFirstShowAndItsButtonNeverAppears()
    {
        var rig = new ShopRig(100);

        rig.Seller.Show();
        rig.Seller.Show();

        Assert.Equal(["Disabling", "Disabling"], rig.ShopEvents);
        Assert.False(rig.ButtonShown);
    }

    [Fact]
    public void TheButtonShowsTheOfferAndFollowsTheBalanceWhileTheMapIsOpen()
    {
        var rig = new ShopRig(30, (50, 5));

        rig.Seller.Show();
        Assert.True(rig.ButtonShown);
        Assert.Equal("50", rig.Price.Text);
        Assert.Equal("bike0", rig.Icon.Sprite);
        Assert.Equal(ShopRig.Unavailable, rig.Price.Color);
        Assert.False(rig.Button.Interactable);

        // The balance goes from 30 to 49, one short of the price of 50, and the next credit
        // reaches it exactly.
        rig.Credit(19);
        Assert.False(rig.Button.Interactable);
        rig.Credit(1);
        Assert.Equal(ShopRig.Available, rig.Price.Color);
        Assert.True(rig.Button.Interactable);

        rig.Seller.Hide();
        Assert.False(rig.ButtonShown);
        // Spending 10 leaves 40, below the price, yet the button stays interactable because a
        // hidden button no longer follows the balance.
        rig.Account.TrySpendMoney(10);
        Assert.True(rig.Button.Interactable);
    }

    [Fact]
    public void TooLittleMoneyBuysNothing()
    {
        var rig = new ShopRig(49, (50, 5));
        rig.Seller.Show();

        rig.Seller.OnButtonClick();

        Assert.Equal(49, rig.Account.Balance);
        // The single entry is the start vehicle, spawned while the rig was built.
        Assert.Single(rig.Spawned);
        Assert.Equal(["Showing False"], rig.ShopEvents);
    }

    [Fact]
    public void BuyingTheLastOfferSwapsTheVehicleThenHidesTheButtonForGood()
    {
        var rig = new ShopRig(100, (30, 5), (50, 7));
        rig.Seller.Show();
        rig.Seller.OnButtonClick();
        Assert.Equal(["Showing True", "Sold", "Showing True"], rig.ShopEvents);
        Assert.Equal("50", rig.Price.Text);

        rig.Seller.OnButtonClick();

        Assert.Equal(["Showing True", "Sold", "Showing True", "Sold", "Disabling"], rig.ShopEvents);
        // 100 less 30 and 50 leaves 20.
        Assert.Equal(20, rig.Account.Balance);
        Assert.Equal(3, rig.Spawned.Count);
        Assert.Equal(7, rig.Changer.CurrentVehicle.Bag.Capacity);
        Assert.False(rig.ButtonShown);

        rig.Seller.Hide();
        rig.Seller.Show();
        Assert.False(rig.ButtonShown);
    }
}
