/*
 * Plays a seeded level twice to test hole repair and prisoner hand-in without hard-coded frames or
 * positions. A probe session, read through Yard, finds when and where something happens, and a
 * DrivingScript turns that into an input file. A second session with the same level, seed and
 * clock replays the file while event handlers record what happens. The replay must stay identical
 * to the probe up to the first scripted press, or the computed frames no longer fit. Last, the
 * same file goes through the command line and must give the same summary.
 */
using System.Globalization;
using Finance;
using Jail;
using PlayerComponents;
using Pooling;
using YardWarden.Desktop;
using YardWarden.Desktop.Hosting;
using YardWarden.Engine;
using YardWarden.Game.Tests.General;

namespace YardWarden.Game.Tests.Host;

/// <summary>
/// Input scripts computed from the level: a first run without input finds when and where something happens,
/// then the same seeded game is played again with a script that drives the vehicle there.
/// </summary>
public class ScriptedPlayTests
{
    private const string Level = "Level2";
    private const int Seed = 5;
    /// <summary>
    /// The most frames a probe may wait: 3600, a minute at the 60 frames per second used throughout
    /// this class.
    /// </summary>
    private const int Limit = 60 * 60;

    [Fact]
    public void DrivingOntoAnOpenHoleRepairsIt()
    {
        using var data = new TempFolder();
        string holePath;
        string script;
        int end;
        // The probe is closed before the second session opens, because the game is reached through
        // static Instance properties. Only plain values leave this block; its objects belong to
        // the closed session.
        using (var probe = Open(data, "probe"))
        {
            var yard = new Yard(probe);
            var opened = yard.RunUntil(() => yard.Holes.Any(h => h.IsDestroyed), Limit);
            var hole = yard.Holes.First(h => h.IsDestroyed);
            // The hole object dies with the probe, so its path is kept to find the counterpart in
            // the second session.
            holePath = hole.GameObject.Path;
            var writer = yard.NewScript();
            // Driving starts on the first frame not yet played. Until then the replay has no
            // input, just like the probe, so the same hole opens at the same frame.
            var arrival = writer.Drive(opened + 1, yard.Vehicle.Transform.Position, hole.Trigger!.Transform.Position);
            // Arrival, plus the repair time in frames, plus 60 frames of slack: a duration of 2
            // seconds would give arrival + 180.
            end = arrival + (int)(hole.Get<float>("_fixDuration") * 60f) + 60;
            script = writer.Save(Path.Combine(data.Path, "repair.txt"));
        }

        using var session = Open(data, "play");
        var played = new Yard(session);
        var target = played.Hole(holePath);
        int? openedAt = null, startedAt = null, repairedAt = null;
        // The ??= keeps the first occurrence, so a hole that opens again later does not overwrite
        // the frame.
        target.Destroyed += () => openedAt ??= session.Frames;
        target.FixStarted += () => startedAt ??= session.Frames;
        target.Repaired += () => repairedAt ??= session.Frames;
        var holesFixed = 0;
        SpawnerController.Instance!.HoleFixed += () => holesFixed++;

        HeadlessRunner.Run(session, InputScript.Load(script), end);

        Assert.NotNull(openedAt);
        // A comparison with null is false, so this also fails when the repair never started.
        Assert.True(startedAt > openedAt, $"the repair started at frame {startedAt}, the hole opened at {openedAt}");
        // The cast drops a part frame and one more frame is allowed for rounding, so a 2 second
        // repair has to take at least 119 frames.
        Assert.True(repairedAt - startedAt >= (int)(target.Get<float>("_fixDuration") * 60f) - 1,
            $"repaired {repairedAt - startedAt} frames after the start");
        Assert.False(target.IsDestroyed);
        Assert.Equal(0f, target.DestructionProgress);
        Assert.Equal(1, holesFixed);
        Assert.Equal(session.Summary(), LaunchWithScript(data, script, end).Summary);
    }

