using System.Numerics;
using Jail;
using PlayerComponents;
using YardWarden.Desktop.Hosting;
using YardWarden.Engine.UI;
using YardWarden.Game.Tests.General;

namespace YardWarden.Game.Tests.UI;

/// <summary>
/// At every window shape the HUD keeps clear of the yard: every hole in the back wall is seen below the HUD,
/// with the vehicle at its start and at the back wall.
/// </summary>
public sealed class HudClearanceTests
{
    public static TheoryData<string, int, int> Windows()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var level in new[] { "Level1", "Level2", "Level3", "Level4", "Level5", "Level6" })
        {
            data.Add(level, 540, 960);
            data.Add(level, 960, 540);
            data.Add(level, 360, 640);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void EveryHoleIsSeenBelowTheHud(string level, int width, int height)
    {
        using var data = new TempFolder();
        using var session = GameSession.Create(new SessionOptions
        {
            DataDirectory = data.Path,
            Level = level,
            ScreenWidth = width,
            ScreenHeight = height,
        }, TextWriter.Null);
        session.Tick(HeadlessRunner.FrameSeconds);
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

        Assert.NotEmpty(holes);
        Assert.NotEmpty(hud);
        var hudBottom = hud.Min(r => r.ScreenRect().Min.Y);
        var vehicle = VehicleChanger.Instance!.CurrentVehicle.Transform;
        foreach (var z in new[] { vehicle.Position.Z, 13f })
        {
            vehicle.Position = vehicle.Position with { Z = z };
            for (var i = 0; i < 90; i++)
            {
                session.Tick(HeadlessRunner.FrameSeconds);
            }

            foreach (var hole in holes)
            {
                var point = world.Cameras.Main!.WorldToScreenPoint(hole.Transform.Position);
                Assert.True(point.Y < hudBottom && point.Y > 0f && point.X > 0f && point.X < width,
                    $"{hole.GameObject.Path} at {new Vector2(point.X, point.Y)} (HUD from y = {hudBottom}), vehicle at z = {z}");
            }
        }
    }
}
