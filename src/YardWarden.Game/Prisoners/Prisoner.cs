#pragma warning disable CS0067 // contract skeleton: its owner raises the events
using System.Numerics;
using Pooling;
using YardWarden.Engine;
using YardWarden.Engine.Animation;

public sealed class Prisoner : Poolable
{
    public event Action<Prisoner>? Arrested;

    public event Action<Prisoner>? Escaped;

    public event Action? Catched;

    public event Action? StartWalk;

    public event Action<Vector3>? PositionChanged;

    public event Action? WallBreaked;

    public event Action? ComingDown;

    public event Action? Climbing;

    public event Action? Reached;

    public event Action? InFear;

    public event Action? StopFear;

    public event Action? Stumbled;

    public event Action? StandingUp;

    public event Action? ShacklesAdded;

    public Transform ShacklePoint => throw new NotImplementedException();

    public void Init(float targetZ, Vector3 position, ParamsOfAppearing paramsOfAppearing) => throw new NotImplementedException();

    public void Escape() => throw new NotImplementedException();

    public void Fall() => throw new NotImplementedException();

    public void Fly(Transform newParent, Vector3 targetPosition, bool needDisable) => throw new NotImplementedException();

    public void Fear(Vector3 targetDestination) => throw new NotImplementedException();

    public void Stumble(Curve distance, Curve height, float animationLength) => throw new NotImplementedException();

    public void AddShackles(ShackleContainer shackleContainer) => throw new NotImplementedException();

    public void DecreaseSpeed(float speedShare) => throw new NotImplementedException();

    public void RestoreSpeed(float speedShare) => throw new NotImplementedException();

    public void OnStandUp() => throw new NotImplementedException();
}
