using Pooling;

namespace YardWarden.Game.Tests.Pooling;

/// <summary>A pooled actor for tests: <see cref="Use"/> ends its job as a real actor's logic would.</summary>
public class TestPoolable : Poolable
{
    public void Use() => OnUsed();
}