    [Fact]
    public void ParkingOnTheHandInPointHandsThePrisonersInOnePerCooldown()
    {
        using var data = new TempFolder();
        string script;
        int loaded, carried, end;
        using (var probe = Open(data, "probe"))
        {
            // Wait in the lane of the nearest hole until the prisoners running down it fill the bag.
            var yard = new Yard(probe);
            probe.Tick(HeadlessRunner.FrameSeconds); // the level starts, and its vehicle comes, in the first frame
            var writer = yard.NewScript();
            var start = yard.Vehicle.Transform.Position;
            // The X of the hole trigger closest to the vehicle sideways, whichever side it lies
            // on.
            var lane = yard.Holes.Select(h => h.Trigger!.Transform.Position.X).MinBy(x => MathF.Abs(x - start.X));
            // Within 0.3 units the vehicle already stands in the lane, so the script has no first
            // leg and the wait runs without a press.
            if (MathF.Abs(lane - start.X) > 0.3f)
            {
                // Frame 1 was ticked by hand above, so 2 is the earliest frame a script can still
                // affect.
                writer.Drive(2, start, start with { X = lane });
            }

            var bag = yard.Vehicle.Bag;
            // The probe has to play the first leg itself, since the catches depend on where the
            // vehicle waits.
            loaded = yard.RunUntil(() => bag.Items.Count >= 2, Limit, writer.Parse());
            carried = bag.Items.Count;
            // The second leg is added to the same script and starts from where the vehicle really
            // ended up, not from the lane that was aimed for.
            var parked = writer.Drive(loaded + 1, yard.Vehicle.Transform.Position, yard.HandIn);
            // One cooldown more than there are prisoners, plus 120 frames for the last dollars to
            // fly: 2 prisoners at 30 frames give parked + 210. It is worked out here because
            // CooldownFrames needs an open session.
            end = parked + (int)((carried + 1) * CooldownFrames()) + 120;
            script = writer.Save(Path.Combine(data.Path, "hand-in.txt"));
        }

        using var session = Open(data, "play");
        var caught = new List<Prisoner>();
        var handed = new List<(Prisoner Prisoner, int Frame)>();
        // The vehicle only comes in the first frame, so its catches are hooked up when it spawns.
        // The newest prisoner is the last item in the bag.
        VehicleChanger.Instance!.VehicleSpawned += vehicle => vehicle.Catched += () => caught.Add(vehicle.Bag.Items[^1]);
        PrisonerReceiver.Instance!.PrisonerReceived += p => handed.Add((p, session.Frames));

        HeadlessRunner.Run(session, InputScript.Load(script), end);

        // More than the carried number is allowed, as the vehicle may catch others on its way.
        Assert.True(handed.Count >= carried, $"{handed.Count} of {carried} prisoners handed in");
        Assert.True(handed[0].Frame > loaded, "a prisoner was handed in before the vehicle set off");
        // Last caught, first handed in.
        Assert.Equal(caught.Take(carried).Reverse(), handed.Take(carried).Select(h => h.Prisoner));
        var cooldown = CooldownFrames();
        for (var i = 1; i < carried; i++)
        {
            // A gap may never be shorter than the cooldown, and may run up to 3 frames over: 30 to
            // 33 for a cooldown of 30.
            Assert.InRange(handed[i].Frame - handed[i - 1].Frame, cooldown, cooldown + 3);
        }

        // Each hand-in paid its dollars, and they have all flown to the vehicle by now.
        var dollars = PrisonerReceiver.Instance.Get<int>("_dollarlsCount");
        // Pooled dollars may be inactive, so the search has to include inactive objects.
        var cost = PoolManager.Instance!.GameObject.GetComponentInChildren<Dollar>(includeInactive: true)!.Cost;
        // The whole balance is compared, so nothing else may pay in during the run. As an example,
        // 2 prisoners at 5 dollars of cost 1 make 10.
        Assert.Equal(handed.Count * dollars * cost, Account.Instance!.Balance);
        Assert.Equal(session.Summary(), LaunchWithScript(data, script, end).Summary);
    }

    /// <summary>
    /// Reads the live receiver, so a session must be open and its level loaded.
    /// </summary>
    private static float CooldownFrames() => PrisonerReceiver.Instance!.Get<float>("_cooldown") * 60f;

    /// <summary>
    /// Each name gets its own data folder, so nothing saved by the probe can reach the replay. Seed
    /// and clock are fixed to make both runs equal.
    /// </summary>
    private static GameSession Open(TempFolder data, string name) =>
        GameSession.Create(new SessionOptions
        {
            DataDirectory = Path.Combine(data.Path, name),
            Level = Level,
            Seed = Seed,
            Clock = new FixedClock(new DateTime(2024, 5, 1, 12, 0, 0)),
        }, TextWriter.Null);

    /// <summary>The same script through the command line: the game it plays must be the same.</summary>
    private static HostRun LaunchWithScript(TempFolder data, string script, int frames)
    {
        var run = HostRun.Launch("--level", Level, "--headless", "--seed", Seed.ToString(CultureInfo.InvariantCulture),
            "--frames", frames.ToString(CultureInfo.InvariantCulture), "--input", script,
            "--data-dir", Path.Combine(data.Path, "launch"));
        Assert.Equal(Program.ExitOk, run.ExitCode);
        return run;
    }
}
