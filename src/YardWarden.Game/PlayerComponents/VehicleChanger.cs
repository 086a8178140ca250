#pragma warning disable CS0067 // contract skeleton: its owner raises the events
using YardWarden.Engine;

namespace PlayerComponents;

public sealed class VehicleChanger : Component
{
    public static VehicleChanger? Instance { get; private set; }

    public event Action<Vehicle>? VehicleSpawned;

    public Vehicle CurrentVehicle => throw new NotImplementedException();

    public void Init() => throw new NotImplementedException();

    public void Disable() => throw new NotImplementedException();
}
