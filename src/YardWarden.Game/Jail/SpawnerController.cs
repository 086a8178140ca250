#pragma warning disable CS0067 // contract skeleton: its owner raises the events
using YardWarden.Engine;

namespace Jail;

public sealed class SpawnerController : Component
{
    public static SpawnerController? Instance { get; private set; }

    public event Action? HoleFixed;

    public void Init() => throw new NotImplementedException();

    public void Enable() => throw new NotImplementedException();

    public void StopSpawning() => throw new NotImplementedException();

    public void SpawnImmediately() => throw new NotImplementedException();

    public void Win() => throw new NotImplementedException();

    public void Disable() => throw new NotImplementedException();
}
