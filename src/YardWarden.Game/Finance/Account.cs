#pragma warning disable CS0067 // contract skeleton: its owner raises the events
using YardWarden.Engine;

namespace Finance;

public sealed class Account : Component
{
    public static Account? Instance { get; private set; }

    public event Action<int>? BalanceChanged;

    public int Balance => throw new NotImplementedException();

    public void Init() => throw new NotImplementedException();

    public void SetReciever(MoneyReciever reciever) => throw new NotImplementedException();

    public bool TrySpendMoney(int amount) => throw new NotImplementedException();

    public void Decrease(int amount) => throw new NotImplementedException();
}
