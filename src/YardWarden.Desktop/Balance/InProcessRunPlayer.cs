using System.Globalization;
using YardWarden.Desktop.Hosting;

namespace YardWarden.Desktop.Balance;

/// <summary>
/// Plays the games one after another in this process. The game's singletons are process-wide, so two games in
/// one process cannot run at the same time.
/// </summary>
public sealed class InProcessRunPlayer(string? contentRoot) : IRunPlayer
{
    public int Parallelism => 1;

    public RunStats Play(string level, int seed, float skill)
    {
        var data = Path.Combine(Path.GetTempPath(), "yardwarden-balance-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var session = GameSession.Create(new SessionOptions
            {
                DataDirectory = data,
                Level = level,
                Seed = seed,
                ContentRoot = contentRoot,
            }, TextWriter.Null);
            HeadlessRunner.Run(session, new Autoplay.AutoplayBot(new Autoplay.BotSkill(skill), seed), null);
            return session.Recorder.Stats(seed, skill);
        }
        finally
        {
            TryDelete(data);
        }
    }

    internal static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    internal static string Text(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
