using System.Runtime.CompilerServices;
using YardWarden.Engine;
using YardWarden.Engine.Routines;
using YardWarden.Engine.UI;

namespace Finance;

/// <summary>The balance label: counts toward every new balance over about <c>_stepsCount</c> frames.</summary>
public sealed class AccountView : Component
{
    /// <summary>Frames one counting run should take; default 0 (then it counts by 1).</summary>
    [SerializeField] private float _stepsCount;

    /// <summary>The account shown.</summary>
    [SerializeField] private Account? _account;

    // Made once: the count starts again whenever a new balance finds it at rest.
    private readonly StepRoutine _countingSteps;
    private TextLabel? _text;
    private int _value;
    private int _target;
    private int _step;
    private int _steppedFrame = -1;
    private int _changedFrame = -1;
    private bool _showLater;
    private Routine? _counting;

    public AccountView()
    {
        _countingSteps = new StepRoutine(Count);
    }

    protected override void Awake() => _text = GetComponent<TextLabel>();

    protected override void OnEnable()
    {
        ShowValue();
    }

    protected override void Subscribe(Subscriptions on)
    {
        on.Event(_account, nameof(_account.BalanceChanged), OnBalanceChanged);
    }

    protected override void OnDisable()
    {
        StopRoutine(_counting);
        _counting = null;
    }

    // A new balance restarts the count from the value on display, with its first step taken at once. A count
    // already running is kept and takes that step here instead; it then skips its own step of this frame, as a
    // freshly started one would, so no run is made per dollar.
    private void OnBalanceChanged(int newValue)
    {
        _target = newValue;
        _step = MyMath.CountingStep(Math.Abs(newValue - _value), _stepsCount);
        if (_counting is not { IsRunning: true })
        {
            _steppedFrame = -1;
            _counting = StartRoutine(_countingSteps);
            return;
        }

        // Dollars arrive many to a frame: only the first change of a frame writes the label at once, the others
        // leave their value for the end of the frame, so a busy yard makes one text a frame, not one a dollar.
        var frame = World.Time.FrameCount;
        _steppedFrame = frame;
        var showNow = _changedFrame != frame;
        _changedFrame = frame;
        if (!MoveValue(showNow))
        {
            StopRoutine(_counting);
            _counting = null;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void LateUpdate()
    {
        if (_showLater)
        {
            ShowValue();
        }
    }

    private bool Count()
    {
        if (_steppedFrame == World.Time.FrameCount)
        {
            return true;
        }

        if (MoveValue(show: true))
        {
            return true;
        }

        _counting = null;
        return false;
    }

    // One step toward the target; false when the target was already on display.
    private bool MoveValue(bool show)
    {
        if (_value == _target)
        {
            return false;
        }

        _value = MyMath.MoveTowards(_value, _target, _step);
        if (show)
        {
            ShowValue();
        }
        else
        {
            _showLater = true;
        }

        return true;
    }

    private void ShowValue()
    {
        _showLater = false;
        if (_text is not null)
        {
            // It changes every frame while it counts: written in place, no string each time.
            _text.SetNumber(_value);
        }
    }
}
