/*
 * Checks the camera that shows a whole yard from above, and the option that selects it. The view
 * is worked out from the walkable area and the aspect ratio of the window, so it is tried in a
 * tall and a wide shape.
 */
using System.Numerics;
using YardWarden.Desktop.Hosting;
using YardWarden.Desktop.Rendering;
using YardWarden.Engine;
using YardWarden.Engine.Navigation;

namespace YardWarden.Game.Tests.Host;

public sealed class OverviewTests
{
    [Theory]
    [InlineData(540f / 960f)]
    [InlineData(16f / 9f)]
    public void TheOverviewLooksStraightDownOnTheWholeWalkableArea(float aspect)
    {
        var world = new World();
        world.Scenes.CreateEmptyScene("Yard");
        var area = new GameObject(world, "Walk").AddComponent<NavArea>();
        // Each rectangle is min x, min z, max x, max z. The corners checked below are the outer
        // ends of the two joined rectangles.
        area.SetRects([new Vector4(-8, -22, 8, 0), new Vector4(-4, 0, 4, 16)]);

        var view = Overview.View(world, aspect);

        Assert.True(view.Valid);
        Assert.Equal(-Vector3.UnitY, view.Forward);
        foreach (var corner in new[] { new Vector3(-8, 0, -22), new Vector3(8, 0, -22), new Vector3(-4, 0, 16), new Vector3(4, 0, 16) })
        {
            Assert.True(view.Sees(corner, 0f), $"the overview misses {corner}");
        }
    }

    [Fact]
    public void TheCameraOptionTakesGameOrOverview()
    {
        Assert.True(HostOptions.Parse(["--camera", "overview"], out _)!.Overview);
        // An unknown camera name gives null options and an error listing the accepted ones.
        Assert.Null(HostOptions.Parse(["--camera", "top"], out var error));
        Assert.Contains("game or overview", error, StringComparison.Ordinal);
    }
}
