/*
 * Reports purchase zones whose payment or unlocking could not work as authored, reading each
 * zone's account and unlock list without changing them. An empty list passes.
 */
using YardWarden.Engine.Content;

namespace Finance;

/// <summary>A purchase zone names its account, and what it unlocks exists and rests inactive until it is paid.</summary>
public sealed class ZoneOfPurchaseLint : IContentLint
{
    public string Name => "purchase-zones";

    public void Check(ContentLintContext context)
    {
        foreach (var zone in context.FindAll<ZoneOfPurchase>())
        {
            if (zone.Account is null)
            {
                context.Report(zone.GameObject, zone, "_account", "is not set");
            }

            var unlocked = zone.PurchasingObjects;
            for (var i = 0; i < unlocked.Count; i++)
            {
                // ZoneOfPurchase calls SetActive on every entry once paid, so an empty one would
                // throw before the zone switches off and announces the purchase. The index in the
                // report points to the slot.
                if (unlocked[i] is null)
                {
                    context.Report(zone.GameObject, zone, $"_purchasingObjects[{i}]", "is empty");
                }
                else if (unlocked[i].ActiveSelf)
                {
                    context.Report(zone.GameObject, zone, $"_purchasingObjects[{i}]",
                        $"'{unlocked[i].Name}' is active; what a zone unlocks is authored inactive until the purchase");
                }
            }
        }
    }
}
