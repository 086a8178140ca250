using Pooling;
using YardWarden.Engine;
using YardWarden.Engine.Content;

namespace PlayerComponents.Lint;

/// <summary>
/// The vehicles of a level: the changer has a start vehicle, every shop offer names one, each offer's bag is at
/// least as large as the one before it (the start vehicle's first), so a purchase never has to drop a carried
/// prisoner, and a vehicle with a gun finds shackle containers in the pools.
/// </summary>
public sealed class VehicleLint : IContentLint
{
    public string Name => "vehicles";

    public void Check(ContentLintContext context)
    {
        var changers = context.FindAll<VehicleChanger>();
        foreach (var changer in changers)
        {
            if (changer.StartVehicle is null)
            {
                context.Report(changer.GameObject, changer, "_startVehicle", "is not set; the level would start without a vehicle");
            }
            else
            {
                CheckGun(context, changer, "_startVehicle", changer.StartVehicle);
            }
        }

        foreach (var seller in context.FindAll<MapVehicleSeller>())
        {
            CheckOffers(context, seller, StartVehicleFor(changers, seller));
        }

        foreach (var yardSeller in context.FindAll<Finance.VehicleSeller>())
        {
            CheckYardSeller(context, changers, yardSeller);
        }
    }

    // A yard sale only swaps the vehicle through a changer that listens to it; unlisted, it would take the money for nothing.
    private static void CheckYardSeller(ContentLintContext context, List<VehicleChanger> changers, Finance.VehicleSeller yardSeller)
    {
        if (yardSeller.VehicleTemplate is null)
        {
            context.Report(yardSeller.GameObject, yardSeller, "_vehicleTemplate", "is not set; the sale would sell nothing");
        }

        // A template's seller is listed by the level that instances it.
        if (context.SceneName is null)
        {
            return;
        }

        foreach (var changer in changers)
        {
            foreach (var listed in changer.YardSellers)
            {
                if (listed == yardSeller)
                {
                    return;
                }
            }
        }

        context.Report(yardSeller.GameObject, yardSeller, "_seller",
            "belongs to a yard vehicle seller that no VehicleChanger lists in _yardSellers; its sale would swap nothing");
    }

    private static Vehicle? StartVehicleFor(List<VehicleChanger> changers, MapVehicleSeller seller)
    {
        foreach (var changer in changers)
        {
            if (changer.Seller == seller)
            {
                return changer.StartVehicle;
            }
        }

        return null;
    }

    private static void CheckOffers(ContentLintContext context, MapVehicleSeller seller, Vehicle? start)
    {
        var previous = start?.BagOrNull?.StartCapacity;
        var previousName = "the start vehicle";
        var offers = seller.Offers;
        for (var i = 0; i < offers.Count; i++)
        {
            var field = $"_vehicleDatas[{i}]";
            var vehicle = offers[i]?.VehicleOrNull;
            if (vehicle is null)
            {
                context.Report(seller.GameObject, seller, field + "._vehicle", "is not set; the offer would sell nothing");
                continue;
            }

            CheckGun(context, seller, field + "._vehicle", vehicle);
            var capacity = vehicle.BagOrNull?.StartCapacity;
            if (capacity is null)
            {
                context.Report(seller.GameObject, seller, field + "._vehicle", $"'{vehicle.GameObject.Name}' has no bag");
                continue;
            }

            if (previous is { } before && capacity < before)
            {
                context.Report(seller.GameObject, seller, field + "._vehicle",
                    $"'{vehicle.GameObject.Name}' carries {capacity} prisoners, fewer than the {before} of {previousName}; " +
                    "each vehicle bought must hold at least what the one before it may carry");
            }

            previous = capacity;
            previousName = $"offer {i}";
        }
    }

    private static void CheckGun(ContentLintContext context, Component owner, string field, Vehicle vehicle)
    {
        if (context.SceneName is null || vehicle.GameObject.GetComponent<VehicleGun>() is null)
        {
            return;
        }

        if (!ScenePools.Has(context, typeof(ShackleContainer)))
        {
            context.Report(owner.GameObject, owner, field,
                $"'{vehicle.GameObject.Name}' has a gun, but no pool manager of the scene has a {nameof(ShackleContainer)} pool");
        }
    }
}
