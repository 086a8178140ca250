using YardWarden.Engine;

namespace YardWarden.Desktop.Hosting;

/// <summary>
/// The one place a frame's input reaches the world, whether it comes from the mouse and keys, a script or the
/// bot: the window and the headless runner both hand every frame through here.
/// </summary>
public static class InputFeed
{
    /// <summary>The frame's input from a script or the bot.</summary>
    public static InputFrame FromDriver(IPointerDriver driver, int frame, World world)
    {
        var (down, position) = driver.Next(frame, world);
        var (stick, presses) = driver.Controls(frame, world);
        return new InputFrame(down, position, stick, presses);
    }

    public static void Apply(World world, in InputFrame input)
    {
        world.Services.Get<Replay.ReplayRecorder>()?.Fed(input);
        world.Input.Report(input.Down, input.Position);
        world.Controls.Report(input.Stick, input.Presses);
    }
}
