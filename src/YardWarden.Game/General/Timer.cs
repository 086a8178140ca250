using System.Collections;
using YardWarden.Engine;
using YardWarden.Engine.Routines;

namespace General;

/// <summary>A countdown in whole seconds of game time, so a pause halts it.</summary>
public sealed class Timer : Component
{
    // One wait shared by every timer: a wait holds no state of its own.
    private static readonly WaitForSeconds OneSecondWaiting = new(1f);

    /// <summary>Remaining whole seconds; counts down in place. Default 10.</summary>
    [SerializeField] private int _duration = 10;

    private Routine? _timing;

    /// <summary>Raised after every second with the seconds left.</summary>
    public event Action<int>? TimeChanged;

    public event Action? Finished;

    public int Duration => _duration;

    public void Begin()
    {
        // Two countdowns at once would count every second twice.
        StopRoutine(_timing);
        _timing = StartRoutine(Timing());
    }

    /// <summary>Stops the countdown where it is; nothing is raised.</summary>
    public void Stop()
    {
        StopRoutine(_timing);
        _timing = null;
    }

    private IEnumerator Timing()
    {
        while (_duration > 0)
        {
            yield return OneSecondWaiting;
            _duration--;
            TimeChanged?.Invoke(_duration);
        }

        Finished?.Invoke();
    }
}
