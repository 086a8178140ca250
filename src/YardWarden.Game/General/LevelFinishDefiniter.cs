/*
 * Reduces the timer and the escape counter to a single outcome. Awake subscribes to both sources,
 * and whichever fires first drops both subscriptions before announcing the result. Either source
 * may be unset, which leaves just the other outcome possible.
 */
using YardWarden.Engine;

namespace General;

/// <summary>A countdown outcome: the timer running out wins, enough escapes lose; the first decides.</summary>
public sealed class LevelFinishDefiniter : Component
{
    /// <summary>The yard exit counting escapes.</summary>
    [SerializeField] private Freedom? _freedom;

    /// <summary>The countdown.</summary>
    [SerializeField] private Timer? _timer;

    public event Action? Wone;

    public event Action? Lost;

    protected override void Awake()
    {
        if (_freedom is not null)
        {
            _freedom.EnoughEscaped += OnEnoughEscaped;
        }

        if (_timer is not null)
        {
            _timer.Finished += OnTimerFinished;
        }
    }

    private void OnTimerFinished()
    {
        Unsubscribe();
        Wone?.Invoke();
    }

    private void OnEnoughEscaped()
    {
        // Freedom raises this on every escape from its threshold on: with 3, the fourth escape
        // would announce the loss again without this.
        Unsubscribe();
        Lost?.Invoke();
    }

    private void Unsubscribe()
    {
        if (_freedom is not null)
        {
            _freedom.EnoughEscaped -= OnEnoughEscaped;
        }

        if (_timer is not null)
        {
            _timer.Finished -= OnTimerFinished;
        }
    }
}
