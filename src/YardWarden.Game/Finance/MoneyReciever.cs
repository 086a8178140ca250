using Pooling;
using YardWarden.Engine;

namespace Finance;

/// <summary>
/// A vehicle's money intake: the point dollars fly to, and the report of each dollar's cost when it arrives.
/// </summary>
public sealed class MoneyReciever : Component
{
    /// <summary>The point dollars fly to.</summary>
    [SerializeField] private Transform? _recievePoint;

    private readonly List<Dollar> _dollars = [];

    // Made once: every dropped dollar subscribes it and unsubscribes it on arrival.
    private readonly Action<Poolable> _onDollarUsed;

    public MoneyReciever()
    {
        _onDollarUsed = OnDollarUsed;
    }

    /// <summary>The receiver created last: after a vehicle change, the new vehicle's.</summary>
    public static MoneyReciever? Instance => World.CurrentOrNull?.Services.Get<MoneyReciever>();

    /// <summary>The cost of a dollar that has arrived.</summary>
    public event Action<int>? DolarTaken;

    public Transform RecievePoint => _recievePoint ?? Transform;

    /// <summary>This receiver credits <paramref name="dollar"/> when it arrives, once for this drop.</summary>
    public void AddDollar(Dollar dollar)
    {
        dollar.Used += _onDollarUsed;
        _dollars.Add(dollar);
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
        foreach (var dollar in ancestor._dollars)
        {
            dollar.Used -= ancestor._onDollarUsed;
            AddDollar(dollar);
            dollar.Retarget(point);
        }

        ancestor._dollars.Clear();
    }

    protected override void Awake() => World.Services.Set(this);

    protected override void OnDestroy()
    {
        // Money still on its way is never lost with a vehicle: the current receiver takes it over.
        if (World.Services.Get<MoneyReciever>() is { Exists: true } current && current != this)
        {
            current.TakeOver(this);
        }

        foreach (var dollar in _dollars)
        {
            dollar.Used -= _onDollarUsed;
        }

        _dollars.Clear();
        World.Services.Remove(this);
    }

    private void OnDollarUsed(Poolable poolable)
    {
        poolable.Used -= _onDollarUsed;
        var dollar = (Dollar)poolable;
        _dollars.Remove(dollar);
        DolarTaken?.Invoke(dollar.Cost);
    }
}
