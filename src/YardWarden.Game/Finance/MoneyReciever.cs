using YardWarden.Engine;

namespace Finance;

/// <summary>
/// A vehicle's money intake: the point dollars fly to, and the report of each dollar's cost when it arrives.
/// </summary>
public sealed class MoneyReciever : Component
{
    /// <summary>The point dollars fly to.</summary>
    [SerializeField] private Transform? _recievePoint;

    // The dollars on their way here, in the order they were dropped: a list threaded through the dollars
    // themselves, so a drop and an arrival cost neither an allocation nor a search among thousands.
    private Dollar? _first;
    private Dollar? _last;

    /// <summary>The receiver created last: after a vehicle change, the new vehicle's.</summary>
    public static MoneyReciever? Instance => World.CurrentOrNull?.Services.Get<MoneyReciever>();

    /// <summary>The cost of a dollar that has arrived.</summary>
    public event Action<int>? DolarTaken;

    public Transform RecievePoint => _recievePoint ?? Transform;

    /// <summary>This receiver credits <paramref name="dollar"/> when it arrives, once for this drop.</summary>
    public void AddDollar(Dollar dollar)
    {
        dollar.Reciever?.Detach(dollar);
        dollar.Reciever = this;
        dollar.PreviousOnTheWay = _last;
        dollar.NextOnTheWay = null;
        if (_last is null)
        {
            _first = dollar;
        }
        else
        {
            _last.NextOnTheWay = dollar;
        }

        _last = dollar;
    }

    /// <summary>A dollar of this receiver's has arrived (it is back in its pool): it is credited here.</summary>
    internal void OnDollarArrived(Dollar dollar)
    {
        Detach(dollar);
        DolarTaken?.Invoke(dollar.Cost);
    }

    /// <summary>
    /// Takes over the dollars still lying or flying for a receiver that is being replaced: they fly here instead
    /// and are credited here, so no money is lost with the old vehicle.
    /// </summary>
    public void TakeOver(MoneyReciever ancestor)
    {
        if (ancestor == this)
        {
            return;
        }

        var point = RecievePoint;
        for (var dollar = ancestor._first; dollar is not null; dollar = ancestor._first)
        {
            AddDollar(dollar);
            dollar.Retarget(point);
        }
    }

    protected override void Awake() => World.Services.Set(this);

    protected override void OnDestroy()
    {
        // Money still on its way is never lost with a vehicle: the current receiver takes it over.
        if (World.Services.Get<MoneyReciever>() is { Exists: true } current && current != this)
        {
            current.TakeOver(this);
        }

        while (_first is not null)
        {
            Detach(_first);
        }

        World.Services.Remove(this);
    }

    private void Detach(Dollar dollar)
    {
        if (dollar.PreviousOnTheWay is { } previous)
        {
            previous.NextOnTheWay = dollar.NextOnTheWay;
        }
        else
        {
            _first = dollar.NextOnTheWay;
        }

        if (dollar.NextOnTheWay is { } next)
        {
            next.PreviousOnTheWay = dollar.PreviousOnTheWay;
        }
        else
        {
            _last = dollar.PreviousOnTheWay;
        }

        dollar.Reciever = null;
        dollar.PreviousOnTheWay = null;
        dollar.NextOnTheWay = null;
    }
}
