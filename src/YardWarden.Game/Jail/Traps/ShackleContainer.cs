#pragma warning disable CS0067 // contract skeleton: its owner raises the events
using Pooling;

public sealed class ShackleContainer : Poolable
{
    public float Strength => throw new NotImplementedException();

    public event Action<float>? Slowed;
}
