/*
 * Checks the authored buying points through ContentLintContext and turns each broken setup into a
 * report rather than an exception. Check walks one component type after another; sellers and
 * purchase zones share CheckBuyingVolume, and Require handles references that must be set. Trap
 * sellers get a second, scene-wide test, because ObstacleSeller takes its trap from PoolManager
 * when the sale happens. No state is kept between calls.
 */
using Pooling;
using YardWarden.Engine;
using YardWarden.Engine.Content;
using YardWarden.Engine.Physics;

namespace Finance;

/// <summary>
/// Buy-by-standing points have a price and a trigger volume on their object and a positive installment interval;
/// their views, price labels and trap and vehicle sellers name what they show or sell; a scene with trap sellers
/// pools their traps.
/// </summary>
public sealed class SellerLint : IContentLint
{
    public string Name => "sellers";

    public void Check(ContentLintContext context)
    {
        foreach (var seller in context.FindAll<Seller>())
        {
            CheckBuyingVolume(context, seller, seller.GameObject.GetComponent<Price>(), seller.TimeBetweenDecreaseAccount);
        }

        foreach (var zone in context.FindAll<ZoneOfPurchase>())
        {
            CheckBuyingVolume(context, zone, zone.GameObject.GetComponent<Price>(), zone.TimeBetweenDecreaseAccount);
        }

        foreach (var price in context.FindAll<Price>())
        {
            // Zero passes: such a buyer completes as soon as it is enabled. A price of -5 could
            // never be paid, since Price.Decrease returns at once and the buyers' handlers wait
            // for exactly 0.
            if (price.StartValue < 0)
            {
                context.Report(price.GameObject, price, "_startValue", $"is {price.StartValue}; a price is never below 0");
            }
        }

        foreach (var shower in context.FindAll<PriceShower>())
        {
            Require(context, shower, "_price", shower.Price);
            if (shower.GameObject.GetComponent<YardWarden.Engine.UI.TextLabel>() is null)
            {
                context.Report(shower.GameObject, shower, null, "a price label needs a TextLabel on its object");
            }
        }

        foreach (var view in context.FindAll<SellerView>())
        {
            Require(context, view, "_seller", view.Seller);
        }

        foreach (var vehicleSeller in context.FindAll<VehicleSeller>())
        {
            // The next seller is not required, because a chain ends with a seller that has none.
            Require(context, vehicleSeller, "_seller", vehicleSeller.Seller);
            Require(context, vehicleSeller, "_vehicleTemplate", vehicleSeller.VehicleTemplate);
        }

        // Each pair must match the seller's ObstacleSeller type argument; a new kind of trap
        // seller needs its own call here.
        CheckObstacleSellers<DogSeller, DogTrap>(context);
        CheckObstacleSellers<FenceSeller, Fence>(context);
        CheckObstacleSellers<ShacklesSeller, ShackelesTrap>(context);
    }

    private static void CheckBuyingVolume(ContentLintContext context, Component buyer, Price? price, float interval)
    {
        // Seller and ZoneOfPurchase both throw in Awake without a Price. The checks continue after
        // this report, so one run shows everything missing.
        if (price is null)
        {
            context.Report(buyer.GameObject, buyer, null, "needs a Price on its object");
        }

        var hasVolume = false;
        foreach (var component in buyer.GameObject.Components)
        {
            hasVolume |= component is Collider { IsTrigger: true };
        }

        if (!hasVolume)
        {
            context.Report(buyer.GameObject, buyer, null, "needs a trigger collider on its object: the vehicle pays by standing in it");
        }

        // Written as a negation so that NaN is reported along with 0 and negative intervals.
        if (!(interval > 0f))
        {
            context.Report(buyer.GameObject, buyer, "_timeBetweenDecreaseAccount",
                $"is {interval}; installments need a positive interval (it is also their growth step)");
        }
    }

    private static void CheckObstacleSellers<TSeller, TTrap>(ContentLintContext context)
        where TSeller : ObstacleSeller<TTrap>
        where TTrap : Jail.Traps.Trap
    {
        var sellers = context.FindAll<TSeller>();
        if (sellers.Count == 0)
        {
            return;
        }

        foreach (var seller in sellers)
        {
            Require(context, seller, "_seller", seller.Seller);
        }

        // Without a scene name the pool search is skipped; the field checks above have already
        // run.
        if (context.SceneName is null)
        {
            return;
        }

        foreach (var manager in context.FindAll<PoolManager>())
        {
            foreach (var entry in manager.Params)
            {
                // One matching pool in any manager is enough, and a template of a derived trap
                // type counts. Empty entries simply do not match.
                if (entry?.TemplateOrNull is TTrap)
                {
                    return;
                }
            }
        }

        // One report per trap kind, placed on the first seller: five dog sellers without a pool
        // give one report, not five.
        context.Report(sellers[0].GameObject, sellers[0], null,
            $"places a {typeof(TTrap).Name} from the pools, but no pool manager of the scene has a {typeof(TTrap).Name} pool");
    }

    /// <summary>
    /// The field name is plain text, so renaming a serialized field means changing it at the
    /// callers too.
    /// </summary>
    private static void Require(ContentLintContext context, Component owner, string field, object? value)
    {
        if (value is null)
        {
            context.Report(owner.GameObject, owner, field, "is not set");
        }
    }
}
