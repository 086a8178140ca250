#pragma warning disable CS0067 // contract skeleton: its owner raises the events
using YardWarden.Engine;

namespace Finance;

public sealed class MoneyReciever : Component
{
    public static MoneyReciever? Instance { get; private set; }

    public event Action<int>? DolarTaken;

    public Transform RecievePoint => throw new NotImplementedException();

    public void AddDollar(Dollar dollar) => throw new NotImplementedException();
}
