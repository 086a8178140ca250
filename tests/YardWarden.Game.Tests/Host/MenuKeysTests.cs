/*
 * Plays menus and map pads with keys and stick alone. One test feeds a key script to a full launch
 * and reads the result from the summary and the stored preferences. The other steers the vehicle
 * in an open level through Drive, which feeds one input and ticks once per frame, so waits can be
 * counted in frames.
 */
using System.Globalization;
using System.Numerics;
using Jail.Traps;
using PlayerComponents;
using YardWarden.Desktop;
using YardWarden.Desktop.Hosting;
using YardWarden.Engine.Input;
using YardWarden.Game.Tests.General;
using YardWarden.Game.Tests.UI;

namespace YardWarden.Game.Tests.Host;

public sealed class MenuKeysTests
{
    [Fact]
    public void EscThenTabToQuitAndEnterEndsTheRunCleanlyWithTheSettingsStored()
    {
        using var data = new TempFolder();
        var script = Path.Combine(data.Path, "quit.txt");
        // Sound off, pause, focus Resume, Restart, Sound, Quit, press it.
        File.WriteAllLines(script, ["5 key M down", "6 key M up", "10 key ESC down", "11 key ESC up",
            "20 key TAB down", "21 key TAB up", "22 key TAB down", "23 key TAB up", "24 key TAB down", "25 key TAB up",
            "26 key TAB down", "27 key TAB up", "30 key ENTER down"]);

        var run = HostRun.Launch("--level", "Level1", "--headless", "--frames", "600", "--input", script, "--data-dir", data.Path);

        Assert.Equal(Program.ExitOk, run.ExitCode);
        // Enter on frame 30 must end the run there, long before the limit of 600.
        Assert.Equal(30, int.Parse(run.Field("frames"), CultureInfo.InvariantCulture));
        Assert.Contains("\"Muted\"", File.ReadAllText(data.PrefsPath), StringComparison.Ordinal);
    }

    [Fact]
    public void DrivingAcrossTheTrapsPadDoesNotOpenTheMapButStoppingOnItDoesWhileARingShowsTheWait()
    {
        using var level = new LevelScreen();
        var pad = level.Find<TrapMap>().Transform.Position;
        var vehicle = VehicleChanger.Instance!.CurrentVehicle.Transform;
        // Starts 3.5 units short of the pad, so one second of driving along z crosses it
        // completely.
        vehicle.Position = new Vector3(pad.X, 0f, pad.Z - 3.5f);
        var opened = 0;
        level.Find<TrapMap>().Interacted += () => opened++;

        Drive(level, Vector2.UnitY, 60);
        Assert.True(vehicle.Position.Z > pad.Z + 3f, $"did not get across: {vehicle.Position}");
        Assert.Equal(0, opened);

        // Drives back for just 28 frames so that the vehicle ends on the pad.
        Drive(level, -Vector2.UnitY, 28);
        var ring = level.Object("StayFill").Transform;
        Drive(level, Vector2.Zero, 20);
        // After 20 frames at rest the ring is partly filled; 50 more complete the wait, open the
        // map once and empty the ring.
        Assert.InRange(ring.LocalScale.X, 0.2f, 0.9f);
        Drive(level, Vector2.Zero, 50);
        Assert.Equal(1, opened);
        Assert.Equal(0f, ring.LocalScale.X);
    }

    private static void Drive(LevelScreen level, Vector2 stick, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            InputFeed.Apply(level.World, new InputFrame(false, Vector2.Zero, stick, ControlPresses.None));
            level.Session.Tick(HeadlessRunner.FrameSeconds);
        }
    }
}
