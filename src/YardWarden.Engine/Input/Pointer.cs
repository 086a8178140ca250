using System.Numerics;

namespace YardWarden.Engine.Input;

/// <summary>
/// The primary pointer (a mouse's left button, a touch screen's first finger) as the host reported it for
/// this frame, in screen pixels with the origin at the bottom-left corner and y up. A press that lands on a
/// UI button is taken by the button: the game then sees no press, hold or release for it.
/// </summary>
public sealed class Pointer
{
    private bool _wasDown;
    private bool _rawDown;
    private bool _rawWentDown;
    private bool _rawWentUp;

    /// <summary>Pointer position of this frame.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>The pointer went down this frame (and the press is the game's).</summary>
    public bool WentDown => _rawWentDown && !CapturedByUi;

    /// <summary>The pointer is held (also in the frame it went down).</summary>
    public bool IsHeld => _rawDown && !CapturedByUi;

    /// <summary>The pointer was released this frame.</summary>
    public bool WentUp => _rawWentUp && !CapturedByUi;

    /// <summary>The current press belongs to a UI button.</summary>
    public bool CapturedByUi { get; internal set; }

    /// <summary>Raw state, before the UI took its share (for the UI layer).</summary>
    internal bool RawWentDown => _rawWentDown;

    internal bool RawHeld => _rawDown;

    internal bool RawWentUp => _rawWentUp;

    /// <summary>Called by the host once per frame, before <see cref="World.Tick"/>.</summary>
    public void Report(bool isDown, Vector2 position)
    {
        Position = position;
        _rawWentDown = isDown && !_wasDown;
        _rawWentUp = !isDown && _wasDown;
        _rawDown = isDown;
        if (_rawWentDown)
        {
            CapturedByUi = false;
        }

        _wasDown = isDown;
    }
}
