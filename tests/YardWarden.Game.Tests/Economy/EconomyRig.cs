/*
 * Builds one yard with the ways of earning and spending money, and keeps a second set of books
 * beside the account. A test drives it through HandIn, Visit and BuyOnTheMap and steps World in
 * between. Credited and Spent are worked out from dropped dollars, active dollar objects,
 * remaining prices and map sales, without reading the account, so StartBalance + Credited - Spent
 * can be compared with its balance. The constructor wires objects while they are inactive,
 * activates them, and then initializes the account and the vehicle changer.
 */
using System.Numerics;
using Finance;
using PlayerComponents;
using Pooling;
using YardWarden.Engine;
using YardWarden.Engine.Animation;
using YardWarden.Engine.Cameras;
using YardWarden.Engine.Physics;
using YardWarden.Game.Tests.Finance;
using YardWarden.Game.Tests.PlayerComponents;

namespace YardWarden.Game.Tests.Economy;

/// <summary>
/// Every way money moves in a level, in one yard: dollars dropped by hand-ins fly to the current vehicle, two
/// sellers and a purchase zone sell by standing, a yard seller and the map shop swap the vehicle. It keeps its
/// own books from what it sees, to hold the account to them.
/// </summary>
internal sealed class EconomyRig
{
    public static readonly int[] MapPrices = [30, 45];

    /// <summary>
    /// Lies outside the purchase volumes and 20 units from the drop site, so a vehicle parked here
    /// stands on no spot.
    /// </summary>
    private static readonly Vector3 OpenGround = new(0f, 0f, -30f);

    /// <summary>
    /// Parent of the dropped dollars, whose active children InFlight counts.
    /// </summary>
    private readonly Transform _dropSite;
    private readonly int _dollarCost;
    /// <summary>
    /// Index into MapPrices of the next map sale.
    /// </summary>
    private int _mapSales;

    public EconomyRig(int seed, int startBalance, int dollarCost)
    {
        World = new World(seed);
        _dollarCost = dollarCost;
        StartBalance = startBalance;
        World.CreateObject("Camera").AddComponent<Camera>();
        var camera = World.CreateObject("VehicleCamera").AddComponent<FollowCamera>();
        var inputer = InputerTests.CreateInputer(World, 100f);

        var templates = World.Inactive("Templates");
        var start = VehicleRig.Build(World, templates.Transform, capacity: 3);
        var offers = MapPrices.Select((price, i) => new VehicleData(price, $"bike{i}",
            VehicleRig.Build(World, templates.Transform, capacity: 5, type: VehicleType.Bike))).ToArray();

        Account = AccountTests.CreateAccount(World, startBalance);
        var shopObject = World.Inactive("Shop");
        Shop = shopObject.AddComponent<MapVehicleSeller>().WithVehicleDatas(offers);
        shopObject.SetActive(true);
        // Relies on the shop selling its offers in MapPrices order, once each: the first sale
        // books 30, the second 45.
        Shop.Sold += _ => MapSpent += MapPrices[_mapSales++];

        // The order matters: Visit uses the spot number as an index into this list.
        Sellers = [Seller(new Vector3(-20f, 0f, 0f), 17, delay: 0.2f, interval: 0.1f, min: 5),
            Seller(new Vector3(20f, 0f, 0f), 40, delay: 0f, interval: 0.05f, min: 1)];
        var yardSpot = Volume("YardBike", new Vector3(0f, 0f, 20f), 25);
        var yardSeller = ShopRig(yardSpot.AddComponent<Seller>(), 0.1f, 0.1f, 3);
        var yardOffer = yardSpot.AddComponent<VehicleSeller>()
            .WithSeller(yardSeller)
            .WithVehicleTemplate(VehicleRig.Build(World, templates.Transform, capacity: 5, type: VehicleType.Bike))
            .WithSellsFromStart(true);
        yardSpot.SetActive(true);
        // Added third, which makes the yard seller spot 2.
        Sellers.Add(yardSeller);
        var unlocked = World.Inactive("Barricade");
        var zoneObject = Volume("Zone", new Vector3(0f, 0f, 40f), 33);
        Zone = ShopRig(zoneObject.AddComponent<ZoneOfPurchase>(), 0.3f, 0.15f, 4)
            .WithAccount(Account).WithPurchasingObjects(new[] { unlocked });
        zoneObject.SetActive(true);
        // The zone's price is added by hand, as the zone is not in Sellers; without it Spent would
        // miss what the zone takes.
        Prices = [.. Sellers.Select(s => s.Price), zoneObject.GetComponent<Price>()!];

        Dollars(dollarCost);
        var spawnerObject = World.Inactive("HandIn");
        spawnerObject.Transform.Position = new Vector3(0f, 0f, -10f);
        _dropSite = spawnerObject.Transform;
        var center = World.CreateObject("Drop", spawnerObject.Transform);
        Spawner = spawnerObject.AddComponent<MoneySpawner>()
            .WithSpawnRadius(2f).WithExplosionForce(6f).WithSphereOfSpawn(center.Transform);
        spawnerObject.SetActive(true);

        var changerObject = World.Inactive("VehicleChanger");
        Changer = changerObject.AddComponent<VehicleChanger>()
            .WithInputer(inputer).WithVirtualCamera(camera).WithSeller(Shop)
            .WithStartVehicle(start).WithYardSellers(new[] { yardOffer });
        changerObject.SetActive(true);
        // The objects get one step while active before the Init calls. Parking comes last because
        // it moves the changer's current vehicle.
        World.Step();
        Account.Init();
        Changer.Init();
        Park(OpenGround);
    }

