/*
 * Checks the balance tool from its arithmetic up to its written files, and the run statistics it
 * feeds on. LevelBalance sums up the runs of one level, BalanceTargets judges the resulting rows,
 * and BalanceRunner plays the runs and writes the tables and the chart. FakePlayer replaces real
 * play where only the runner matters, giving results that follow from the seed. One test launches
 * the real game instead and compares its statistics file with its summary line.
 */
using YardWarden.Desktop;
using YardWarden.Desktop.Balance;
using YardWarden.Desktop.Hosting;
using YardWarden.Game.Tests.General;

namespace YardWarden.Game.Tests.Host;

public class BalanceTests
{
    [Fact]
    public void ALevelsRunsAreSummedUpIntoRateSpreadMeansAndPurchases()
    {
        RunStats[] runs =
        [
            Run("won", 60, escapes: 0, bought: ["Bike", "Dog"]),
            Run("lost", 100, escapes: 6, bought: ["Dog"]),
            Run("won", 80, escapes: 1, bought: []),
            Run("won", 120, escapes: 1, bought: ["Dog", "Dog"]),
        ];

        var row = LevelBalance.Of("Level3", 0.5f, runs);

        Assert.Equal((4, 3, 0.75), (row.Runs, row.Wins, row.WinRate));
        // Lost runs count too: sorted, the times are 60, 80, 100 and 120, so the median is 90.
        // Percentiles interpolate between neighbours: the tenth lies at position 0.1 × 3 = 0.3,
        // giving 60 + 0.3 × 20 = 66, and the ninetieth at 2.7, giving 114.
        Assert.Equal((90.0, 66.0, 114.0), (row.MedianSeconds, Math.Round(row.P10Seconds, 6), Math.Round(row.P90Seconds, 6)));
        Assert.Equal(2.0, row.Escapes);
        // Means per run, highest first: four dogs in four runs make 1 and one bike makes 0.25,
        // although the bike was bought first.
        Assert.Equal([("Dog", 1.0), ("Bike", 0.25)], row.Bought);
        Assert.Equal("Dog 1, Bike 0.25", BalanceTable.Bought(row));
    }

    /// <summary>
    /// The flags stand in the order easy start, hard end, level length, dips. A first win rate of
    /// 0.9 fails the first, a last one of 0.8 the second, and medians of 50 and 250 the third. The
    /// fifth row rises twice, 0.7 to 0.8 and 0.5 to 0.6, and fails the fourth; the sixth rises once
    /// and passes.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1.0, 0.9, 0.6 }, new[] { 90.0, 120, 200 }, new[] { true, true, true, true })]
    [InlineData(new[] { 0.9, 0.8, 0.5 }, new[] { 90.0, 120, 200 }, new[] { false, true, true, true })]
    [InlineData(new[] { 1.0, 0.9, 0.8 }, new[] { 90.0, 120, 200 }, new[] { true, false, true, true })]
    [InlineData(new[] { 1.0, 0.9, 0.6 }, new[] { 50.0, 120, 250 }, new[] { true, true, false, true })]
    [InlineData(new[] { 1.0, 0.7, 0.8, 0.5, 0.6, 0.45 }, new[] { 90.0, 90, 90, 90, 90, 90 }, new[] { true, true, true, false })]
    [InlineData(new[] { 1.0, 0.7, 0.8, 0.5, 0.5, 0.45 }, new[] { 90.0, 90, 90, 90, 90, 90 }, new[] { true, true, true, true })]
    public void TheTargetsAskForAnEasyStartAHardEndShortLevelsAndAtMostOneDip(double[] winRates, double[] medians, bool[] met)
    {
        // The win rate is given through Runs and Wins; rounding keeps a product just under a whole
        // number from losing a win in the cast.
        var rows = winRates.Select((rate, i) => new LevelBalance
        {
            Level = $"Level{i + 1}",
            Runs = 100,
            Wins = (int)Math.Round(rate * 100),
            MedianSeconds = medians[i],
        }).ToList();

        Assert.Equal(met, BalanceTargets.Check(rows).Select(t => t.Met));
    }

