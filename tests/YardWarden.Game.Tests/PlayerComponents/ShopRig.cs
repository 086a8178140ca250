/*
 * Builds a world with the parts needed to buy vehicles and records what happens in it. The account
 * pays, the seller offers vehicles, the button displays the offer, and the changer swaps the
 * player's vehicle when one is sold. Construction order matters: templates come before the seller
 * that offers them, the seller before the changer that refers to it, and the listeners before the
 * first step. Tests then act through Seller and Credit, and read Spawned, ShopEvents, Button and
 * Account.
 */
using System.Numerics;
using Finance;
using PlayerComponents;
using YardWarden.Engine;
using YardWarden.Engine.Cameras;
using YardWarden.Engine.UI;

namespace YardWarden.Game.Tests.PlayerComponents;

/// <summary>A level's vehicle side: account, joystick, cameras, the map-screen shop with its button, the changer.</summary>
internal sealed class ShopRig
{
    /// <summary>
    /// The two colours differ, so a test can tell from the price label alone whether the offer
    /// counts as affordable.
    /// </summary>
    public static readonly Color Available = new(0f, 1f, 0f);
    public static readonly Color Unavailable = new(1f, 0f, 0f);

    /// <summary>
    /// The shorter constructors pass defaults along the chain: a start capacity of 3, no fitting
    /// out and no yard sellers. The last one does the building.
    /// </summary>
    public ShopRig(int startBalance, params (int Price, int Capacity)[] offers)
        : this(startBalance, startCapacity: 3, offers)
    {
    }

    public ShopRig(int startBalance, int startCapacity, params (int Price, int Capacity)[] offers)
        : this(startBalance, startCapacity, null, offers)
    {
    }

    /// <param name="fitOut">Adds parts to a template before the level starts: −1 is the start vehicle, else the offer's index.</param>
    public ShopRig(int startBalance, int startCapacity, Action<Vehicle, int>? fitOut, params (int Price, int Capacity)[] offers)
        : this(startBalance, startCapacity, fitOut, null, offers)
    {
    }

    /// <param name="yardSellers">Builds the yard vehicle sellers the changer listens to, given the templates' parent.</param>
    public ShopRig(int startBalance, int startCapacity, Action<Vehicle, int>? fitOut,
        Func<World, Transform, VehicleSeller[]>? yardSellers, params (int Price, int Capacity)[] offers)
    {
        World = new World();
        World.CreateObject("Camera").AddComponent<Camera>();
        Camera = World.CreateObject("VirtualCamera").AddComponent<FollowCamera>();
        Inputer = InputerTests.CreateInputer(World, 100f);

        // Templates hang under an inactive parent, so they take no part in the scene themselves
        // and only their spawned copies do.
        var templates = World.Inactive("Templates");
        StartTemplate = VehicleRig.Build(World, templates.Transform, capacity: startCapacity);
        fitOut?.Invoke(StartTemplate, -1);
        var datas = new VehicleData[offers.Length];
        for (var i = 0; i < offers.Length; i++)
        {
            var template = VehicleRig.Build(World, templates.Transform, capacity: offers[i].Capacity, type: VehicleType.Bike);
            fitOut?.Invoke(template, i);
            // Offers keep the order of the arguments, and the icon name carries the index, so
            // bike0 identifies the first offer.
            datas[i] = new VehicleData(offers[i].Price, $"bike{i}", template);
        }

        // Created inactive so that the start balance is in place before the component wakes; the
        // seller, button and changer follow the same pattern.
        var accountObject = World.Inactive("Account");
        Account = accountObject.AddComponent<Account>().WithStartBalance(startBalance);
        accountObject.SetActive(true);

        var sellerObject = World.Inactive("Shop");
        Seller = sellerObject.AddComponent<MapVehicleSeller>().WithVehicleDatas(datas);
        sellerObject.SetActive(true);

        var buttonObject = World.Inactive("BuyButton");
        // The button starts at zero scale, so ButtonShown is false until something raises it to
        // full size.
        buttonObject.Transform.LocalScale = Vector3.Zero;
        buttonObject.AddComponent<RectTransform>();
        Button = buttonObject.AddComponent<Button>();
        Price = World.CreateObject("Price", buttonObject.Transform).AddComponent<TextLabel>();
        Icon = World.CreateObject("Icon", buttonObject.Transform).AddComponent<Image>();
        buttonObject.AddComponent<VehicleSellingButton>()
            .WithPriceDisplay(Price)
            .WithAvailableColor(Available)
            .WithUnavailableColor(Unavailable)
            .WithIcon(Icon);
        buttonObject.SetActive(true);

        var spawn = World.CreateObject("Spawn").Transform;
        // A position and heading away from the defaults make a vehicle that ignored the spawn
        // point stand out.
        spawn.Position = new Vector3(2f, 0f, -5f);
        spawn.Rotation = MathUtil.Euler(0f, 45f, 0f);
        var changerObject = World.Inactive("VehicleChanger");
        Changer = changerObject.AddComponent<VehicleChanger>()
            .WithInputer(Inputer)
            .WithVirtualCamera(Camera)
            .WithSeller(Seller)
            .WithStartVehicle(StartTemplate)
            .WithStartSpawnPoint(spawn)
            .WithYardSellers(yardSellers?.Invoke(World, templates.Transform) ?? []);
        changerObject.SetActive(true);
        // Listening starts before the step and the Init calls below, so the start vehicle is
        // counted: a test begins with one entry, and two purchases make three.
        Changer.VehicleSpawned += v => Spawned.Add(v);
        // The flag records whether the balance covered the price at that moment, giving Showing
        // True or Showing False.
        Seller.Showing += (_, ok) => ShopEvents.Add($"Showing {ok}");
        Seller.Hiding += () => ShopEvents.Add("Hiding");
        Seller.Disabling += () => ShopEvents.Add("Disabling");
        Seller.Sold += _ => ShopEvents.Add("Sold");

        World.Step();
        // The account is initialised before the changer, and both only after the world has run its
        // first frame.
        Account.Init();
        Changer.Init();
    }

    public World World { get; }

    public FollowCamera Camera { get; }

    public Inputer Inputer { get; }

    public Vehicle StartTemplate { get; }

    public Account Account { get; }

    public MapVehicleSeller Seller { get; }

    public Button Button { get; }

    public TextLabel Price { get; }

    public Image Icon { get; }

    public VehicleChanger Changer { get; }

    public List<Vehicle> Spawned { get; } = [];

    public List<string> ShopEvents { get; } = [];

    /// <summary>
    /// Compares with full scale exactly, so a button at any size in between counts as not shown.
    /// </summary>
    public bool ButtonShown => Button.Transform.LocalScale == Vector3.One;

    /// <summary>Money coming in (a negative payment), as a dollar's arrival would bring it.</summary>
    public void Credit(int amount) => Account.Decrease(-amount);
}
