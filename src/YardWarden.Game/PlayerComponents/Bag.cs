#pragma warning disable CS0067 // contract skeleton: its owner raises the events
using System.Numerics;
using YardWarden.Engine;

namespace PlayerComponents;

public sealed class Bag : Component
{
    public event Action? Carrying;

    public event Action? CarringMaxItems;

    public event Action<Prisoner>? ItemRemoved;

    public event Action? CarryingStoped;

    public bool HasPlace => throw new NotImplementedException();

    public Transform Container => throw new NotImplementedException();

    public IReadOnlyList<Prisoner> Items => throw new NotImplementedException();

    public void Init() => throw new NotImplementedException();

    public bool TryAdd(Prisoner prisoner) => throw new NotImplementedException();

    public bool TryRemove(out Prisoner? prisoner) => throw new NotImplementedException();

    public Vector3 GetLocalPosition(Prisoner prisoner) => throw new NotImplementedException();
}
