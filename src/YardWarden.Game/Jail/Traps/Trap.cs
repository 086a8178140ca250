#pragma warning disable CS0067 // contract skeleton: its owner raises the events
using Pooling;

namespace Jail.Traps;

public abstract class Trap : Poolable
{
    public event Action? Inited;

    public void Init() => throw new NotImplementedException();
}
