using System.Numerics;
using YardWarden.Desktop.Hosting;
using YardWarden.Engine;
using YardWarden.Engine.Input;

namespace YardWarden.Desktop.Replay;

/// <summary>
/// Plays a replay's frame log back into the game: the pointer, the frame lengths and the screen size as recorded,
/// and reloads where the recorded run reloaded. It owns the screen: the window does not resize the game under it.
/// </summary>
public sealed class ReplayDriver : IPointerDriver
{
    private readonly ReplayFile _replay;
    private readonly Action<World>? _reload;
    private int _next;
    private int _nextSeconds;
    private float _seconds = HeadlessRunner.FrameSeconds;
    private bool _down;
    private Vector2 _position;
    private Vector2 _stick;
    private ControlPresses _presses;

    /// <param name="reload">Reloads the open level (the same thing F5 does); null ignores recorded reloads.</param>
    public ReplayDriver(ReplayFile replay, Action<World>? reload = null)
    {
        _replay = replay;
        _reload = reload;
    }

    public bool OwnsScreen => true;

    public (bool Down, Vector2 Position) Next(int frame, World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var events = _replay.Events;
        _presses = ControlPresses.None;
        while (_next < events.Count && events[_next].Frame <= frame)
        {
            var e = events[_next++];
            switch (e.Kind)
            {
                case ReplayEventKind.Stick:
                    _stick = e.Value;
                    break;
                case ReplayEventKind.Presses:
                    _presses |= e.Presses;
                    break;
                case ReplayEventKind.Pointer:
                    _down = e.Down;
                    _position = e.Value;
                    break;
                case ReplayEventKind.Screen:
                    world.Screen.Resize((int)e.Value.X, (int)e.Value.Y);
                    break;
                case ReplayEventKind.Reload:
                    _reload?.Invoke(world);
                    break;
            }
        }

        return (_down, _position);
    }

    public (Vector2 Stick, ControlPresses Presses) Controls(int frame, World world) => (_stick, _presses);

    public float? FrameSeconds(int frame)
    {
        var events = _replay.Events;
        while (_nextSeconds < events.Count && events[_nextSeconds].Frame <= frame)
        {
            if (events[_nextSeconds].Kind == ReplayEventKind.FrameSeconds)
            {
                _seconds = events[_nextSeconds].Seconds;
            }

            _nextSeconds++;
        }

        return _seconds;
    }
}
