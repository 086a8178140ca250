#pragma warning disable CS0067 // contract skeleton: its owner raises the events
using YardWarden.Engine;

namespace Jail;

public sealed class PrisonerReceiver : Component
{
    public static PrisonerReceiver? Instance { get; private set; }

    public event Action? Recived;

    public event Action<Prisoner>? PrisonerReceived;
}
