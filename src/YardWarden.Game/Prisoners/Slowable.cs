#pragma warning disable CS0067 // contract skeleton: its owner raises the events
using YardWarden.Engine;

public sealed class Slowable : Component
{
    public Prisoner Prisoner { get; set; } = null!;

    public event Action<ShackleContainer>? Slowed;

    public void Slow(ShackleContainer shackleContainer) => throw new NotImplementedException();
}
