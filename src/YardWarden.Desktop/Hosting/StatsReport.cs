using YardWarden.Engine;

namespace YardWarden.Desktop.Hosting;

/// <summary>
/// What a developer of the game looks at first: where the frame time goes (simulation phase by phase, then
/// drawing), how much is in play and how often the collector ran. The F3 overlay shows the last frames; --stats
/// prints the averages of the run when it quits.
/// </summary>
public static class StatsReport
{
    private static readonly FramePhase[] Phases =
    [
        FramePhase.Navigation, FramePhase.Physics, FramePhase.Updates, FramePhase.Routines, FramePhase.Tweens,
        FramePhase.LateUpdates,
    ];

    private static readonly string[] PhaseNames = Names();

    /// <summary>The lines of the report; <paramref name="average"/> for the whole run, else for the last frame.</summary>
    public static List<string> Lines(World world, SceneCensus census, HostFrameTimes? host, int drawCalls, bool average)
    {
        var lines = new ReportLines();
        Write(lines, world, census, host, drawCalls, average);
        return lines.ToStrings();
    }

    /// <summary>Writes the report into <paramref name="lines"/> (emptied first) without making strings.</summary>
    public static void Write(ReportLines lines, World world, SceneCensus census, HostFrameTimes? host, int drawCalls, bool average)
    {
        lines.Clear();
        var stats = world.Stats;
        var frames = Math.Max(1, stats.Frames);
        double Seconds(FramePhase phase) => average ? stats.TotalSeconds(phase) / frames : stats.LastSeconds(phase);
        var simulation = average ? stats.TotalFrameSeconds / frames : stats.LastFrameSeconds;
        lines.Add($"frames {stats.Frames}{(average ? " (averages per frame)" : "")}");
        lines.Add($"simulation {simulation * 1e6:0.0} us");

        if (average && stats.TotalFrameSeconds > 0d)
        {
            // Game time against the time the play itself took: start-up, scene loads and drawing left out.
            var played = world.Time.UnscaledTime;
            var play = stats.TotalFrameSeconds - stats.TotalSeconds(FramePhase.SceneLoad);
            lines.Add($"played {played:0.0} s of game in {play:0.000} s of simulation: {played / play:0}x real time");

            // The first frame runs the level's Start calls, which the start-up report above counts already.
            var after = play - stats.FirstFrameSeconds;
            if (stats.Frames > 1 && after > 0d)
            {
                var playedAfter = played - stats.FirstFrameGameSeconds;
                lines.Add($"  after the first frame: {playedAfter:0.0} s in {after:0.000} s: {playedAfter / after:0}x real time");
            }
        }

        for (var i = 0; i < Phases.Length; i++)
        {
            lines.Add($"  {PhaseNames[i]} {Seconds(Phases[i]) * 1e6:0.0} us");
        }

        lines.Add($"  other {(Seconds(FramePhase.Begin) + Seconds(FramePhase.End)) * 1e6:0.0} us");
        lines.Add($"  scene loads {Seconds(FramePhase.SceneLoad) * 1e6:0.0} us");
        if (host is { Frames: > 0 })
        {
            var counted = host.CountedFrames;
            double Host(double total, double last) => average && counted > 0 ? total / counted : last;
            var own = Host(host.TotalOwnDrawSeconds, host.LastOwnDrawSeconds);
            var walk = Host(host.TotalWalkSeconds, host.LastWalkSeconds);
            var gl = Host(host.TotalDrawGlSeconds, host.LastDrawGlSeconds);
            var driver = Host(host.TotalPresentSeconds, host.LastPresentSeconds);
            // Our code is what this game can make faster; the rest is raylib and the GL driver.
            var windowSimulation = Host(host.TotalSimulationSeconds, host.LastSimulationSeconds);
            lines.Add($"C# side {(windowSimulation + own) * 1e6:0.0} us (simulation {windowSimulation * 1e6:0.0} us + our drawing)");
            lines.Add($"drawing, our code {own * 1e6:0.0} us (scene walk {walk * 1e6:0.0} us)");
            lines.Add($"drawing, raylib/GL calls {gl * 1e6:0.0} us, draw calls {drawCalls}");
            lines.Add($"present {driver * 1e6:0.0} us");
            if (average && counted > 0)
            {
                lines.Add(
                    $"allocated per frame: drawing {host.TotalDrawBytes / (double)counted:0.0} B, present {host.TotalPresentBytes / (double)counted:0.0} B, the rest {host.TotalFrameBytes / (double)counted:0.0} B");
                lines.Add($"first frame, our drawing {host.FirstOwnDrawSeconds * 1e6:0.0} us (compiling, first uses); the averages leave out the first {host.Frames - counted} frames");
            }
        }

        lines.Add($"prisoners {census.Prisoners} dollars {census.Dollars}");
        var physics = world.Physics;
        lines.Add($"colliders {physics.ColliderCount} bodies {physics.BodyCount} routines {world.Routines.Count} tweens {world.Tweens.ActiveCount}");
        var heap = GC.GetTotalMemory(false) / (1024 * 1024);
        lines.Add($"gc {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} heap {heap} MB");
    }

    private static string[] Names()
    {
        var names = new string[Phases.Length];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = Phases[i].ToString().ToLowerInvariant();
        }

        return names;
    }
}
