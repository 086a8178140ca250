using System.Globalization;
using System.Numerics;
using YardWarden.Engine;
using YardWarden.Engine.Navigation;
using YardWarden.Engine.Physics;

namespace General.Lint.Play;

/// <summary>
/// What the play checks read of a dormant scene, on the ground plane (x, z as X, Y): the walkable rectangles,
/// the footprints of trigger volumes and the solid colliders a vehicle bumps into.
/// </summary>
internal static class YardGeometry
{
    /// <summary>Solid colliders whose height band crosses this one stop the vehicle; lower ones are floor, higher ones roof.</summary>
    public const float VehicleBottom = 0.2f;

    public const float VehicleTop = 1.5f;

    /// <summary>Active in the hierarchy as the scene will start (the objects are dormant, so their flags are read one by one).</summary>
    public static bool StartsActive(GameObject gameObject)
    {
        for (var current = gameObject; current is not null; current = current.Transform.Parent?.GameObject)
        {
            if (!current.ActiveSelf)
            {
                return false;
            }
        }

        return true;
    }

    public static Vector2 Ground(Vector3 point) => new(point.X, point.Z);

    /// <summary>The walkable rectangles of the areas that start on, as [minX, minZ, maxX, maxZ].</summary>
    public static List<Vector4> WalkableRects(IEnumerable<NavArea> areas)
    {
        var rects = new List<Vector4>();
        foreach (var area in areas)
        {
            if (!area.Enabled || !StartsActive(area.GameObject))
            {
                continue;
            }

            foreach (var r in area.Rects)
            {
                rects.Add(new Vector4(MathF.Min(r.X, r.Z), MathF.Min(r.Y, r.W), MathF.Max(r.X, r.Z), MathF.Max(r.Y, r.W)));
            }
        }

        return rects;
    }

    /// <summary>The ground footprint [minX, minZ, maxX, maxZ] of an object's trigger volume, or its position when it has none.</summary>
    public static Vector4 Footprint(GameObject gameObject)
    {
        var colliders = new List<Collider>();
        gameObject.GetComponents(colliders);
        foreach (var collider in colliders)
        {
            if (collider.IsTrigger)
            {
                var (min, max) = collider.Bounds;
                return new Vector4(min.X, min.Z, max.X, max.Z);
            }
        }

        var p = gameObject.Transform.Position;
        return new Vector4(p.X, p.Z, p.X, p.Z);
    }

    /// <summary>The solid, unmoving colliders that start on and stand in the vehicle's height band.</summary>
    public static List<Collider> Obstacles(IEnumerable<Collider> colliders)
    {
        var found = new List<Collider>();
        foreach (var collider in colliders)
        {
            if (collider.IsTrigger || !collider.Enabled || !StartsActive(collider.GameObject) ||
                collider.GameObject.GetComponentInParent<Rigidbody>() is not null)
            {
                continue;
            }

            var (min, max) = collider.Bounds;
            if (max.Y > VehicleBottom && min.Y < VehicleTop)
            {
                found.Add(collider);
            }
        }

        return found;
    }

    /// <summary>Ground distance from a point to a collider's shape, taken in the vehicle's height band.</summary>
    public static float GroundDistance(Collider collider, Vector2 point)
    {
        var (min, max) = collider.Bounds;
        var height = (MathF.Max(min.Y, VehicleBottom) + MathF.Min(max.Y, VehicleTop)) * 0.5f;
        var closest = collider.ClosestPoint(new Vector3(point.X, height, point.Y));
        return Vector2.Distance(Ground(closest), point);
    }

    public static bool Contains(Vector4 rect, Vector2 point, float slack = 1e-3f) =>
        point.X >= rect.X - slack && point.X <= rect.Z + slack && point.Y >= rect.Y - slack && point.Y <= rect.W + slack;

    public static bool Overlaps(Vector4 a, Vector4 b, float slack = 1e-3f) =>
        a.X <= b.Z + slack && b.X <= a.Z + slack && a.Y <= b.W + slack && b.Y <= a.W + slack;

    public static Vector2 Clamp(Vector4 rect, Vector2 point) =>
        new(Math.Clamp(point.X, rect.X, rect.Z), Math.Clamp(point.Y, rect.Y, rect.W));

    public static Vector2 Centre(Vector4 rect) => new((rect.X + rect.Z) * 0.5f, (rect.Y + rect.W) * 0.5f);

    /// <summary>A ground point as a message shows it: "(x -3.5, z 14.7)".</summary>
    public static string Point(Vector2 point) =>
        string.Create(CultureInfo.InvariantCulture, $"(x {point.X:0.##}, z {point.Y:0.##})");

    /// <summary>An object as a message names it: its path, and its id when it has one.</summary>
    public static string Name(GameObject gameObject) =>
        gameObject.Id is { } id && id != gameObject.Name ? $"'{gameObject.Path}' (id '{id}')" : $"'{gameObject.Path}'";
}
