using System.Globalization;
using YardWarden.Desktop.Autoplay;
using YardWarden.Desktop.Hosting;
using YardWarden.Engine;

namespace YardWarden.Bench;

/// <summary>
/// Level6 played to its end by the bot with seed 7, several times in one process: the first play pays for the
/// compiling of the code it runs, the later ones show what the same play costs once the code is warm.
/// </summary>
public static class PlayedLevel
{
    private const string Level = "Level6";
    private const int Seed = 7;

    public static void Run(int plays, TextWriter output)
    {
        for (var play = 1; play <= plays; play++)
        {
            var folder = Path.Combine(Path.GetTempPath(), "yw-bench-play-" + Guid.NewGuid().ToString("N"));
            try
            {
                using var session = GameSession.Create(new SessionOptions
                {
                    DataDirectory = folder,
                    Level = Level,
                    Seed = Seed,
                    Clock = new FixedClock(new DateTime(2024, 5, 1, 12, 0, 0)),
                }, TextWriter.Null);
                HeadlessRunner.Run(session, new AutoplayBot(BotSkill.Default, Seed), null);
                Report(play, session.World.Stats, output);
            }
            finally
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static void Report(int play, FrameStats stats, TextWriter output)
    {
        var frames = stats.Frames;
        var seconds = stats.TotalFrameSeconds;
        var played = frames * (double)HeadlessRunner.FrameSeconds;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"play {play}: {frames} frames, {seconds * 1e6 / frames:0.0} us/frame, {played / seconds:0}x real time"));
        for (var phase = FramePhase.Begin; phase < FramePhase.Count; phase++)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {phase,-12} {stats.TotalSeconds(phase) * 1e6 / frames,9:0.0} us"));
        }
    }
}
