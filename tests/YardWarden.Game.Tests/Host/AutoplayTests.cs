/*
 * Plays the game headless through its command line and judges it by the summary, the analytics
 * files and the saved preferences. The TwoRuns fixture launches the same autoplayed command twice
 * before the tests run, and xUnit shares that one instance across the class because the runs are
 * long. Tests that use it only read its results and folders; the test without a bot launches runs
 * of its own.
 */
using System.Globalization;
using General;
using YardWarden.Desktop;
using YardWarden.Desktop.Hosting;
using YardWarden.Game.Tests.General;

namespace YardWarden.Game.Tests.Host;

/// <summary>The bot playing from the first level on, twice with the same seed.</summary>
public class AutoplayTests(AutoplayTests.TwoRuns runs) : IClassFixture<AutoplayTests.TwoRuns>
{
    /// <summary>
    /// At 60 frames a second this is 600 seconds of play; the first level must be won within half
    /// of that, 300 seconds.
    /// </summary>
    private const int FrameLimit = 36_000;

    [Fact]
    public void TheBotWinsTheFirstLevelWellBeforeTheFrameLimit()
    {
        var (run, data) = (runs.First, runs.FirstData.Path);

        Assert.Equal(Program.ExitOk, run.ExitCode);
        var events = AnalyticsLog.Metrics(data).Select(r => (string)r["event"]!).ToList();
        Assert.Equal(["game_start", "custom_user", "level_start", "level_complete"], events.Take(4));
        var complete = AnalyticsLog.Params(data, "level_complete")[0];
        // Cut at the quotes, the text has level at index 1, its value at 3, time_spent at 5 and
        // the seconds at 7. The next assertion rebuilds the whole string, so a change in its
        // layout cannot slip through.
        var seconds = int.Parse(complete.Split('"')[7], NumberStyles.None, CultureInfo.InvariantCulture);
        Assert.Equal($"{{\"level\":\"0\", \"time_spent\":\"{seconds}\"}}", complete);
        Assert.InRange(seconds, 1, FrameLimit / 60 / 2);
    }

    [Fact]
    public void TheSameSeedPlaysTheSameGame()
    {
        Assert.Equal(runs.First.Summary, runs.Second.Summary);
        // Time stamps are removed first, since they differ between runs even when the play is
        // identical.
        Assert.Equal(
            AnalyticsLog.WithoutTimes(AnalyticsLog.Metrics(runs.FirstData.Path)),
            AnalyticsLog.WithoutTimes(AnalyticsLog.Metrics(runs.SecondData.Path)));
        Assert.Equal(
            AnalyticsLog.WithoutTimes(AnalyticsLog.Progression(runs.FirstData.Path)),
            AnalyticsLog.WithoutTimes(AnalyticsLog.Progression(runs.SecondData.Path)));
    }

    [Fact]
    public void OnlyTheNextButtonAdvancesTheSavedLevel()
    {
        var data = runs.FirstData.Path;
        var completed = AnalyticsLog.Params(data, "level_complete").Count;
        var prefs = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(data, GameSession.PrefsFileName)))!;

        // With at least two completions the counts below mean something: a level advanced both on
        // completion and by the button would be saved as 4 after two, not 2.
        Assert.True(completed >= 2, $"the bot completed only {completed} level(s)");
        Assert.Equal(completed, (int)prefs["ints"]![LevelLoader.LevelKey]!);
        Assert.Equal(completed.ToString(CultureInfo.InvariantCulture), runs.First.Field("level"));
    }

    [Fact]
    public void WithNobodyPlayingTheFirstLevelWaitsAndALaterOneIsLost()
    {
        using var first = new TempFolder();
        using var later = new TempFolder();

        // 3600 frames are one minute without a bot; the first level must neither end nor move its
        // reputation from 100 of 200.
        var waiting = HostRun.Launch("--level", "Level1", "--headless", "--seed", "1", "--frames", "3600", "--data-dir", first.Path);
        // No frame limit is passed: this run has to end by itself, through the loss.
        var lost = HostRun.Launch("--level", "Level2", "--headless", "--seed", "1", "--data-dir", later.Path);

        Assert.Equal(Program.ExitOk, waiting.ExitCode);
        Assert.Equal(("running", "100/200"), (waiting.Field("outcome"), waiting.Field("reputation")));
        Assert.Empty(AnalyticsLog.Params(first.Path, "fail"));

        // A lost level is still a normal end of the program, so the exit code is the same as for a
        // win.
        Assert.Equal(Program.ExitOk, lost.ExitCode);
        Assert.Equal(("lost", "Level2"), (lost.Field("outcome"), lost.Field("scene")));
        Assert.StartsWith("0/", lost.Field("reputation"), StringComparison.Ordinal);
        // The frame count includes those played on after the outcome, which sets the lower bound.
        Assert.InRange(int.Parse(lost.Field("frames"), CultureInfo.InvariantCulture), HeadlessRunner.AfterOutcomeFrames, FrameLimit - 1);
        Assert.Single(AnalyticsLog.Params(later.Path, "fail"));
        Assert.Empty(AnalyticsLog.Params(later.Path, "level_complete"));
    }

    /// <summary>The same autoplayed command run twice, each in its own data folder.</summary>
    public sealed class TwoRuns : IDisposable
    {
        /// <summary>
        /// Property initializers run before this body, so both folders exist when the runs start.
        /// Separate folders keep the second run from continuing the first one's saved level.
        /// </summary>
        public TwoRuns()
        {
            First = Play(FirstData);
            Second = Play(SecondData);
        }

        public TempFolder FirstData { get; } = new();

        public TempFolder SecondData { get; } = new();

        public HostRun First { get; }

        public HostRun Second { get; }

        public void Dispose()
        {
            FirstData.Dispose();
            SecondData.Dispose();
        }

        private static HostRun Play(TempFolder data) =>
            HostRun.Launch("--level", "Level1", "--headless", "--autoplay", "--seed", "1",
                "--frames", FrameLimit.ToString(CultureInfo.InvariantCulture), "--data-dir", data.Path);
    }
}
