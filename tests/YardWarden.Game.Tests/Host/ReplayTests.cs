/*
 * Checks that a recorded run can be saved, loaded and played back to the same summary. Full
 * launches record and replay through the command line, while one test drives the recorder and the
 * driver directly to compare the input of single frames. A replay file has a header, frame lines
 * and the recorded summary, and playback compares its own summary with that one. The remaining
 * tests feed in altered or broken replays and conflicting options, and check what is reported.
 */
using YardWarden.Desktop;
using YardWarden.Desktop.Hosting;
using YardWarden.Desktop.Replay;
using YardWarden.Game.Tests.General;

namespace YardWarden.Game.Tests.Host;

/// <summary>
/// Recorded runs play back to the summary line they ended with. The golden replays under Replays/ were recorded by
/// the bot; when a change to the game or its content changes play on purpose, record them again, from the
/// checkout root, and say why in the commit:
///   dotnet run --project src/YardWarden.Desktop -- --headless --level Level1 --seed 1 --frames 1800 --autoplay --data-dir "$(mktemp -d)" --record tests/YardWarden.Game.Tests/Host/Replays/Level1-bot.replay
///   dotnet run --project src/YardWarden.Desktop -- --headless --level Level3 --seed 2 --frames 2400 --autoplay --data-dir "$(mktemp -d)" --record tests/YardWarden.Game.Tests/Host/Replays/Level3-bot.replay
/// </summary>
public sealed class ReplayTests
{
    [Theory]
    [InlineData("Level1-bot.replay")]
    [InlineData("Level3-bot.replay")]
    public void AGoldenReplayStillGivesItsRecordedSummary(string name)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Host", "Replays", name);
        var recorded = ReplayFile.Load(path).Summary;

        var run = HostRun.Launch("--replay", path, "--headless");

        // The errors serve as the failure message, so a diverged replay explains itself in the
        // test output.
        Assert.True(run.ExitCode == Program.ExitOk, run.Errors);
        Assert.Equal(recorded, run.Summary);
    }

    [Fact]
    public void AScriptedRunRecordedWithItsSavedStatePlaysBackTheSame()
    {
        using var data = new TempFolder();
        // Stored level 2 opens Level3, which gives the recording a starting state that differs
        // from a fresh store.
        File.WriteAllText(data.PrefsPath, """{"ints": {"LevelKey": 2}, "strings": {}}""");
        var script = Path.Combine(data.Path, "drive.txt");
        File.WriteAllLines(script, ["30 down 270 700", "40 move 200 600", "200 move 340 500", "320 up 340 500", "400 down 270 300", "520 up 270 300"]);
        var replay = Path.Combine(data.Path, "run.replay");

        var recorded = HostRun.Launch("--headless", "--input", script, "--frames", "600", "--data-dir", data.Path, "--record", replay);
        // Empties the store after recording, so Level3 can only come from the state saved inside
        // the replay.
        File.WriteAllText(data.PrefsPath, "{}");
        var played = HostRun.Launch("--replay", replay, "--headless");

        Assert.Equal(Program.ExitOk, played.ExitCode);
        Assert.Equal(recorded.Summary, played.Summary);
        Assert.Equal("Level3", played.Field("scene"));
        // Playback must not write its saved state over the store of the player.
        Assert.Equal("{}", File.ReadAllText(data.PrefsPath));
    }

    [Fact]
    public void KeysAndTheStickAreRecordedAsTheHostFedThemAndPlayedBackOnTheirFrame()
    {
        using var data = new TempFolder();
        var path = Path.Combine(data.Path, "keys.replay");
        var world = new Engine.World();
        var header = new ReplayHeader { Build = "b", Content = "c", Seed = 1, ScreenWidth = 540, ScreenHeight = 960, Clock = DateTime.UnixEpoch };
        var stick = new System.Numerics.Vector2(0.70710677f, 0.70710677f);
        // The recorder is disposed at the end of this block, before the file is loaded below.
        using (var recorder = new ReplayRecorder(path, header))
        {
            // Input is fed once, but two frames are recorded. The stick must carry over to the
            // second frame, while the presses belong to the first alone.
            recorder.Fed(new InputFrame(false, default, stick, Engine.Input.ControlPresses.Pause | Engine.Input.ControlPresses.Mute));
            // The recorder is called before each tick, so it notes the input and time step that
            // tick is about to use.
            recorder.BeforeTick(world, 1f / 60f);
            world.Tick(1f / 60f);
            recorder.BeforeTick(world, 1f / 60f);
            recorder.Finish(2, "done");
        }

        var driver = new ReplayDriver(ReplayFile.Load(path));
        driver.Next(1, world);
        // The stick is compared exactly, so its floats must survive being written as text and read
        // back.
        Assert.Equal((stick, Engine.Input.ControlPresses.Pause | Engine.Input.ControlPresses.Mute), driver.Controls(1, world));
        driver.Next(2, world);
        Assert.Equal((stick, Engine.Input.ControlPresses.None), driver.Controls(2, world));
    }

    [Fact]
    public void AReplayThatNoLongerMatchesSaysSoAndWhatChanged()
    {
        using var data = new TempFolder();
        var source = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Host", "Replays", "Level1-bot.replay"));
        var replay = Path.Combine(data.Path, "old.replay");
        // Only the content mark and the recorded outcome change. The inputs stay as they were, so
        // the run plays as before and its summary differs from the altered one.
        File.WriteAllLines(replay, source.Select(line =>
            line.StartsWith("content ", StringComparison.Ordinal) ? "content 000000000000"
            : line.StartsWith("summary ", StringComparison.Ordinal) ? line.Replace("outcome=running", "outcome=won", StringComparison.Ordinal)
            : line));

        var run = HostRun.Launch("--replay", replay, "--headless");

        // Divergence has its own exit code, and the message adds the changed content as a possible
        // cause.
        Assert.Equal(Program.ExitReplayDiverged, run.ExitCode);
        Assert.Contains("no longer gives its recorded result", run.Errors, StringComparison.Ordinal);
        Assert.Contains("the content changed (recorded with content 000000000000", run.Errors, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("build x\n", "not a Yard Warden replay")]
    [InlineData("yardwarden-replay 1\nbuild b\ncontent c\nseed 1\nlevel -\nscreen 540\nclock 2026-01-01T00:00:00\n", "'screen' needs a width and a height")]
    [InlineData("yardwarden-replay 1\nbuild b\ncontent c\nseed 1\nlevel -\nscreen 540 960\nclock 2026-01-01T00:00:00\n5 pointer down 1\n", "replay:8: expected 'FRAME dt S'")]
    [InlineData("yardwarden-replay 1\nbuild b\ncontent c\nseed 1\nlevel -\nscreen 540 960\nclock 2026-01-01T00:00:00\n5 dt 0.1\n3 dt 0.1\n", "replay:9: frame 3 is out of order")]
    [InlineData("yardwarden-replay 1\nbuild b\ncontent c\nlevel -\nscreen 540 960\nclock 2026-01-01T00:00:00\n", "the header has no 'seed' line")]
    public void ABrokenReplayNamesTheLineAndTheFault(string text, string expected)
    {
        var error = Assert.Throws<ReplayException>(() => ReplayFile.Parse(text.Split('\n')));

        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AReplayBringsItsOwnSeedSceneAndSavedState()
    {
        // A seed beside a replay would compete with the recorded one, so the options are refused
        // as a whole.
        Assert.Null(HostOptions.Parse(["--replay", "a.replay", "--seed", "3"], out var error));
        Assert.Contains("--replay brings its own", error, StringComparison.Ordinal);
    }
}
