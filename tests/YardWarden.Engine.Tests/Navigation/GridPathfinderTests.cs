/*
 * Runs GridPathfinder directly on a WalkableArea built by hand from one NavArea, without any agent
 * or world step. The queries write into a Waypoints object supplied by the caller, which is then
 * checked for its corners, its legs and its length.
 */
using System.Numerics;
using YardWarden.Engine.Navigation;

namespace YardWarden.Engine.Tests.Navigation;

/// <summary>
/// Guards the route itself, not just the arrival: waypoints in order from the start to the goal, every leg on the
/// ground, around the wall between the arms rather than through it.
/// </summary>
public sealed class GridPathfinderTests
{
    [Theory]
    [InlineData("U", 2f, 18f, 18f, 18f, 2)]
    [InlineData("U", 18f, 18f, 2f, 18f, 2)]
    [InlineData("L", 2f, 2f, 18f, 18f, 1)]
    [InlineData("L", 18f, 18f, 2f, 2f, 1)]
    public void ARouteGoesFromTheStartToTheGoalOnTheGroundTurningAtEachCorner(string shape, float sx, float sz, float gx, float gz, int corners)
    {
        var world = new World();
        Vector4[] rects = shape == "U"
            ? [new(0f, 0f, 4f, 20f), new(0f, 0f, 20f, 4f), new(16f, 0f, 20f, 20f)]
            : [new(0f, 0f, 20f, 4f), new(16f, 0f, 20f, 20f)];
        // The object stays inactive until its rectangles are set, so the area is complete when it
        // is switched on.
        var go = world.Inactive("Yard");
        var nav = go.AddComponent<NavArea>().WithRects(rects.ToList());
        go.SetActive(true);
        var area = new WalkableArea();
        area.Rebuild([nav]);
        var start = new Vector2(sx, sz);
        var goal = new Vector2(gx, gz);
        var route = new Waypoints();

        new GridPathfinder().FindPath(area, start, goal, route);

        var path = route.ToArray();
        Assert.Equal(goal, path[^1]);
        // The start is not among the waypoints: a route holds one point for each corner plus the
        // goal. The walk below therefore begins at start itself.
        Assert.Equal(corners + 1, path.Length);
        var from = start;
        var walked = 0f;
        foreach (var point in path)
        {
            Assert.True(area.SegmentInside(from, point), $"the leg {from} → {point} leaves the ground");
            walked += Vector2.Distance(from, point);
            from = point;
        }

        // No detour: within a few units of the corridor's centre line.
        var shortest = shape == "U" ? 16f + 16f + 16f : 16f + 16f;
        // For the U the range is 40 to 50. Hugging the inner corners (4, 4) and (16, 4) takes
        // about 40.3, while a straight line through the wall would be only 16.
        Assert.InRange(walked, shortest - 8f, shortest + 2f);
    }

    [Fact]
    public void TheSameQueryGivesTheSameRouteIntoAReusedListAndAGoalOffTheGroundIsHeadedForStraight()
    {
        var world = new World();
        var go = world.Inactive("Yard");
        var nav = go.AddComponent<NavArea>().WithRects(new List<Vector4> { new(0f, 0f, 20f, 4f), new(16f, 0f, 20f, 20f) });
        go.SetActive(true);
        var area = new WalkableArea();
        area.Rebuild([nav]);
        var finder = new GridPathfinder();
        var path = new Waypoints();

        finder.FindPath(area, new Vector2(2f, 2f), new Vector2(18f, 18f), path);
        // Taken before the second query refills the same Waypoints, so that the two results can be
        // compared.
        var first = path.ToArray();
        finder.FindPath(area, new Vector2(2f, 2f), new Vector2(18f, 18f), path);
        Assert.Equal(first, path.ToArray());

        finder.FindPath(area, new Vector2(2f, 2f), new Vector2(60f, 60f), path);
        // The rectangles end at 20, yet the last waypoint is the requested goal itself, not the
        // nearest point on the ground.
        Assert.Equal(new Vector2(60f, 60f), path[path.Count - 1]);
    }
}
