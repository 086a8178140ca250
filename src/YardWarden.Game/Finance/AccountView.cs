using System.Collections;
using System.Globalization;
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

    private TextLabel? _text;
    private int _value;
    private Routine? _counting;

    protected override void Awake() => _text = GetComponent<TextLabel>();

    protected override void OnEnable()
    {
        ShowValue();
        if (_account is not null)
        {
            _account.BalanceChanged += OnBalanceChanged;
        }
    }

    protected override void OnDisable()
    {
        StopRoutine(_counting);
        _counting = null;
        if (_account is not null)
        {
            _account.BalanceChanged -= OnBalanceChanged;
        }
    }

    /// <summary>The step of a counting run over <paramref name="distance"/>: at least 1, at most the distance.</summary>
    internal static int StepFor(int distance, float stepsCount)
    {
        var quotient = distance / stepsCount;
        var step = !float.IsFinite(quotient) ? 1 : quotient >= distance ? distance : (int)quotient;
        step = Math.Max(step, 1);
        return Math.Min(step, distance);
    }

    private void OnBalanceChanged(int newValue)
    {
        StopRoutine(_counting);
        _counting = StartRoutine(Counting(newValue));
    }

    private IEnumerator Counting(int target)
    {
        var step = StepFor(Math.Abs(target - _value), _stepsCount);
        while (_value != target)
        {
            _value = MyMath.MoveTowards(_value, target, step);
            ShowValue();
            yield return null;
        }

        _counting = null;
    }

    private void ShowValue()
    {
        if (_text is not null)
        {
            _text.Text = _value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
