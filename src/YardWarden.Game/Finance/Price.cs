using Finance;
using General;
using YardWarden.Engine;

/// <summary>
/// The price of one thing bought by standing in a seller's or purchase zone's volume: what is left to pay only
/// goes down, and the payment that completes it is reported as spending, once.
/// </summary>
public sealed class Price : Component
{
    /// <summary>The full price, money units. Default 0.</summary>
    [SerializeField] private int _startValue;

    /// <summary>Name of the purchased thing in the spending report. Default empty.</summary>
    [SerializeField] private string _id = "";

    /// <summary>Kind of spending in the spending report. Default "Buy object".</summary>
    [SerializeField] private string _type = "Buy object";

    private int _value;

    /// <summary>The new value left to pay, after every change and after <see cref="Init"/>.</summary>
    public event Action<int>? PriceChanged;

    /// <summary>What is left to pay; never below 0.</summary>
    public int Value => _value;

    internal int StartValue => _startValue;

    /// <summary>The purchased thing's name, as the spending report gives it.</summary>
    public string Id => _id;

    public void Init()
    {
        _value = _startValue;
        PriceChanged?.Invoke(_value);
    }

    public void Decrease(int value)
    {
        if (_value <= 0)
        {
            // Already paid: nothing is taken twice and the sale is not reported again.
            return;
        }

        _value -= value;

        // Every completed purchase is reported, whether its last installment lands on 0 or goes past it.
        if (_value <= 0)
        {
            _value = 0;
            SendSpentReport();
        }

        PriceChanged?.Invoke(_value);
    }

    private void SendSpentReport()
    {
        // A level opened without the boot scene has no analytics sender; the purchase itself still completes.
        var sender = EventsSender.Instance;
        if (sender is null || !sender.Exists)
        {
            return;
        }

        var balance = Account.Instance?.Balance ?? 0;
        sender.SendSoftSpentEvent(_type, _id, _startValue, balance);
    }
}
