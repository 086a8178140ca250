using YardWarden.Engine;
using YardWarden.Engine.Routines;
using YardWarden.Engine.UI;

/// <summary>A label that shows a price and counts toward every new value over about a set number of frames.</summary>
public sealed class PriceShower : Component
{
    /// <summary>The price shown. Set by the level.</summary>
    [SerializeField] private Price? _price;

    /// <summary>Frames one counting run should take; 0 counts one unit a frame. Default 0.</summary>
    [SerializeField] private float _stepsCount;

    // Made once: every price change restarts the count without a new iterator.
    private readonly StepRoutine _countingSteps;
    private TextLabel _text = null!;
    private int _value;
    private int _target;
    private int _step;
    private Routine? _counting;

    public PriceShower()
    {
        _countingSteps = new StepRoutine(Count);
    }

    internal Price? Price => _price;

    protected override void Awake()
    {
        _text = GetComponent<TextLabel>()
                ?? throw new InvalidOperationException($"PriceShower '{GameObject.Path}' needs a TextLabel on its object.");
    }

    protected override void OnEnable()
    {
        if (_price is null)
        {
            return;
        }

        _value = _price.Value;
        Show();
    }

    protected override void Subscribe(Subscriptions on)
    {
        on.Event(_price, nameof(_price.PriceChanged), OnPriceChanged);
    }

    protected override void OnDisable()
    {
        StopRoutine(_counting);
        _counting = null;
    }

    private void OnPriceChanged(int target)
    {
        StopRoutine(_counting);
        _counting = null;

        // A paid price keeps whatever the label shows at that moment.
        if (target != 0)
        {
            _target = target;
            _step = MyMath.CountingStep(Math.Abs(target - _value), _stepsCount);
            _counting = StartRoutine(_countingSteps);
        }
    }

    private bool Count()
    {
        if (_value == _target)
        {
            _counting = null;
            return false;
        }

        _value = MyMath.MoveTowards(_value, _target, _step);
        Show();
        return true;
    }

    private void Show() => _text.SetNumber(_value);
}
