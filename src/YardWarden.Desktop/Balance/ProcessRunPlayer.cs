using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace YardWarden.Desktop.Balance;

/// <summary>
/// Plays each game in a child process of this executable (headless, with --run-stats), so that several games
/// run at once, one per core given.
/// </summary>
public sealed class ProcessRunPlayer(string executable, IReadOnlyList<string> prefix, int parallelism, string contentRoot) : IRunPlayer
{
    public int Parallelism => parallelism;

    /// <summary>A player that starts this very program again, or null when this process is not the game (a test host).</summary>
    public static ProcessRunPlayer? ForThisProgram(int parallelism, string contentRoot)
    {
        var entry = System.Reflection.Assembly.GetEntryAssembly();
        if (entry != typeof(Program).Assembly || Environment.ProcessPath is not { } path)
        {
            return null;
        }

        // Run through "dotnet YardWarden.dll" the host needs the assembly; the apphost needs nothing.
        var host = Path.GetFileNameWithoutExtension(path);
        string[] prefix = host.Equals("dotnet", StringComparison.OrdinalIgnoreCase) ? [entry.Location] : [];
        return new ProcessRunPlayer(path, prefix, parallelism, contentRoot);
    }

    public RunStats Play(string level, int seed, float skill)
    {
        var data = Path.Combine(Path.GetTempPath(), "yardwarden-balance-" + Guid.NewGuid().ToString("N"));
        var statsFile = Path.Combine(data, "run.json");
        try
        {
            var start = new ProcessStartInfo(executable)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var arg in prefix)
            {
                start.ArgumentList.Add(arg);
            }

            string[] args =
            [
                "--headless", "--autoplay", "--level", level,
                "--seed", seed.ToString(CultureInfo.InvariantCulture),
                "--bot-skill", skill.ToString("R", CultureInfo.InvariantCulture),
                "--data-dir", data, "--run-stats", statsFile, "--content-dir", contentRoot,
            ];
            foreach (var arg in args)
            {
                start.ArgumentList.Add(arg);
            }

            using var process = Process.Start(start) ?? throw new InvalidOperationException($"{executable} did not start");
            var errors = process.StandardError.ReadToEndAsync();
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != Program.ExitOk || !File.Exists(statsFile))
            {
                throw new InvalidOperationException(
                    $"the run of {level} with seed {seed} failed (exit {process.ExitCode}): {errors.Result.Trim()}");
            }

            return JsonSerializer.Deserialize<RunStats>(File.ReadAllText(statsFile), RunStatsFile.Options)
                   ?? throw new InvalidOperationException($"the run of {level} with seed {seed} wrote no stats");
        }
        finally
        {
            InProcessRunPlayer.TryDelete(data);
        }
    }
}
