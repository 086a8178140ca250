using Spectre.Console;

namespace YardWarden.Desktop.Balance;

/// <summary>The console the reports draw on: the terminal as it is, or a wide page when the output is a file.</summary>
public static class ReportConsole
{
    private const int PageWidth = 160;

    public static IAnsiConsole Create(TextWriter output)
    {
        var console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(output) });
        if (!console.Profile.Capabilities.Interactive)
        {
            console.Profile.Width = PageWidth;
        }

        return console;
    }
}
