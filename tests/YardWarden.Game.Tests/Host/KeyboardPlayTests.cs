using System.Globalization;
using System.Numerics;
using Jail;
using PlayerComponents;
using YardWarden.Desktop.Hosting;
using YardWarden.Engine;
using YardWarden.Game.Tests.General;

namespace YardWarden.Game.Tests.Host;

/// <summary>
/// The first level played with keys or a gamepad stick only: the first push lets the first prisoner out, the
/// vehicle waits in its lane, catches it and drives to the hand-in point.
/// </summary>
public class KeyboardPlayTests
{
    private const int Seed = 5;
    private const int Limit = 60 * 40;

    [Theory]
    [InlineData("keys")]
    [InlineData("stick")]
    public void SteeringWithoutThePointerCatchesAndHandsInTheFirstPrisoner(string steering)
    {
        using var data = new TempFolder();
        var lines = new List<string>();
        int caughtAt;
        using (var probe = Open(data, "probe"))
        {
            var yard = new Yard(probe);
            probe.Tick(HeadlessRunner.FrameSeconds);
            var start = yard.Vehicle.Transform.Position;
            var first = SpawnerController.Instance!.AllSpawners[0];
            var lane = first.Transform.Position.X;
            var spawns = new List<(string Spawner, int Frame)>();
            foreach (var spawner in SpawnerController.Instance.AllSpawners)
            {
                spawner.PrisonerSpawned += _ => spawns.Add((spawner.GameObject.Name, probe.Frames));
            }

            var frame = Leg(lines, steering, 2, new Vector2(MathF.Sign(lane - start.X), 0f), MathF.Abs(lane - start.X), yard);
            var bag = yard.Vehicle.Bag;
            caughtAt = yard.RunUntil(() => bag.Items.Count >= 1, Limit, InputScript.Parse(lines));
            Assert.True(caughtAt > frame, "caught before the vehicle reached its lane");
            // Nothing came out before the first push, which let the first spawner's prisoner out at once.
            Assert.Equal((first.GameObject.Name, 2), spawns[0]);
            var from = yard.Vehicle.Transform.Position;
            var to = yard.HandIn;
            // Two straight legs: along z, then along x.
            var next = Leg(lines, steering, caughtAt + 1, new Vector2(0f, MathF.Sign(to.Z - from.Z)), MathF.Abs(to.Z - from.Z), yard);
            Leg(lines, steering, next + 1, new Vector2(MathF.Sign(to.X - from.X), 0f), MathF.Abs(to.X - from.X), yard);
        }

        using var session = Open(data, "play");
        var handed = 0;
        var caught = 0;
        VehicleChanger.Instance!.VehicleSpawned += vehicle => vehicle.Catched += () => caught++;
        PrisonerReceiver.Instance!.PrisonerReceived += _ => handed++;

        HeadlessRunner.Run(session, InputScript.Parse(lines), caughtAt + 600);

        Assert.True(caught >= 1);
        Assert.True(handed >= 1, $"no prisoner handed in with {steering}: {string.Join(" | ", lines)}");
    }

    /// <summary>One straight push at full strength, for as long as the vehicle needs to cover the distance.</summary>
    private static int Leg(List<string> lines, string steering, int frame, Vector2 direction, float distance, Yard yard)
    {
        var speed = yard.Vehicle.GetComponent<PlayerMovement>()!.Get<float>("_maxSpeed");
        var end = frame + Math.Max(1, (int)MathF.Round(distance / speed * 60f));
        if (steering == "keys")
        {
            var key = direction.X < 0f ? "A" : direction.X > 0f ? "D" : direction.Y > 0f ? "UP" : "DOWN";
            lines.Add($"{frame} key {key} down");
            lines.Add($"{end} key {key} up");
        }
        else
        {
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{frame} stick {direction.X} {direction.Y}"));
            lines.Add($"{end} stick 0 0");
        }

        return end;
    }

    private static GameSession Open(TempFolder data, string name) =>
        GameSession.Create(new SessionOptions
        {
            DataDirectory = Path.Combine(data.Path, name),
            Level = "Level1",
            Seed = Seed,
            Clock = new FixedClock(new DateTime(2024, 5, 1, 12, 0, 0)),
        }, TextWriter.Null);
}
