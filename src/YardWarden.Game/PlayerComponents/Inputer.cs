#pragma warning disable CS0067 // contract skeleton: its owner raises the events
using System.Numerics;
using YardWarden.Engine;

namespace PlayerComponents;

public sealed class Inputer : Component
{
    public event Action? TouchStarted;

    public event Action? TouchFinished;

    public Vector2 CenterPoint => throw new NotImplementedException();

    public float Share => throw new NotImplementedException();

    public Vector2 Direction => throw new NotImplementedException();

    public float Radius => throw new NotImplementedException();
}
