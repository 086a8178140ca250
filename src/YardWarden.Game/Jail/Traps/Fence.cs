using Jail.Traps;
using YardWarden.Engine.Animation;

public sealed class Fence : Trap
{
    public float AnimationLength => throw new NotImplementedException();

    public Curve Distance => throw new NotImplementedException();

    public Curve Height => throw new NotImplementedException();
}
