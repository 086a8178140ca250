using YardWarden.Desktop.Hosting;
using YardWarden.Engine.Input;

namespace YardWarden.Game.Tests.Host;

/// <summary>The keys that pause, mute, press and move the highlight; every other key does none of these.</summary>
public sealed class KeyPressTests
{
    [Theory]
    [InlineData("ESC", false, ControlPresses.Pause)]
    [InlineData("P", false, ControlPresses.Pause)]
    [InlineData("M", true, ControlPresses.Mute)]
    [InlineData("ENTER", false, ControlPresses.Confirm)]
    [InlineData("SPACE", false, ControlPresses.Confirm)]
    [InlineData("TAB", false, ControlPresses.FocusNext)]
    [InlineData("TAB", true, ControlPresses.FocusPrevious)]
    [InlineData("W", false, ControlPresses.None)]
    [InlineData("", false, ControlPresses.None)]
    public void AKeyPressDoesWhatItsKeyIsFor(string key, bool shift, ControlPresses expected) =>
        Assert.Equal(expected, ControlKeys.PressOf(key, shift));
}
