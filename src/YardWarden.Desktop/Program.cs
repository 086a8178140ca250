using YardWarden.Desktop.Hosting;

namespace YardWarden.Desktop;

/// <summary>Entry point: parse the options, then check the content, or run the game headless or in a window.</summary>
public static class Program
{
    public const int ExitOk = 0;
    public const int ExitContentProblems = 1;
    public const int ExitBadOption = 2;
    public const int ExitNoDisplay = 3;
    public const int ExitReplayDiverged = 4;

    /// <summary>An error nobody expected (EX_SOFTWARE of sysexits).</summary>
    public const int ExitUnexpected = 70;

    public static int Main(string[] args)
    {
        StartupTimes.MarkMain();
        StartupWarmUp.Begin();
        try
        {
            return Launch(args);
        }
        catch (Exception e)
        {
            // The launcher catches what happens in play; this is the last net for the command line itself.
            Console.Error.WriteLine($"yardwarden: unexpected error: {e}");
            Console.WriteLine("yardwarden: frames=0 scene=none outcome=running reputation=0/0 balance=0 level=0");
            return ExitUnexpected;
        }
    }

    private static int Launch(string[] args)
    {
        var options = HostOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"yardwarden: {error}");
            return ExitBadOption;
        }

        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            return ExitOk;
        }

        return GameLauncher.Run(options, Console.Out, Console.Error);
    }
}
