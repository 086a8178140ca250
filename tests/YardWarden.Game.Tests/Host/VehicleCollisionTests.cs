using System.Numerics;
using Jail.Traps;
using PlayerComponents;
using UI.Traps;
using YardWarden.Desktop.Hosting;
using YardWarden.Engine.Input;
using YardWarden.Game.Tests.UI;

namespace YardWarden.Game.Tests.Host;

/// <summary>The shipped vehicle against a placed dog house: it cannot drive in, and it glides round a corner it clips.</summary>
public sealed class VehicleCollisionTests
{
    [Theory]
    [InlineData(0f, false)] // head on: it stops at the wall of the kennel
    [InlineData(1.2f, true)] // a corner only: it slides round and drives on
    public void TheVehicleStopsAtTheDogHouseOrGlidesRoundItsCorner(float offsetX, bool passes)
    {
        using var level = new LevelScreen();
        var vehicle = VehicleChanger.Instance!.CurrentVehicle;
        var start = vehicle.Transform.Position;
        var point = level.World.CreateObject("TrapPoint").Transform;
        point.Position = start + new Vector3(offsetX, 0f, 5.6f);
        level.Find<TrapMap>().PlaceTrap(point, TrapType.Dog);
        var kennel = level.Object("kennelBox").Transform.Position;

        for (var i = 0; i < 150; i++)
        {
            InputFeed.Apply(level.World, new InputFrame(false, Vector2.Zero, Vector2.UnitY, ControlPresses.None));
            level.Session.Tick(HeadlessRunner.FrameSeconds);
            var at = vehicle.Transform.Position;
            // Never inside: the hull's half width (0.8) and the kennel's half size (0.65, 0.6) keep them apart.
            Assert.False(MathF.Abs(at.X - kennel.X) < 1.3f && MathF.Abs(at.Z - kennel.Z) < 1.6f, $"drove into the kennel: {at}");
        }

        Assert.Equal(passes, vehicle.Transform.Position.Z > kennel.Z + 1f);
    }
}
