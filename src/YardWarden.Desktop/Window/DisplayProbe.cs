namespace YardWarden.Desktop.Window;

/// <summary>
/// Tells whether a window can be opened. On Linux and the BSDs a window needs an X or Wayland server; raylib
/// crashes the process outright when there is none, so this is checked before it is asked.
/// </summary>
public static class DisplayProbe
{
    public const string NoDisplayMessage =
        "yardwarden: no display available; run with --headless or under a display server (e.g. xvfb-run)";

    public static bool IsAvailable() => IsAvailable(Environment.GetEnvironmentVariable);

    public static bool IsAvailable(Func<string, string?> environment)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()))
        {
            return true;
        }

        return !string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
    }
}
