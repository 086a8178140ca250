/*
 * Assembles a playable map screen for tests: account, trap pools, trap map, vehicle, shop, and a
 * panel with two places and a picker. The constructor wires everything while inactive, activates
 * it, runs one frame and then initialises the account and the map. A test usually calls Visit to
 * open the screen, Press to click buttons, and Offer, Placed or ShopLog to read the outcome.
 * Buttons go through the same OnClick bindings a scene would use, so clicks exercise the wiring as
 * well.
 */
using System.Numerics;
using Finance;
using Jail.Traps;
using PlayerComponents;
using Pooling;
using UI.Traps;
using YardWarden.Engine;
using YardWarden.Engine.Physics;
using YardWarden.Engine.UI;

namespace YardWarden.Game.Tests.MapScreen;

/// <summary>
/// A level with an account, trap pools, the trap map, an empty vehicle shop and the map screen: two trap places
/// and a picker with one button per kind (each kind's icon is named after it).
/// </summary>
public sealed class MapScreenRig
{
    /// <summary>
    /// Neither one nor uniform, so a test can tell the authored scale from a plain (1, 1, 1).
    /// </summary>
    public static readonly Vector3 PanelScale = new(0.9f, 0.9f, 1f);

    /// <summary>
    /// Forty units from Away and therefore far outside it: the trigger box around this spot is only
    /// 3 units wide.
    /// </summary>
    private static readonly Vector3 MapSpot = new(20f, 0f, 0f);
    private static readonly Vector3 Away = new(-20f, 0f, 0f);

    public MapScreenRig(World world, int balance)
    {
        // Set first, because the Zone and Kind helpers read this property and not the parameter.
        World = world;
        var accountObject = world.Inactive("Account");
        Account = accountObject.AddComponent<Account>().WithStartBalance(balance);
        accountObject.SetActive(true);

        var poolsObject = world.Inactive("Pools");
        poolsObject.AddComponent<PoolManager>().WithParams(new List<PoolParams>
        {
            new(world.Inactive("DogTemplate").AddComponent<DogTrap>(), 1),
            new(world.Inactive("FenceTemplate").AddComponent<Fence>(), 1),
            new(world.Inactive("ShacklesTemplate").AddComponent<ShackelesTrap>(), 1),
        });
        poolsObject.SetActive(true);

        var mapObject = world.Inactive("TrapMap");
        mapObject.Transform.Position = MapSpot;
        mapObject.AddComponent<BoxCollider>().WithIsTrigger(true).WithSize(new Vector3(3f, 2f, 3f));
        mapObject.AddComponent<Trigger>();
        TrapMap = mapObject.AddComponent<TrapMap>();
        mapObject.SetActive(true);
        TrapMap.Purchased += () => Placed++;

        var vehicle = world.Inactive("Vehicle");
        vehicle.Transform.Position = Away;
        vehicle.AddComponent<BoxCollider>();
        vehicle.AddComponent<Vehicle>();
        vehicle.SetActive(true);
        Vehicle = vehicle.Transform;

        var shop = world.Inactive("Shop");
        Shop = shop.AddComponent<MapVehicleSeller>();
        shop.SetActive(true);
        // The log keeps the order of the shop's events as well as their number.
        Shop.Showing += (_, _) => ShopLog.Add("Showing");
        Shop.Hiding += () => ShopLog.Add("Hiding");
        Shop.Disabling += () => ShopLog.Add("Disabling");

        var panel = world.Inactive("MapPanel");
        panel.Transform.LocalScale = PanelScale;
        var places = world.CreateObject("Places", panel.Transform);
        Places = places.Transform;
        // Places must be assigned before this line, since Zone parents its buttons under it.
        Zones = [Zone("Place1", new Vector3(2f, 0f, 5f)), Zone("Place2", new Vector3(-3f, 0f, 8f))];

        var picker = world.Inactive("Picker", panel.Transform);
        // Hidden by scale and not by deactivation, so the picker's components are active from the
        // start.
        picker.Transform.LocalScale = Vector3.Zero;
        // The order must match the numeric values of TrapType, because KindOf uses the value as an
        // index.
        Kinds = [Kind(picker, TrapType.Dog), Kind(picker, TrapType.Fence), Kind(picker, TrapType.Shakles)];
        Picker = picker.AddComponent<TrapSelectingView>().WithSelectingButtons(Kinds);
        picker.SetActive(true);

        View = panel.AddComponent<TrapMapView>()
            .WithMapZone(TrapMap)
            .WithSelectingView(Picker)
            .WithButtons(Places)
            .WithTrapZoneButtons(Zones)
            .WithTrapSelectingButtons(Kinds);
        panel.SetActive(true);

        // A frame passes with everything active before the two Init calls, so start-up work of the
        // components comes first.
        world.Step();
        Account.Init();
        TrapMap.Init();
    }

