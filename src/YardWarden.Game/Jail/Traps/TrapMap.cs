#pragma warning disable CS0067 // contract skeleton: its owner raises the events
using UI.Traps;
using YardWarden.Engine;

namespace Jail.Traps;

public sealed class TrapMap : Component
{
    public static TrapMap? Instance { get; private set; }

    public event Action? Interacted;

    public event Action? Purchased;

    public void Init() => throw new NotImplementedException();

    public void Disable() => throw new NotImplementedException();

    public void PlaceTrap(Transform point, TrapType type) => throw new NotImplementedException();
}
