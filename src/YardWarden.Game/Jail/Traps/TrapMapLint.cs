/*
 * Checks a scene's trap maps for what they need at run time, a trigger and a pool per placeable
 * trap, reporting each gap without stopping at the first.
 */
using Pooling;
using YardWarden.Engine.Content;

namespace Jail.Traps;

/// <summary>A scene with a trap map pools every kind of trap it can place.</summary>
public sealed class TrapMapLint : IContentLint
{
    /// <summary>
    /// Must match the types TrapMap.PlaceTrap takes from the pool; one added only there would go
    /// unchecked here.
    /// </summary>
    private static readonly Type[] PlacedTraps = [typeof(DogTrap), typeof(Fence), typeof(ShackelesTrap)];

    public string Name => "trap-map";

    public void Check(ContentLintContext context)
    {
        if (context.SceneName is null)
        {
            return;
        }

        foreach (var map in context.FindAll<TrapMap>())
        {
            // Without a trigger, TrapMap.Init returns before subscribing, so Interacted is never
            // raised.
            if (map.GameObject.GetComponent<Trigger>() is null)
            {
                context.Report(map.GameObject, map, null, "needs a Trigger on its object: the vehicle opens the map by standing in its volume");
            }

            // Runs per map: two maps in a scene lacking only a Fence pool give two reports.
            foreach (var trap in PlacedTraps)
            {
                if (!ScenePools.Has(context, trap))
                {
                    context.Report(map.GameObject, map, null, $"places a {trap.Name}, but no pool manager of the scene has a {trap.Name} pool");
                }
            }
        }
    }
}
