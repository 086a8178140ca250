#pragma warning disable CS0067 // contract skeleton: its owner raises the events
using System.Numerics;
using YardWarden.Engine;

public sealed class Takable : Component
{
    public event Action? Taken;

    public void TakeTo(Transform target) => throw new NotImplementedException();

    public void TakeToParent(Transform newParent, Vector3 targetPosition) => throw new NotImplementedException();
}
