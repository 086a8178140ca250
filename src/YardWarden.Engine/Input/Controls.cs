using System.Numerics;

namespace YardWarden.Engine.Input;

/// <summary>
/// Steering and control presses that do not come from the pointer: keys and a gamepad, as the host reported them
/// for this frame. <see cref="Stick"/> is at most 1 long; presses last one frame.
/// </summary>
public sealed class Controls
{
    /// <summary>The steering push of this frame (screen axes, y up), 0 to 1 long; zero at rest.</summary>
    public Vector2 Stick { get; private set; }

    /// <summary>The presses of this frame.</summary>
    public ControlPresses Presses { get; private set; }

    public bool WasPressed(ControlPresses press) => (Presses & press) != 0;

    /// <summary>Called by the host once per frame, before <see cref="World.Tick"/>.</summary>
    public void Report(Vector2 stick, ControlPresses presses)
    {
        var length = stick.Length();
        Stick = float.IsFinite(length) ? length > 1f ? stick / length : stick : Vector2.Zero;
        Presses = presses;
    }

    /// <summary>Presses are one-shot: a frame the host did not report sees none.</summary>
    internal void EndFrame() => Presses = ControlPresses.None;
}