    public World World { get; }

    public Account Account { get; }

    public TrapMap TrapMap { get; }

    public MapVehicleSeller Shop { get; }

    public List<string> ShopLog { get; } = [];

    public TrapMapView View { get; }

    public Transform Places { get; }

    public TrapZoneButton[] Zones { get; }

    public TrapSelectingView Picker { get; }

    public TrapSelectingButton[] Kinds { get; }

    public int Placed { get; private set; }

    public Transform Vehicle { get; }

    public TrapSelectingButton KindOf(TrapType type) => Kinds[(int)type];

    /// <summary>Drives off the trap map (if on it) and back on, and stays until the map screen opens.</summary>
    public void Visit()
    {
        // Moving away and stepping once makes the return a fresh entry even when the vehicle is
        // already parked on the map; without that frame the trigger would see no change.
        Vehicle.Position = Away;
        World.Step();
        Vehicle.Position = MapSpot;
        World.StepSeconds(0.6f);
    }

    /// <summary>
    /// Clicks the Button on the same object, so the call reaches OnClick through the binding;
    /// throws when the object has no Button.
    /// </summary>
    public static void Press(Component buttonOwner) => buttonOwner.GetComponent<Button>()!.Click();

    /// <summary>Price label, colour and pressability of each kind, as the player sees them.</summary>
    public string[] Offer() => Kinds.Select(k =>
    {
        var label = k.GetComponent<TextLabel>()!;
        // Black is the unavailable colour set in Kind; anything else is reported as white. An
        // affordable dog trap reads like "Dog 50 white pressable" if its price is 50.
        var colour = label.Color == Color.Black ? "grey" : "white";
        return $"{k.Type} {label.Text} {colour} {(k.GetComponent<Button>()!.Interactable ? "pressable" : "locked")}";
    }).ToArray();

    private TrapZoneButton Zone(string name, Vector3 point)
    {
        var go = World.Inactive(name, Places);
        var pointObject = World.CreateObject(name + "Point");
        // The 45° turn lets a test see that a placed trap takes the point's rotation as well as
        // its position.
        pointObject.Transform.SetPositionAndRotation(point, MathUtil.Euler(0f, 45f, 0f));
        var check = World.CreateObject(name + "Check", go.Transform).AddComponent<Image>();
        // The check mark starts off, so a place looks unselected until something enables it.
        check.Enabled = false;
        var zone = go.AddComponent<TrapZoneButton>().WithCheck(check).WithPoint(pointObject.Transform);
        var button = go.AddComponent<Button>();
        // The binding names its method as a string, like _method in a scene; nameof keeps it right
        // through a rename.
        button.AddBinding(new ButtonBinding(zone, nameof(TrapZoneButton.OnClick)));
        go.SetActive(true);
        return zone;
    }

    private TrapSelectingButton Kind(GameObject picker, TrapType type)
    {
        var go = World.Inactive(type.ToString(), picker.Transform);
        var label = go.AddComponent<TextLabel>();
        var icon = World.CreateObject(type + "Icon", go.Transform).AddComponent<Image>();
        // Lower-cased from the enum name, so the third kind's sprite is "shakles", spelled as the
        // enum spells it.
        icon.Sprite = type.ToString().ToLowerInvariant();
        var kind = go.AddComponent<TrapSelectingButton>()
            .WithPriceDisplay(label)
            .WithIcon(icon)
            .WithType(type)
            .WithAvailableColor(Color.White)
            .WithUnavailableColor(Color.Black);
        var button = go.AddComponent<Button>();
        button.AddBinding(new ButtonBinding(kind, nameof(TrapSelectingButton.OnClick)));
        go.SetActive(true);
        return kind;
    }
}
