namespace YardWarden.Engine.Navigation;

/// <summary>Moves the enabled navigation agents of a world each frame (scaled time).</summary>
public sealed class NavigationSystem
{
    internal NavigationSystem(World world)
    {
        _ = world;
    }

    internal void Register(NavAgent agent) => throw new NotImplementedException();

    internal void Unregister(NavAgent agent) => throw new NotImplementedException();

    internal void Step(float delta) => throw new NotImplementedException();
}
