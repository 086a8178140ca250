using System.Reflection;
using System.Runtime.CompilerServices;

namespace YardWarden.Engine.Animation;

/// <summary>
/// A small state machine from content: named triggers move it between states, float parameters hold values the
/// host reads for poses, and a state may call a method of its object's components when its play ends.
/// A trigger that no transition of the current state takes is dropped. Every activation starts again from the
/// initial state with the default parameter values.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>State entered on activation; the first state when empty.</summary>
    [SerializeField] private string _initialState = "";

    /// <summary>The states: a name, a length in seconds, and an optional message sent to the object's components when the state ends.</summary>
    [SerializeField] private List<AnimatorState> _states = [];

    /// <summary>Which trigger takes the machine from which state to which (a trigger no transition of the current state takes is dropped).</summary>
    [SerializeField] private List<AnimatorTransition> _transitions = [];

    /// <summary>Float parameters and their defaults.</summary>
    [SerializeField] private List<AnimatorFloat> _floats = [];

    /// <summary>Playback speed factor.</summary>
    [SerializeField] private float _speed = 1f;

    private readonly NamedFloats _floatValues = new();
    private readonly Dictionary<string, Action?> _messages = new(StringComparer.Ordinal);
    private AnimatorState? _current;
    private float _stateTime;
    private bool _endReached;

    // What Update reads of the world's time and of the current state, kept here: a crowd's animators are visited
    // every frame, and the state and the object (for its world) would be two more scattered objects per visit.
    private GameTime? _time;
    private bool _currentHolds;
    private float _currentDuration;

    // Holding a pose for good (a loop, a lengthless state, a play that has ended), the update only adds the frame's
    // time: the world's update pass adds it at this animator's place instead (the state time lives there meanwhile),
    // and the animator, one more scattered object in a crowd, is not visited until something enters a state again.
    private bool _clocked;

    public AnimatorState? CurrentState => _current;

    public string CurrentStateName => _current?.Name ?? "";

    /// <summary>Seconds spent in the current state.</summary>
    public float StateTime => _clocked ? World.ClockTime(this) : _stateTime;

    /// <summary>Progress of the current state's play: 0..1 (wrapping for loops; 0 for held poses).</summary>
    public float NormalizedTime
    {
        get
        {
            if (_current is null || _current.Duration <= 0f)
            {
                return 0f;
            }

            var t = StateTime / _current.Duration;
            return _current.Loop ? t - MathF.Floor(t) : MathUtil.Clamp01(t);
        }
    }

    /// <summary>Raised with the trigger name on every trigger set (taken or dropped).</summary>
    public event Action<string>? TriggerSet;

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public void Configure(string initialState, IEnumerable<AnimatorState> states, IEnumerable<AnimatorTransition> transitions,
        IEnumerable<AnimatorFloat> floats)
    {
        _initialState = initialState;
        _states = [.. states];
        _transitions = [.. transitions];
        _floats = [.. floats];
        ResetToDefaults();
    }

    public void SetTrigger(string name)
    {
        TriggerSet?.Invoke(name);
        if (_current is null)
        {
            return;
        }

        foreach (var transition in _transitions)
        {
            if (transition.Trigger == name &&
                (transition.From == _current.Name || transition.From == AnimatorTransition.AnyState))
            {
                Play(transition.To);
                return;
            }
        }
    }

    public void SetFloat(string name, float value) => _floatValues.Set(name, value);

    public float GetFloat(string name) => _floatValues.TryGet(name, out var value) ? value : 0f;

    /// <summary>Enters a state by name at its start.</summary>
    public void Play(string stateName)
    {
        var state = FindState(stateName);
        if (state is null)
        {
            return;
        }

        Enter(state);
    }

    protected internal override void OnEnable() => ResetToDefaults();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected internal override void Update()
    {
        var state = _current;
        if (state is null)
        {
            return;
        }

        _stateTime += (_time ??= World.Time).DeltaTime * _speed;
        if (_currentHolds || _endReached)
        {
            if (UpdateSlot >= 0)
            {
                _clocked = true;
                World.StartClock(this, _stateTime, _speed);
            }

            return;
        }

        if (_stateTime < _currentDuration - GameTime.EndTolerance)
        {
            return;
        }

        // A play ends once: the state is then left for its next state or held on its last pose.
        _endReached = true;
        if (!string.IsNullOrEmpty(state.Next))
        {
            Play(state.Next);
        }
        else
        {
            _stateTime = state.Duration;
        }

        if (!string.IsNullOrEmpty(state.EndMessage))
        {
            SendMessage(state.EndMessage);
        }
    }

    private void ResetToDefaults()
    {
        _floatValues.Clear();
        foreach (var parameter in _floats)
        {
            _floatValues.Set(parameter.Name, parameter.Value);
        }

        Enter(string.IsNullOrEmpty(_initialState) ? (_states.Count > 0 ? _states[0] : null) : FindState(_initialState));
    }

    internal override void ClockStopped(float time)
    {
        _clocked = false;
        _stateTime = time;
    }

    private void Enter(AnimatorState? state)
    {
        if (_clocked)
        {
            _clocked = false;
            World.StopClock(this);
        }

        _current = state;
        _stateTime = 0f;
        _endReached = false;

        // A looping or lengthless state's play never ends.
        _currentHolds = state is null || state.Loop || state.Duration <= 0f;
        _currentDuration = state?.Duration ?? 0f;
    }

    private AnimatorState? FindState(string name)
    {
        foreach (var state in _states)
        {
            if (state.Name == name)
            {
                return state;
            }
        }

        return null;
    }

    private void SendMessage(string method)
    {
        if (!_messages.TryGetValue(method, out var handler))
        {
            foreach (var component in GameObject.Components)
            {
                var info = component.GetType().GetMethod(method,
                    BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
                if (info is not null && info.ReturnType == typeof(void))
                {
                    handler += (Action)Delegate.CreateDelegate(typeof(Action), component, info);
                }
            }

            _messages[method] = handler;
        }

        handler?.Invoke();
    }
}
