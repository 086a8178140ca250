#pragma warning disable CS0067 // contract skeleton: its owner raises the events
using YardWarden.Engine;

namespace Jail;

public sealed class PrisonerCounter : Component
{
    public event Action<int>? Changed;
}
