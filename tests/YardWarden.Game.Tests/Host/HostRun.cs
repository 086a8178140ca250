using YardWarden.Desktop.Hosting;

namespace YardWarden.Game.Tests.Host;

/// <summary>One run of the game from a command line, as the executable would do it, with its output kept.</summary>
public sealed record HostRun(int ExitCode, string Output, string Errors)
{
    public const string SummaryPrefix = "yardwarden: frames=";

    /// <summary>Parses the arguments (they must be valid) and runs the game.</summary>
    public static HostRun Launch(params string[] args)
    {
        var options = HostOptions.Parse(args, out var error)
                      ?? throw new ArgumentException($"bad test command line: {error}");
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = GameLauncher.Run(options, output, errors);
        return new HostRun(code, output.ToString(), errors.ToString());
    }

    /// <summary>The line the game prints when it quits.</summary>
    public string Summary
    {
        get
        {
            var lines = Output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
            return Assert.Single(lines, line => line.StartsWith(SummaryPrefix, StringComparison.Ordinal));
        }
    }

    /// <summary>The value of one <c>key=value</c> item of the summary line.</summary>
    public string Field(string key)
    {
        foreach (var item in Summary.Split(' '))
        {
            if (item.StartsWith(key + "=", StringComparison.Ordinal))
            {
                return item[(key.Length + 1)..];
            }
        }

        throw new KeyNotFoundException($"no '{key}' in '{Summary}'");
    }
}
