using System.Numerics;
using Finance;
using Jail;
using Jail.Traps;
using PlayerComponents;
using YardWarden.Engine;
using YardWarden.Engine.Content;
using YardWarden.Engine.Navigation;
using YardWarden.Engine.Physics;

namespace General.Lint.Play;

/// <summary>
/// The vehicle can drive from its start to every place the player must stand on: the hand-in pad, the trap map
/// spot, every seller and zone of purchase, every hole; and none of them stands inside a solid collider.
/// </summary>
public sealed class VehicleReachLint : IContentLint
{
    /// <summary>Half the width of a vehicle whose template has no solid collider, units.</summary>
    private const float DefaultRadius = 0.5f;

    /// <summary>Ground around the walkable area and the places that the grid covers, units.</summary>
    private const float Margin = 4f;

    public string Name => "vehicle-reach";

    public void Check(ContentLintContext context)
    {
        if (context.SceneName is null)
        {
            return;
        }

        var places = Places(context);
        var changer = context.FindAll<VehicleChanger>().Find(c => YardGeometry.StartsActive(c.GameObject));
        var startPoint = changer is null ? null : ContentLintContext.FieldValue<Transform>(changer, "_startSpawnPoint");
        if (places.Count == 0 || startPoint is null)
        {
            return;
        }

        var start = YardGeometry.Ground(startPoint.Position);
        var (gridMin, gridMax) = GridBounds(context, places, start);
        var grid = new DrivableGrid(gridMin, gridMax,
            YardGeometry.Obstacles(context.FindAll<Collider>()), Radius(changer!.StartVehicle));
        if (grid.Inside(start) is { } under || !grid.DriveFrom(start))
        {
            var blocker = grid.Inside(start) ?? grid.BlockerAt(start);
            context.Report(startPoint.GameObject, null, null,
                $"the vehicle starts at {YardGeometry.Point(start)}, " +
                (blocker is null ? "where it cannot move" : $"too close to the solid collider of {YardGeometry.Name(blocker.GameObject)} to move"));
            return;
        }

        foreach (var (component, what) in places)
        {
            var place = component.GameObject;
            var centre = YardGeometry.Centre(YardGeometry.Footprint(place));
            if (grid.Inside(centre) is { } wall)
            {
                context.Report(place, component, null,
                    $"the {what} at {YardGeometry.Point(centre)} stands inside the solid collider of {YardGeometry.Name(wall.GameObject)}");
            }
            else if (!grid.Reaches(YardGeometry.Footprint(place)))
            {
                var cut = grid.NearestReached(centre);
                var blocker = grid.FirstBlockerBetween(cut, centre);
                context.Report(place, component, null,
                    $"the vehicle cannot reach the {what} at {YardGeometry.Point(centre)} from its start {YardGeometry.Point(start)}: " +
                    $"the way is cut at {YardGeometry.Point(cut)}" + (blocker is null ? "" : $" by {YardGeometry.Name(blocker.GameObject)}"));
            }
        }
    }

    private static List<(Component Component, string What)> Places(ContentLintContext context)
    {
        var places = new List<(Component, string)>();
        Add(places, context.FindAll<PrisonerReceiver>(), "hand-in pad");
        Add(places, context.FindAll<TrapMap>(), "trap map spot");
        Add(places, context.FindAll<Seller>(), "seller");
        Add(places, context.FindAll<ZoneOfPurchase>(), "zone of purchase");
        Add(places, context.FindAll<HoleFixer>(), "hole");
        return places;
    }

    private static void Add<T>(List<(Component, string)> places, List<T> found, string what) where T : Component
    {
        foreach (var component in found)
        {
            // Places that start switched off appear later, when the yard around them may have changed.
            if (YardGeometry.StartsActive(component.GameObject))
            {
                places.Add((component, what));
            }
        }
    }

    /// <summary>Half the narrower side of the vehicle's solid colliders (it turns, so it passes where its width fits).</summary>
    private static float Radius(Vehicle? vehicle)
    {
        if (vehicle is null)
        {
            return DefaultRadius;
        }

        var colliders = new List<Collider>();
        vehicle.GameObject.GetComponentsInChildren(colliders, includeInactive: true);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var collider in colliders)
        {
            if (!collider.IsTrigger)
            {
                var (lo, hi) = collider.Bounds;
                min = Vector3.Min(min, lo);
                max = Vector3.Max(max, hi);
            }
        }

        return min.X > max.X ? DefaultRadius : Math.Clamp(MathF.Min(max.X - min.X, max.Z - min.Z) * 0.5f, 0.1f, 2f);
    }

    // The grid covers the start, every place the vehicle must reach and the walkable area, with a margin.
    private static (Vector2 Min, Vector2 Max) GridBounds(ContentLintContext context, List<(Component Component, string What)> places, Vector2 start)
    {
        var (min, max) = (start, start);
        foreach (var (component, _) in places)
        {
            var f = YardGeometry.Footprint(component.GameObject);
            min = Vector2.Min(min, new Vector2(f.X, f.Y));
            max = Vector2.Max(max, new Vector2(f.Z, f.W));
        }

        foreach (var rect in YardGeometry.WalkableRects(context.FindAll<NavArea>()))
        {
            min = Vector2.Min(min, new Vector2(rect.X, rect.Y));
            max = Vector2.Max(max, new Vector2(rect.Z, rect.W));
        }

        return (min - new Vector2(Margin), max + new Vector2(Margin));
    }
}