    public World World { get; }

    public int StartBalance { get; }

    public Account Account { get; }

    public MapVehicleSeller Shop { get; }

    public VehicleChanger Changer { get; }

    public List<Seller> Sellers { get; }

    public ZoneOfPurchase Zone { get; }

    public List<Price> Prices { get; }

    public MoneySpawner Spawner { get; }

    /// <summary>Dollars dropped so far.</summary>
    public int Dropped { get; private set; }

    /// <summary>
    /// Raised by the Sold handler, because map offers have no Price component whose remaining value
    /// could be read.
    /// </summary>
    public int MapSpent { get; private set; }

    /// <summary>Dollars out of the pool: lying or flying, not yet credited.</summary>
    public int InFlight
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _dropSite.ChildCount; i++)
            {
                // Inactive dollars are back in the pool and do not count. The "Drop" centre is an
                // active child too, but it carries no Dollar.
                if (_dropSite.GetChild(i).GameObject is { ActiveSelf: true } child && child.GetComponent<Dollar>() is not null)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>Money the books say reached the account.</summary>
    public int Credited => (Dropped - InFlight) * _dollarCost;

    /// <summary>Money the books say went into purchases: what every price got, and the map shop's sales.</summary>
    public int Spent => Prices.Sum(p => p.StartValue - p.Value) + MapSpent;

    /// <summary>
    /// Drops dollars and books them. With a cost of 2, a hand-in of 3 gives Dropped 3, InFlight 3
    /// and Credited 0; once one has landed, InFlight is 2 and Credited 2. The sums hold right after
    /// the call only if DropMoney takes the dollars out at once.
    /// </summary>
    public void HandIn(int dollars)
    {
        Spawner.DropMoney(dollars);
        Dropped += dollars;
    }

    /// <summary>Drives onto a purchase spot (0, 1: sellers; 2: the yard vehicle seller; 3: the zone), or away (−1).</summary>
    public void Visit(int spot) => Park(spot switch
    {
        < 0 => OpenGround,
        < 3 => Sellers[spot].Transform.Position,
        _ => Zone.Transform.Position,
    });

    /// <summary>
    /// Goes through the shop's own button, so the shop decides whether the sale happens. If it
    /// does, Sold books the price.
    /// </summary>
    public void BuyOnTheMap()
    {
        Shop.Show();
        Shop.OnButtonClick();
        Shop.Hide();
    }

    /// <summary>
    /// Reads the current vehicle at each call, so after a swap the new one is moved. The position
    /// is set directly, with no drive across other spots on the way.
    /// </summary>
    private void Park(Vector3 where) => Changer.CurrentVehicle.Transform.Position = where;

    /// <summary>
    /// Builds a complete seller and activates it, while the yard spot and the zone take the
    /// inactive Volume and add more parts first.
    /// </summary>
    private Seller Seller(Vector3 at, int price, float delay, float interval, int min)
    {
        var go = Volume("Seller", at, price);
        var seller = ShopRig(go.AddComponent<Seller>(), delay, interval, min);
        go.SetActive(true);
        return seller;
    }

    /// <summary>
    /// Returns a trigger box with a price, still inactive: the caller adds the buyer and then
    /// activates it. The name also serves as the price's id.
    /// </summary>
    private GameObject Volume(string name, Vector3 at, int price)
    {
        var go = World.Inactive(name);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().WithIsTrigger(true).WithSize(new Vector3(4f, 2f, 4f));
        go.AddComponent<Price>().WithStartValue(price).WithId(name);
        return go;
    }

    /// <summary>
    /// Sets fields by name on both Seller and ZoneOfPurchase, so renaming one of those fields is
    /// not caught by the compiler here.
    /// </summary>
    private static T ShopRig<T>(T buyer, float delay, float interval, int min) where T : Component =>
        buyer.Set("_delay", delay).Set("_timeBetweenDecreaseAccount", interval).Set("_minDecreaseCount", min);

    /// <summary>
    /// Creates the dollar template and the pool that holds it. The template sits under an inactive
    /// parent, so it is not itself a live dollar in the yard.
    /// </summary>
    private void Dollars(int cost)
    {
        var templates = World.Inactive("DollarTemplates");
        var dollarObject = World.CreateObject("Dollar", templates.Transform);
        dollarObject.AddComponent<Rigidbody>().WithUseGravity(false).WithMass(2f);
        var takable = dollarObject.AddComponent<Takable>().WithAnimationTime(0.2f);
        var scaler = dollarObject.AddComponent<DollarScaler>()
            .WithDuration(0.2f).WithScalingCurve(Curve.Linear(0f, 0f, 1f, 1f));
        var template = dollarObject.AddComponent<Dollar>()
            .WithCollectingDelay(0.3f).WithCost(cost).WithTakable(takable).WithDollarScaler(scaler);
        var poolObject = World.Inactive("Pools");
        poolObject.Transform.Position = new Vector3(0f, -50f, 0f);
        poolObject.AddComponent<PoolManager>().WithParams(new List<PoolParams> { new(template, 4) });
        poolObject.SetActive(true);
    }
}
