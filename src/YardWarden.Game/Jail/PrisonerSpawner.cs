#pragma warning disable CS0067 // contract skeleton: its owner raises the events
using YardWarden.Engine;

namespace Jail;

public sealed class PrisonerSpawner : Component
{
    public event Action? Spawned;

    public event Action<Prisoner>? PrisonerSpawned;

    public event Action? Won;

    public event Action<PrisonerSpawner>? Fixed;

    public event Action<PrisonerSpawner>? Deactivated;

    public event Action<PrisonerSpawner>? Activated;

    public void Init() => throw new NotImplementedException();

    public void Spawn() => throw new NotImplementedException();

    public void Win() => throw new NotImplementedException();

    public void Fix() => throw new NotImplementedException();

    public void Deactivate() => throw new NotImplementedException();

    public void Activate() => throw new NotImplementedException();
}
