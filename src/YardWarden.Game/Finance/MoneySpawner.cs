using YardWarden.Engine;

namespace Finance;

public sealed class MoneySpawner : Component
{
    public void DropMoney(int count) => throw new NotImplementedException();
}
