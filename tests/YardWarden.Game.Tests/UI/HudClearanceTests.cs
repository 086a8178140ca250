/*
 * Opens a level headless, moves the vehicle along Z, steps the session and then measures what the
 * main camera shows. Holes are projected to the screen and compared with the HUD's lowest edge,
 * while AssertNoSky casts the view's two top corners onto the ground plane and compares the hits
 * with the grass. Both tests take the vehicle from the static VehicleChanger.Instance, so they
 * read it only after the level is open.
 */
using System.Numerics;
using Jail;
using PlayerComponents;
using YardWarden.Engine.UI;

namespace YardWarden.Game.Tests.UI;

/// <summary>
/// At every window shape the HUD keeps clear of the yard: every hole in the back wall is seen below the HUD, and
/// no sky shows (the top corners of the view look down onto the grass), with the vehicle at its start and at the
/// back wall.
/// </summary>
public sealed class HudClearanceTests
{

    public static TheoryData<string, int, int> Windows() => ShippedWindows.All();

    [Theory]
    [MemberData(nameof(Windows))]
    public void EveryHoleIsSeenBelowTheHud(string level, int width, int height)
    {
        using var session = new OpenLevel(level, width, height);
        var world = session.World;
        var holes = new List<HoleFixer>();
        var hud = new List<RectTransform>();
        foreach (var root in world.Scenes.ActiveScene.Roots)
        {
            root.GetComponentsInChildren(holes, includeInactive: true);
            if (root.Transform.Find("SafeArea") is { } safeArea)
            {
                for (var i = 0; i < safeArea.ChildCount; i++)
                {
                    if (safeArea.GetChild(i).GameObject.GetComponent<RectTransform>() is { } rect)
                    {
                        hud.Add(rect);
                    }
                }
            }
        }

        // Without holes the loop below would check nothing and still pass, and Min throws on an
        // empty list.
        Assert.NotEmpty(holes);
        Assert.NotEmpty(hud);
        // Screen Y grows upwards, so the smallest bottom edge is where the HUD begins for a hole
        // seen from below.
        var hudBottom = hud.Min(r => r.ScreenRect().Min.Y);
        var grass = Find(world, "Ground").GetComponent<YardWarden.Engine.Rendering.MeshRenderer>()!;
        var grassHalf = new Vector2(grass.Size.X, grass.Size.Z) * 0.5f;
        var vehicle = VehicleChanger.Instance!.CurrentVehicle.Transform;
        // The array is built before the first move, so its first entry is still the vehicle's
        // starting Z.
        foreach (var z in new[] { vehicle.Position.Z, 13f })
        {
            vehicle.Position = vehicle.Position with { Z = z };
            // The view is measured only after these frames, which gives the camera time to react
            // to the vehicle's new place.
            for (var i = 0; i < 90; i++)
            {
                session.Step();
            }

            AssertNoSky(world, grassHalf, width, height, z);

            foreach (var hole in holes)
            {
                var point = world.Cameras.Main!.WorldToScreenPoint(hole.Transform.Position);
                Assert.True(point.Y < hudBottom && point.Y > 0f && point.X > 0f && point.X < width,
                    $"{hole.GameObject.Path} at {new Vector2(point.X, point.Y)} (HUD from y = {hudBottom}), vehicle at z = {z}");
            }
        }
    }

    // A window far wider than any screen's shape (4:1) still shows grass in its top corners, never sky.
    [Theory]
    [InlineData("Level1")]
    [InlineData("Level12")]
    public void AVeryWideWindowShowsNoSky(string level)
    {
        const int width = 1600;
        const int height = 400;
        using var session = new OpenLevel(level, width, height);
        var grass = Find(session.World, "Ground").GetComponent<YardWarden.Engine.Rendering.MeshRenderer>()!;
        var vehicle = VehicleChanger.Instance!.CurrentVehicle.Transform;
        foreach (var z in new[] { vehicle.Position.Z, 13f })
        {
            vehicle.Position = vehicle.Position with { Z = z };
            for (var i = 0; i < 90; i++)
            {
                session.Step();
            }

            AssertNoSky(session.World, new Vector2(grass.Size.X, grass.Size.Z) * 0.5f, width, height, z);
        }
    }

    private static void AssertNoSky(YardWarden.Engine.World world, Vector2 grassHalf, int width, int height, float z)
    {
        var camera = world.Cameras.Main!;
        var view = camera.Transform;
        // Half the view's height at distance 1, from a vertical field of view in degrees: 60 would
        // give about 0.577.
        var up = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        foreach (var side in new[] { -1f, 1f })
        {
            // The width over height ratio widens the sideways part: at 1600x400 it is four times
            // the upward one. The direction is not normalised, as only its proportions matter
            // below.
            var corner = view.Forward + (view.Up * up) + (view.Right * (side * up * width / height));
            // Stretches the corner ray to height 0: from 10 up with corner.Y at -0.5 the factor is
            // -20, so the hit lies 20 corners ahead.
            var ground = view.Position - (corner * (view.Position.Y / corner.Y));
            // A level or rising ray meets no ground ahead, so corner.Y must be negative too. The
            // bounds take the grass as centred on the origin, and grassHalf.Y holds its extent
            // along Z.
            Assert.True(corner.Y < 0f && MathF.Abs(ground.X) < grassHalf.X && MathF.Abs(ground.Z) < grassHalf.Y,
                $"sky in the top corner ({side}) at {width}x{height}: the view meets the ground at {ground}, vehicle at z = {z}");
        }
    }

    private static YardWarden.Engine.GameObject Find(YardWarden.Engine.World world, string name)
    {
        foreach (var root in world.Scenes.ActiveScene.Roots)
        {
            if (root.Name == name)
            {
                return root;
            }
        }

        throw new InvalidOperationException($"no '{name}' in {world.Scenes.ActiveScene.Name}");
    }
}
