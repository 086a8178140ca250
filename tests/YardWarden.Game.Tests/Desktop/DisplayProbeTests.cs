using YardWarden.Desktop.Window;

namespace YardWarden.Game.Tests.Desktop;

public class DisplayProbeTests
{
    // Guards against opening a window without a display server, which kills the process instead of failing.
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "", false)]
    [InlineData(":99", null, true)]
    [InlineData(null, "wayland-0", true)]
    public void ALinuxWindowNeedsAnXOrWaylandDisplay(string? display, string? wayland, bool expected)
    {
        if (!OperatingSystem.IsLinux())
        {
            return; // Elsewhere a window never needs these variables.
        }

        var available = DisplayProbe.IsAvailable(name => name switch
        {
            "DISPLAY" => display,
            "WAYLAND_DISPLAY" => wayland,
            _ => null,
        });

        Assert.Equal(expected, available);
    }
}
