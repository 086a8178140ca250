#pragma warning disable CS0067 // contract skeleton: its owner raises the events
using Finance;
using YardWarden.Engine;

namespace PlayerComponents;

public sealed class Vehicle : Component
{
    public event Action? Catched;

    public MoneyReciever MoneyReciever => throw new NotImplementedException();

    public VehicleType VehicleType => throw new NotImplementedException();

    public void Init(Inputer inputer) => throw new NotImplementedException();

    public void Init(Inputer inputer, Vehicle ancestor) => throw new NotImplementedException();
}
