using Raylib_cs;
using YardWarden.Desktop.Window;
using YardWarden.Engine.Input;

namespace YardWarden.Game.Tests.Host;

/// <summary>The keys that pause, mute, press and move the highlight; every other key does none of these.</summary>
public sealed class KeyPressTests
{
    [Theory]
    [InlineData(KeyboardKey.Escape, false, ControlPresses.Pause)]
    [InlineData(KeyboardKey.P, false, ControlPresses.Pause)]
    [InlineData(KeyboardKey.M, true, ControlPresses.Mute)]
    [InlineData(KeyboardKey.KpEnter, false, ControlPresses.Confirm)]
    [InlineData(KeyboardKey.Space, false, ControlPresses.Confirm)]
    [InlineData(KeyboardKey.Tab, false, ControlPresses.FocusNext)]
    [InlineData(KeyboardKey.Tab, true, ControlPresses.FocusPrevious)]
    [InlineData(KeyboardKey.W, false, ControlPresses.None)]
    [InlineData(KeyboardKey.F5, false, ControlPresses.None)]
    public void AKeyPressDoesWhatItsKeyIsFor(KeyboardKey key, bool shift, ControlPresses expected) =>
        Assert.Equal(expected, LiveInput.PressOf(key, shift));
}