    [Fact]
    public void TheBalanceRunPlaysEveryLevelSeedAndSkillAndWritesTheTableTheCsvAndTheChart()
    {
        using var data = new TempFolder();
        var player = new FakePlayer();
        var options = new HostOptions
        {
            BalanceLevels = ["Level1", "Level2"],
            Runs = 3,
            BotSkills = [0.5f, 1f],
            DataDirectory = data.Path,
        };
        var output = new StringWriter();

        var code = BalanceRunner.Run(options, output, TextWriter.Null, player);

        Assert.Equal(Program.ExitOk, code);
        // Two levels, three seeds and two skills make 12 runs.
        Assert.Equal(12, player.Played.Count);
        Assert.Single(player.Played, p => p == ("Level2", 2, 1f));
        var text = output.ToString();
        Assert.Contains("Level2", text, StringComparison.Ordinal);
        // Seed 1 loses, so each level is won two times in three, which leaves a target unmet.
        Assert.Contains("NOT met", text, StringComparison.Ordinal);
        var csv = File.ReadAllLines(Path.Combine(data.Path, BalanceRunner.CsvFileName));
        // A header and one row for each pair of level and skill. Rows go by skill first, so index
        // 2 is Level2 at 0.5: three runs, two wins, 0.667.
        Assert.Equal(5, csv.Length);
        Assert.StartsWith("Level2,0.5,3,2,0.667,", csv[2], StringComparison.Ordinal);
        // A header and the 12 single runs.
        Assert.Equal(13, File.ReadAllLines(Path.Combine(data.Path, BalanceRunner.RunsCsvFileName)).Length);
        var png = File.ReadAllBytes(Path.Combine(data.Path, BalanceRunner.ChartFileName));
        // The first four bytes of the PNG signature show that the chart is an image, without
        // comparing pixels.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
    }

    [Fact]
    public void AnUnknownLevelIsRefusedBeforeAnythingIsPlayed()
    {
        var player = new FakePlayer();
        var errors = new StringWriter();

        var code = BalanceRunner.Run(new HostOptions { BalanceLevels = ["Level99"] }, TextWriter.Null, errors, player);

        Assert.Equal(Program.ExitBadOption, code);
        Assert.Contains("Level99", errors.ToString(), StringComparison.Ordinal);
        // The refusal has to come before the first run, since runs take long.
        Assert.Empty(player.Played);
    }

    [Fact]
    public void RunStatsAccountForTheLevelAsTheSummaryLineShowsIt()
    {
        using var data = new TempFolder();
        var file = Path.Combine(data.Path, "stats.json");

        var run = HostRun.Launch("--level", "Level1", "--headless", "--autoplay", "--bot-skill", "1", "--seed", "2",
            "--data-dir", data.Path, "--run-stats", file);
        var stats = System.Text.Json.JsonSerializer.Deserialize<RunStats>(File.ReadAllText(file), RunStatsFile.Options)!;

        Assert.Equal(run.Field("outcome"), stats.Outcome);
        Assert.Equal((2, 1f, "Level1"), (stats.Seed, stats.Skill, stats.Level));
        // The summary counts frames until the program stops, the statistics only until the
        // outcome; the difference is the fixed number played on afterwards. Seconds × 60 turns
        // back into frames, rounded because Seconds is fractional.
        Assert.Equal(int.Parse(run.Field("frames"), System.Globalization.CultureInfo.InvariantCulture) - HeadlessRunner.AfterOutcomeFrames,
            (int)Math.Round(stats.Seconds * 60));
        Assert.True(stats.HandedIn > 0 && stats.Earned > 0, $"{stats}");
        Assert.InRange(stats.MostPrisoners, 1, 20);
        Assert.InRange(stats.BusiestFrame, 1, (int)Math.Round(stats.Seconds * 60));

        // Money in minus money out is what the level ends with above its start balance.
        Assert.Equal(int.Parse(run.Field("balance"), System.Globalization.CultureInfo.InvariantCulture), StartBalance("Level1") + stats.Earned - stats.Spent);
    }

    /// <summary>
    /// Reads the first _startBalance in the scene's text, independently of the game's own loader; a
    /// scene without one counts as 0.
    /// </summary>
    private static int StartBalance(string level)
    {
        var text = File.ReadAllText(Path.Combine(Engine.Content.ContentLibrary.FindContentRoot()!, "scenes", level + ".json"));
        var match = System.Text.RegularExpressions.Regex.Match(text, "\"_startBalance\"\\s*:\\s*(\\d+)");
        return match.Success ? int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) : 0;
    }

    /// <summary>
    /// Leaves seed and skill at their defaults, as the summing test does not look at them.
    /// </summary>
    private static RunStats Run(string outcome, float seconds, int escapes, string[] bought) =>
        new() { Level = "Level3", Outcome = outcome, Seconds = seconds, Escapes = escapes, Bought = bought };

    /// <summary>Plays nothing: seed 1 of every level loses, the others win, a level's number of seconds per seed.</summary>
    private sealed class FakePlayer : IRunPlayer
    {
        public List<(string Level, int Seed, float Skill)> Played { get; } = [];

        public int Parallelism => 2;

        public RunStats Play(string level, int seed, float skill)
        {
            // With a parallelism of 2 the runner may call Play from several threads, and List is
            // not made for that. The order of entries is therefore open, so tests look at count
            // and membership.
            lock (Played)
            {
                Played.Add((level, seed, skill));
            }

            return new RunStats
            {
                Level = level,
                Seed = seed,
                Skill = skill,
                Outcome = seed == 1 ? "lost" : "won",
                Seconds = 60 * seed,
                Bought = ["Dog"],
            };
        }
    }
}
