namespace YardWarden.Game.Tests.Pooling;

/// <summary>A subclass of <see cref="TestPoolable"/>: pools are kept by exact class, so it needs its own.</summary>
public sealed class DerivedTestPoolable : TestPoolable
{
}
